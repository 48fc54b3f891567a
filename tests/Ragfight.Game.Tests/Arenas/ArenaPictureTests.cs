using System.Numerics;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;
using Raylib_cs;
using EngineColor = Ragfight.Engine.Rendering.Color;
using Transform = Ragfight.Engine.Core.Transform;

namespace Ragfight.Game.Tests.Arenas;

/// <summary>
/// Draws every arena with its background and four stand-in fighters in a real window and checks the picture: the
/// sky at the top, each spawn's floor edge lit in the arena's top colour. Runs where a display is open
/// (<c>xvfb-run -a dotnet test ...</c>); set RAGFIGHT_ARENA_PICTURES to a folder to keep the PNGs.
/// </summary>
public sealed class ArenaPictureTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // The usual fighter colours, to judge how the figures stand out.
    private static readonly EngineColor[] _fighters =
    [
        EngineColor.FromBytes(241, 110, 108), EngineColor.FromBytes(237, 190, 40), EngineColor.FromBytes(145, 194, 98), EngineColor.FromBytes(90, 163, 204),
    ];

    [Fact]
    public void EveryArenaShowsItsSkyAndLitFloorsUnderTheSpawns()
    {
        Assert.SkipWhen(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        string? keep = Environment.GetEnvironmentVariable("RAGFIGHT_ARENA_PICTURES");
        string folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), $"ragfight-arenas-{Guid.NewGuid():N}") : keep;
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "arenas");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var backend = new RaylibRenderBackend(FontLocator.Find());
            for (int i = 0; i < ArenaCatalogue.All.Length; i++)
            {
                string file = Path.Combine(folder, $"arena-{i}.png");
                (Scene scene, Camera camera, Map map) = Stage(i);
                var list = new DrawList();
                RenderPass.Of(scene).Render(list);
                DrawStandIns(list, camera, map);
                backend.Draw(list, CanvasFit.For(Width, Height));
                Assert.True(Ragfight.Desktop.Hosting.ScreenCapture.SavePng(file));
                Check(file, camera, map, i);
            }
        }
        finally
        {
            Raylib.CloseWindow();
            if (string.IsNullOrEmpty(keep))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>A scene showing arena <paramref name="index"/> as a match would: camera, background, arena.</summary>
    internal static (Scene Scene, Camera Camera, Map Map) Stage(int index)
    {
        var scene = new Scene(seed: 1) { RethrowComponentExceptions = true };
        GameObject eye = scene.CreateObject("Camera");
        eye.Transform.Position = ArenaFrame.CameraPosition;
        Camera camera = eye.AddComponent<Camera>();
        Map map = scene.Instantiate(ArenaCatalogue.All[index]).GetComponent<Map>()!;
        Backgrounds.Create(scene, map.backgroundID);
        scene.Advance(1);
        return (scene, camera, map);
    }

    private static void Check(string file, Camera camera, Map map, int index)
    {
        Image image = Raylib.LoadImage(file);
        try
        {
            BackgroundStyle style = Backgrounds.Get(map.backgroundID);
            AssertNear(image, new Vector2(Width * 0.5f, 2f), style.SkyTop, $"arena {index}: sky");
            ArenaTheme theme = map.GetComponentInChildren<ArenaBlockRenderer>()!.Theme;
            foreach (Transform spawn in map.spawnPosition)
            {
                // A little beside the stand-in's feet on the side away from the middle (the side towards it may
                // already slope or step), on the floor's lit edge.
                float outward = spawn.Position.Z > 0f ? 0.45f : -0.45f;
                Vector2 edge = camera.WorldToScreenPoint(spawn.Position + new Vector3(0f, -(ArenaFrame.SpawnLift + 0.05f), outward));
                AssertNear(image, edge, theme.Top, $"arena {index}: floor edge under {spawn.GameObject.Name}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertNear(Image image, Vector2 at, EngineColor expected, string what)
    {
        Raylib_cs.Color got = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
        int error = Math.Abs(got.R - (int)(expected.R * 255f)) + Math.Abs(got.G - (int)(expected.G * 255f)) + Math.Abs(got.B - (int)(expected.B * 255f));
        Assert.True(error < 30, $"{what}: at {at} found ({got.R}, {got.G}, {got.B}), expected {expected}");
    }

    /// <summary>Stick figures of about a fighter's size at the spawn points, drawn over the arena.</summary>
    private static void DrawStandIns(DrawList list, Camera camera, Map map)
    {
        list.CurrentSortOrder = 500;
        float ppu = camera.PixelsPerUnit;
        for (int i = 0; i < map.spawnPosition.Length && i < _fighters.Length; i++)
        {
            Vector2 feet = camera.WorldToScreenPoint(map.spawnPosition[i].Position);
            Vector2 hip = feet - new Vector2(0f, 1.0f * ppu);
            Vector2 neck = feet - new Vector2(0f, 1.58f * ppu);
            float w = 0.12f * ppu;
            EngineColor c = _fighters[i];
            list.Line(hip, feet + new Vector2(-0.22f * ppu, 0f), w, c);
            list.Line(hip, feet + new Vector2(0.22f * ppu, 0f), w, c);
            list.Line(hip, neck, w * 1.3f, c);
            list.Line(neck, neck + new Vector2(-0.4f * ppu, 0.45f * ppu), w * 0.9f, c);
            list.Line(neck, neck + new Vector2(0.45f * ppu, 0.2f * ppu), w * 0.9f, c);
            list.Circle(neck - new Vector2(0f, 0.19f * ppu), 0.15f * ppu, c);
        }
    }
}
