using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Content;

/// <summary>
/// The fighter's eight particle effects, its two rings and its immortality bubble, and how they look. The effects that <see cref="CharacterParticles"/> turns
/// before a play (fall-out, punch, hit) emit along their object's +z; the others emit along +y, up while the fighter
/// stands. Speeds are world units per second, sizes world units.
/// </summary>
public static partial class Effects
{
    /// <summary>Effects draw over the fighters (whose lines and sprites draw at order 1).</summary>
    public const int EffectSortOrder = 2;

    private static readonly AnimationCurve _shrink = AnimationCurve.Linear((0f, 1f), (1f, 0.15f));
    private static readonly AnimationCurve _puff = AnimationCurve.Linear((0f, 0.55f), (1f, 1.7f));
    private static readonly AnimationCurve _twinkle = AnimationCurve.Linear((0f, 0f), (0.25f, 1f), (1f, 0f));

    // Sparks thrown along the hit; their start colour becomes the fighter's.
    private static readonly Recipe _hit = new(
        Capacity: 96, Lifetime: new(0.18f, 0.4f), Speed: new(3f, 8f), Size: new(0.05f, 0.12f), Spread: 38f,
        EmitRadius: 0.03f, Gravity: 0.6f, Start: Color.White, End: Color.White.WithAlpha(0f), Round: false, SizeCurve: _shrink);

    // A soft puff of dust fanning out from the feet.
    private static readonly Recipe _jump = new(
        Capacity: 48, Lifetime: new(0.35f, 0.6f), Speed: new(0.6f, 2.2f), Size: new(0.14f, 0.28f), Spread: 88f,
        EmitRadius: 0.1f, Gravity: -0.05f, Start: new(0.86f, 0.82f, 0.74f, 0.55f), End: new(0.86f, 0.82f, 0.74f, 0f),
        Round: true, SizeCurve: _puff, Direction: Vector3.UnitY);

    // A short hot burst ahead of the fist.
    private static readonly Recipe _punch = new(
        Capacity: 48, Lifetime: new(0.12f, 0.26f), Speed: new(3f, 7f), Size: new(0.1f, 0.2f), Spread: 32f,
        EmitRadius: 0.03f, Gravity: 0f, Start: new(1f, 1f, 0.92f), End: new(1f, 0.95f, 0.7f, 0f), Round: true,
        SizeCurve: _shrink);

    // The knock-out burst where a fighter leaves the arena, in the fighter's colour.
    private static readonly Recipe _fallOut = new(
        Capacity: 120, Lifetime: new(0.6f, 1.3f), Speed: new(5f, 16f), Size: new(0.1f, 0.32f), Spread: 40f,
        EmitRadius: 0.2f, Gravity: 0.8f, Start: Color.White, End: Color.White.WithAlpha(0f), Round: false, SizeCurve: _shrink);

    // Green motes rising around the body.
    private static readonly Recipe _heal = new(
        Capacity: 64, Lifetime: new(0.7f, 1.3f), Speed: new(0.6f, 2f), Size: new(0.12f, 0.26f), Spread: 25f,
        EmitRadius: 0.45f, Gravity: -0.25f, Start: new(0.4f, 1f, 0.5f), End: new(0.75f, 1f, 0.6f, 0f), Round: true,
        SizeCurve: _twinkle, Direction: Vector3.UnitY);

    // A golden shimmer streamed for as long as the fighter cannot be hurt.
    private static readonly Recipe _immortal = new(
        Capacity: 80, Lifetime: new(0.4f, 0.9f), Speed: new(0.2f, 0.8f), Size: new(0.05f, 0.12f), Spread: 60f,
        EmitRadius: 0.55f, Gravity: -0.15f, Start: new(1f, 0.84f, 0.25f, 0.95f), End: new(1f, 0.96f, 0.6f, 0f), Round: true,
        SizeCurve: _twinkle, Rate: 45f, Direction: Vector3.UnitY);

    // Ice shards bursting all around.
    private static readonly Recipe _freeze = new(
        Capacity: 96, Lifetime: new(0.5f, 1f), Speed: new(1.5f, 5f), Size: new(0.06f, 0.18f), Spread: 180f,
        EmitRadius: 0.25f, Gravity: 0.35f, Start: new(0.78f, 0.94f, 1f), End: new(0.5f, 0.78f, 1f, 0f), Round: false,
        SizeCurve: _shrink, Direction: Vector3.UnitY);

    // The burst of a fighter going down: shards of its colour thrown all round.
    private static readonly Recipe _death = new(
        Capacity: 64, Lifetime: new(0.5f, 1.1f), Speed: new(2.5f, 8f), Size: new(0.1f, 0.26f), Spread: 180f,
        EmitRadius: 0.25f, Gravity: 0.5f, Start: Color.White, End: Color.White.WithAlpha(0f), Round: false,
        SizeCurve: _shrink, Direction: Vector3.UnitY);

    // The area of the match's 16:9 view (z ±8.9, y −0.5 to 9.5), kept half a unit inside its edges.
    private const float OnScreenMargin = 0.5f;
    private static readonly Vector2 _onScreenMin = new(
        -ArenaFrame.PlayHalfWidth, ArenaFrame.CameraPosition.Y - MatchScene.CameraOrthographicSize + OnScreenMargin);
    private static readonly Vector2 _onScreenMax = new(
        ArenaFrame.PlayHalfWidth, ArenaFrame.CameraPosition.Y + MatchScene.CameraOrthographicSize - OnScreenMargin);

    /// <summary>
    /// Adds the effects to a body: one holder object under the root for the effects that are moved before each play,
    /// and the immortality shimmer on the torso so that it follows the fighter.
    /// </summary>
    public static CharacterParticles Attach(FighterBody body)
    {
        GameObject root = body.Root;
        Transform holder = root.Scene.CreateObject("Effects", root.Transform).Transform;
        CharacterParticles particles = root.AddComponent<CharacterParticles>();
        particles.fallOutEffect = Create(holder, "FallOut", _fallOut);
        particles.jumpEffect = Create(holder, "Jump", _jump);
        particles.punchEffect = Create(holder, "Punch", _punch);
        particles.takeDamageEffect = Create(holder, "TakeDamage", _hit);
        particles.healEffect = Create(holder, "Heal", _heal);
        particles.freezeEffect = Create(holder, "Freeze", _freeze);
        particles.deathEffect = Create(holder, "Death", _death);
        particles.immoEffect = Create(body.Torso, "Immortal", _immortal);
        particles.onScreenMin = _onScreenMin;
        particles.onScreenMax = _onScreenMax;
        particles.healRing = Ring(holder, "HealRing", new Color(0.45f, 1f, 0.55f, 0.9f), 0.3f, 1.6f, 0.5f);
        particles.deathRing = Ring(holder, "DeathRing", Color.White, 0.2f, 1.8f, 0.45f);

        ShieldBubble shield = root.Scene.CreateObject("Shield", root.Transform).AddComponent<ShieldBubble>();
        shield.centre = body.Hip;
        shield.SortOrder = EffectSortOrder;
        shield.Hide();
        particles.shield = shield;
        return particles;
    }

    private static BurstRing Ring(Transform parent, string name, Color color, float startRadius, float endRadius, float seconds)
    {
        BurstRing ring = parent.GameObject.Scene.CreateObject(name, parent).AddComponent<BurstRing>();
        ring.color = color;
        ring.startRadius = startRadius;
        ring.endRadius = endRadius;
        ring.seconds = seconds;
        ring.SortOrder = EffectSortOrder;
        ring.Enabled = false;
        return ring;
    }

    private static ParticleSystem Create(Transform parent, string name, Recipe r)
    {
        GameObject go = parent.GameObject.Scene.CreateObject(name, parent);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Capacity = r.Capacity;
        ps.Lifetime = r.Lifetime;
        ps.StartSpeed = r.Speed;
        ps.StartSize = r.Size;
        ps.StartRotation = r.Round ? new FloatRange(0f) : new FloatRange(0f, 360f);
        ps.SizeOverLifetime = r.SizeCurve;
        ps.Direction = r.Direction ?? Vector3.UnitZ;
        ps.SpreadAngle = r.Spread;
        ps.EmitRadius = r.EmitRadius;
        ps.GravityModifier = r.Gravity;
        ps.StartColor = r.Start;
        ps.EndColor = r.End;
        ps.Round = r.Round;
        ps.EmissionRate = r.Rate;
        ps.SortOrder = EffectSortOrder;
        return ps;
    }

    /// <summary>One effect's look; a rate above 0 streams while playing instead of bursting; no direction means +z.</summary>
    private sealed record Recipe(
        int Capacity,
        FloatRange Lifetime,
        FloatRange Speed,
        FloatRange Size,
        float Spread,
        float EmitRadius,
        float Gravity,
        Color Start,
        Color End,
        bool Round,
        AnimationCurve? SizeCurve,
        float Rate = 0f,
        Vector3? Direction = null);
}
