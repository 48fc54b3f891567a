using System.Globalization;
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>Chapter and level choice in its first form: one button per level of the first chapter, on a sheet over the demo fight.</summary>
public sealed class AdventureUI : GameUI
{
    private readonly List<(Label Caption, int Level)> _levelCaptions = [];
    private GameLanguguage? _language;

    public Match.Game? game;

    public void Build(int levels, GameLanguguage language, Color sheetColor)
    {
        _language = language;
        ShowPanel.Add(new Panel
        {
            Name = "Sheet",
            Size = new Vector2(1040f, 600f),
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            Color = sheetColor,
            CornerRadius = 24f,
            AcceptsPointer = true,
        });
        language.Bind(CentredLabel(ShowPanel, "Adventure", -230f, 48f), "adventuretitle");
        for (int level = 0; level < levels; level++)
        {
            int chosen = level;
            var position = new Vector2(-345f + ((level % 4) * 230f), -70f + ((level / 4) * 100f));
            Button button = TextButton(ShowPanel, "Level " + (level + 1).ToString(CultureInfo.InvariantCulture), position, () =>
                game?.RequestGameplay(Match.Game.GameplayMode.ADVENTURE, 0, chosen));
            _levelCaptions.Add(((Label)button.Children[0], level));
        }

        Button back = TextButton(ShowPanel, "back", new Vector2(0f, 220f), () =>
        {
            Hide();
            game?.ShowMenuButtons();
        });
        language.Bind((Label)back.Children[0], "back");
        ShowLevelCaptions();
        language.Relabelled += ShowLevelCaptions;
    }

    protected override void OnDestroy()
    {
        if (_language is not null)
        {
            _language.Relabelled -= ShowLevelCaptions;
        }
    }

    private void ShowLevelCaptions()
    {
        string word = _language?.Text("level") ?? string.Empty;
        foreach ((Label caption, int level) in _levelCaptions)
        {
            caption.Text = string.Create(CultureInfo.InvariantCulture, $"{word} {level + 1}");
        }
    }
}
