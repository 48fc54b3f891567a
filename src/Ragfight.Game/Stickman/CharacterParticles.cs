using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's particle effects. Each lives in the fighter's tree and is moved (and turned, where it has a direction)
/// in world space just before it plays; the effects emit along their local +z. One-shot effects play as a burst of
/// their <c>…Burst</c> count; the immortality effect streams at its own rate where it is, on a part that moves with the
/// fighter, until stopped.
/// </summary>
public sealed class CharacterParticles : Component
{
    // Shorter directions than this have no usable heading.

    public ParticleSystem? fallOutEffect;
    public ParticleSystem? jumpEffect;
    public ParticleSystem? punchEffect;
    public ParticleSystem? takeDamageEffect;
    public ParticleSystem? healEffect;
    public ParticleSystem? immoEffect;
    public ParticleSystem? freezeEffect;

    /// <summary>Particles per play of each one-shot effect, ≥ 0.</summary>
    public int fallOutBurst = 60;
    public int jumpBurst = 14;
    public int punchBurst = 12;
    public int takeDamageBurst = 14;
    public int healBurst = 28;
    public int freezeBurst = 36;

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

    public void PlayHealthEffect(Vector3 position) => Burst(healEffect, position, healBurst);

    public void PlayFreezeEffect(Vector3 position) => Burst(freezeEffect, position, freezeBurst);

    public void PlayImmoEffect() => immoEffect?.Play();

    public void StopImmoEffect() => immoEffect?.Stop();

    /// <summary>The fall-out and hit effects start in <paramref name="c"/>, so both show in the fighter's colour.</summary>
    public void SetParticleColors(Color c)
    {
        fallOutEffect?.StartColor = c;
        takeDamageEffect?.StartColor = c;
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
