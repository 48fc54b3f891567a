/*
 * Measures one physics step under a steady fight. Build sets up the box, the fighters and a
 * reusable blast, and must run once before the first Tick, which relies on the fields it fills.
 * Tick refills projectile slots that are empty or whose shot has ended, sets off the blast on
 * every 60th call and then advances the scene by one step. Run calls it many times to warm up,
 * then hands the same method to Measure. The goals are printed for the reader and do not affect
 * the result, which is 0.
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
/// The cost of a busy fight: four template fighters in a closed box, 60 bullets and 4 grenades kept in flight
/// (refired from the pool as they end), one extra blast per second; µs and bytes per fixed step after warm-up.
/// </summary>
internal sealed class WeaponsBench : IBenchSuite
{
    private const float Step = 1f / 60f;
    private const int Bullets = 60;
    private const int Grenades = 4;
    /// <summary>
    /// Half the box's inner size along z; the fight takes place in the plane x = 0, so depth and
    /// height are the only directions used.
    /// </summary>
    private const float HalfWidth = 12f;
    private const float Height = 12f;

    /// <summary>
    /// Slot i uses entry i % 4, so each kind gets 15 of the 60 slots. The shooter is also i % 4,
    /// which ties each kind to one fighter.
    /// </summary>
    private static readonly Func<Scene, GameObject>[] _rounds = [Projectiles.Round, Projectiles.HeavyRound, Projectiles.Pellet, Projectiles.Ball];

    /// <summary>
    /// The slots start out null, which Tick treats like an ended shot, so the first call fires them
    /// all.
    /// </summary>
    private readonly Bullet?[] _bullets = new Bullet?[Bullets];
    private readonly Bullet?[] _grenades = new Bullet?[Grenades];
    private readonly List<CharacterInformation> _fighters = [];
    private Scene _scene = null!;
    private GameRandom _random = null!;
    private Explosion _blast = null!;
    private int _step;

    public string Name => "weapons";

    public string Description => "4 fighters, 60 bullets and 4 grenades in flight, a blast a second: µs and bytes per fixed step";

    public int Run(string[] args)
    {
        Build(seed: 11);

        // Long enough for every pool and contact list to reach its high-water mark (they grow a few times early on).
        for (int i = 0; i < 6000; i++)
        {
            Tick();
        }

        // One iteration is one whole Tick, so refiring and the occasional blast are part of the
        // cost and not only the physics.
        Measure.Result r = Measure.Best(Tick, 600, 3000, 3);
        // Read after the measurement, so projectiles the pool had to add during it are included.
        int pooled = ProjectilePool.Of(_scene).Created;
        Console.WriteLine("| figure | value | goal |");
        Console.WriteLine("|---|---:|---|");
        Console.WriteLine($"| fixed step with 4 fighters, {Bullets} bullets, {Grenades} grenades, 1 blast/s (µs) | {r.MicrosecondsPerIteration:F0} | ≤ 600 µs |");
        Console.WriteLine($"| allocated per fixed step after warm-up (bytes) | {r.BytesPerIteration:F1} | 0 |");
        Console.WriteLine($"| projectiles made in total (pooled) | {pooled} | bounded |");
        Console.WriteLine($"weapons: {r.MicrosecondsPerIteration:F0} µs and {r.BytesPerIteration:F1} B per fixed step, {pooled} projectiles made");
        return 0;
    }

    private void Build(int seed)
    {
        Log.ToStandardError = false;
        _scene = new Scene(seed);
        _random = new GameRandom(seed);
        PhysicsLayers.Apply(_scene.Physics);
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f * HalfWidth));
        Box(new Vector3(0f, Height + 0.5f, 0f), new Vector3(2f, 1f, 2f * HalfWidth));
        // The extra 0.25 is half the wall's thickness, which puts its inner face exactly at
        // HalfWidth. The floor and ceiling are offset by half their thickness in the same way.
        Box(new Vector3(0f, Height * 0.5f, HalfWidth + 0.25f), new Vector3(2f, Height, 0.5f));
        Box(new Vector3(0f, Height * 0.5f, -HalfWidth - 0.25f), new Vector3(2f, Height, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            // The fighters stand 4 m apart, at z = -6, -2, 2 and 6, each on a layer of its own.
            GameObject root = _scene.Instantiate(FighterTemplate.Create, new Vector3(0f, 0f, -6f + (i * 4f)), Quaternion.Identity);
            FighterTemplate.SetLayer(root, PhysicsLayers.Fighter(i));
            CharacterHealth health = root.GetComponent<CharacterHealth>()!;
            health.Respawn(-1f);

            // Hits still knock them about; nobody dies, so the load stays the same all along.
            health.CanTakeDamage = false;
            // The list index equals the layer number, and Fire uses it to look up the shooter.
            _fighters.Add(root.GetComponent<CharacterInformation>()!);
        }

        GameObject shaker = _scene.CreateObject("Camera shake");
        shaker.Transform.Position = new Vector3(0f, 1000f, 0f);
        shaker.AddComponent<CameraShakeController>();
        GameObject blastHolder = _scene.CreateObject("Blast");
        _blast = Hazards.Blast(_scene, blastHolder.Transform, 3f, 4000f);
        // The same blast object is set off again and again in Tick, so it has to outlast its first
        // explosion.
        _blast.reusable = true;
        _blast.damage = 30f;
        _scene.Advance(2, Step);
    }

    private void Tick()
    {
        // Refilling comes before the step, so shots that ended in the last step are replaced
        // before the next is simulated.
        for (int i = 0; i < Bullets; i++)
        {
            if (_bullets[i] is not { IsLive: true })
            {
                _bullets[i] = Fire(_rounds[i % _rounds.Length], i % 4);
            }
        }

        for (int i = 0; i < Grenades; i++)
        {
            if (_grenades[i] is not { IsLive: true })
            {
                // The slot number doubles as the shooter's index, so Grenades must not exceed the
                // number of fighters.
                Bullet? g = Fire(Projectiles.GrenadeShell, i);
                if (g?.body is not null)
                {
                    g.body.UseGravity = true;
                    // A grenade is thrown with an impulse along its heading, and gravity then
                    // bends its path. Both are applied at every refire, as the body comes from the
                    // pool.
                    g.body.AddForce(g.Transform.Forward * Weapon.GrenadeThrow, ForceMode.Impulse);
                }

                // If nothing was spawned, null is stored and the slot is tried again in the next
                // step.
                _grenades[i] = g;
            }
        }

        // The counter also runs through the warm-up. The first blast comes on call 60, and the
        // place is drawn from the same generator as the shots, so a change to either shifts
        // everything random after it.
        if (++_step % 60 == 0)
        {
            _blast.Transform.Position = new Vector3(0f, _random.Range(0.5f, 3f), _random.Range(-8f, 8f));
            _blast.Explode();
        }

        _scene.Advance(1, Step);
    }

    /// <summary>A shot from a random point of the box at fighter <paramref name="shooter"/>'s height band, in any direction.</summary>
    private Bullet? Fire(Func<Scene, GameObject> template, int shooter)
    {
        // Heights run from 0.3 to 11 and z from -11 to 11, which keeps the start at least 1 m from
        // the ceiling and the end walls. The shooter only says whose shot it is; the place does
        // not depend on it.
        var from = new Vector3(0f, _random.Range(0.3f, Height - 1f), _random.Range(-HalfWidth + 1f, HalfWidth - 1f));
        float angle = _random.Range(0f, MathF.Tau);
        // Angle 0 points along positive z and a quarter turn points straight up; x stays 0, so
        // shots start out in the fighters' plane.
        var heading = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
        Bullet? b = ProjectilePool.Of(_scene).Spawn(template, from, Bullet.LookRotation(heading));
        b?.SetBullet(10f, _fighters[shooter]);
        return b;
    }

    private void Box(Vector3 centre, Vector3 size)
    {
        GameObject go = _scene.CreateObject("Wall");
        go.Layer = PhysicsLayers.Arena;
        // The walls and the ceiling carry the ground tag as well as the floor, since all four are
        // made here.
        go.Tag = ArenaMarkers.GroundTag;
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
