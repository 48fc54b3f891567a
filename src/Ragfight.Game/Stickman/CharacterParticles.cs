using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>A fighter's particle effects (being built with the looks).</summary>
public sealed class CharacterParticles : Component
{
    public void PlayFalloutEffect(Vector3 position, Vector3 euler)
    {
    }

    public void PlayJumpEffect(Vector3 position)
    {
    }

    public void PlayPunchEffect(Vector3 position, Vector3 target)
    {
    }

    public void PlayTakeDamageEffect(Vector3 position, Vector3 direction)
    {
    }

    public void PlayHealthEffect(Vector3 position)
    {
    }

    public void PlayFreezeEffect(Vector3 position)
    {
    }

    public void PlayImmoEffect()
    {
    }

    public void StopImmoEffect()
    {
    }

    public void SetParticleColors(Color c)
    {
    }
}
