using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Match;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>
/// The adventure's chapter and level choice: one page per chapter in a scroll view that settles on one page at a
/// time, each with its title, its stars, what it takes to open it and its level cells. Opening the panel opens every
/// chapter whose stars are reached; an open cell starts its level. The keyboard and pad move a selection through the
/// cells (past a page's edge onto the next page) and start it (keys in <see cref="AdventureUI"/>'s other part).
/// </summary>
public sealed partial class AdventureUI : GameUI
{
    /// <summary>One page per chapter of <see cref="Storage.adventures"/>, in chapter order.</summary>
    public AdventureItem[] items = [];

    public Match.Game? game;
    public GameLanguguage? language;

    /// <summary>The pages' scroll view; its content's children are the pages, in chapter order.</summary>
    public ScrollView chapterView = null!;

    /// <summary>The page arrows, and one dot per chapter showing which page is in view.</summary>
    public Button previousChapter = null!;
    public Button nextChapter = null!;
    public Image[] pageDots = [];

    public Color dotColor;
    public Color currentDotColor;

    /// <summary>Stars earned over every chapter, of those the adventure holds.</summary>
    public Label lbTotalStars = null!;

    /// <summary>The panel's pop-in when it opens.</summary>
    public Tween tweener = null!;

    private bool _loadQueued;

    /// <summary>The chapter whose page is in view (or being moved to).</summary>
    public int CurrentChapter { get; private set; }

    /// <summary>The selected cell of <see cref="CurrentChapter"/>.</summary>
    public int SelectedLevel { get; private set; }

    /// <summary>Refreshes every chapter page from the saved stars, opening the chapters now reached, and shows the panel.</summary>
    public void ShowAdventurePanel()
    {
        Storage? storage = Scene.Services.Get<Storage>();
        List<AdventureData> chapters = storage?.adventures ?? [];
        int allTimeStar = storage?.EarnedStars() ?? 0;
        int available = storage?.AvailableStars() ?? 0;
        lbTotalStars.Text = string.Create(CultureInfo.InvariantCulture, $"{allTimeStar}/{available}");
        for (int k = 0; k < items.Length; k++)
        {
            int required = chapters[k].requiredStars;
            if (allTimeStar >= required && PersistenData.GetAdventureStars(k)[0] < 0)
            {
                PersistenData.SetLevelStar(k, 0, 0);
            }

            items[k].SetItem(k, PersistenData.GetAdventureStars(k), allTimeStar, required, this);
        }

        MarkNextLevels();
        _loadQueued = false;
        Show();
        tweener.ResetToBeginning();
        tweener.PlayForward();
        int chapter = OpeningChapter();
        Select(chapter, FocusLevel(chapter));
        if (items.Length > 0)
        {
            chapterView.CenterOn(items[chapter].page, instant: true);
        }
    }

    public void HideAdventurePanel()
    {
        Hide();
        game?.ShowMenuButtons();
    }

    /// <summary>Starts the level through the match controller (at the frame's end); a second choice before it starts is ignored.</summary>
    public void LoadAdventure(int adventureID, int levelID)
    {
        if (_loadQueued || !IsShown)
        {
            return;
        }

        _loadQueued = true;
        Log.Info($"adventure: chapter {adventureID + 1} level {levelID + 1} chosen");
        game?.RequestGameplay(Match.Game.GameplayMode.ADVENTURE, adventureID, levelID);
    }

    /// <summary>Moves the page in view to <paramref name="chapter"/> (clamped), the selection onto its focus cell.</summary>
    public void ShowChapter(int chapter)
    {
        if (items.Length == 0)
        {
            return;
        }

        chapter = Math.Clamp(chapter, 0, items.Length - 1);
        Select(chapter, FocusLevel(chapter));
        chapterView.CenterOn(items[chapter].page);
    }

    /// <summary>The scroll view settled on (or began moving to) <paramref name="page"/>, by a drag, the wheel or a key.</summary>
    public void OnPageCentred(Widget page)
    {
        for (int k = 0; k < items.Length; k++)
        {
            if (items[k].page == page)
            {
                if (k != CurrentChapter)
                {
                    Select(k, FocusLevel(k));
                }

                break;
            }
        }

        ShowPagePosition();
    }

    // The chapter of the level played last, if it was an adventure level; else the furthest chapter that is open.
    private int OpeningChapter()
    {
        if (game is { playingMode: Match.Game.GameplayMode.ADVENTURE } && game.adventureID >= 0 && game.adventureID < items.Length)
        {
            return game.adventureID;
        }

        for (int k = items.Length - 1; k > 0; k--)
        {
            if (items[k].IsOpen)
            {
                return k;
            }
        }

        return 0;
    }

    // Where the selection lands on a page: the next level to win, else the level played last there, else the first.
    private int FocusLevel(int chapter)
    {
        if (items.Length == 0)
        {
            return 0;
        }

        LevelItem[] cells = items[chapter].items;
        for (int j = 0; j < cells.Length; j++)
        {
            if (cells[j].nextMark.Visible)
            {
                return j;
            }
        }

        if (game is { playingMode: Match.Game.GameplayMode.ADVENTURE } && game.adventureID == chapter && game.levelID >= 0 && game.levelID < cells.Length)
        {
            return game.levelID;
        }

        return 0;
    }

    // In each chapter the first open level not yet won stands out: the one the player is likely to play next.
    private void MarkNextLevels()
    {
        foreach (AdventureItem chapter in items)
        {
            bool marked = false;
            foreach (LevelItem cell in chapter.items)
            {
                bool next = !marked && cell.IsUnlocked && cell.StarCount == 0;
                cell.nextMark.Visible = next;
                marked |= next;
            }
        }
    }

    private void Select(int chapter, int level)
    {
        CurrentChapter = chapter;
        SelectedLevel = level;
        for (int k = 0; k < items.Length; k++)
        {
            LevelItem[] cells = items[k].items;
            for (int j = 0; j < cells.Length; j++)
            {
                cells[j].selection.Visible = k == chapter && j == level;
            }
        }

        ShowPagePosition();
    }

    private void ShowPagePosition()
    {
        for (int k = 0; k < pageDots.Length; k++)
        {
            pageDots[k].Color = k == CurrentChapter ? currentDotColor : dotColor;
        }

        previousChapter.Interactable = CurrentChapter > 0;
        nextChapter.Interactable = CurrentChapter < items.Length - 1;
    }
}
