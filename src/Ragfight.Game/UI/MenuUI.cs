using System.Numerics;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>The main menu in its first form: the adventure and endless buttons, each sliding in with its own tween.</summary>
public sealed class MenuUI : GameUI
{
    /// <summary>How far below its place a button starts its slide, in canvas pixels.</summary>
    public const float SlideDistance = 400f;

    public const float SlideSeconds = 0.45f;

    public Match.Game? game;
    public Tween buttonAdventure = null!;
    public Tween buttonEndless = null!;

    public void Build(AdventureUI adventure)
    {
        Label title = CentredLabel(ShowPanel, "Title", -200f, 80f);
        title.Text = "RAGFIGHT";
        buttonAdventure = Slide(TextButton(ShowPanel, "Adventure", new Vector2(0f, 20f), () =>
        {
            Hide();
            adventure.Show();
        }));
        buttonEndless = Slide(TextButton(ShowPanel, "Endless", new Vector2(0f, 110f), () =>
            game?.LoadGameplay(Match.Game.GameplayMode.ENDLESS, -1, -1)));
    }

    private static Tween Slide(Button button)
    {
        Tween tween = Tween.Position(button, button.Position + new Vector2(0f, SlideDistance), button.Position, SlideSeconds);
        tween.Ease = Ease.OutCubic;
        return tween;
    }
}
