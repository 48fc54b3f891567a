using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's particle effects. Each lives in the fighter's tree and is moved (and turned, where it has a direction)
/// in world space just before it plays; the effects emit along their local +z. One-shot effects play as a burst of
/// their <c>…Burst</c> count; the immortality effect streams at its own rate where it is, on a part that moves with the
/// fighter, until stopped. A heal and a death also flash a ring, and immortality raises a bubble for its duration.
/// </summary>
public sealed class CharacterParticles : Component
{
    public ParticleSystem? fallOutEffect;
    public ParticleSystem? jumpEffect;
    public ParticleSystem? punchEffect;
    public ParticleSystem? takeDamageEffect;
    public ParticleSystem? healEffect;
    public ParticleSystem? immoEffect;
    public ParticleSystem? freezeEffect;
    public ParticleSystem? deathEffect;
    public BurstRing? healRing;
    public BurstRing? deathRing;
    public ShieldBubble? shield;

    /// <summary>
    /// Corners (z, y) of the world area always on screen: a death burst beyond it, at a fall off the arena, plays at
    /// its edge instead, where the fighter was last seen.
    /// </summary>
    public Vector2 onScreenMin = new(float.NegativeInfinity);
    public Vector2 onScreenMax = new(float.PositiveInfinity);

    /// <summary>Particles per play of each one-shot effect, ≥ 0.</summary>
    public int fallOutBurst = 60;
    public int jumpBurst = 14;
    public int punchBurst = 12;
    public int takeDamageBurst = 14;
    public int healBurst = 28;
    public int freezeBurst = 36;
    public int deathBurst = 48;

    /// <summary>Bursts at <paramref name="position"/> turned to the Euler angles <paramref name="euler"/> (degrees, world).</summary>
    public void PlayFalloutEffect(Vector3 position, Vector3 euler)
    {
        if (fallOutEffect is null)
        {
            return;
        }

        fallOutEffect.Transform.SetPositionAndRotation(position, EulerMath.FromEuler(euler));
        fallOutEffect.Emit(fallOutBurst);
    }

    public void PlayJumpEffect(Vector3 position) => Burst(jumpEffect, position, jumpBurst);

    /// <summary>Bursts at <paramref name="position"/> facing <paramref name="target"/>; coincident points keep the last facing.</summary>
    public void PlayPunchEffect(Vector3 position, Vector3 target)
    {
        if (punchEffect is null)
        {
            return;
        }

        punchEffect.Transform.Position = position;
        Face(punchEffect.Transform, target - position);
        punchEffect.Emit(punchBurst);
    }

    /// <summary>Bursts at <paramref name="position"/> along <paramref name="direction"/>; a zero direction keeps the last facing.</summary>
    public void PlayTakeDamageEffect(Vector3 position, Vector3 direction)
    {
        if (takeDamageEffect is null)
        {
            return;
        }

        takeDamageEffect.Transform.Position = position;
        Face(takeDamageEffect.Transform, direction);
        takeDamageEffect.Emit(takeDamageBurst);
    }

    public void PlayHealthEffect(Vector3 position)
    {
        Burst(healEffect, position, healBurst);
        healRing?.Play(position);
    }

    public void PlayFreezeEffect(Vector3 position) => Burst(freezeEffect, position, freezeBurst);

    /// <summary>The death burst and ring at <paramref name="position"/>, brought inside the on-screen area.</summary>
    public void PlayDeathEffect(Vector3 position)
    {
        var seen = Vector2.Clamp(new Vector2(position.Z, position.Y), onScreenMin, Vector2.Max(onScreenMin, onScreenMax));
        if (!float.IsFinite(seen.X) || !float.IsFinite(seen.Y))
        {
            return;
        }

        var at = new Vector3(0f, seen.Y, seen.X);
        Burst(deathEffect, at, deathBurst);
        deathRing?.Play(at);
    }

    /// <summary>Streams the shimmer and raises the bubble for <paramref name="seconds"/> (until stopped when not given).</summary>
    public void PlayImmoEffect(float seconds = float.PositiveInfinity)
    {
        immoEffect?.Play();
        shield?.Show(seconds);
    }

    public void StopImmoEffect()
    {
        immoEffect?.Stop();
        shield?.Hide();
    }

    /// <summary>The fall-out, hit and death effects start in <paramref name="c"/>, so all three show in the fighter's colour.</summary>
    public void SetParticleColors(Color c)
    {
        fallOutEffect?.StartColor = c;
        takeDamageEffect?.StartColor = c;
        deathEffect?.StartColor = c;
    }

    /// <summary>Turns <paramref name="t"/> so that its +z points along <paramref name="direction"/> with +y as near world up as it can.</summary>
    internal static void Face(Transform t, Vector3 direction)
    {
        Vector3 forward = StickmanMath.SafeNormalize(direction);
        if (forward != Vector3.Zero)
        {
            t.Rotation = StickmanMath.LookRotation(forward, Vector3.UnitY);
        }
    }

    private static void Burst(ParticleSystem? effect, Vector3 position, int count)
    {
        if (effect is null)
        {
            return;
        }

        effect.Transform.Position = position;
        effect.Emit(count);
    }
}
