/*
 * Builds the sheets shown before and after a match and stores their widgets and tweens in the
 * fields of IngameUI, whose methods the buttons call. BuildPreGame lays two cards on
 * hud.panelPregame, the guide leading on to the weapon choice. BuildResults lays one card on
 * hud.panelPostGame, holding an adventure and an endless block in the same place. Both panels must
 * be set before these methods run, and the helpers for the stars, shop hint and chapter banner
 * also need hud.panelAdventure. Positions on a card count from its centre, with y growing
 * downwards.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The HUD's sheets: the how-to-play guide, the weapon choice and the results.</summary>
public static partial class MatchScene
{
    /// <summary>Seconds of a sheet's pop-in, from <see cref="SheetPopFrom"/> to full size.</summary>
    public const float SheetPopSeconds = 0.3f;

    public const float SheetPopFrom = 0.7f;

    /// <summary>
    /// Each page i needs a drawing from GuideDiagram(i) and a text under the key "guide" + i, so 4
    /// pages use guide0 to guide3. Raising the count calls for both.
    /// </summary>
    public const int GuidePages = 4;
    public static readonly Vector2 SheetSize = new(800f, 500f);
    public static readonly Vector2 GuidePageSize = new(640f, 300f);
    public static readonly Vector2 WeaponRowSize = new(600f, 64f);
    public static readonly Vector2 ResultSheetSize = new(640f, 500f);

    /// <summary>The won level's stars sit between the doubling button and the buttons that lead on.</summary>
    public const float ResultStarsY = 114f;

    public const float ResultStarSize = 38f;
    public const float ResultStarSpacing = 52f;

    /// <summary>A lost level's pointer to the shop sits where a won one's doubling button and stars are.</summary>
    public const float ShopHintY = 78f;

    /// <summary>The finished chapter's banner: its caption's height in the result card, size and the stars thrown out behind it.</summary>
    public const float MomentCaptionY = -190f;

    public const float MomentCaptionFontSize = 46f;
    public const int MomentBurstStars = 20;
    public const float MomentBurstReach = 300f;
    public const float MomentBurstStarSize = 26f;
    public static readonly Color MomentUnlockedColor = new(139f / 255f, 216f / 255f, 65f / 255f);
    public static readonly Color MomentGlowColor = new(1f, 0.82f, 0.29f, 0.13f);

    /// <summary>The keep-replay and share buttons, a pair centred just above the results card, clear of its heading.</summary>
    public static readonly Vector2 KeepReplaySize = new(250f, 46f);

    public static readonly Vector2 ShareSize = new(150f, 46f);

    /// <summary>
    /// The sideways gap between the two buttons, not their height above the card; that height is
    /// set by the 32 in KeepReplayPosition.
    /// </summary>
    public const float AboveCardGap = 20f;

    /// <summary>Half the pair's width: the keep button, the gap and the share button side by side.</summary>
    private static readonly float _pairHalfWidth = (KeepReplaySize.X + AboveCardGap + ShareSize.X) * 0.5f;

    /// <summary>
    /// Lines the button up with the pair's left end: the half width is (250 + 20 + 150) / 2 = 210,
    /// so x is 125 - 210 = -85. The y of -250 - 32 = -282 leaves 9 between the 46-high button and
    /// the card. Static fields are initialised in the order they are written, so this must stay
    /// below the sizes and _pairHalfWidth, or it would be worked out from zeros.
    /// </summary>
    public static readonly Vector2 KeepReplayPosition = new((KeepReplaySize.X * 0.5f) - _pairHalfWidth, (ResultSheetSize.Y * -0.5f) - 32f);

    /// <summary>
    /// Lines up with the pair's right end: 210 - 75 = 135, so the button runs from 60 to 210 while
    /// the keep button ends at 40. It reads KeepReplayPosition and so must be declared after it.
    /// </summary>
    public static readonly Vector2 SharePosition = new(_pairHalfWidth - (ShareSize.X * 0.5f), KeepReplayPosition.Y);

    /// <summary>
    /// Fills hud.panelPregame with the guide and the weapon choice, two full-size widgets over one
    /// shared dim. Only the guide starts visible, and its "continue" button calls
    /// hud.ShowSelectWeapon to move on.
    /// </summary>
    private static void BuildPreGame(IngameUI hud, GameLanguguage language)
    {
        ModalDim(hud.panelPregame);
        hud.panelHowToPlay = hud.panelPregame.Add(new Widget { Name = "How to play", Stretch = Stretch.Both });
        Panel guide = Card(hud.panelHowToPlay, "Guide card", SheetSize, Vector2.Zero);
        Heading(guide, language, "howtoplay", -205f, 40f);
        // A cell is as large as the view that scrolls it, so one page fills the view at a time.
        // Change both sizes together through GuidePageSize.
        var pages = new Grid { Name = "Guide pages", CellSize = GuidePageSize };
        hud.center = guide.Add(new ScrollView(pages)
        {
            Name = "Guide view",
            Size = GuidePageSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, -25f),
            Horizontal = true,
            Vertical = false,
            Snap = true,
        });
        hud.guideObjects = new Widget[GuidePages];
        Image[] dots = new Image[GuidePages];
        for (int i = 0; i < GuidePages; i++)
        {
            Widget page = pages.Add(new Widget { Name = "Guide page " + i, Size = GuidePageSize, Pivot = new Vector2(0.5f) });
            page.Add(new GuideDiagram(i) { Size = new Vector2(300f, 190f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(0f, -50f) });
            Label text = GameUI.CentredLabel(page, "Guide text " + i, 100f, HudSmallFontSize);
            text.Size = new Vector2(GuidePageSize.X - 40f, 70f);
            text.Wrap = true;
            language.Bind(text, "guide" + i);
            // Keeps the very widget added to the grid, because the dot handler below finds the
            // current page by comparing references.
            hud.guideObjects[i] = page;
            // The dots are centred as a row, 24 apart: four pages give x = -36, -12, 12 and 36.
            // They get no colour here; the handler below paints them.
            dots[i] = guide.Add(new Image
            {
                Size = new Vector2(12f),
                Anchor = new Vector2(0.5f),
                Pivot = new Vector2(0.5f),
                Position = new Vector2((i - ((GuidePages - 1) * 0.5f)) * 24f, 145f),
                Shape = ImageShape.Circle,
            });
        }

        // Repaints the whole row of dots on each change, gold for the page now centred and faint
        // white for the others. The lambda captures the dots array, which is why the dots need no
        // field in hud.
        hud.center.CenteredChildChanged += page =>
        {
            for (int i = 0; i < dots.Length; i++)
            {
                dots[i].Color = hud.guideObjects[i] == page ? HudGold : new Color(1f, 1f, 1f, 0.3f);
            }
        };
        Recolour(KeyButton(guide, language, "previous", new Vector2(-250f, 200f), new Vector2(180f, 56f), hud.PrevGuide), HudMuted);
        KeyButton(guide, language, "continue", new Vector2(0f, 200f), new Vector2(220f, 56f), hud.ShowSelectWeapon);
        Recolour(KeyButton(guide, language, "next", new Vector2(250f, 200f), new Vector2(180f, 56f), hud.NextGuide), HudMuted);
        hud.howtoplayTweener = Pop(guide);

        // Starts hidden because it takes the same place as the guide, with a card of the same
        // size.
        hud.panelSelectWeapon = hud.panelPregame.Add(new Widget { Name = "Select weapon", Stretch = Stretch.Both, Visible = false });
        Panel choice = Card(hud.panelSelectWeapon, "Weapon card", SheetSize, Vector2.Zero);
        Heading(choice, language, "selectweapon", -205f, 40f);
        Label hint = Heading(choice, language, "selecttoequip", -160f, HudSmallFontSize);
        hint.Color = HudMuted;
        hud.grid = new Grid { Name = "Weapon rows", Columns = 1, CellSize = WeaponRowSize, Spacing = new Vector2(0f, 8f), Padding = new Vector2(10f, 4f) };
        // The width is a row plus the grid's side padding of 10 twice. The height of 290 holds
        // four rows: 4 × 64 + 3 × 8 + 2 × 4 = 288; a fifth row has to be scrolled to.
        hud.scrView = choice.Add(new ScrollView(hud.grid)
        {
            Name = "Weapon list",
            Size = new Vector2(WeaponRowSize.X + 20f, 290f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, 5f),
        });
        // Passes the method itself, not a row: each call of the delegate builds a fresh row with
        // its own icon, labels and tick, so rows share no widgets.
        hud.selectWeaponPrefab = WeaponRow;
        KeyButton(choice, language, "startgamenow", new Vector2(0f, 200f), new Vector2(240f, 60f), hud.StartPlayGame);
        hud.selectWeaponTweener = Pop(choice);
    }

    /// <summary>The template of a weapon-choice row.</summary>
    private static SelectWeaponPrefab WeaponRow()
    {
        var row = new SelectWeaponPrefab
        {
            Name = "Weapon row",
            Size = WeaponRowSize,
            Pivot = new Vector2(0.5f),
            CornerRadius = 12f,
            Color = HudRowColor,
            HoverColor = new Color(0.21f, 0.25f, 0.36f),
            PressedColor = new Color(0.12f, 0.14f, 0.2f),
        };
        // A slot of fixed width, with the icon centred in it, keeps the icons' middles in one
        // column whatever their shape. It ends at 70 + 55 = 125, and the name starts at 140.
        Widget slot = row.Add(new Widget { Size = new Vector2(110f, 50f), Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(70f, 0f) });
        row.sprIcon = slot.Add(new WeaponIcon { Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f) });
        row.lbName = row.Add(new Label
        {
            Size = new Vector2(280f, 40f),
            Anchor = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(140f, 0f),
            FontSize = 24f,
            VerticalAlign = VerticalAlign.Middle,
        });
        Panel badge = row.Add(new Panel
        {
            Size = new Vector2(110f, 34f),
            Anchor = new Vector2(1f, 0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(-135f, 0f),
            Color = new Color(0.95f, 0.78f, 0.25f, 0.9f),
            CornerRadius = 14f,
        });
        row.lbLevel = GameUI.CentredLabel(badge, "Level", 0f, HudSmallFontSize);
        row.lbLevel.Size = badge.Size;
        row.lbLevel.Color = HudButtonText;
        Image tick = row.Add(new Image
        {
            Name = "Tick",
            Size = new Vector2(34f),
            Anchor = new Vector2(1f, 0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(-40f, 0f),
            Shape = ImageShape.Circle,
            Color = new Color(0.3f, 0.78f, 0.38f),
        });
        // Two thin bars turned opposite ways, one short and one long, make the check mark. They
        // are children of the green disc, so tickicon stands for the whole mark.
        tick.Add(new Image { Size = new Vector2(5f, 11f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(-5f, 3f), Rotation = -45f, Color = Color.White, CornerRadius = 2f });
        tick.Add(new Image { Size = new Vector2(5f, 20f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(4f, -1f), Rotation = 40f, Color = Color.White, CornerRadius = 2f });
        row.tickicon = tick;
        return row;
    }

    /// <summary>
    /// Fills hud.panelPostGame. The order matters: panelAdventure must exist before the helpers
    /// that add to it are called, and the tween list is handed over only when both blocks have
    /// added theirs.
    /// </summary>
    private static void BuildResults(IngameUI hud, GameLanguguage language)
    {
        ModalDim(hud.panelPostGame);
        Panel sheet = Card(hud.panelPostGame, "Result card", ResultSheetSize, Vector2.Zero);
        // Collects the tweens that play with the sheet, starting with its own pop. Each block adds
        // three, one for its double button and two for replay and menu, so the list ends with
        // seven.
        var tweens = new List<Tween> { Pop(sheet) };

        // This block and the endless one are both as large as the card and use the same area, so
        // only one should be visible at a time. This one starts visible.
        hud.panelAdventure = sheet.Add(new Widget { Name = "Adventure result", Size = sheet.Size });
        hud.lbWinOrLoose = GameUI.CentredLabel(hud.panelAdventure, "Win or lose", -195f, 56f);
        hud.lbWinOrLoose.Size = new Vector2(sheet.Size.X - 40f, 80f);
        hud.lbWinOrLoose.Color = HudGold;
        // Rows start low enough to leave the heading room for a finished chapter's three-line banner.
        hud.lbKillA = ResultRow(hud.panelAdventure, language, "killcount", -100f, 26f);
        hud.lbTimeA = ResultRow(hud.panelAdventure, language, "gameduration", -58f, 26f);
        hud.lbCoinA = ResultRow(hud.panelAdventure, language, "coinall", -16f, 26f);
        hud.lbCoinA.Color = HudGold;
        (hud.x2CoinButtonA, hud.lbx2CoinA) = DoubleButton(hud.panelAdventure, hud, 48f, tweens);
        BuildResultStars(hud);
        BuildShopHint(hud, language);
        // Wider than its neighbours: "next chapter" is the longer caption in most languages.
        Button next = KeyButton(hud.panelAdventure, language, "nextlevel", new Vector2(0f, 185f), new Vector2(210f, 56f), hud.NextLevel);
        next.Name = "Next level";
        hud.buttonNextLevelA = next;
        // Keeps the button's caption within reach of the display, since this button can also read
        // "next chapter". The cast relies on KeyButton placing the caption as the first child.
        hud.lbNextLevel = (Label)next.Children[0];
        BuildChapterMoment(hud);
        ResultButtons(hud.panelAdventure, hud, language, tweens);

        // The endless block has five value rows, so they start higher than the adventure rows and
        // its double button sits lower, at 100 instead of 48. It has no next button, which leaves
        // the middle of the bottom row empty.
        hud.panelEndless = sheet.Add(new Widget { Name = "Endless result", Size = sheet.Size, Visible = false });
        Label over = Heading(hud.panelEndless, language, "gameover", -195f, 56f);
        over.Color = HudGold;
        hud.lbWaves = ResultRow(hud.panelEndless, language, "wavecount", -130f, 24f);
        hud.lbKill = ResultRow(hud.panelEndless, language, "killcount", -92f, 24f);
        hud.lbHeadShot = ResultRow(hud.panelEndless, language, "headshotcount", -54f, 24f);
        hud.lbTotalScore = ResultRow(hud.panelEndless, language, "scoreall", -10f, 30f);
        hud.lbCoin = ResultRow(hud.panelEndless, language, "coinall", 32f, 26f);
        hud.lbCoin.Color = HudGold;
        (hud.x2CoinButton, hud.lbx2Coin) = DoubleButton(hud.panelEndless, hud, 100f, tweens);
        ResultButtons(hud.panelEndless, hud, language, tweens);

        // Hangs on the panel rather than on the card, so the card's pop tween does not target it.
        // Its centre is 250 + 40 = 290 down and it is 56 high, which leaves 12 between the card
        // and the strip.
        Panel rate = hud.panelPostGame.Add(new Panel
        {
            Name = "Rate strip",
            Size = new Vector2(ResultSheetSize.X, 56f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, (ResultSheetSize.Y * 0.5f) + 40f),
            Color = ModalCardColor,
            CornerRadius = 14f,
        });
        Label like = rate.Add(new Label
        {
            Size = new Vector2(360f, 40f),
            Anchor = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(20f, 0f),
            FontSize = HudSmallFontSize,
            VerticalAlign = VerticalAlign.Middle,
            Color = HudMuted,
        });
        language.Bind(like, "likethisgame");
        hud.rateStrip = rate;
        Button rateButton = KeyButton(rate, language, "ratenow", new Vector2(200f, 0f), new Vector2(180f, 44f), hud.RateNow);
        rateButton.Name = "Rate now";

        // Above the card, away from the buttons that lead on.
        hud.buttonKeepReplay = KeyButton(sheet, language, "keepreplay", KeepReplayPosition, KeepReplaySize, hud.KeepReplay);
        hud.buttonKeepReplay.Name = "Keep replay";
        // Hidden until the display turns it on. Its place beside the share button is fixed, so
        // showing it moves nothing else.
        hud.buttonKeepReplay.Visible = false;
        hud.buttonShare = KeyButton(sheet, language, "share", SharePosition, ShareSize, hud.Share);
        hud.buttonShare.Name = "Share";
        // Copies the list as it stands, so a tween added to the list after this line would not
        // reach hud.tweenItems.
        hud.tweenItems = [.. tweens];
    }

    /// <summary>The stars a won level earned, as the level choice shows them: gold where earned, an outline where not.</summary>
    private static void BuildResultStars(IngameUI hud)
    {
        // The row ends at 114 + 19 = 133, above the bottom buttons, whose top edge is at 185 - 28
        // = 157.
        Widget row = hud.resultStarRow = hud.panelAdventure.Add(new Widget
        {
            Name = "Result stars",
            Size = new Vector2(3f * ResultStarSpacing, ResultStarSize),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, ResultStarsY),
        });
        hud.resultStars = new Widget[3];
        for (int s = 0; s < 3; s++)
        {
            // Places the stars at x = -52, 0 and 52; at a size of 38 that leaves 14 between
            // neighbours.
            var place = new Vector2((s - 1) * ResultStarSpacing, 0f);
            // The outline stays put and is not stored; only the gold star at the same place goes
            // into hud.resultStars. Hiding resultStars[2], for example, leaves two gold stars and
            // one outline.
            row.Add(new StarIcon { Name = "Result star to earn", Size = new Vector2(ResultStarSize), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = place, Color = StarToEarnColor, Filled = false });
            hud.resultStars[s] = row.Add(new StarIcon { Name = "Result star " + (s + 1), Size = new Vector2(ResultStarSize), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = place, Color = HudGold });
        }
    }

    /// <summary>
    /// A lost level's card points to the shop's better weapons, in the room the doubling button and the stars leave
    /// (a loss pays nothing and earns no star).
    /// </summary>
    private static void BuildShopHint(IngameUI hud, GameLanguguage language)
    {
        // Covers y from 13 to 143, which is where the double button (19 to 77) and the stars (95
        // to 133) sit. It starts hidden, and those must be hidden whenever it is shown.
        Widget hint = hud.shopHint = hud.panelAdventure.Add(new Widget
        {
            Name = "Shop hint",
            Size = new Vector2(ResultSheetSize.X - 40f, 130f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, ShopHintY),
            Visible = false,
        });
        Label help = GameUI.CentredLabel(hint, "Need help", -44f, HudSmallFontSize + 3f);
        help.Size = new Vector2(hint.Size.X, 34f);
        help.Color = HudGold;
        language.Bind(help, "needhelp");
        Label desc = GameUI.CentredLabel(hint, "Shop description", -10f, HudSmallFontSize);
        desc.Size = new Vector2(hint.Size.X, 30f);
        desc.Color = HudMuted;
        language.Bind(desc, "shopdesc");
        Button toShop = KeyButton(hint, language, "toshop", new Vector2(0f, 38f), new Vector2(220f, 46f), hud.ToShop);
        toShop.Name = "To the shop";
    }

    /// <summary>
    /// The banner of a finished chapter, over the heading the plain result uses: the chapter's name, a large caption
    /// that pops in, the line saying what opened (or how many stars it still takes), and stars flying out behind.
    /// </summary>
    private static void BuildChapterMoment(IngameUI hud)
    {
        // Starts hidden and shares its height with lbWinOrLoose, so one of the two has to give way
        // to the other. The lowest line ends near -133 and the first result row begins near -120,
        // so moving either towards the other soon makes them touch.
        Widget moment = hud.chapterMoment = hud.panelAdventure.Add(new Widget { Name = "Chapter moment", Size = ResultSheetSize, Visible = false });
        Panel glow = moment.Add(new Panel
        {
            Name = "Moment glow",
            Size = new Vector2(ResultSheetSize.X - 24f, 128f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, MomentCaptionY + 2f),
            Color = MomentGlowColor,
            CornerRadius = 16f,
        });
        hud.momentBurst = moment.Add(new StarBurst(MomentBurstStars, MomentBurstReach, MomentBurstStarSize)
        {
            Name = "Star burst",
            Size = new Vector2(40f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, MomentCaptionY),
        });
        // The three lines are stacked around the caption at heights -232, -190 and -149. None is
        // bound to a language key, so the display has to supply their texts.
        hud.lbMomentChapter = MomentLine(moment, "Moment chapter", MomentCaptionY - 42f, 24f, HudMuted);
        hud.lbMomentCaption = MomentLine(moment, "Moment caption", MomentCaptionY, MomentCaptionFontSize, HudGold);
        hud.lbMomentNext = MomentLine(moment, "Moment next", MomentCaptionY + 41f, HudSmallFontSize, Color.White);
        // Hands the display two colours to choose between, green for something opened and grey for
        // stars still needed; until then the last line is white.
        hud.momentUnlockedColor = MomentUnlockedColor;
        hud.momentNeedColor = HudMuted;

        // The banner plays in turn: the chapter's name from 0.1 s, the glow from 0.2 and the
        // caption from 0.25. The caption's pop ends at 0.25 + 0.5 = 0.75, just when the last line
        // begins its fade, and all is done at 1.15.
        Tween captionPop = Tween.Scale(hud.lbMomentCaption, 0.3f, 1f, 0.5f);
        captionPop.Ease = Ease.OutBack;
        Tween captionFade = Tween.Alpha(hud.lbMomentCaption, 0f, 1f, 0.25f);
        Tween nameFade = Tween.Alpha(hud.lbMomentChapter, 0f, 1f, 0.3f);
        Tween nextFade = Tween.Alpha(hud.lbMomentNext, 0f, 1f, 0.4f);
        Tween glowFade = Tween.Alpha(glow, 0f, 1f, 0.6f);
        (captionPop.Delay, captionFade.Delay, nameFade.Delay, nextFade.Delay, glowFade.Delay) = (0.25f, 0.25f, 0.1f, 0.75f, 0.2f);
        // Kept apart from tweenItems, so a result without a finished chapter can play its sheet
        // without the banner.
        hud.momentTweens = [captionPop, captionFade, nameFade, nextFade, glowFade];
        // The stars fly while the caption is still popping, between its start at 0.25 s and its
        // end at 0.75. A change to the caption's delay should move this too.
        hud.momentBurstDelay = 0.4f;
    }

    /// <summary>
    /// Makes one line of the banner, 610 wide and 1.35 times the font size high. That is tighter
    /// than a heading's 1.5, which helps three lines fit above the result rows.
    /// </summary>
    private static Label MomentLine(Widget moment, string name, float y, float fontSize, Color color)
    {
        Label line = GameUI.CentredLabel(moment, name, y, fontSize);
        line.Size = new Vector2(ResultSheetSize.X - 30f, fontSize * 1.35f);
        line.Color = color;
        return line;
    }

    /// <summary>A caption on the left and its value (returned) on the right of a result sheet.</summary>
    private static Label ResultRow(Widget block, GameLanguguage language, string key, float y, float fontSize)
    {
        // The pivot is on the left edge, so captions of any length start at x = -230.
        Label caption = block.Add(new Label
        {
            Size = new Vector2(280f, fontSize * 1.5f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(-230f, y),
            FontSize = fontSize,
            VerticalAlign = VerticalAlign.Middle,
            Color = HudMuted,
        });
        language.Bind(caption, key);
        // The pivot and the alignment are on the right, so values end at x = 230 and longer
        // numbers grow to the left.
        return block.Add(new Label
        {
            Name = "Value " + key,
            Size = new Vector2(200f, fontSize * 1.5f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(1f, 0.5f),
            Position = new Vector2(230f, y),
            FontSize = fontSize,
            HorizontalAlign = HorizontalAlign.Right,
            VerticalAlign = VerticalAlign.Middle,
        });
    }

    /// <summary>The double-coins button: a video mark and "+coins"; it pops in after the sheet.</summary>
    private static (Button Button, Label Caption) DoubleButton(Widget block, IngameUI hud, float y, List<Tween> tweens)
    {
        // Uses TextButton rather than KeyButton, so the caption is not bound to a language key; it
        // is returned for the display to write. Both blocks' buttons call the same hud.x2Coin.
        Button button = GameUI.TextButton(block, "x2", new Vector2(0f, y), hud.x2Coin);
        button.Name = "Double coins";
        button.Size = new Vector2(260f, 58f);
        Recolour(button, HudVideoButtonColor);
        Label caption = (Label)button.Children[0];
        caption.Size = new Vector2(150f, 58f);
        // Moved right to make room for the mark: the caption's box begins at 30 - 75 = -45, and
        // the mark ends at -80 + 27 = -53.
        caption.Position = new Vector2(30f, 0f);
        caption.Color = Color.White;
        Panel mark = button.Add(new Panel
        {
            Size = new Vector2(54f, 34f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(-80f, 0f),
            Color = new Color(0.1f, 0.35f, 0.15f),
            CornerRadius = 8f,
        });
        Label times = GameUI.CentredLabel(mark, "x2 mark", 0f, 22f);
        times.Size = mark.Size;
        times.Text = "×2";
        times.Color = HudGold;
        Tween pop = Tween.Scale(button, 0f, 1f, SheetPopSeconds);
        // The sheet's own pop lasts 0.3 s, so this starts 0.05 s after it and ends at 0.65. The
        // scale begins at 0, so the button has no size until its tween has run.
        pop.Delay = 0.35f;
        pop.Ease = Ease.OutBack;
        tweens.Add(pop);
        return (button, caption);
    }

    /// <summary>
    /// Adds the replay and menu buttons both blocks share. At 180 wide and 205 from the middle,
    /// their inner edges are at -115 and 115, which leaves 10 on each side of the 210-wide next
    /// button.
    /// </summary>
    private static void ResultButtons(Widget block, IngameUI hud, GameLanguguage language, List<Tween> tweens)
    {
        Button replay = KeyButton(block, language, "replay", new Vector2(-205f, 185f), new Vector2(180f, 56f), hud.Replay);
        replay.Name = "Replay";
        Button menu = KeyButton(block, language, "menu", new Vector2(205f, 185f), new Vector2(180f, 56f), hud.ToMenu);
        menu.Name = "Menu";
        foreach (Button b in (Button[])[replay, menu])
        {
            Tween fade = Tween.Alpha(b, 0f, 1f, SheetPopSeconds);
            // The fade begins at 0.2 s, while the sheet is still growing, and ends at 0.5, before
            // the double button has finished its pop.
            fade.Delay = 0.2f;
            tweens.Add(fade);
        }
    }

    /// <summary>
    /// Gives the cards their common entrance and returns the tween without storing it, so the
    /// caller must keep it. OutBack goes a little past full size before it settles at 1.
    /// </summary>
    private static Tween Pop(Widget sheet)
    {
        Tween pop = Tween.Scale(sheet, SheetPopFrom, 1f, SheetPopSeconds);
        pop.Ease = Ease.OutBack;
        return pop;
    }
}
