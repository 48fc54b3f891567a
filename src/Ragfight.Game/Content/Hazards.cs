using System.Numerics;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>Templates of the arena's hazards (bomb crates, laser turrets) and the blasts grenades and crates carry.</summary>
public static partial class Hazards
{
    /// <summary>Edge of a bomb crate in metres.</summary>
    public const float CrateSize = 0.7f;

    public const float CrateMass = 4f;

    /// <summary>Push of a crate blast on a heavy body (N·s).</summary>
    public const float CrateForce = 7000f;

    /// <summary>How far a turret's beam reaches when nothing stops it (m).</summary>
    public const float TurretReach = 40f;

    /// <summary>Degrees a mounted turret swings either side of its marker's aim.</summary>
    public const float TurretSwing = 30f;

    /// <summary>Seconds of one swing there and back (each further turret a little slower, so they drift apart).</summary>
    public const float TurretSwingPeriod = 5f;

    /// <summary>Seconds a turret fires in each burst, and rests between bursts (its blinking warning included).</summary>
    public const float TurretFireSeconds = 2.5f;
    public const float TurretRestSeconds = 2.5f;

    /// <summary>Seconds before a burst in which the turret's sight line blinks, long enough to jump or duck.</summary>
    public const float TurretWarnSeconds = 0.8f;

    /// <summary>Distance from a turret's centre to where its beam starts (m), clear of its own housing.</summary>
    public const float TurretMuzzle = 0.38f;

    /// <summary>The crate that falls into some matches and blows up when shot; its blast reaches 6 m and deals 75.</summary>
    public static GameObject BombCrate(Scene scene)
    {
        GameObject go = scene.CreateObject("Bomb crate");
        go.Layer = PhysicsLayers.Crate;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = CrateMass;
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        go.AddComponent<BoxCollider>().Size = new Vector3(CrateSize, CrateSize, CrateSize);
        BombCrate crate = go.AddComponent<BombCrate>();
        SpriteRenderer look = go.AddComponent<SpriteRenderer>();
        look.Texture = CrateTexture;
        look.Size = new Vector2(CrateSize, CrateSize);
        look.SortOrder = WeaponLooks.WeaponSortOrder - 1;
        crate.explode = Blast(scene, go.Transform, Weapons.BombCrate.CrateRadius, CrateForce);
        return go;
    }

    /// <summary>A laser turret whose beam points along its right axis and hurts any fighter in it.</summary>
    public static GameObject LaserTurret(Scene scene)
    {
        GameObject go = scene.CreateObject("Laser turret");
        LaserTurret turret = go.AddComponent<LaserTurret>();
        turret.maxLaserDistance = TurretReach;

        GameObject start = scene.CreateObject("BeamStart", go.Transform);
        start.Transform.LocalPosition = new Vector3(TurretMuzzle, 0f, 0f);
        turret.startRaycastPoint = start.Transform;
        GameObject end = scene.CreateObject("BeamEnd", go.Transform);
        turret.endLaser = end.Transform;

        LineRenderer glow = Beam(go, "BeamGlow", 0.26f, new Color(1f, 0.15f, 0.2f, 0.28f), WeaponLooks.EffectSortOrder);
        LineRenderer core = Beam(go, "BeamCore", 0.07f, new Color(1f, 0.85f, 0.85f), WeaponLooks.EffectSortOrder + 1);
        turret.laserbeam = core;
        turret.laserGlow = glow;

        // Dark until its pulse lights it: an arena set up in the middle of a frame shows no beam before the fight.
        core.Enabled = false;
        glow.Enabled = false;

        SpriteRenderer housing = go.AddComponent<SpriteRenderer>();
        housing.Size = new Vector2(0.62f, 0.62f);
        housing.CornerRadius = 0.31f;
        housing.Color = new Color(0.22f, 0.23f, 0.27f);
        housing.SortOrder = WeaponLooks.WeaponSortOrder;
        GameObject barrel = scene.CreateObject("Barrel", go.Transform);
        LineRenderer barrelLine = barrel.AddComponent<LineRenderer>();
        barrelLine.UseWorldSpace = false;
        barrelLine.SetWidth(0.16f);
        barrelLine.SetColor(new Color(0.5f, 0.52f, 0.58f));
        barrelLine.PositionCount = 2;
        barrelLine.SetPosition(0, Vector3.Zero);
        barrelLine.SetPosition(1, new Vector3(TurretMuzzle, 0f, 0f));
        barrelLine.SortOrder = WeaponLooks.WeaponSortOrder + 1;
        return go;
    }

    /// <summary>
    /// Mounts a laser turret on every "TurretMount" marker of <paramref name="map"/>, as a child of the marker so it
    /// moves and goes with the arena, each slowly sweeping ±<see cref="TurretSwing"/>° about the marker's aim and
    /// firing in bursts, neighbours in turn; the turrets made are appended to <paramref name="spawned"/> when given.
    /// </summary>
    public static int FillTurretMounts(Map map, List<GameObject>? spawned = null)
    {
        int first = spawned?.Count ?? 0;
        var made = spawned ?? [];
        int count = Fill(map, ArenaMarkers.TurretMount, LaserTurret, made);
        for (int i = first; i < made.Count; i++)
        {
            TurretSweep sweep = made[i].AddComponent<TurretSweep>();
            sweep.amplitude = TurretSwing;
            sweep.period = TurretSwingPeriod + (i * 0.7f);
            TurretPulse pulse = made[i].AddComponent<TurretPulse>();
            pulse.turret = made[i].GetComponent<LaserTurret>();
            pulse.fireSeconds = TurretFireSeconds;
            pulse.restSeconds = TurretRestSeconds;
            pulse.warnSeconds = TurretWarnSeconds;

            // Neighbouring turrets take turns.
            pulse.clock = (i - first) % 2 * TurretFireSeconds;
        }

        return count;
    }

    /// <summary>
    /// Places a bomb crate on every "BombSpot" marker of <paramref name="map"/>, under the marker (the crates stay
    /// simulated while the arena slides); the crates made are appended to <paramref name="spawned"/> when given.
    /// </summary>
    public static int FillBombSpots(Map map, List<GameObject>? spawned = null)
        => Fill(map, ArenaMarkers.BombSpot, BombCrate, spawned, lift: CrateSize * 0.5f);

    /// <summary>A blast object under <paramref name="parent"/>: its fire and smoke, its sound and its reach.</summary>
    public static Explosion Blast(Scene scene, Transform parent, float radius, float force)
    {
        GameObject go = scene.CreateObject("Explosion", parent);
        Explosion blast = go.AddComponent<Explosion>();
        blast.radius = radius;
        blast.force = force;
        (blast.particle, blast.smoke) = WeaponLooks.Blast(go, radius);
        blast.particleCount = Math.Clamp((int)(radius * 8f), 16, 56);
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = WeaponSounds.Explosion;
        blast.source = source;
        return blast;
    }

    private static int Fill(Map map, string marker, Func<Scene, GameObject> template, List<GameObject>? spawned, float lift = 0f)
    {
        var markers = new List<Transform>();
        map.FindMarkers(marker, markers);
        foreach (Transform mark in markers)
        {
            GameObject go = map.Scene.Instantiate(template);
            go.Transform.SetParent(mark, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(0f, lift, 0f);
            spawned?.Add(go);
        }

        return markers.Count;
    }

    private static LineRenderer Beam(GameObject turret, string name, float width, Color color, int order)
    {
        GameObject go = turret.Scene.CreateObject(name, turret.Transform);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.SetWidth(width);
        line.SetColor(color);
        line.SortOrder = order;
        return line;
    }
}
