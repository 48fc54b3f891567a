/*
 * Builds the chapter and level chooser as a tree of widgets and returns the AdventureUI component
 * that holds the parts to be changed later. BuildAdventure reads the chapter list from Storage,
 * lays out the card and calls ChapterPage for each chapter, which calls LevelCell for each level.
 * Presses are wired to methods of AdventureUI and LevelItem. Chapter and level ids are zero-based
 * and equal the index in the arrays built here. The game's language and the stored chapters must
 * be in place before the build, because the page and cell counts are taken from them once.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Match;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The adventure panel: a card with one page per chapter, page arrows and dots, and the level cells of each page.</summary>
public static partial class MatchScene
{
    /// <summary>The card sits a little low, so that its top stays clear of the coin box in the corner at 16:9.</summary>
    public static readonly Vector2 AdventureCardSize = new(1040f, 584f);

    public static readonly Vector2 AdventureCardOffset = new(0f, 10f);
    /// <summary>
    /// Measured from the card's centre with y growing downwards; the card is 584 high, so its
    /// content must stay between -292 and 292.
    /// </summary>
    public const float AdventureHeadingY = -258f;

    /// <summary>The total of stars sits in the card's top corner, this far in from its right edge.</summary>
    public const float TotalStarsInset = 90f;

    public const float TotalStarsFontSize = 24f;

    /// <summary>One chapter page; the scroll view shows exactly one.</summary>
    public static readonly Vector2 ChapterPageSize = new(820f, 430f);

    /// <summary>
    /// Centre of the 430-high page on the card: it spans -230 to 200, which keeps it between the
    /// heading at -258 and the dots at 214.
    /// </summary>
    public const float ChapterPageY = -15f;
    /// <summary>
    /// From here to LevelGridY the heights count from the page's centre, not the card's, so moving
    /// the page carries them along.
    /// </summary>
    public const float ChapterTitleY = -180f;
    public const float ChapterTitleSize = 40f;
    public const float ChapterStarsY = -132f;
    public const float ChapterStarsFontSize = 28f;
    public const float ChapterRequireY = -94f;
    public const float ChapterRequireFontSize = 24f;
    public static readonly Color ChapterRequireColor = new(1f, 0.62f, 0.3f);

    /// <summary>
    /// Four cells and three gaps take 4 * 150 + 3 * 22 = 666 of the page's 820 width.
    /// </summary>
    public const int LevelColumns = 4;
    public static readonly Vector2 LevelCellSize = new(150f, 124f);
    public static readonly Vector2 LevelCellSpacing = new(22f, 22f);
    /// <summary>
    /// Centre of the cell grid. Two rows are 2 * 124 + 22 = 270 high and span -63 to 207, just
    /// inside the page's lower edge at 215; a third row would run past it.
    /// </summary>
    public const float LevelGridY = 72f;
    public const float LevelNumberY = -22f;
    public const float LevelNumberSize = 46f;
    public const float LevelStarsY = 32f;
    public const float LevelStarSize = 30f;
    /// <summary>
    /// Must stay above LevelStarSize or the stars touch: 38 - 30 leaves a gap of 8.
    /// </summary>
    public const float LevelStarStep = 38f;
    public static readonly Vector2 LevelLockSize = new(40f, 50f);

    public static readonly Color LevelCellColor = new(0.2f, 0.24f, 0.35f);
    public static readonly Color LevelCellHover = new(0.27f, 0.32f, 0.46f);
    public static readonly Color LevelCellPressed = new(0.14f, 0.17f, 0.25f);
    public static readonly Color LevelCellLocked = new(0.11f, 0.12f, 0.17f);
    public static readonly Color LevelLockColor = new(0.5f, 0.53f, 0.62f);
    public static readonly Color StarToEarnColor = new(1f, 1f, 1f, 0.28f);

    /// <summary>The selection's frame and the next level's pulse, this far outside the cell on every side.</summary>
    public const float LevelFrameMargin = 5f;

    /// <summary>
    /// Time for one direction only; fading up and down again takes 1.8 seconds.
    /// </summary>
    public const float NextLevelPulseSeconds = 0.9f;

    /// <summary>A locked cell's lock shakes this far to either side, for this long.</summary>
    public const float LockShakeDistance = 9f;

    public const float LockShakeSeconds = 0.4f;

    public static readonly Vector2 ChapterArrowSize = new(60f, 96f);
    /// <summary>
    /// Used with both signs. The 60-wide arrow spans 432 to 492, between the page's edge at 410 and
    /// the card's at 520.
    /// </summary>
    public const float ChapterArrowX = 462f;
    public const float ChapterDotsY = 214f;
    public const float ChapterDotStep = 26f;
    public const float AdventureBackY = 254f;

    // Out of the lock's rest and back, overshooting to the other side twice: eased 1 is at rest, 0 and 2 the sides.
    private static readonly AnimationCurve _lockShake =
        AnimationCurve.Linear((0f, 1f), (0.12f, 0f), (0.3f, 2f), (0.48f, 0.3f), (0.66f, 1.6f), (0.84f, 0.8f), (1f, 1f));

    private static AdventureUI BuildAdventure(GameObject ui, Match.Game game)
    {
        // The exclamation mark only quiets the compiler and checks nothing, so the language has to
        // be assigned to the game before this call.
        GameLanguguage language = game.language!;
        // Without a Storage service or a chapter list this falls back to an empty list: the card
        // is still built, with no pages and no dots.
        List<AdventureData> chapters = ui.Scene.Services.Get<Storage>()?.adventures ?? [];
        AdventureUI adventure = ui.AddComponent<AdventureUI>();
        adventure.game = game;
        adventure.language = language;
        adventure.columns = LevelColumns;
        adventure.dotColor = new Color(1f, 1f, 1f, 0.3f);
        adventure.currentDotColor = HudGold;

        ModalDim(adventure.ShowPanel);
        Panel card = Card(adventure.ShowPanel, "Adventure card", AdventureCardSize, AdventureCardOffset);
        Label heading = Heading(card, language, "adventuretitle", AdventureHeadingY, 26f);
        heading.Color = HudMuted;

        // The stars of every chapter together, in the corner: what a locked chapter's requirement is counted against.
        var totalPlace = new Vector2((AdventureCardSize.X * 0.5f) - TotalStarsInset, AdventureHeadingY);
        card.Add(new StarIcon
        {
            Name = "Total star",
            Size = new Vector2(TotalStarsFontSize),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = totalPlace - new Vector2(58f, 0f),
            Color = HudGold,
        });
        // CentredLabel takes a height but no x, so the size and position are overwritten to move
        // the number into the corner, at x = 520 - 90 = 430.
        adventure.lbTotalStars = GameUI.CentredLabel(card, "Total stars", AdventureHeadingY, TotalStarsFontSize);
        adventure.lbTotalStars.Size = new Vector2(100f, TotalStarsFontSize * 1.5f);
        adventure.lbTotalStars.Position = totalPlace;
        adventure.lbTotalStars.Color = HudGold;

        // The cell is as large as the view below, so each snapped stop shows one whole page.
        var pages = new Grid { Name = "Chapter pages", CellSize = ChapterPageSize };
        adventure.chapterView = card.Add(new ScrollView(pages)
        {
            Name = "Chapter view",
            Size = ChapterPageSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, ChapterPageY),
            Horizontal = true,
            Vertical = false,
            Snap = true,
        });
        // Both arrays run parallel to the chapter list: index k is the same chapter in all three.
        adventure.items = new AdventureItem[chapters.Count];
        adventure.pageDots = new Image[chapters.Count];
        for (int k = 0; k < chapters.Count; k++)
        {
            adventure.items[k] = ChapterPage(pages, k, chapters[k].connectedPrefabID.Length);
            // Subtracting half of the last index centres the row at any count: three chapters give
            // x = -26, 0 and 26.
            adventure.pageDots[k] = card.Add(new Image
            {
                Name = "Chapter dot " + k,
                Size = new Vector2(12f),
                Anchor = new Vector2(0.5f),
                Pivot = new Vector2(0.5f),
                Position = new Vector2((k - ((chapters.Count - 1) * 0.5f)) * ChapterDotStep, ChapterDotsY),
                Shape = ImageShape.Circle,
                Color = adventure.dotColor,
            });
        }

        adventure.chapterView.CenteredChildChanged += adventure.OnPageCentred;
        // The lambdas read CurrentChapter when pressed, not when built, so one pair of arrows
        // serves all pages. No limit is applied here: on chapter 0 this one passes -1 to
        // ShowChapter.
        adventure.previousChapter = ChapterArrow(card, "Previous chapter", "<", -ChapterArrowX, () => adventure.ShowChapter(adventure.CurrentChapter - 1));
        adventure.nextChapter = ChapterArrow(card, "Next chapter", ">", ChapterArrowX, () => adventure.ShowChapter(adventure.CurrentChapter + 1));
        Button back = KeyButton(card, language, "back", new Vector2(0f, AdventureBackY), new Vector2(200f, 50f), adventure.HideAdventurePanel);
        back.Name = "Adventure back";
        // The line below needs the caption to be the button's first child and a Label; another
        // child order would make the cast throw.
        Recolour(back, SecondaryButtonColor);
        ((Label)back.Children[0]).Color = Color.White;
        adventure.tweener = PopIn(card);
        return adventure;
    }

    private static AdventureItem ChapterPage(Grid pages, int chapter, int levels)
    {
        Widget page = pages.Add(new Widget { Name = "Chapter page " + chapter, Size = ChapterPageSize, Pivot = new Vector2(0.5f) });
        var item = new AdventureItem { id = chapter, page = page };
        item.lbName = PageLabel(page, "Chapter title", ChapterTitleY, ChapterTitleSize);
        item.lbStarCount = PageLabel(page, "Chapter stars", ChapterStarsY, ChapterStarsFontSize);
        item.lbStarCount.Color = HudGold;
        page.Add(new StarIcon
        {
            Name = "Chapter star",
            Size = new Vector2(ChapterStarsFontSize),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(-62f, ChapterStarsY),
            Color = HudGold,
        });
        item.lbRequire = PageLabel(page, "Chapter requirement", ChapterRequireY, ChapterRequireFontSize);
        item.lbRequire.Color = ChapterRequireColor;
        // Runs from 1.3 down to 1, so the label ends at its normal size; OutBack carries it
        // slightly below 1 before it settles.
        item.requirePulse = Tween.Scale(item.lbRequire, 1.3f, 1f, 0.35f);
        item.requirePulse.UseRealTime = true;
        item.requirePulse.Ease = Ease.OutBack;

        var grid = page.Add(new Grid
        {
            Name = "Level cells",
            Columns = LevelColumns,
            CellSize = LevelCellSize,
            Spacing = LevelCellSpacing,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, LevelGridY),
        });
        // Indexed by levelID; the length is that of the chapter's connectedPrefabID, so adding an
        // arena there adds a cell.
        item.items = new LevelItem[levels];
        for (int j = 0; j < levels; j++)
        {
            item.items[j] = LevelCell(grid, chapter, j);
        }

        return item;
    }

    private static Label PageLabel(Widget page, string name, float y, float fontSize)
    {
        Label label = GameUI.CentredLabel(page, name, y, fontSize);
        // Leaves 20 free on each side of the page; the height follows the font, so a 40-point
        // title gets a box 60 high.
        label.Size = new Vector2(ChapterPageSize.X - 40f, fontSize * 1.5f);
        return label;
    }

    private static LevelItem LevelCell(Grid grid, int chapter, int level)
    {
        // The name counts from one while the ids stay zero-based: chapter 0, level 2 is named
        // "Level 1-3".
        Button box = grid.Add(new Button
        {
            Name = $"Level {chapter + 1}-{level + 1}",
            Size = LevelCellSize,
            Pivot = new Vector2(0.5f),
            CornerRadius = 16f,
            Color = LevelCellColor,
            HoverColor = LevelCellHover,
            PressedColor = LevelCellPressed,
            DisabledColor = LevelCellLocked,
        });
        var cell = new LevelItem { adventureID = chapter, levelID = level, boxClick = box };
        cell.selection = box.Add(CellFrame("Selection", HudGold, 4f));
        cell.nextMark = box.Add(CellFrame("Next level", LevelItem.UnlockedNumberColor, 3f));
        Tween pulse = Tween.Alpha(cell.nextMark, 0.25f, 1f, NextLevelPulseSeconds);
        pulse.UseRealTime = true;
        pulse.Ease = Ease.InOutQuad;
        // Turns the tween round at each end: a finish at progress 1 plays it back, a finish at 0
        // plays it forward. It therefore repeats without end once started below.
        pulse.Finished += () =>
        {
            if (pulse.Progress >= 1f)
            {
                pulse.PlayReverse();
            }
            else
            {
                pulse.PlayForward();
            }
        };
        pulse.PlayForward();

        // Number and stars share this parent, apart from the lock, so one Visible flag switches
        // the whole open look. A new cell starts open, with the lock hidden.
        cell.opener = box.Add(new Widget { Name = "Open", Stretch = Stretch.Both });
        cell.lbName = GameUI.CentredLabel(cell.opener, "Level number", LevelNumberY, LevelNumberSize);
        cell.lbName.Size = new Vector2(LevelCellSize.X - 10f, LevelNumberSize * 1.3f);
        var stars = new Widget[3];
        for (int s = 0; s < 3; s++)
        {
            var place = new Vector2((s - 1) * LevelStarStep, LevelStarsY);
            // The pale outline shares its place with the gold star added next and isn't kept in
            // the item; hiding the gold one leaves the outline showing.
            cell.opener.Add(new StarIcon { Name = "Star to earn", Size = new Vector2(LevelStarSize), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = place, Color = StarToEarnColor, Filled = false });
            stars[s] = cell.opener.Add(new StarIcon { Name = "Star " + (s + 1), Size = new Vector2(LevelStarSize), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = place, Color = HudGold });
        }

        (cell.star1, cell.star2, cell.star3) = (stars[0], stars[1], stars[2]);
        // The keyhole takes the disabled cell's colour, so it looks like a hole through the lock;
        // change the two together.
        cell.locker = box.Add(new LockIcon
        {
            Name = "Lock",
            Size = LevelLockSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Color = LevelLockColor,
            KeyholeColor = LevelCellLocked,
            Visible = false,
        });
        // The curve drives x = 9 * (1 - eased): 0 gives 9, 2 gives -9, and 1 gives 0, where the
        // shake starts and ends.
        cell.refusal = Tween.Position(cell.locker, new Vector2(LockShakeDistance, 0f), Vector2.Zero, LockShakeSeconds);
        cell.refusal.UseRealTime = true;
        cell.refusal.Curve = _lockShake;
        box.Clicked += cell.ClickItem;
        return cell;
    }

    /// <summary>
    /// Adding the margin twice makes the frame 160 by 134, 5 beyond each side. The radius grows by
    /// the same 5 to stay concentric with the cell's corner, whose 16 is repeated here by hand.
    /// </summary>
    private static Panel CellFrame(string name, Color color, float width)
        => new()
        {
            Name = name,
            Size = LevelCellSize + new Vector2(LevelFrameMargin * 2f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            CornerRadius = 16f + LevelFrameMargin,
            OutlineColor = color,
            OutlineWidth = width,
            Visible = false,
        };

    private static Button ChapterArrow(Widget card, string name, string glyph, float x, Action onClick)
    {
        Button arrow = GameUI.TextButton(card, glyph, new Vector2(x, ChapterPageY), onClick);
        arrow.Name = name;
        arrow.Size = ChapterArrowSize;
        // Relies on TextButton putting its Label first. The caption is resized with the arrow so
        // that the glyph's box matches the enlarged button.
        Label caption = (Label)arrow.Children[0];
        caption.Size = ChapterArrowSize;
        caption.FontSize = 40f;
        return arrow;
    }
}
