using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>
/// Weapons let go in real arenas, dropped from a fighter's hand and spawned at a drop point, some beside a wall:
/// they tumble, stay slow enough to follow, stay in the arena and come to rest lying down.
/// </summary>
public sealed class LooseWeaponFlightTests
{
    private const float MaxSpeed = 30f;
    private const int SettleFrames = 60;
    private const int FlightFrames = 360;

    /// <summary>Metres from the hand within which a gun let go by a fighter standing still comes to rest.</summary>
    private const float MaxDropTravel = 1.5f;

    /// <summary>Sine of the steepest barrel a weapon may rest at and still count as lying down.</summary>
    private static readonly float _lyingSine = MathF.Sin(30f * MathF.PI / 180f);

    /// <summary>Against a wall a gun may end propped up, its foot held by the floor, but never standing upright.</summary>
    private static readonly float _leaningSine = MathF.Sin(60f * MathF.PI / 180f);

    public static TheoryData<int, int> KindsAndSeeds()
    {
        var data = new TheoryData<int, int>();
        for (int kind = 0; kind < WeaponCatalogue.Kinds.Count; kind++)
        {
            for (int seed = 0; seed < 6; seed++)
            {
                data.Add(kind, seed);
            }
        }

        return data;
    }

    /// <summary>Every kind, turned fast either way by the hand at the release.</summary>
    public static TheoryData<int, float> KindsAndTurns()
    {
        var data = new TheoryData<int, float>();
        for (int kind = 0; kind < WeaponCatalogue.Kinds.Count; kind++)
        {
            data.Add(kind, 12f);
            data.Add(kind, -12f);
        }

        return data;
    }

    /// <summary>
    /// The aim swings a held gun about at 10 rad/s and more. Let go, it must tumble at the drop's own rate: the tumble
    /// added on top spun guns at the cap, and a gun spinning that fast beside a wall struck it with its end and was
    /// flung metres away.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAndTurns))]
    public void AGunTurningInTheHandTumblesAtTheDropRateAndLandsNearAWallBesideTheFighter(int kind, float turn)
    {
        Scene scene = WeaponFixture.NewScene();
        WeaponFixture.Wall(scene, 0f, 40f, -0.5f, 1f);

        // Ahead of the fighter, half a metre from the hand, well inside a gun's reach as it turns.
        WeaponFixture.Wall(scene, 0.6f, 0.3f, 2f, 4f);
        GameObject root = StickmanFixture.Fighter(scene, 0f, PhysicsLayers.Fighter(0));
        CharacterFighting fighting = root.GetComponent<CharacterFighting>()!;
        scene.Advance(SettleFrames);
        Weapon held = scene.Instantiate(WeaponCatalogue.All[kind], new Vector3(0f, 1f, 0f), WeaponCatalogue.RestRotation).GetComponent<Weapon>()!;
        fighting.PickupWeapon(held, true);
        scene.Advance(20);
        Rigidbody body = held.body!;
        body.AngularVelocity = new Vector3(turn, 0f, 0f);
        Vector3 release = body.Position;
        fighting.DropWeapon();
        string what = $"{WeaponCatalogue.Kinds[kind].Name} turning at {turn} rad/s";
        Assert.True(MathF.Abs(body.AngularVelocity.X - WeaponCatalogue.TumbleSpin) < 0.001f, $"{what}: let go turning at {body.AngularVelocity.X:F1} rad/s");
        scene.Destroy(root);
        scene.Advance(FlightFrames);

        float travel = MathF.Abs(body.Position.Z - release.Z);
        Assert.True(travel < MaxDropTravel, $"{what}: landed {travel:F2} m from the hand");
        Assert.True(body.Velocity.Length() < 0.2f, $"{what}: still moving at {body.Velocity.Length():F2} m/s");
    }

    [Theory]
    [MemberData(nameof(KindsAndSeeds))]
    public void DroppedAndSpawnedWeaponsTumbleStayInTheArenaAndComeToRestLyingDown(int kind, int seed)
    {
        var random = new Random((kind * 31) + seed);
        Log.Capture();
        var scene = new Scene(seed) { RethrowComponentExceptions = true };
        PhysicsLayers.Apply(scene.Physics);
        int arenaIndex = random.Next(ArenaCatalogue.All.Length);
        Map map = scene.Instantiate(ArenaCatalogue.All[arenaIndex]).GetComponent<Map>()!;
        scene.Advance(1);

        var drops = new List<Transform>();
        map.FindMarkers(ArenaMarkers.WeaponSpawn, drops);
        Vector3 dropPoint = drops[random.Next(drops.Count)].Position;
        Vector3 spawnPoint = map.spawnPosition[random.Next(map.spawnPosition.Length)].Position;

        // Half the cases put a wall right beside the fighter, where a spinning gun used to be flung away.
        bool wall = seed % 2 == 1;
        if (wall)
        {
            WeaponFixture.Wall(scene, spawnPoint.Z + 0.6f, 0.3f, spawnPoint.Y + 2f, 4f);
        }

        GameObject root = scene.Instantiate(FighterTemplate.Create, spawnPoint, Quaternion.Identity);
        FighterTemplate.SetLayer(root, PhysicsLayers.Fighter(0));
        root.GetComponent<CharacterHealth>()!.Respawn(-1f);
        CharacterFighting fighting = root.GetComponent<CharacterFighting>()!;
        scene.Advance(SettleFrames);
        Weapon held = scene.Instantiate(WeaponCatalogue.All[kind], spawnPoint + new Vector3(0f, 1f, 0f), WeaponCatalogue.RestRotation).GetComponent<Weapon>()!;
        fighting.PickupWeapon(held, true);
        scene.Advance(random.Next(5, 40));
        fighting.DropWeapon();

        // An idle fighter left standing would catch the gun on his shoulders; what matters here is the arena.
        scene.Destroy(root);

        GameObject spawned = scene.Instantiate(WeaponCatalogue.All[kind], dropPoint, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f));
        spawned.GetComponent<Weapon>()!.StartTumble(0f);

        Weapon loose = spawned.GetComponent<Weapon>()!;
        var peak = new float[2];
        var spin = new float[2];
        Weapon[] both = [held, loose];
        for (int frame = 0; frame < FlightFrames; frame++)
        {
            scene.Advance(1);
            for (int i = 0; i < both.Length; i++)
            {
                Rigidbody body = both[i].body!;
                peak[i] = MathF.Max(peak[i], body.Velocity.Length());
                spin[i] = MathF.Max(spin[i], body.AngularVelocity.Length());
            }
        }

        string[] names = ["dropped", "spawned"];
        for (int i = 0; i < both.Length; i++)
        {
            Rigidbody body = both[i].body!;
            string what = $"{names[i]} {WeaponCatalogue.Kinds[kind].Name} in arena {arenaIndex}";
            Vector3 p = body.Position;
            Assert.True(peak[i] <= MaxSpeed, $"{what}: peak speed {peak[i]:F1} m/s");
            Assert.True(spin[i] <= Weapon.MaxAngularVelocity + 0.01f, $"{what}: peak spin {spin[i]:F1} rad/s");
            Assert.True(spin[i] > 1f, $"{what}: never tumbled");
            Assert.True(p.Y > map.fallOutY && MathF.Abs(p.Z) < ArenaFrame.PlayHalfWidth, $"{what}: left the arena, at {p}");
            Assert.True(body.Velocity.Length() < 0.2f, $"{what}: still moving at {body.Velocity.Length():F2} m/s");
            float barrel = MathF.Abs(both[i].Transform.Right.Y);
            Assert.True(barrel < (wall ? _leaningSine : _lyingSine), $"{what}: rests with its barrel {MathF.Asin(barrel) * 180f / MathF.PI:F0}° from level");
        }
    }
}
