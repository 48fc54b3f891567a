/*
 * Checks that fast bullets stop at the first thing in their way. Run builds a floor, a wall and a
 * frozen fighter, then fires bullets in batches from one side. A raycast at the moment of firing
 * records where each bullet's straight path first meets a surface, and after every physics step
 * the live bullets are compared with that depth. Bullets beyond it count as passed, and those
 * alive after 60 steps as still flying; the result is 0 only when both counts are zero.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Bench;

/// <summary>
/// Bullets at speeds up to the fastest catalogue weapon's, fired across a standing template fighter and a 0.5 m wall:
/// each must end on the first surface its path meets (the fighter's limb, or the wall). Counts those that got past it.
/// </summary>
internal sealed class TunnellingBench : IBenchSuite
{
    private const int Total = 10_000;
    /// <summary>
    /// Total must be a multiple of this, because only whole batches are fired while the printed
    /// figures use Total.
    /// </summary>
    private const int Batch = 100;
    /// <summary>
    /// At 60 steps a second a bullet faster than 30 m/s moves more than the wall's 0.5 m in one
    /// step, so checking its end positions alone could miss the wall.
    /// </summary>
    private const float Step = 1f / 60f;
    private const float WallZ = -4f;
    private const float WallThickness = 0.5f;
    private const float StartZ = 6f;

    /// <summary>Metres past its first surface a bullet may be seen while still flying (rounding of the last step).</summary>
    private const float Slack = 0.02f;

    public string Name => "tunnelling";

    public string Description => "10,000 bullets up to the fastest weapon's speed across a fighter and a 0.5 m wall: count passing through";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        var scene = new Scene(5);
        PhysicsLayers.Apply(scene.Physics);
        GameObject floor = scene.CreateObject("Floor");
        floor.Layer = PhysicsLayers.Arena;
        floor.Tag = ArenaMarkers.GroundTag;
        // One metre thick and centred at -0.5, so its top is at height 0, where the fighter
        // stands.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 60f);
        GameObject wall = scene.CreateObject("Wall");
        wall.Layer = PhysicsLayers.Arena;
        // The near face is at z = -3.75, which is 9.75 m from the start line; even the slowest
        // bullet, at 20 m/s, needs only about half a second.
        wall.Transform.Position = new Vector3(0f, 3f, WallZ);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 6f, WallThickness);
        GameObject fighter = scene.Instantiate(FighterTemplate.Create, Vector3.Zero, Quaternion.Identity);
        FighterTemplate.SetLayer(fighter, PhysicsLayers.Fighter(1));
        CharacterHealth health = fighter.GetComponent<CharacterHealth>()!;
        health.Respawn(-1f);
        // Two simulated seconds for the fighter to settle into its stance before it is frozen.
        scene.Advance(120, Step);

        // The pose is held still so that the first surface of each path is known when it is fired.
        fighter.GetComponent<CharacterInformation>()!.Freeze(true);
        // Keeps the target the same for the last batch as for the first, however often it has been
        // hit.
        health.CanTakeDamage = false;
        scene.Advance(2, Step);

        GameObject shooterRoot = scene.CreateObject("Shooter");
        shooterRoot.Layer = PhysicsLayers.Fighter(0);
        GameObject torso = scene.CreateObject("Torso", shooterRoot.Transform);
        torso.Layer = PhysicsLayers.Fighter(0);
        // Far above and behind the firing line. Being kinematic and without gravity, the body
        // stays there and needs no floor.
        torso.Transform.Position = new Vector3(0f, 50f, 20f);
        CharacterInformation shooter = shooterRoot.AddComponent<CharacterInformation>();
        shooter.mainRig = torso.AddComponent<Rigidbody>();
        shooter.mainRig.UseGravity = false;
        shooter.mainRig.IsKinematic = true;

        // The fixed seed repeats the same shots on each run. Every bullet draws height, tilt and
        // speed in that order, so an added or moved draw changes all later shots.
        var random = new GameRandom(17);
        var bullets = new Bullet?[Batch];
        var surface = new float[Batch];
        var onFighter = new bool[Batch];
        int passed = 0;
        int aimedAtFighter = 0;
        int stillFlying = 0;
        float fastest = 0f;
        for (int fired = 0; fired < Total; fired += Batch)
        {
            for (int i = 0; i < Batch; i++)
            {
                var from = new Vector3(0f, random.Range(0.05f, 2.2f), StartZ);
                // Up to 0.12 radians shifts the path by about 1.2 m over the 9.75 m to the wall,
                // so the highest shot is aimed at about 3.4 m, well below the wall's 6 m top.
                float tilt = random.Range(-0.12f, 0.12f);
                var heading = Vector3.Normalize(new Vector3(0f, MathF.Sin(tilt), -MathF.Cos(tilt)));
                float speed = random.Range(20f, Projectiles.FastestSpeed);
                fastest = MathF.Max(fastest, speed);
                // The mask holds only the target's layer and the arena, so neither the shooter nor
                // other bullets can be taken for the first surface.
                bool any = scene.Physics.Raycast(from, heading, 30f, (1 << PhysicsLayers.Fighter(1)) | (1 << PhysicsLayers.Arena), out RaycastHit hit);
                // With no surface on the path, no position lies beyond negative infinity, so such
                // a bullet can never count as passed.
                surface[i] = any ? hit.Point.Z : float.NegativeInfinity;
                onFighter[i] = any && hit.Collider.GameObject.Layer == PhysicsLayers.Fighter(1);
                aimedAtFighter += onFighter[i] ? 1 : 0;
                Bullet b = ProjectilePool.Of(scene).Spawn(Projectiles.HeavyRound, from, Bullet.LookRotation(heading))!;
                b.speed = speed;
                b.SetBullet(1f, shooter);
                bullets[i] = b;
            }

            for (int frame = 0; frame < 60; frame++)
            {
                scene.Advance(1, Step);
                for (int i = 0; i < Batch; i++)
                {
                    Bullet? b = bullets[i];
                    // Flight is towards negative z, so a smaller z is further on. With the surface
                    // at -3.75, a live bullet at -3.78 has passed and one at -3.76 has not.
                    if (b is not null && b.IsLive && b.Transform.Position.Z < surface[i] - Slack)
                    {
                        passed++;
                        b.Remove();
                        // Clearing the slot keeps the bullet from being counted again in a later
                        // step or as still flying.
                        bullets[i] = null;
                    }
                }
            }

            for (int i = 0; i < Batch; i++)
            {
                if (bullets[i] is { IsLive: true } left)
                {
                    stillFlying++;
                    // Clears the range, so that no bullet of this batch is still in the air when
                    // the next is fired.
                    left.Remove();
                }
            }
        }

        Console.WriteLine("| figure | value | goal |");
        Console.WriteLine("|---|---:|---|");
        Console.WriteLine($"| bullets fired (speeds 20–{fastest:F0} m/s) | {Total} | |");
        // The second figure is everything not aimed at the fighter, so low shots that meet the
        // floor first are in it too.
        Console.WriteLine($"| aimed at the fighter / at the wall | {aimedAtFighter} / {Total - aimedAtFighter} | |");
        Console.WriteLine($"| passed their first surface without a hit | {passed} | 0 |");
        Console.WriteLine($"| still flying after 1 s | {stillFlying} | 0 |");
        Console.WriteLine($"tunnelling: {passed} of {Total} bullets passed through ({aimedAtFighter} at the fighter, up to {fastest:F0} m/s), {stillFlying} still flying");
        return passed == 0 && stillFlying == 0 ? 0 : 1;
    }
}
