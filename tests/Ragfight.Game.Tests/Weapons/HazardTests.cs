using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Match;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>Laser turrets, the camera shaker and filling an arena's hazard markers.</summary>
public sealed class HazardTests
{
    private static LaserTurret Turret(Scene scene, Vector3 at, Vector3 beam)
    {
        GameObject go = scene.Instantiate(Hazards.LaserTurret, at, Bullet.LookRotation(Vector3.Normalize(beam)) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        return go.GetComponent<LaserTurret>()!;
    }

    private static CameraShakeController Shaker(Scene scene)
    {
        GameObject go = scene.CreateObject("Shaker");
        go.Transform.Position = new Vector3(0f, 500f, 0f);
        CameraShakeController shaker = go.AddComponent<CameraShakeController>();
        scene.Advance(1);
        return shaker;
    }

    [Fact]
    public void ATurretHurtsWhoIsInItsBeamCreditingNobodyAndStopsWhenHeLeaves()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart part) = WeaponFixture.Target(scene, -4f, health: 1000f);
        LaserTurret turret = Turret(scene, new Vector3(0f, 1f, 0f), -Vector3.UnitZ);
        Assert.True(Vector3.Dot(turret.startRaycastPoint!.Position - turret.Transform.Position, -Vector3.UnitZ) > 0.3f);

        scene.Advance(60);
        float inBeam = 1000f - health.currentHealth;

        // 3 per frame, landing once per 0.1 s cooldown: about 10 hits in a second.
        Assert.InRange(inBeam, 24f, 33f);
        Assert.Null(health.lastEnemyAttack);
        Assert.Same(part.GetComponent<Engine.Physics.Collider>(), turret.hit.Collider);

        part.rig!.Position = new Vector3(0f, 30f, -4f);
        part.rig.Velocity = Vector3.Zero;
        scene.Advance(2);
        float left = health.currentHealth;
        scene.Advance(60);

        Assert.Equal(left, health.currentHealth);
        Assert.False(turret.hasHit);
        Vector3 end = turret.laserbeam!.GetPosition(1);
        Assert.Equal(turret.maxLaserDistance, Vector3.Distance(turret.Transform.Position, end), 0.01f);
    }

    [Fact]
    public void ABeamEndsOnSceneryAndHurtsNothingBehindIt()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart _) = WeaponFixture.Target(scene, -4f);
        WeaponFixture.Wall(scene, -2f);
        LaserTurret turret = Turret(scene, new Vector3(0f, 1f, 0f), -Vector3.UnitZ);

        scene.Advance(30);

        Assert.Equal(100f, health.currentHealth);
        Assert.Equal(-1.75f, turret.endLaser!.Position.Z, 0.01f);
    }

    [Fact]
    public void AKickAtRestMovesTheRigFiveTimesItsDirectionAndRapidKicksDoNotPileUp()
    {
        Scene scene = WeaponFixture.NewScene();
        CameraShakeController shaker = Shaker(scene);
        Assert.Same(shaker, CameraShakeController.Instance);

        shaker.AddShake(new Vector3(0f, 4f, 0f));
        Assert.Equal(20f, shaker.rig!.Velocity.Y, 0.001f);

        // Moving at 20, a kick is damped by 1 / (20 × 10).
        shaker.AddShake(new Vector3(0f, 4f, 0f));
        Assert.Equal(20f + (20f / 200f), shaker.rig.Velocity.Y, 0.001f);
    }

    [Fact]
    public void AKickWithoutDirectionOrDuringTheMenuDemoDoesNothing()
    {
        Scene scene = WeaponFixture.NewScene();
        CameraShakeController shaker = Shaker(scene);

        shaker.AddShake(Vector3.Zero);
        shaker.AddShake(new Vector3(float.NaN, 0f, 0f));
        Assert.Equal(Vector3.Zero, shaker.rig!.Velocity);

        shaker.menuVisualEffect = scene.CreateObject("Menu demo").AddComponent<MenuVisualEffectController>();
        shaker.AddShake(new Vector3(0f, -1f, 0f));
        Assert.Equal(Vector3.Zero, shaker.rig.Velocity);
    }

    [Fact]
    public void TheShakeSpringsBackToRestShowsOnTheCameraAndDiesFasterInSlowMotion()
    {
        float Remaining(float timeScale)
        {
            Scene scene = WeaponFixture.NewScene();
            Camera camera = scene.CreateObject("Camera").AddComponent<Camera>();
            CameraShakeController shaker = Shaker(scene);
            scene.Time.TimeScale = timeScale;
            shaker.AddShake(new Vector3(0f, 4f, 0f));
            scene.Advance(2, 1f / 60f / timeScale);
            Assert.True(camera.ShakeOffset.Y > 0.05f);
            float motion = 0f;
            for (int frame = 0; frame < 30; frame++)
            {
                scene.Advance(1, 1f / 60f / timeScale);
                motion += frame >= 15 ? shaker.rig!.Velocity.Length() : 0f;
            }

            scene.Advance(120, 1f / 60f / timeScale);
            Assert.True(camera.ShakeOffset.Length() < 0.01f);
            return motion;
        }

        // The same game time passes in both; slowed, the rig also loses 5 % of its motion per physics step.
        Assert.True(Remaining(0.5f) < Remaining(1f) * 0.6f);
    }

    [Fact]
    public void ASecondShakerInTheSceneRemovesItself()
    {
        Scene scene = WeaponFixture.NewScene();
        CameraShakeController first = Shaker(scene);
        CameraShakeController second = Shaker(scene);

        Assert.Same(first, CameraShakeController.Instance);
        Assert.False(second.GameObject.InScene);
    }

    [Fact]
    public void AnArenasMarkersGetATurretOrACrateEach()
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject arena = scene.Instantiate(Content.Arenas.All[7]);
        Map map = arena.GetComponent<Map>()!;
        var mounts = new List<Transform>();
        var spots = new List<Transform>();
        map.FindMarkers(ArenaMarkers.TurretMount, mounts);
        map.FindMarkers(ArenaMarkers.BombSpot, spots);
        Assert.NotEmpty(mounts);
        Assert.NotEmpty(spots);
        var spawned = new List<GameObject>();

        Assert.Equal(mounts.Count, Hazards.FillTurretMounts(map, spawned));
        Assert.Equal(spots.Count, Hazards.FillBombSpots(map, spawned));
        scene.Advance(2);

        Assert.Equal(mounts.Count + spots.Count, spawned.Count);
        Assert.Equal(mounts.Count, spawned.Count(g => g.GetComponent<LaserTurret>() is not null));
        Assert.Equal(spots.Count, spawned.Count(g => g.GetComponent<BombCrate>() is not null));
        Assert.All(spawned, g => Assert.True(g.Transform.IsChildOf(arena.Transform)));
        LaserTurret turret = spawned[0].GetComponent<LaserTurret>()!;
        Assert.True(Vector3.Dot(turret.ray.direction, mounts[0].Right) > 0.999f);
    }
}
