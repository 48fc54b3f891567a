using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>
/// The projectile templates the weapons fire. Speeds are m/s; each keeps the default layer until fired. Bullets and
/// balls have no body: they move themselves and find what they meet by their sweep; grenades are simulated bodies.
/// </summary>
public static class Projectiles
{
    /// <summary>Fastest projectile of any weapon (the sniper round), for the tunnelling checks.</summary>
    public const float FastestSpeed = SniperSpeed;

    private const float RifleSpeed = 95f;
    private const float SniperSpeed = 190f;
    private const float PelletSpeed = 80f;
    private const float BallSpeed = 38f;
    private const float GrenadeSpeed = 9f;

    /// <summary>
    /// Heavy enough that the launcher's throw adds only 6 m/s: at 15 m/s a grenade moves 0.25 m a step, too little to
    /// pass a 0.5 m wall. Continuous collision would stop it short of walls without a bounce or a contact.
    /// </summary>
    private const float GrenadeMass = 2.5f;

    private static readonly PhysicsMaterial _grenadeShell = new() { Friction = 0.5f, Restitution = 0.45f };

    /// <summary>The common round of pistols and rifles: a short yellow streak.</summary>
    public static GameObject Round(Scene scene) => Straight(scene, "Round", RifleSpeed, new Color(1f, 0.88f, 0.3f), 0.09f, 1.2f);

    /// <summary>A heavy round (revolver, sniper): very fast, with a long white-hot streak.</summary>
    public static GameObject HeavyRound(Scene scene) => Straight(scene, "Heavy round", SniperSpeed, new Color(1f, 0.98f, 0.85f), 0.1f, 2.6f);

    /// <summary>A shotgun pellet: slower, small and orange.</summary>
    public static GameObject Pellet(Scene scene) => Straight(scene, "Pellet", PelletSpeed, new Color(1f, 0.62f, 0.2f), 0.08f, 0.7f);

    /// <summary>A glowing ball that bounces off everything four times (its own sweep finds each bounce).</summary>
    public static GameObject Ball(Scene scene)
    {
        GameObject go = scene.CreateObject("Ball");
        BounceBullet b = go.AddComponent<BounceBullet>();
        b.speed = BallSpeed;
        b.radius = 0.13f;
        b.bounceCount = 5;
        b.trailLength = 0.9f;
        Color glow = new(0.35f, 1f, 0.95f);
        b.trail = WeaponLooks.Tracer(go, glow.WithAlpha(0.7f), 0.22f);
        Disc(go, glow, 0.28f);
        return go;
    }

    /// <summary>A grenade: falls once the launcher switches its gravity on, and carries a 3.5 m blast.</summary>
    public static GameObject GrenadeShell(Scene scene)
    {
        GameObject go = Body(scene, "Grenade", GrenadeMass, 0.13f, _grenadeShell);
        go.GetComponent<Rigidbody>()!.AngularDrag = 1f;
        Grenade g = go.AddComponent<Grenade>();
        g.speed = GrenadeSpeed;
        g.bounceCount = 3;
        g.fuse = 2.5f;
        g.trailLength = 0.7f;
        g.trail = WeaponLooks.Tracer(go, new Color(0.8f, 0.8f, 0.75f, 0.45f), 0.12f);
        Disc(go, WeaponLooks.Olive, 0.28f);
        GameObject fuseLight = scene.CreateObject("Fuse", go.Transform);
        fuseLight.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        Disc(fuseLight, new Color(1f, 0.25f, 0.15f), 0.09f);
        g.explode = Hazards.Blast(scene, go.Transform, radius: 3.5f, force: 6000f);
        return go;
    }

    private static GameObject Straight(Scene scene, string name, float speed, Color color, float width, float trail)
    {
        GameObject go = scene.CreateObject(name);
        Bullet b = go.AddComponent<Bullet>();
        b.speed = speed;
        b.trailLength = trail;
        b.trail = WeaponLooks.Tracer(go, color, width);
        b.hitpar = WeaponLooks.ImpactSparks(go, color);
        return go;
    }

    private static GameObject Body(Scene scene, string name, float mass, float radius, PhysicsMaterial material)
    {
        GameObject go = scene.CreateObject(name);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane;
        SphereCollider c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Material = material;
        return go;
    }

    private static void Disc(GameObject go, Color color, float size)
    {
        SpriteRenderer s = go.AddComponent<SpriteRenderer>();
        s.Size = new Vector2(size, size);
        s.CornerRadius = size * 0.5f;
        s.Color = color;
        s.SortOrder = WeaponLooks.ProjectileSortOrder + 1;
    }
}
