using System.Numerics;
using Raylib_cs;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Weapons;
using EngineColor = Ragfight.Engine.Rendering.Color;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>
/// Draws every weapon, shots in flight, a crate, a turret's beam and a blast in a real window and checks that each
/// shows on the picture. Runs where a display is open (<c>xvfb-run -a dotnet test ...</c>); set
/// RAGFIGHT_WEAPON_PICTURES to a folder to keep the PNG.
/// </summary>
public sealed class WeaponPictureTests
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The camera clears to this colour and Differs measures against it, so both must keep using
    /// the same value.
    /// </summary>
    private static readonly EngineColor _background = EngineColor.FromBytes(40, 46, 58);

    [Fact]
    public void EveryWeaponAndEffectShowsAgainstTheBackground()
    {
        Assert.SkipWhen(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        string? keep = Environment.GetEnvironmentVariable("RAGFIGHT_WEAPON_PICTURES");
        string folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), $"ragfight-weapons-{Guid.NewGuid():N}") : keep;
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "weapons.png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "weapons");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var backend = new RaylibRenderBackend(FontLocator.Find(), new EngineTextureSource());
            (Scene scene, Camera camera, List<Vector3> spots) = Stage();
            var list = new DrawList();
            RenderPass.Of(scene).Render(list);
            backend.Draw(list, CanvasFit.For(Width, Height));
            Assert.True(Ragfight.Desktop.Hosting.ScreenCapture.SavePng(file));
            Image image = Raylib.LoadImage(file);
            try
            {
                foreach (Vector3 spot in spots)
                {
                    Assert.True(Differs(image, camera.WorldToScreenPoint(spot)), $"nothing drawn at {spot}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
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

    /// <summary>Weapons in rows with a shot from each, and a bottom row of hazards; the points that must show.</summary>
    private static (Scene Scene, Camera Camera, List<Vector3> Spots) Stage()
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject eye = scene.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 2.6f, 0f);
        Camera camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 3.6f;
        camera.BackgroundColor = _background;
        var spots = new List<Vector3>();
        var weapons = new List<Weapon>();
        for (int id = 0; id < WeaponCatalogue.All.Count; id++)
        {
            var at = new Vector3(0f, 5.2f - ((id / 4) * 1.15f), 4.8f - ((id % 4) * 2.6f));
            Weapon w = WeaponFixture.Weapon(scene, id, null, at);
            weapons.Add(w);
            WeaponKind kind = WeaponCatalogue.Kinds[id];
            spots.Add(w.Transform.TransformPoint(new Vector3(kind.Muzzle.X * 0.5f, kind.Muzzle.Y, 0f)));
        }

        scene.Advance(70);
        foreach (Weapon w in weapons)
        {
            Vector3 at = w.Transform.Position;
            w.shootCooldown = 0f;
            w.Shoot(Vector3.Zero);

            // Held still against the recoil, as a hand would.
            w.body!.IsKinematic = true;
            w.Transform.Position = at;
        }

        GameObject crate = scene.Instantiate(Hazards.BombCrate, new Vector3(0f, 0.2f, 5f), Quaternion.Identity);
        crate.GetComponent<Engine.Physics.Rigidbody>()!.UseGravity = false;
        spots.Add(crate.Transform.Position);

        GameObject turret = scene.Instantiate(Hazards.LaserTurret, new Vector3(0f, 0.2f, 3.2f), Bullet.LookRotation(-Vector3.UnitZ) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        // A turret is built dark (an arena's pulse lights it in the fight); lit here as it fires.
        LaserTurret beam = turret.GetComponent<LaserTurret>()!;
        beam.firing = true;
        beam.laserbeam!.Enabled = true;
        beam.laserGlow!.Enabled = true;
        spots.Add(turret.Transform.Position);
        spots.Add(new Vector3(0f, 0.2f, 1.8f));
        // Bodies placed this frame reach their spot in the physics at the next step.
        scene.Advance(1);
        GameObject carrier = scene.CreateObject("Blast");
        carrier.Transform.Position = new Vector3(0f, 0.6f, -2.5f);
        Explosion blast = Hazards.Blast(scene, carrier.Transform, 2.5f, 0f);
        blast.Explode();
        spots.Add(carrier.Transform.Position);
        scene.Advance(6);
        return (scene, camera, spots);
    }

    private static bool Differs(Image image, Vector2 at)
    {
        Raylib_cs.Color got = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
        // The background's channels are scaled from 0..1 back to bytes and the three differences
        // are added. A pixel 5 off in each channel totals about 15 and counts as background; one
        // 20 off in each totals about 60 and counts as drawn.
        int error = Math.Abs(got.R - (int)(_background.R * 255f)) + Math.Abs(got.G - (int)(_background.G * 255f)) + Math.Abs(got.B - (int)(_background.B * 255f));
        return error > 30;
    }
}
