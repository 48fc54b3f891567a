/*
 * Checks how adventure results are stored and what they unlock, by writing progress strings to
 * Prefs, starting a level and showing its result screen. Win is the usual path: it starts the
 * match, writes the outcome into the match's fields and calls ShowPostGame, which saves the stars
 * and sets up the button and the banner. The stored string has one entry per level, separated by
 * colons: -1 is locked, 0 is open without stars, and 1 to 3 is the best result. Prefs must be
 * written before the step that reads them, so each test seeds its store first.
 */
using System.Globalization;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Core;
using Ragfight.Engine.UI;
using Ragfight.Game.Match;
using Ragfight.Game.Persistence;
using Ragfight.Game.Tests.UI;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Match;

/// <summary>
/// Adventure progress through the result screen on a real store: stars kept per level, the next level and chapter
/// unlocked, the next-level button, moving on, and the banner of a finished chapter or adventure.
/// </summary>
public sealed class AdventureProgressTests : MatchTest
{
    private IngameUI Hud => Flow.ingameUI!;

    private List<AdventureData> Chapters => Flow.storage!.adventures;

    /// <summary>
    /// An index, not a count: a chapter with 8 prefab IDs ends at level 7.
    /// </summary>
    private int LastLevel(int chapter) => Chapters[chapter].connectedPrefabID.Length - 1;

    /// <summary>
    /// Each kill is worth one star, up to three. Wins of 1, 3 and 0 leave 3, since a worse result
    /// never lowers the best, and 4 kills also store 3. In "3:3:0:3" the level after the one won
    /// keeps its 3 stars, because opening a level must not reset it. Short or unreadable strings
    /// such as "2:abc" come back with all eight entries.
    /// </summary>
    [Theory]
    [InlineData("0:-1:-1:-1:-1:-1:-1:-1", 0, new[] { 2 }, "2:0:-1:-1:-1:-1:-1:-1")]
    [InlineData("0:-1:-1:-1:-1:-1:-1:-1", 0, new[] { 2, 1 }, "2:0:-1:-1:-1:-1:-1:-1")]
    [InlineData("0:-1:-1:-1:-1:-1:-1:-1", 0, new[] { 1, 3, 0 }, "3:0:-1:-1:-1:-1:-1:-1")]
    [InlineData("0:-1:-1:-1:-1:-1:-1:-1", 0, new[] { 0 }, "0:0:-1:-1:-1:-1:-1:-1")]
    [InlineData("0:-1:-1:-1:-1:-1:-1:-1", 0, new[] { 4 }, "3:0:-1:-1:-1:-1:-1:-1")]
    [InlineData("3:3:0:3:-1:-1:-1:-1", 2, new[] { 2 }, "3:3:2:3:-1:-1:-1:-1")]
    [InlineData("2:abc", 0, new[] { 1 }, "2:0:-1:-1:-1:-1:-1:-1")]
    [InlineData("2:abc", 1, new[] { 3 }, "2:3:0:-1:-1:-1:-1:-1")]
    [InlineData("1:2", 1, new[] { 3 }, "1:3:0:-1:-1:-1:-1:-1")]
    public void EachWinKeepsTheLevelsBestStarsAtMostThreeAndOpensTheNextLevel(string stored, int level, int[] kills, string expected)
    {
        Prefs.SetString("Adventure0", stored);
        // The wins share one store, so each is judged against what the previous one saved.
        foreach (int k in kills)
        {
            Win(0, level, k);
        }

        Assert.Equal(expected, Prefs.GetString("Adventure0", ""));
        Assert.True(Hud.buttonNextLevelA.Visible);
        Assert.False(Hud.chapterMoment.Visible);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, -1, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, -1, false)]
    public void FinishingAChapterOpensTheNextAtExactlyItsRequirementCountingEveryChapter(int chapter, int offset, bool opens)
    {
        // Stars spread over every level played so far, so that the last level's three stars bring the total to the
        // next chapter's requirement (or one short of it).
        int required = Chapters[chapter + 1].requiredStars;
        // If the next chapter needs 20 stars, 17 are spread and the win's 3 reach exactly 20. With
        // offset -1, 16 are spread and the total stops at 19.
        SpreadStars(chapter, required - 3 + offset);
        using LogCapture log = Log.Capture(quiet: true);

        Win(chapter, LastLevel(chapter), 3);

        // Keeps just the three lines of the unlock decision, in the order logged. Comparing the
        // whole array also proves that the decision ran once for this win.
        string[] lines = [.. log.Lines.Select(l => l.Message).Where(m => m.StartsWith("all: ", StringComparison.Ordinal) || m.StartsWith("req: ", StringComparison.Ordinal) || m.EndsWith('!'))];
        Assert.Equal([$"all: {required + offset}", $"req: {required}", opens ? "unlock!" : "notunlocknow!"], lines);
        // The first entry of the next chapter tells the outcome: 0 when it was opened, -1 when it
        // is still locked.
        Assert.Equal(opens ? 0 : -1, PersistenData.GetAdventureStars(chapter + 1)[0]);
        Assert.Equal(opens, Flow.IsNextLevelUnlocked());
        Assert.Equal(opens, Hud.buttonNextLevelA.Visible);

        Assert.True(Hud.ChapterMomentShown);
        Assert.False(Hud.lbWinOrLoose.Visible);
        Assert.Equal(Text("adventure" + chapter), Hud.lbMomentChapter.Text);
        Assert.Equal("Chapter complete!", Hud.lbMomentCaption.Text);
        string next = Text("adventure" + (chapter + 1));
        // In the closed case the total is exactly one short, which is where the 1 in the text
        // comes from.
        Assert.Equal(opens ? next + " unlocked!" : $"1 more stars open {next}", Hud.lbMomentNext.Text);
        Assert.Equal("Next chapter", Hud.lbNextLevel.Text);
    }

    [Fact]
    public void WinningTheLastLevelOfTheLastChapterCompletesTheAdventureWithTheTotalStars()
    {
        int last = Chapters.Count - 1;
        int available = 0;
        for (int c = 0; c < Chapters.Count; c++)
        {
            available += 3 * Chapters[c].connectedPrefabID.Length;
            // Two stars in every level make two thirds of what is available, and the win below
            // raises the last level from 2 to 3, adding one. With 32 levels that is 96 available
            // and 64 + 1 = 65 earned. The division is exact because available is a multiple of 3.
            Prefs.SetString(PersistenData.getKeyAdventure(c), string.Join(':', Enumerable.Repeat("2", 8)));
        }

        int total = (available * 2 / 3) + 1;
        using LogCapture log = Log.Capture(quiet: true);
        Win(last, LastLevel(last), 3);

        // The last chapter has no next one to open, so the star total is not checked against a
        // requirement and nothing is logged for it.
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("all: ", StringComparison.Ordinal));
        Assert.False(Flow.CanHaveNextLevel());
        Assert.False(Flow.IsNextLevelUnlocked());
        Assert.False(Hud.buttonNextLevelA.Visible);
        Assert.True(Hud.ChapterMomentShown);
        Assert.Equal(Text("adventure" + last), Hud.lbMomentChapter.Text);
        Assert.Equal("Adventure complete!", Hud.lbMomentCaption.Text);
        Assert.Equal($"{total} of {available} stars earned", Hud.lbMomentNext.Text);
    }

    /// <summary>
    /// What counts is whether the following level is open in the store, not whether this match was
    /// won: a lost level 0 still shows the button when level 1 is open. From level 7 the first
    /// entry of the next chapter decides, and at the end of chapter 3 the button stays hidden even
    /// after a win.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "2:0:-1:-1:-1:-1:-1:-1", null, false, true)]
    [InlineData(0, 0, "0:-1:-1:-1:-1:-1:-1:-1", null, false, false)]
    [InlineData(0, 7, "1:1:1:1:1:1:1:1", "0:-1:-1:-1:-1:-1:-1:-1", false, true)]
    [InlineData(0, 7, "1:1:1:1:1:1:1:1", null, false, false)]
    [InlineData(3, 7, "3:3:3:3:3:3:3:3", null, false, false)]
    [InlineData(3, 7, "3:3:3:3:3:3:3:3", null, true, false)]
    public void TheNextLevelButtonFollowsTheUnlockWonOrLost(int chapter, int level, string stored, string? nextChapter, bool won, bool shown)
    {
        Prefs.SetString(PersistenData.getKeyAdventure(chapter), stored);
        if (nextChapter is not null)
        {
            Prefs.SetString(PersistenData.getKeyAdventure(chapter + 1), nextChapter);
        }

        StartPlaying(Mode.ADVENTURE, chapter, level);
        (Player.kills, Flow.isWinAdventureMode, Flow.timeStartAdventure, Flow.timeEndAdventure) = (1, won, 1f, 30f);
        Hud.ShowPostGame();

        Assert.Equal(shown, Hud.buttonNextLevelA.Visible);
        Assert.Equal(won && level == LastLevel(chapter), Hud.chapterMoment.Visible);
        // Showing the results of a lost match must leave the stored progress exactly as it was.
        if (!won)
        {
            Assert.Equal(stored, Prefs.GetString(PersistenData.getKeyAdventure(chapter), ""));
        }
    }

    [Fact]
    public void NextLevelTwiceMovesOnOnceAndNeverOntoALockedLevel()
    {
        Prefs.SetString("Adventure0", "2:0:-1:-1:-1:-1:-1:-1");
        StartPlaying(Mode.ADVENTURE, 0, 0);
        // Level 1 is open but level 2 is locked, so the first call moves on and the second has to
        // stay put.
        Flow.NextLevel();
        Flow.NextLevel();
        Assert.Equal((0, 1), (Flow.adventureID, Flow.levelID));

        // The results' button: two presses, one new match, on the level after.
        Prefs.SetString("Adventure0", "2:0:0:-1:-1:-1:-1:-1");
        (Player.kills, Flow.isWinAdventureMode) = (1, false);
        Hud.ShowPostGame();
        // Two presses fall in the same frame and a third follows after the match has been
        // replaced. Together they may move only from level 1 to level 2, as level 3 is locked.
        Hud.NextLevel();
        Hud.NextLevel();
        Scene.Advance(1);
        Hud.NextLevel();
        Scene.Advance(1);
        Assert.Equal((0, 2), (Flow.adventureID, Flow.levelID));
        Assert.True(Hud.panelPregame.Visible);
    }

    [Fact]
    public void NextLevelFromAChaptersLastLevelStartsTheNextChaptersFirstAndStopsAtTheLastChapter()
    {
        Prefs.SetString("Adventure0", "3:3:3:3:3:3:3:0");
        Prefs.SetString("Adventure1", "0:-1:-1:-1:-1:-1:-1:-1");
        // This was the chapter's last open level without stars, and the next chapter's first level
        // is already open in the store, so the button leads across the chapter boundary.
        Win(0, LastLevel(0), 3);
        Hud.NextLevel();
        Scene.Advance(1);
        Assert.Equal((1, 0), (Flow.adventureID, Flow.levelID));
        Assert.Equal(Chapters[1].connectedPrefabID[0], Flow.gameSession.currentMapID);

        int last = Chapters.Count - 1;
        Prefs.SetString(PersistenData.getKeyAdventure(last), "3:3:3:3:3:3:3:3");
        StartPlaying(Mode.ADVENTURE, last, LastLevel(last));
        Flow.NextLevel();
        Flow.NextLevel();
        // Starts a match again at the current chapter and level, which shows that the two
        // NextLevel calls before it left both unchanged.
        Flow.StartNewGame();
        Scene.Advance(1);
        Assert.Equal((last, LastLevel(last)), (Flow.adventureID, Flow.levelID));
    }

    [Fact]
    public void ADamagedNextChapterIsRepairedWhenItOpens()
    {
        Prefs.SetString("Adventure0", "3:3:3:3:3:3:3:0");
        // The empty second entry ends up locked, the 7 is cut to 3, and the five missing entries
        // are filled with -1. The first entry is 0 because winning chapter 0 opens this chapter.
        Prefs.SetString("Adventure1", "x::7");
        Win(0, LastLevel(0), 3);
        Assert.Equal("0:-1:3:-1:-1:-1:-1:-1", Prefs.GetString("Adventure1", ""));
        Assert.True(Hud.buttonNextLevelA.Visible);
    }

    [Fact]
    public void TheBannerFitsTheResultCardInEveryLanguage()
    {
        string? face = FontLocator.Find();
        Assert.SkipWhen(face is null, "no TrueType face on this machine to measure with");
        GameLanguguage language = Flow.language!;
        var measure = new FontMeasure(face!, LanguageTexts());
        // From here on TextSize reports widths measured with a real font, which the comparison
        // with the label's width depends on.
        Scene.FindObjectOfType<UiCanvas>()!.Root.MeasureText = measure.Measure;

        // Overflows are gathered rather than asserted one by one, so a single run lists every text
        // that is too wide. Distinct drops the repeats from lines that read the same in both
        // unlock states.
        var overflows = new List<string>();
        for (int chapter = 0; chapter < Chapters.Count; chapter++)
        {
            Prefs.SetString(PersistenData.getKeyAdventure(chapter), "0:0:0:0:0:0:0:0");
            Win(chapter, LastLevel(chapter), 0);
            for (int n = 0; n < language.LanguageCount; n++)
            {
                // The language has to change before ShowPostGame, which writes the banner's texts
                // anew for each combination.
                language.ShowLanguage(n);

                // Both the opened and the stars-needed line where there is a next chapter; the totals on the last.
                foreach (string next in (string[])["0:-1:-1:-1:-1:-1:-1:-1", "-1:-1:-1:-1:-1:-1:-1:-1"])
                {
                    Prefs.SetString(PersistenData.getKeyAdventure(chapter + 1), next);
                    Hud.ShowPostGame();
                    foreach (Label line in (Label[])[Hud.lbMomentChapter, Hud.lbMomentCaption, Hud.lbMomentNext, Hud.lbNextLevel])
                    {
                        // Half a pixel of excess is tolerated: 200.4 px in a 200 px label passes,
                        // 200.6 px is reported.
                        if (line.TextSize.X > line.Size.X + 0.5f)
                        {
                            overflows.Add($"{language.LanguageNames[n]} \"{line.Text}\": {line.TextSize.X:0} px in {line.Size.X:0} ({line.Name})");
                        }
                    }
                }
            }

            language.ShowLanguage(0);
        }

        Assert.True(overflows.Count == 0, string.Join('\n', overflows.Distinct()));
    }

    /// <summary>A won level of <paramref name="chapter"/> with <paramref name="kills"/> kills, its results on screen.</summary>
    private void Win(int chapter, int level, int kills)
    {
        // No fight is played. The outcome is set once the match is running and before ShowPostGame
        // reads it: a win in 29 seconds, from 1 to 30.
        StartPlaying(Mode.ADVENTURE, chapter, level);
        (Player.kills, Flow.isWinAdventureMode, Flow.timeStartAdventure, Flow.timeEndAdventure) = (kills, true, 1f, 30f);
        Hud.ShowPostGame();
    }

    /// <summary>
    /// Stores <paramref name="total"/> stars spread evenly over every level before the last of <paramref name="chapter"/>,
    /// earlier chapters included, and the last level open with none.
    /// </summary>
    private void SpreadStars(int chapter, int total)
    {
        int levels = 0;
        for (int c = 0; c <= chapter; c++)
        {
            levels += Chapters[c].connectedPrefabID.Length;
        }

        // The last level gets no stars, so it is left out of the count that the total is divided
        // by.
        levels--;
        // More than three stars per level could not be stored, and within this range no share
        // below exceeds 3.
        Assert.InRange(total, 0, 3 * levels);
        int given = 0;
        for (int c = 0; c <= chapter; c++)
        {
            var stars = new string[8];
            Array.Fill(stars, "-1");
            for (int l = 0; l < Chapters[c].connectedPrefabID.Length; l++)
            {
                // Each level takes the whole part of what is left divided by the levels left: 17
                // stars over 7 levels give 2, 2, 2, 2, 3, 3, 3. The count drops after it is used
                // and reaches 1 for the final share, which takes the whole remainder. The last
                // level skips the division, which would by then be by zero.
                int share = (c == chapter && l == LastLevel(c)) ? 0 : (total - given) / levels--;
                given += share;
                stars[l] = share.ToString(CultureInfo.InvariantCulture);
            }

            Prefs.SetString(PersistenData.getKeyAdventure(c), string.Join(':', stars));
        }

        Assert.Equal(total, given);
    }

    private string Text(string key) => Flow.language!.Text(key);

    private static IEnumerable<string> LanguageTexts()
    {
        foreach (string path in Directory.GetFiles(GameLanguguage.DefaultTableFolder, "*.json"))
        {
            using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            foreach (System.Text.Json.JsonProperty member in document.RootElement.EnumerateObject())
            {
                // A JSON null yields an empty string, while GetString throws on a number or an
                // object, so the tables may hold only strings and nulls.
                yield return member.Value.GetString() ?? string.Empty;
            }
        }
    }
}
