/*
 * Opens the adventure panel over prepared saved data and checks what it unlocks, shows and starts.
 * Each chapter's progress is one string under "Adventure" plus its index: eight entries joined by
 * colons, -1 for a locked level and otherwise the stars earned. Opening the panel reads these
 * strings and may write an unlocked first level back, so tests set them before calling Open.
 * AssertOpen and AssertLocked judge single cells; clicks, keys and pad buttons then lead to the
 * match flow or back to the menu.
 */
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

/// <summary>The adventure panel on the real scene and the real saved data: what opening it unlocks and shows, and what starts a level.</summary>
public sealed class AdventurePanelTests : MenuTest
{
    private const string Locked = "-1:-1:-1:-1:-1:-1:-1:-1";

    private AdventureUI Panel => Flow.adventureUI!;

    [Fact]
    public void AFreshStoreOpensTheFirstLevelOnlyWithNoStars()
    {
        Open();
        // Opening the panel wrote this: the store was empty, and the first level is now unlocked
        // with 0 stars.
        Assert.Equal("0:-1:-1:-1:-1:-1:-1:-1", Prefs.GetString("Adventure0", ""));
        AdventureItem first = Panel.items[0];
        Assert.Equal("0/24", first.lbStarCount.Text);
        Assert.False(first.lbRequire.Visible);
        Assert.Equal("Rookie Brawl", first.lbName.Text);
        AssertOpen(first.items[0], stars: 0);
        Assert.All(first.items[1..], AssertLocked);

        // The later chapters stay shut and say what they need.
        AdventureItem second = Panel.items[1];
        Assert.True(second.lbRequire.Visible);
        Assert.Equal("Needs 12 stars", second.lbRequire.Text);
        Assert.All(second.items, AssertLocked);
        // A chapter that stays shut is not written to the store at all.
        Assert.False(Prefs.HasKey("Adventure1"));
    }

    [Fact]
    public void AChapterOneStarShortStaysShutAndOpensAtTheNextOpeningAfterOneMoreStar()
    {
        // 11 stars, the second chapter needs 12; its first entry already unlocked (as after the last level's win) must not open it either.
        Prefs.SetString("Adventure0", "3:3:3:2:0:-1:-1:-1");
        Prefs.SetString("Adventure1", "0:-1:-1:-1:-1:-1:-1:-1");
        Open();
        AdventureItem second = Panel.items[1];
        Assert.True(second.lbRequire.Visible);
        Assert.All(second.items, AssertLocked);
        Assert.Equal("11/24", Panel.items[0].lbStarCount.Text);
        // The total is out of 4 chapters of 8 levels with 3 stars each, which makes 96.
        Assert.Equal("11/96", Panel.lbTotalStars.Text);

        Panel.HideAdventurePanel();
        // Locked again, so that the unlocked entry seen after the next opening can only have been
        // written by that opening.
        Prefs.SetString("Adventure1", Locked);
        // Raises the fifth level from 0 to 1 star, so the chapter's sum goes from 3+3+3+2 = 11 to
        // 12.
        PersistenData.SetLevelStar(0, 4, 1);
        Open();
        Assert.Equal("0:-1:-1:-1:-1:-1:-1:-1", Prefs.GetString("Adventure1", ""));
        Assert.False(second.lbRequire.Visible);
        AssertOpen(second.items[0], stars: 0);
        Assert.All(second.items[1..], AssertLocked);
        Assert.False(Prefs.HasKey("Adventure2"));
    }

    /// <summary>
    /// The third value is how many cells are open from the left. In "2:abc" the unreadable entry
    /// and the missing ones count as locked, and the 2 stars before them still count.
    /// </summary>
    [Theory]
    [InlineData("2:0:-1:-1:-1:-1:-1:-1", 2, 2, "2/24")]
    [InlineData("2:abc", 2, 1, "2/24")]
    [InlineData("3:1:-1:-1:-1:-1:-1:-1", 3, 2, "4/24")]
    [InlineData("1:-1:-1:-1:-1:-1:-1:-1", 1, 1, "1/24")]
    public void AnOpenCellShowsItsNumberInGreenAndOneStarPerStarEarned(string stored, int stars, int open, string chapterStars)
    {
        Prefs.SetString("Adventure0", stored);
        Open();
        AdventureItem first = Panel.items[0];
        AssertOpen(first.items[0], stars);
        Assert.Equal(chapterStars, first.lbStarCount.Text);
        Assert.All(first.items[open..], AssertLocked);
    }

    [Fact]
    public void StarsOfEveryChapterCountButNotOfStoresBeyondTheLastChapter()
    {
        // Twelve stars in the third chapter open the second; a key past the four chapters counts for nothing.
        Prefs.SetString("Adventure2", "3:3:3:3:-1:-1:-1:-1");
        Prefs.SetString("Adventure4", "3:3:3:3:3:3:3:3");
        Open();
        Assert.Equal("0:-1:-1:-1:-1:-1:-1:-1", Prefs.GetString("Adventure1", ""));
        Assert.False(Panel.items[1].lbRequire.Visible);
        Assert.True(Panel.items[2].lbRequire.Visible);
        Assert.Equal("12/24", Panel.items[2].lbStarCount.Text);
        // The third chapter's own 12 stars do not open it; its cells stay locked although the
        // store lists four of them as won.
        Assert.All(Panel.items[2].items, AssertLocked);
    }

    [Fact]
    public void AClickOnALockedCellStartsNothingAndOnAnOpenOneStartsItsLevel()
    {
        Open();
        Frames(30);
        Click(Panel.items[0].items[1].boxClick);
        Assert.False(Flow.inGameplay);
        Assert.True(Panel.IsShown);

        Click(Panel.items[0].items[0].boxClick);
        Assert.True(Flow.inGameplay);
        Assert.Equal((Mode.ADVENTURE, 0, 0), (Flow.playingMode, Flow.adventureID, Flow.levelID));
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void TheKeysWalkTheCellsOntoTheNextPageAndStartTheSelectedLevel()
    {
        // These add up to 17 stars, enough for the 12 that the second chapter needs.
        Prefs.SetString("Adventure0", "3:3:3:3:2:2:1:0");
        Prefs.SetString("Adventure1", "2:1:0:-1:-1:-1:-1:-1");
        Open();

        // Opens on the furthest open chapter, on its next level to win.
        Assert.Equal((1, 2), (Panel.CurrentChapter, Panel.SelectedLevel));
        Assert.True(Panel.items[1].items[2].nextMark.Visible);
        // Two steps go from cell 2 to cell 0; the third turns back a page and lands on the last
        // cell of the same row, number 3.
        Tap(Key.Left);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal((0, 3), (Panel.CurrentChapter, Panel.SelectedLevel));
        // A row holds four cells, so down from 3 is 7. Right from there turns the page and stays
        // in the lower row, at 4.
        Tap(Key.S);
        Assert.Equal(7, Panel.SelectedLevel);
        Tap(Key.D);
        Assert.Equal((1, 4), (Panel.CurrentChapter, Panel.SelectedLevel));

        // A locked cell refuses: nothing starts, its lock shakes, and the panel stays.
        Tap(Key.Enter);
        Frames(1);
        Assert.False(Flow.inGameplay);
        Assert.True(Panel.items[1].items[4].refusal.IsPlaying);

        // Up from 4 is 0, and left of that is again cell 3 of the previous page.
        Tap(Key.Up);
        Tap(Key.Left);
        Assert.Equal((0, 3), (Panel.CurrentChapter, Panel.SelectedLevel));
        Tap(Key.Space);
        Frames(1);
        Assert.True(Flow.inGameplay);
        Assert.Equal((0, 3), (Flow.adventureID, Flow.levelID));
    }

    [Fact]
    public void PadBAndEscGoBackToTheMenuAndTheNextOpeningCentresOnTheLevelPlayedLast()
    {
        // No level of the first chapter waits for its first win, so the selection has nothing to prefer over the level played.
        Prefs.SetString("Adventure0", "3:3:3:3:2:2:1:1");
        Prefs.SetString("Adventure1", "0:-1:-1:-1:-1:-1:-1:-1");
        Open();
        Assert.Equal(1, Panel.CurrentChapter);
        Scene.Input.SetGamepadButton(GamepadButton.FaceRight, true);
        Frames(1);
        Scene.Input.BeginFrame(CanvasFit.For(1280, 720));
        Scene.Input.SetGamepadButton(GamepadButton.FaceRight, false);
        Assert.False(Panel.IsShown);
        Frames(1);
        Assert.True(Menu.content.Visible);

        // Plays level 5 of the first chapter and returns to the menu, so the next opening has a
        // last level to centre on; the first opening chose chapter 1.
        Flow.LoadGameplay(Mode.ADVENTURE, 0, 5);
        Frames(1);
        Flow.LoadMenu(false);
        Open();
        Assert.Equal((0, 5), (Panel.CurrentChapter, Panel.SelectedLevel));
        Tap(Key.Escape);
        Assert.False(Panel.IsShown);
        // The same key press must not also reach the menu behind and bring up its exit question.
        Assert.False(Menu.confirmExit.Visible);
    }

    [Fact]
    public void EveryChapterTextFitsItsLabelInEveryLanguage()
    {
        string? face = FontLocator.Find();
        Assert.SkipWhen(face is null, "no TrueType face on this machine to measure with");
        GameLanguguage language = Flow.language!;
        // Star counts such as "24/24" are put together at run time, so digits and the slash are
        // added to the shipped texts.
        var measure = new FontMeasure(face!, FontMeasure.ShippedTexts().Append("0123456789/"));
        Scene.FindObjectOfType<UiCanvas>()!.Root.MeasureText = measure.Measure;
        // Full marks make this chapter's count two digits on both sides, "24/24".
        Prefs.SetString("Adventure3", "3:3:3:3:3:3:3:3");
        // Collected rather than asserted one by one, so a single failure lists every label that is
        // too wide.
        var overflows = new List<string>();
        for (int n = 0; n < language.LanguageCount; n++)
        {
            // The language is chosen before the panel opens, so that opening fills the labels in
            // that language.
            language.ShowLanguage(n);
            Open();
            foreach (AdventureItem chapter in Panel.items)
            {
                foreach (Label label in new[] { chapter.lbName, chapter.lbStarCount, chapter.lbRequire })
                {
                    // Half a pixel of overhang is tolerated.
                    if (label.TextSize.X > label.Size.X + 0.5f)
                    {
                        overflows.Add($"{language.LanguageNames[n]} \"{label.Text}\": {label.TextSize.X:0} px in {label.Size.X:0}");
                    }
                }
            }
        }

        Assert.True(overflows.Count == 0, string.Join('\n', overflows));
    }

    private static void AssertOpen(LevelItem cell, int stars)
    {
        Assert.True(cell.opener.Visible);
        Assert.False(cell.locker.Visible);
        Assert.True(cell.boxClick.Interactable);
        // Level ids start at 0 and the cell shows them from 1.
        Assert.Equal((cell.levelID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), cell.lbName.Text);
        Assert.Equal(Color.FromBytes(139, 216, 65), cell.lbName.Color);
        // Stars fill from the left: 2 earned gives shown, shown, hidden.
        Assert.Equal([stars > 0, stars > 1, stars > 2], new[] { cell.star1.Visible, cell.star2.Visible, cell.star3.Visible });
    }

    private static void AssertLocked(LevelItem cell)
    {
        Assert.True(cell.locker.Visible);
        Assert.False(cell.opener.Visible);
        // Besides showing the lock, the cell must refuse clicks, or a locked level could be
        // started.
        Assert.False(cell.boxClick.Interactable);
    }

    private void Open()
    {
        // Goes through the menu as a player would, then runs a frame before anything is checked.
        Menu.OpenAdventure();
        Frames(1);
    }
}
