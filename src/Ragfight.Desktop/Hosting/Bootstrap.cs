using Ragfight.Desktop.Demo;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// The one place where a run's scene is built and wired to the host: window and headless runs both come through
/// here. The game's scene, its draw passes, preferences and audio connect in these functions.
/// </summary>
public static class Bootstrap
{
    /// <summary>Builds the scene a run plays.</summary>
    public static Scene CreateScene(LaunchOptions options)
    {
        var scene = new Scene(options.Seed);
        if (!options.TestPattern)
        {
            scene.Instantiate(DemoStage.Template);
        }

        return scene;
    }

    /// <summary>Connects the scene's draw passes and end-of-frame work to the host.</summary>
    public static void Connect(FrameHost host, LaunchOptions options)
    {
        if (options.TestPattern)
        {
            host.AddDrawer(list => TestPattern.Draw(list, host.Scene.Input));
            return;
        }

        DemoStage? stage = host.Scene.FindObjectOfType<DemoStage>();
        if (stage is not null)
        {
            host.AddDrawer(stage.Draw);
        }
    }

    /// <summary>Where sprite pixels come from (the engine's texture registry connects here); null: none yet.</summary>
    public static ITextureSource? CreateTextureSource(LaunchOptions options) => options.TestPattern ? new TestPatternTextures() : null;

    /// <summary>Where the window's size and full-screen choice are remembered.</summary>
    public static IWindowSettingsStore CreateWindowSettingsStore(LaunchOptions options) => new SessionWindowSettingsStore();
}
