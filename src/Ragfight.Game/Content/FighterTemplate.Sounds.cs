/*
 * Hands five sound clips to a fighter's CharacterInformation; WireSounds reads each Lazy's Value,
 * so the first fighter built pays for synthesising them, and later ones receive the same AudioClip
 * references, which makes a change to one clip audible on all fighters.
 */
using Ragfight.Engine.Audio;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Content;

/// <summary>The fighter's five clips, synthesised once per run and shared by every fighter.</summary>
public static partial class FighterTemplate
{
    private static readonly Lazy<AudioClip> _getHit = new(ClipSynth.Hit);
    private static readonly Lazy<AudioClip> _jump = new(ClipSynth.Jump);
    private static readonly Lazy<AudioClip> _pickup = new(ClipSynth.Pickup);
    private static readonly Lazy<AudioClip> _swing = new(ClipSynth.Swing);
    private static readonly Lazy<AudioClip> _die = new(ClipSynth.Die);

    private static void WireSounds(CharacterInformation info)
    {
        info.gethit = _getHit.Value;
        info.jump = _jump.Value;
        info.pickup = _pickup.Value;
        info.swing = _swing.Value;
        info.die = _die.Value;
    }
}
