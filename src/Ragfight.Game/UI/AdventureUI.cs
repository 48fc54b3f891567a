using System.Globalization;
using System.Numerics;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>Chapter and level choice in its first form: one button per level of the first chapter.</summary>
public sealed class AdventureUI : GameUI
{
    public Match.Game? game;

    public void Build(int levels)
    {
        Label title = CentredLabel(ShowPanel, "Adventure", -250f, 48f);
        title.Text = "Adventure";
        for (int level = 0; level < levels; level++)
        {
            int chosen = level;
            var position = new Vector2(-345f + ((level % 4) * 230f), -90f + ((level / 4) * 90f));
            TextButton(ShowPanel, "Level " + (level + 1).ToString(CultureInfo.InvariantCulture), position, () =>
                game?.LoadGameplay(Match.Game.GameplayMode.ADVENTURE, 0, chosen));
        }

        TextButton(ShowPanel, "Back", new Vector2(0f, 230f), () =>
        {
            Hide();
            game?.ShowMenuButtons();
        });
    }
}
