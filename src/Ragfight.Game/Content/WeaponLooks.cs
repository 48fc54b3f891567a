using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content;

/// <summary>
/// How weapons, projectiles and blasts look: silhouettes drawn as strokes, tracers, muzzle flashes, impact sparks,
/// blast flashes and smoke. Sizes are world units, speeds world units per second.
/// </summary>
public static class WeaponLooks
{
    /// <summary>Weapons draw over the arena and the fighters.</summary>
    public const int WeaponSortOrder = 100;

    public const int ProjectileSortOrder = 110;
    public const int EffectSortOrder = 120;
    public const int BlastSortOrder = 130;

    public static readonly Color Gunmetal = new(0.3f, 0.31f, 0.35f);
    public static readonly Color Steel = new(0.64f, 0.67f, 0.72f);

    /// <summary>Dark rim drawn round every silhouette so a gun reads on light skies and dark walls alike.</summary>
    public static readonly Color Outline = new(0.05f, 0.05f, 0.07f);

    /// <summary>Width of that rim on each side (m).</summary>
    public const float OutlineWidth = 0.018f;
    public static readonly Color Wood = new(0.52f, 0.33f, 0.18f);
    public static readonly Color Olive = new(0.3f, 0.36f, 0.2f);

    private static readonly AnimationCurve _shrink = AnimationCurve.Linear((0f, 1f), (1f, 0.2f));
    private static readonly AnimationCurve _swell = AnimationCurve.Linear((0f, 0.5f), (0.25f, 1f), (1f, 1.9f));
    private static readonly AnimationCurve _flash = AnimationCurve.Linear((0f, 0.6f), (0.3f, 1f), (1f, 0.2f));

    /// <summary>Draws <paramref name="strokes"/> on <paramref name="root"/>, later strokes over earlier ones.</summary>
    public static void Silhouette(GameObject root, IReadOnlyList<WeaponStroke> strokes)
    {
        for (int i = 0; i < strokes.Count; i++)
        {
            WeaponStroke s = strokes[i];
            Stroke(root, "Rim" + i, s.Points, s.Width + (2f * OutlineWidth), Outline, WeaponSortOrder);
        }

        for (int i = 0; i < strokes.Count; i++)
        {
            WeaponStroke s = strokes[i];
            Stroke(root, "Stroke" + i, s.Points, s.Width, s.Color, WeaponSortOrder + 1 + Math.Min(i, 8));
        }
    }

    /// <summary>A hot spray out of the muzzle (its object's forward).</summary>
    public static ParticleSystem MuzzleFlash(GameObject muzzle, Color tint)
    {
        ParticleSystem ps = Particles(muzzle, 32, EffectSortOrder);
        ps.Lifetime = new FloatRange(0.04f, 0.09f);
        ps.StartSpeed = new FloatRange(2f, 8f);
        ps.StartSize = new FloatRange(0.1f, 0.22f);
        ps.SpreadAngle = 24f;
        ps.Direction = Vector3.UnitZ;
        ps.StartColor = Color.Lerp(new Color(1f, 0.97f, 0.7f), tint, 0.3f);
        ps.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        ps.SizeOverLifetime = _shrink;
        ps.Round = true;
        return ps;
    }

    /// <summary>Sparks thrown off a surface a bullet struck, on a child of <paramref name="bullet"/>.</summary>
    public static ParticleSystem ImpactSparks(GameObject bullet, Color tint)
    {
        GameObject go = bullet.Scene.CreateObject("Impact", bullet.Transform);
        ParticleSystem ps = Particles(go, 48, EffectSortOrder);
        ps.Lifetime = new FloatRange(0.12f, 0.35f);
        ps.StartSpeed = new FloatRange(2.5f, 9f);
        ps.StartSize = new FloatRange(0.04f, 0.1f);
        ps.SpreadAngle = 70f;
        ps.GravityModifier = 1f;
        ps.StartColor = Color.Lerp(new Color(1f, 1f, 0.85f), tint, 0.4f);
        ps.EndColor = new Color(1f, 0.4f, 0.05f, 0f);
        ps.SizeOverLifetime = _shrink;
        return ps;
    }

    /// <summary>The streak behind a projectile: bright at its head, fading to nothing at its tail.</summary>
    public static LineRenderer Tracer(GameObject projectile, Color color, float width)
    {
        LineRenderer line = projectile.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = width;
        line.EndWidth = width * 0.3f;
        line.StartColor = color;
        line.EndColor = color.WithAlpha(0f);
        line.SortOrder = ProjectileSortOrder;
        return line;
    }

    /// <summary>A blast's flash and fireball (first) and its rising smoke (second), on children of <paramref name="blast"/>.</summary>
    public static (ParticleSystem Fire, ParticleSystem Smoke) Blast(GameObject blast, float radius)
    {
        GameObject fireObject = blast.Scene.CreateObject("Fire", blast.Transform);
        ParticleSystem fire = Particles(fireObject, 64, BlastSortOrder + 1);
        fire.Lifetime = new FloatRange(0.15f, 0.4f);
        fire.StartSpeed = new FloatRange(radius * 0.8f, radius * 3f);
        fire.StartSize = new FloatRange(radius * 0.1f, radius * 0.24f);
        fire.SpreadAngle = 180f;
        fire.EmitRadius = radius * 0.1f;
        fire.StartColor = new Color(1f, 0.97f, 0.75f);
        fire.EndColor = new Color(1f, 0.32f, 0.04f, 0f);
        fire.SizeOverLifetime = _flash;
        fire.Round = true;

        GameObject smokeObject = blast.Scene.CreateObject("Smoke", blast.Transform);
        ParticleSystem smoke = Particles(smokeObject, 64, BlastSortOrder);
        smoke.Lifetime = new FloatRange(0.8f, 1.6f);
        smoke.StartSpeed = new FloatRange(0.4f, radius * 0.5f);
        smoke.StartSize = new FloatRange(radius * 0.14f, radius * 0.28f);
        smoke.SpreadAngle = 180f;
        smoke.EmitRadius = radius * 0.2f;
        smoke.GravityModifier = -0.08f;
        smoke.StartColor = new Color(0.2f, 0.18f, 0.17f, 0.85f);
        smoke.EndColor = new Color(0.45f, 0.45f, 0.46f, 0f);
        smoke.SizeOverLifetime = _swell;
        smoke.Round = true;
        return (fire, smoke);
    }

    private static void Stroke(GameObject root, string name, Vector2[] points, float width, Color color, int sortOrder)
    {
        GameObject go = root.Scene.CreateObject(name, root.Transform);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SortOrder = sortOrder;
        line.SetWidth(width);
        line.SetColor(color);
        line.PositionCount = points.Length;
        for (int p = 0; p < points.Length; p++)
        {
            line.SetPosition(p, new Vector3(points[p].X, points[p].Y, 0f));
        }
    }

    private static ParticleSystem Particles(GameObject go, int capacity, int sortOrder)
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Capacity = capacity;
        ps.SortOrder = sortOrder;
        return ps;
    }
}
