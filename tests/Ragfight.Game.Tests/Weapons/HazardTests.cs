/*
 * Laser turrets are stepped frame by frame at 60 frames a second and judged by the health a target
 * loses and by where the beam ends. A bare turret fires all the time, while a TurretPulse switches
 * its beam through rest, warning and fire. The last test fills a real arena's markers through
 * Hazards and then watches the mounted turrets alternate and sweep. Frame counts are tied to the
 * pulse times, so changing one means changing the other.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>Laser turrets, the camera shaker and filling an arena's hazard markers.</summary>
public sealed class HazardTests
{
    /// <summary>
    /// The quarter turn about Y acts before the look rotation and carries the local X axis onto Z,
    /// so the turret's right axis runs down the beam. The beam must not be zero, since normalising
    /// it would give NaN.
    /// </summary>
    private static LaserTurret Turret(Scene scene, Vector3 at, Vector3 beam)
    {
        GameObject go = scene.Instantiate(Hazards.LaserTurret, at, Bullet.LookRotation(Vector3.Normalize(beam)) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        return go.GetComponent<LaserTurret>()!;
    }

    [Fact]
    public void ATurretHurtsWhoIsInItsBeamCreditingNobodyAndStopsWhenHeLeaves()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart part) = WeaponFixture.Target(scene, -4f, health: 1000f);
        LaserTurret turret = Turret(scene, new Vector3(0f, 1f, 0f), -Vector3.UnitZ);
        // The ray has to start more than 0.3 m ahead of the turret's centre, on the side it fires
        // towards.
        Assert.True(Vector3.Dot(turret.startRaycastPoint!.Position - turret.Transform.Position, -Vector3.UnitZ) > 0.3f);

        scene.Advance(60);
        float inBeam = 1000f - health.currentHealth;

        // 3 per frame, landing once per 0.1 s cooldown: about 10 hits in a second.
        Assert.InRange(inBeam, 24f, 33f);
        Assert.Null(health.lastEnemyAttack);
        Assert.Same(part.GetComponent<Engine.Physics.Collider>(), turret.hit.Collider);

        part.rig!.Position = new Vector3(0f, 30f, -4f);
        part.rig.Velocity = Vector3.Zero;
        // Two frames pass before the baseline is read, so a hit from the moment of leaving is not
        // counted as later harm.
        scene.Advance(2);
        float left = health.currentHealth;
        scene.Advance(60);

        Assert.Equal(left, health.currentHealth);
        Assert.False(turret.hasHit);
        Vector3 end = turret.laserbeam!.GetPosition(1);
        // With nothing in the way, the beam's full length is measured from the turret's centre and
        // not from the ray's start point.
        Assert.Equal(turret.maxLaserDistance, Vector3.Distance(turret.Transform.Position, end), 0.01f);
    }

    [Fact]
    public void AMountedTurretRestsWarnsAndFiresInTurn()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart _) = WeaponFixture.Target(scene, -4f, health: 1000f);
        GameObject turret = Turret(scene, new Vector3(0f, 1f, 0f), -Vector3.UnitZ).GameObject;
        TurretPulse pulse = turret.AddComponent<TurretPulse>();
        pulse.turret = turret.GetComponent<LaserTurret>();
        // At 60 frames a second the rest takes frames 1 to 60, its last 30 being the warning, and
        // the fire takes the next 60. The steps below end at frames 29, 59, 121 and 146, the last
        // one short of the next warning at 150.
        pulse.fireSeconds = 1f;
        pulse.restSeconds = 1f;
        pulse.warnSeconds = 0.5f;
        LineRenderer core = pulse.turret!.laserbeam!;
        LineRenderer glow = pulse.turret.laserGlow!;

        // Resting: no beam and no harm.
        scene.Advance(29);
        Assert.False(core.Enabled || glow.Enabled);
        Assert.Equal(1000f, health.currentHealth);

        // Warning: the bare sight line blinks, still harmless.
        int shown = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            scene.Advance(1);
            shown += core.Enabled ? 1 : 0;
            Assert.False(glow.Enabled);
        }

        // Both limits matter: a line that stayed dark for the 30 frames would give 0, and one that
        // stayed lit would give 30.
        Assert.InRange(shown, 8, 20);
        Assert.Equal(1000f, health.currentHealth);

        // Firing: the full beam hurts, about ten hits a second as an unpulsed turret.
        scene.Advance(62);
        Assert.InRange(1000f - health.currentHealth, 24f, 33f);
        float fired = health.currentHealth;
        scene.Advance(25);
        Assert.False(core.Enabled || glow.Enabled);
        Assert.Equal(fired, health.currentHealth, 0.01f);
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
        // The beam must stop on the wall's near face, 0.25 m in front of its centre at -2.
        Assert.Equal(-1.75f, turret.endLaser!.Position.Z, 0.01f);
    }

    [Fact]
    public void AnArenasMarkersGetATurretOrACrateEach()
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject arena = scene.Instantiate(ArenaCatalogue.All[7]);
        Map map = arena.GetComponent<Map>()!;
        var mounts = new List<Transform>();
        var spots = new List<Transform>();
        map.FindMarkers(ArenaMarkers.TurretMount, mounts);
        map.FindMarkers(ArenaMarkers.BombSpot, spots);
        Assert.NotEmpty(mounts);
        Assert.NotEmpty(spots);
        var spawned = new List<GameObject>();

        // Turrets must be filled first: the checks below take spawned[0] and spawned[1] as
        // turrets, and spawned[0] as the one on mounts[0]. The arena therefore needs at least two
        // mounts.
        Assert.Equal(mounts.Count, Hazards.FillTurretMounts(map, spawned));
        Assert.Equal(spots.Count, Hazards.FillBombSpots(map, spawned));
        scene.Advance(2);

        Assert.Equal(mounts.Count + spots.Count, spawned.Count);
        Assert.Equal(mounts.Count, spawned.Count(g => g.GetComponent<LaserTurret>() is not null));
        Assert.Equal(spots.Count, spawned.Count(g => g.GetComponent<BombCrate>() is not null));
        Assert.All(spawned, g => Assert.True(g.Transform.IsChildOf(arena.Transform)));
        LaserTurret turret = spawned[0].GetComponent<LaserTurret>()!;
        Assert.True(Vector3.Dot(turret.ray.direction, mounts[0].Right) > 0.95f);

        // Both open on a rest, then the two take turns: one fires while the other rests.
        LaserTurret other = spawned[1].GetComponent<LaserTurret>()!;
        Assert.False(turret.firing || other.firing);
        // The 4 extra frames put the first sample past the end of the opening rest. The loop then
        // takes 40 samples, 8 frames apart.
        scene.Advance((int)(Hazards.TurretRestSeconds * 60f) + 4);
        for (int frame = 0; frame < 320; frame += 8)
        {
            scene.Advance(8);
            Assert.NotEqual(turret.firing, other.firing);
        }

        // The mounted turret sweeps inside the play plane around the marker's aim.
        float widest = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            scene.Advance(1);
            Assert.Equal(0f, turret.ray.direction.X, 0.001f);
            widest = MathF.Max(widest, StickmanMath.Angle(turret.ray.direction, mounts[0].Right));
        }

        // The lower limit proves that the sweep reaches its full swing, and the upper one that it
        // does not overshoot.
        Assert.InRange(widest, Hazards.TurretSwing - 1f, Hazards.TurretSwing + 0.5f);
    }
}
