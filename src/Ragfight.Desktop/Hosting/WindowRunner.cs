using System.Diagnostics;
using Ragfight.Desktop.Audio;
using Ragfight.Desktop.Input;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Replay;
using Ragfight.Game.Services;
using Raylib_cs;

namespace Ragfight.Desktop.Hosting;

/// <summary>Opens the window and runs the scene in it until it is closed (or for a fixed number of frames).</summary>
public static class WindowRunner
{
    public const string Title = "Ragfight";

    /// <summary>Runs the window; returns the exit code (1 when no window can be opened).</summary>
    public static int Run(LaunchOptions options, TextWriter error)
    {
        string? problem = DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        if (problem is not null)
        {
            error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }

        using AppServices services = AppServices.Start(
            options, new RaylibAudioBackend(), paths => new DesktopPlatform(paths.TemporaryCachePath, options.Date));
        var store = new PrefsWindowSettingsStore(services.Prefs);
        WindowSettings settings = Resolve(store.Load(), options);

        // raylib warns about every oversized combining mark in the atlas; font failures are caught by IsFontValid.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return DisplayCheck.NoDisplayExitCode;
        }

        try
        {
            return RunOpenWindow(options, services, store, settings);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Remembered settings overridden by the command line.</summary>
    public static WindowSettings Resolve(WindowSettings? remembered, LaunchOptions options)
    {
        WindowSettings s = remembered ?? WindowSettings.Default;
        // One edge out of range replaces both, so the default proportions stay intact; the
        // full-screen flag is kept.
        if (s.Width < CommandLineInterface.MinWindowEdge || s.Height < CommandLineInterface.MinWindowEdge
            || s.Width > CommandLineInterface.MaxWindowEdge || s.Height > CommandLineInterface.MaxWindowEdge)
        {
            Log.Warning($"window: remembered size {s.Width}x{s.Height} is out of range; using {WindowSettings.Default.Width}x{WindowSettings.Default.Height}");
            s = s with { Width = WindowSettings.Default.Width, Height = WindowSettings.Default.Height };
        }

        // Applied after the range check, so a size from the command line wins over both the
        // remembered size and the default.
        if (options.Size is (int w, int h))
        {
            s = s with { Width = w, Height = h };
        }

        // Null means the option was not given. An explicit false also counts and turns a
        // remembered full screen off.
        return options.Fullscreen is bool full ? s with { Fullscreen = full } : s;
    }

    private static int RunOpenWindow(LaunchOptions options, AppServices services, IWindowSettingsStore store, WindowSettings settings)
    {
        // Esc belongs to the game (pause and back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(CommandLineInterface.MinWindowEdge, CommandLineInterface.MinWindowEdge);
        services.Platform.SetFullscreen(settings.Fullscreen);
        if (options.Replay is not null)
        {
            int code = ReplayWindow.Run(options, services);
            store.Save(WindowSettingsNow(services, settings));
            return code;
        }

        IInputBackend input = new RaylibInputBackend();
        PlayScript? script = null;
        if (options.PlayScript is not null)
        {
            script = PlayScript.Load(options.PlayScript, out string? problem);
            if (script is null)
            {
                Log.Error(problem!);
                return CommandLineInterface.UsageExitCode;
            }

            input = script;
        }

        Scene scene = Bootstrap.CreateScene(options);
        script?.Attach(scene);
        using var renderer = new RaylibRenderBackend(FontLocator.Find(), Bootstrap.CreateTextureSource(options));
        var host = new FrameHost(scene, renderer, input);
        Bootstrap.Connect(host, options, services);

        // Sponsor videos are a window's: headless runs never wait on a card, so their matches run straight through.
        MatchScene.ConnectAds(host.Scene, services.Paths.DataFolder);
        if (scene.FindObjectOfType<MatchRecorder>() is { } recorder)
        {
            recorder.recording = true;
            recorder.shelf = new ReplayShelf(services.Paths.DataFolder);
        }

        int appliedFrameRate = int.MinValue;
        GOFB? social = scene.FindObjectOfType<GOFB>();
        bool focused = Raylib.IsWindowFocused();
        while (!Raylib.WindowShouldClose() && !services.Platform.QuitRequested)
        {
            if (scene.Time.TargetFrameRate != appliedFrameRate)
            {
                appliedFrameRate = scene.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
            }

            // The first two frame times are the window opening and the first draw loading its fonts, not play.
            host.RunFrame(host.FrameCount < 2 ? 0f : Raylib.GetFrameTime());
            if (host.FrameCount == 1)
            {
                TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Log.Info($"startup: first frame drawn {sinceStart.TotalMilliseconds:F0} ms after process start");
            }

            if (scene.Input.GetKeyDown(Key.F11))
            {
                services.Platform.SetFullscreen(!services.Platform.IsFullscreen);
            }

            settings = WindowSettingsNow(services, settings);

            // Only a change counts: a window that never had the focus (a bare X server) keeps running.
            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                social?.OnGameShown(focused);
            }

            if (script?.PendingShot is string shot)
            {
                script.PendingShot = null;
                ScreenCapture.SavePng(shot);
            }

            if (script?.ExitCode is int scripted)
            {
                store.Save(settings);
                return scripted;
            }

            if (options.Frames is int frames && host.FrameCount >= frames)
            {
                return options.Screenshot is null || ScreenCapture.SavePng(options.Screenshot) ? 0 : 1;
            }
        }

        store.Save(settings);
        return 0;
    }

    /// <summary>The window as it is now: the options panel switches through the platform too, so this catches both ways.</summary>
    private static WindowSettings WindowSettingsNow(AppServices services, WindowSettings settings)
        => services.Platform.IsFullscreen
            ? settings with { Fullscreen = true }
            : new WindowSettings(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
}
