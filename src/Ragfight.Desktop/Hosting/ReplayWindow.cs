/*
 * Drives recorded matches from the window's own loop and turns the outcome into an exit code. Run
 * loads the file, builds a session whose host gets a headless input backend, and polls the real
 * keyboard into a separate InputState that only the loop reads. Each pass handles the keys, starts
 * the next match if one is due, then steps the ReplayPlayer zero or more times. Status and the
 * player reach DrawOverlay through variables the drawer captures.
 */
using System.Globalization;
using System.Numerics;
using Ragfight.Desktop.Headless;
using Ragfight.Desktop.Input;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Input;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Replay;
using Ragfight.Game.UI;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// Plays a replay file in the open window: its matches one after another at 0.25× to 4×, with pause and single
/// frames on keys no match uses (P pause, N one frame, [ slower, ] faster, Esc quits). The game itself hears no
/// input: it is steered by the recording alone.
/// </summary>
internal static class ReplayWindow
{
    private static readonly float[] _speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    private static readonly Color _overlay = new(1f, 1f, 1f, 0.9f);
    private static readonly Color _warning = new(1f, 0.45f, 0.4f, 1f);
    private static readonly Color _backing = new(0.05f, 0.06f, 0.1f, 0.6f);
    /// <summary>
    /// Holds the status and help lines. DrawOverlay adds 34 to the height for a divergence line.
    /// </summary>
    private static readonly Vector2 _overlaySize = new(470f, 66f);

    /// <summary>Canvas units from the bottom edge: over the middle of the floor, clear of the HUD's corners and top.</summary>
    private const float OverlayLift = 120f;

    public static int Run(LaunchOptions options, AppServices services)
    {
        ReplayFile? file = ReplayRunner.Load(options.Replay!, out string? problem);
        if (file is null || file.Matches.Count == 0)
        {
            // A file that loads but has no matches may leave problem null, hence the second
            // message.
            Engine.Core.Log.Error(problem ?? $"replay: {options.Replay} holds no match");
            return ReplayRunner.FailedExitCode;
        }

        using var renderer = new RaylibRenderBackend(FontLocator.Find(), Bootstrap.CreateTextureSource(options));
        // Declared after the renderer, so it is disposed first, while the renderer its host draws
        // with still exists.
        using var session = new ReplayRunner.ReplaySession(services, options, file, scene => new FrameHost(scene, renderer, new HeadlessInputBackend()));
        FrameHost host = session.Host;
        GameLanguguage? language = host.Scene.FindObjectOfType<GameLanguguage>();
        var keys = new InputState();
        var devices = new RaylibInputBackend();
        // 1f must stay in _speeds: IndexOf would otherwise give -1 and the first lookup would
        // throw.
        int speed = Array.IndexOf(_speeds, 1f);
        bool paused = false;
        float budget = 0f;
        int match = 0;
        ReplayPlayer? player = null;
        string status = string.Empty;
        // The lambda captures the variables, not their values, so later assignments to status and
        // player show up in the overlay.
        host.AddDrawer(list => DrawOverlay(list, host.Canvas.CanvasSize, language, status, player));
        Raylib_cs.Raylib.SetTargetFPS(60);

        // The recorded run opened on the menu for one frame before its first match.
        host.RunFrame(HeadlessRunner.FrameSeconds);
        while (!Raylib_cs.Raylib.WindowShouldClose() && !services.Platform.QuitRequested)
        {
            devices.Poll(keys);
            // WindowRunner clears raylib's exit key, so WindowShouldClose does not react to Esc.
            if (keys.GetKeyDown(Key.Escape))
            {
                break;
            }

            paused ^= keys.GetKeyDown(Key.P);
            speed = Math.Clamp(speed + (keys.GetKeyDown(Key.RightBracket) ? 1 : 0) - (keys.GetKeyDown(Key.LeftBracket) ? 1 : 0), 0, _speeds.Length - 1);
            if (player is null || player.Done)
            {
                // A divergence stops the sequence: no further match starts, and that player is
                // kept for the overlay and the exit code.
                if (player?.Divergence is null && match < file.Matches.Count)
                {
                    // The increment makes match the 1-based number of the match now playing, as
                    // Status expects.
                    player = new ReplayPlayer(host, file.Matches[match++]);
                }
            }

            int steps = 0;
            if (player is { Done: false })
            {
                // Carries fractions of a step between passes: at 0.25× the budget reaches 1 on
                // every fourth pass and gives one step, at 4× each pass gives four. Pausing drops
                // the fraction.
                budget = paused ? 0f : budget + _speeds[speed];
                steps = paused ? (keys.GetKeyDown(Key.N) ? 1 : 0) : (int)budget;
                budget -= paused ? 0f : steps;
            }

            status = Status(language, player, match, file.Matches.Count, paused, _speeds[speed]);
            // Done is checked again because the match can end partway through a pass; the
            // remaining steps are dropped.
            for (int i = 0; i < steps && player is { Done: false }; i++)
            {
                player.Step();
            }

            // Passes without a step, as in pause or between slow steps, still need drawing to show
            // a changed status.
            if (steps == 0)
            {
                host.Redraw();
            }

            if (options.Frames is int frames && host.FrameCount >= frames)
            {
                return options.Screenshot is null || ScreenCapture.SavePng(options.Screenshot) ? 0 : 1;
            }
        }

        return player?.Divergence is null ? 0 : ReplayRunner.FailedExitCode;
    }

    private static string Status(GameLanguguage? language, ReplayPlayer? player, int match, int matches, bool paused, float speed)
    {
        if (player is null)
        {
            return string.Empty;
        }

        string where = string.Create(
            CultureInfo.InvariantCulture,
            $"{match}/{matches}  {player.Frame}/{player.FrameCount}  {(paused ? "||" : $"{speed:0.##}×")}");
        // The end text needs the last match to be done, so a run halted by an earlier divergence
        // does not show it.
        return player.Done && match == matches ? $"{where}  {language?.Text("replayended") ?? string.Empty}" : where;
    }

    private static void DrawOverlay(DrawList list, Vector2 canvas, GameLanguguage? language, string status, ReplayPlayer? player)
    {
        // Over the world and the HUD alike.
        list.CurrentSortOrder = int.MaxValue;
        bool diverged = player?.DivergedSecond is not null;
        var at = new Vector2((canvas.X - _overlaySize.X) * 0.5f, canvas.Y - OverlayLift);
        // The backing starts 12 left of and 8 above the text. With a divergence it is 100 high and
        // ends 28 units above the canvas bottom.
        list.Rect(at - new Vector2(12f, 8f), _overlaySize + new Vector2(0f, diverged ? 34f : 0f), _backing, 10f);
        list.Text(status, at, 24f, _overlay);
        list.Text(language?.Text("replayhelp") ?? string.Empty, at + new Vector2(0f, 32f), 18f, _overlay);
        if (player?.DivergedSecond is int second)
        {
            // Without a language object the player's raw divergence text is shown instead.
            string text = language is null ? player.Divergence! : string.Format(CultureInfo.InvariantCulture, language.Text("replaydiverged"), second);
            list.Text(text, at + new Vector2(0f, 60f), 20f, _warning);
        }
    }
}
