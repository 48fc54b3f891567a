using Ragfight.Desktop.Demo;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Services;
using Ragfight.Game.UI;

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
        if (options.Sandbox)
        {
            SandboxScene.Build(scene);
        }
        else if (options.Showcase)
        {
            scene.Instantiate(Showcase.Template);
        }
        else if (options.Headless && options.Mode is null)
        {
            scene.Instantiate(DemoStage.Template);
        }
        else if (!options.TestPattern)
        {
            MatchScene.Build(scene).developerKeys = options.DeveloperKeys;
            if (!options.Headless && options.Mode is not null)
            {
                MatchAtStart start = scene.CreateObject("Match at start").AddComponent<MatchAtStart>();
                start.endless = options.Mode == LaunchOptions.Endless;
                start.chapter = options.Chapter;
                start.level = options.Level;
                start.computerPlays = options.AiPlayer;
            }
        }

        return scene;
    }

    /// <summary>Connects the scene's draw passes (world, then UI), audio and end-of-frame saving to the host.</summary>
    public static void Connect(FrameHost host, LaunchOptions options, AppServices services)
    {
        services.Serve(host);
        if (options.TestPattern)
        {
            host.AddDrawer(list => TestPattern.Draw(list, host.Scene.Input));
            return;
        }

        RenderPass world = RenderPass.Of(host.Scene);
        UiPass ui = UiPass.Of(host.Scene);
        world.MeasureText = host.Renderer.MeasureText;
        ui.MeasureText = host.Renderer.MeasureText;
        host.AddDrawer(world.Render);
        DemoStage? stage = host.Scene.FindObjectOfType<DemoStage>();
        if (stage is not null)
        {
            host.AddDrawer(stage.Draw);
        }

        host.AddDrawer(ui.Draw);
        host.Scene.FindObjectOfType<GOSO>()?.platform = services.Platform;
        MatchScene.ConnectHost(host.Scene, services.Platform, services.Sounds.Music);
    }

    /// <summary>Where sprite pixels come from: the engine's generated textures (or the test screen's own).</summary>
    public static ITextureSource CreateTextureSource(LaunchOptions options)
        => options.TestPattern ? new TestPatternTextures() : new EngineTextureSource();
}
