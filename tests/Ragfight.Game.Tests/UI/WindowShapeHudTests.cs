using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

/// <summary>
/// At every window shape from 800×600 up the canvas fills the window: each screen of the match keeps all its visible
/// widgets inside the window, and the match's text stays at least 14 window pixels high.
/// </summary>
public sealed class WindowShapeHudTests : MatchTest
{
    private const float MinimumTextPixels = 14f;

    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 800, 1000 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    private IngameUI Hud => Flow.ingameUI!;

    private Widget Root => Scene.FindObjectOfType<UiCanvas>()!.Root;

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryScreenFitsTheWindowAndItsTextReads(int width, int height)
    {
        var fit = CanvasFit.For(width, height);
        Scene.Input.BeginFrame(fit);
        PersistenData.addNewPurchaseData("Weapon0");
        PersistenData.UsingWeapon = 0;

        Settle();
        Assert.Equal(fit.CanvasSize, Root.Size);
        CheckScreen("menu", fit, textToo: false);

        Flow.LoadGameplay(Mode.ADVENTURE, 0, 0);
        Settle();
        Assert.True(Hud.panelHowToPlay.VisibleInHierarchy);
        CheckScreen("how to play", fit, textToo: true);

        Hud.ShowSelectWeapon();
        Settle();
        Assert.True(Hud.panelSelectWeapon.VisibleInHierarchy);
        CheckScreen("weapon choice", fit, textToo: true);

        Hud.StartPlayGame();
        Run(3.5f);
        Assert.True(Hud.panelInplay.VisibleInHierarchy);
        Assert.True(Hud.weaponInfo.VisibleInHierarchy);
        CheckScreen("in play", fit, textToo: true);

        // A key press swaps the touch controls for the key hints; a kill puts a line in the feed.
        Scene.Input.PressKey(Key.D);
        Scene.Advance(1);
        Scene.Input.BeginFrame(fit);
        Scene.Input.SetKeyHeld(Key.D, false);
        Health(Flow.players[1]!).Die(Player);
        Scene.Advance(2);
        Assert.True(Flow.playerController!.keyHints!.VisibleInHierarchy);
        CheckScreen("in play, keyboard", fit, textToo: true);

        Flow.playerController!.RequestPause();
        Settle();
        Assert.True(Hud.pausePanel.VisibleInHierarchy);
        CheckScreen("pause", fit, textToo: true);
        Flow.playerController.RequestPause();
        Settle();

        Hud.ShowPostGame();
        Settle();
        Assert.True(Hud.panelPostGame.VisibleInHierarchy);
        CheckScreen("results", fit, textToo: true);
    }

    /// <summary>Long enough for every pop-in and slide of a screen to end.</summary>
    private void Settle() => Run(1f);

    private void CheckScreen(string screen, CanvasFit fit, bool textToo)
    {
        var problems = new List<string>();
        Walk(Root, screen, fit, textToo, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Walk(Widget w, string screen, CanvasFit fit, bool textToo, List<string> problems)
    {
        if (!w.Visible || w.Alpha <= 0f || w.Scale <= 0f)
        {
            return;
        }

        if (DrawnBox(w) is (Vector2 topLeft, Vector2 size) && size.X > 0f && size.Y > 0f)
        {
            Vector2 a = w.LocalToCanvas(topLeft);
            Vector2 b = w.LocalToCanvas(topLeft + size);
            Vector2 min = Vector2.Min(a, b);
            Vector2 max = Vector2.Max(a, b);
            if (min.X < -0.5f || min.Y < -0.5f || max.X > fit.CanvasSize.X + 0.5f || max.Y > fit.CanvasSize.Y + 0.5f)
            {
                problems.Add($"{screen}: '{Path(w)}' draws over {min}–{max}, outside the {fit.CanvasSize} canvas");
            }
        }

        if (textToo && w is Label { Text.Length: > 0 } label && label.FontSize * fit.Scale < MinimumTextPixels - 0.01f)
        {
            problems.Add($"{screen}: '{Path(w)}' ('{label.Text}') is {label.FontSize * fit.Scale:0.0} window pixels high");
        }

        // What a scroll view holds beyond its edge is clipped away; the view itself was checked.
        if (w.ClipsChildren)
        {
            return;
        }

        foreach (Widget child in w.Children)
        {
            Walk(child, screen, fit, textToo, problems);
        }
    }

    /// <summary>
    /// The local box a widget paints: a label's laid-out text, a panel's or picture's rectangle; nothing for a plain
    /// container or hit area, nor for a see-through colour.
    /// </summary>
    private static (Vector2 TopLeft, Vector2 Size)? DrawnBox(Widget w)
    {
        if (w.GetType() == typeof(Widget) || (w is IColored coloured && coloured.Color.A <= 0f))
        {
            return null;
        }

        if (w is not Label label)
        {
            return (Vector2.Zero, w.Size);
        }

        Vector2 text = label.TextSize;
        Vector2 room = label.Size - text;
        float x = label.HorizontalAlign switch { HorizontalAlign.Left => 0f, HorizontalAlign.Center => room.X * 0.5f, _ => room.X };
        float y = label.VerticalAlign switch { VerticalAlign.Top => 0f, VerticalAlign.Middle => room.Y * 0.5f, _ => room.Y };
        return (new Vector2(x, y), text);
    }

    private static string Path(Widget w) => w.Parent is null ? w.Name : Path(w.Parent) + "/" + w.Name;
}
