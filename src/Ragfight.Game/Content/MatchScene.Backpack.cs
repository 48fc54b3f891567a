using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The backpack on the in-play strip: its button under the power-ups and the sheet of weapon buttons it opens.</summary>
public static partial class MatchScene
{
    /// <summary>
    /// The backpack button's centre from the top edge's middle: under the power-up row, right-aligned with it (the kill
    /// feed has the left side under the player's bar).
    /// </summary>
    public static readonly Vector2 BackpackButtonPosition = new(546f, 230f);

    public static readonly Vector2 BackpackButtonSize = new(124f, 92f);

    /// <summary>The open sheet's top-right corner from the top edge's middle: right under the button, growing leftwards.</summary>
    public static readonly Vector2 BackpackSheetPosition = new(608f, 286f);

    /// <summary>Weapon buttons per row, each cell's size and the gaps: five wide keeps the whole catalogue in three rows.</summary>
    public const int BackpackColumns = 5;

    public static readonly Vector2 BackpackCellSize = new(160f, 110f);
    public static readonly Vector2 BackpackCellSpacing = new(8f, 8f);
    public const float BackpackSheetPadding = 10f;

    /// <summary>Height of the guide line across the sheet's top.</summary>
    public const float BackpackGuideHeight = 36f;

    /// <summary>The box a weapon's silhouette is fitted into, at the top of its button.</summary>
    public static readonly Vector2 BackpackIconBox = new(120f, 44f);

    public const float BackpackFadeSeconds = 0.15f;

    public static readonly Color BackpackBagColor = new(0.72f, 0.5f, 0.28f);
    public static readonly Color BackpackFlapColor = new(0.58f, 0.38f, 0.2f);
    public static readonly Color BackpackSelectionColor = new(1f, 0.82f, 0.29f);

    /// <summary>The backpack with one button per weapon of the catalogue, on the in-play strip, wired to the match controller.</summary>
    private static BackpackUI BuildBackpack(GameObject ui, IngameUI hud, Match.Game game, GameLanguguage language)
    {
        BackpackUI backpack = ui.AddComponent<BackpackUI>();
        backpack.game = game;
        Widget group = hud.panelInplay.Add(new Widget { Name = "Backpack", Stretch = Stretch.Both, Visible = false });
        backpack.backPackGroup = group;

        Button open = group.Add(new Button
        {
            Name = "Backpack button",
            Size = BackpackButtonSize,
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f),
            Position = BackpackButtonPosition,
            CornerRadius = 16f,
            Color = HudCardColor,
            HoverColor = HudRowColor,
            PressedColor = HudRowColor,
        });
        open.Clicked += backpack.ClickBackPack;
        BagIcon(open.Add(new Widget { Size = new Vector2(44f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(0f, -14f) }));
        Label name = GameUI.CentredLabel(open, "Backpack name", 28f, HudSmallFontSize);
        name.Size = new Vector2(BackpackButtonSize.X, HudSmallFontSize * 1.3f);
        name.Color = HudMuted;
        language.Bind(name, "backpack");
        KeyBadge(open, "B");

        Panel sheet = group.Add(new Panel
        {
            Name = "Backpack sheet",
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(1f, 0f),
            Position = BackpackSheetPosition,
            Color = ModalCardColor,
            CornerRadius = 16f,
            OutlineColor = HudCardRim,
            OutlineWidth = 2f,
            AcceptsPointer = true,
            Visible = false,
        });
        backpack.sheet = sheet;
        backpack.lbGuide = sheet.Add(new Label
        {
            Name = "Backpack guide",
            Size = new Vector2(BackpackCellSize.X, BackpackGuideHeight),
            Position = new Vector2(BackpackSheetPadding, BackpackSheetPadding * 0.5f),
            FontSize = HudSmallFontSize,
            VerticalAlign = VerticalAlign.Middle,
            Color = HudMuted,
        });
        backpack.backpackGrid = sheet.Add(new Grid
        {
            Name = "Backpack weapons",
            Position = new Vector2(0f, BackpackGuideHeight),
            Columns = BackpackColumns,
            CellSize = BackpackCellSize,
            Spacing = BackpackCellSpacing,
            Padding = new Vector2(BackpackSheetPadding),
        });

        int kinds = WeaponCatalogue.Kinds.Count;
        backpack.listItems = new BackPackItemPrefab[kinds];
        for (int id = 0; id < kinds; id++)
        {
            BackPackItemPrefab item = backpack.backpackGrid.Add(WeaponButton());
            item.SetItem(backpack, id, WeaponCatalogue.Kinds[id], BackpackIconBox);
            backpack.listItems[id] = item;
        }

        backpack.backpackTweener = Tween.Alpha(sheet, 0f, 1f, BackpackFadeSeconds);
        return backpack;
    }

    private static BackPackItemPrefab WeaponButton()
    {
        var item = new BackPackItemPrefab
        {
            Size = BackpackCellSize,
            Pivot = new Vector2(0.5f),
            CornerRadius = 12f,
            Color = HudRowColor,
            HoverColor = Color.Lerp(HudRowColor, Color.White, 0.15f),
            PressedColor = HudCardColor,
        };
        item.selection = item.Add(new Panel
        {
            Name = "Selection",
            Size = BackpackCellSize,
            CornerRadius = 12f,
            OutlineColor = BackpackSelectionColor,
            OutlineWidth = 3f,
            Visible = false,
        });
        item.sprIcon = item.Add(new WeaponIcon
        {
            Name = "Icon",
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, 8f + (BackpackIconBox.Y * 0.5f)),
        });
        item.lbName = item.Add(new Label
        {
            Name = "Weapon name",
            Size = new Vector2(BackpackCellSize.X - 8f, BackpackCellSize.Y - BackpackIconBox.Y - 12f),
            Anchor = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            Position = new Vector2(0f, -2f),
            FontSize = HudSmallFontSize,
            Wrap = true,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });
        return item;
    }

    /// <summary>A bag: a rounded body, its flap and a carrying loop.</summary>
    private static void BagIcon(Widget icon)
    {
        icon.Add(new Image
        {
            Size = new Vector2(24f),
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, 8f),
            Shape = ImageShape.Circle,
            FillMethod = FillMethod.Radial,
            RadialInnerRadius = 0.62f,
            Color = BackpackFlapColor,
        });
        icon.Add(new Image { Size = new Vector2(40f, 32f), Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Color = BackpackBagColor, CornerRadius = 8f });
        icon.Add(new Image { Size = new Vector2(40f, 12f), Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0f, -20f), Color = BackpackFlapColor, CornerRadius = 5f });
        icon.Add(new Image { Size = new Vector2(8f, 6f), Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0f, -16f), Color = HudGold, CornerRadius = 2f });
    }
}
