using System.Collections.Concurrent;
using Ragfight.Engine.Audio;

namespace Ragfight.Game.Content;

/// <summary>The weapons' and blasts' clips, synthesised on first use and kept for the rest of the run.</summary>
public static class WeaponSounds
{
    /// <summary>The boom of a grenade or crate: a deep thump, a long rumbling tail and grit.</summary>
    public static readonly GunshotRecipe Blast = new()
    {
        Duration = 2.2f, Peak = 0.9f, CrackLevel = 0.35f, CrackDecay = 0.008f, CrackHighPassHz = 1500f,
        BodyLevel = 1.3f, BodyDecay = 0.22f, BodyCutoffStartHz = 3500f, BodyCutoffEndHz = 180f, BodySweep = 0.25f,
        ThumpLevel = 1.6f, ThumpDecay = 0.3f, ThumpStartHz = 85f, ThumpEndHz = 24f,
        TailLevel = 0.9f, TailDecay = 0.7f, TailCutoffHz = 260f, Drive = 3.2f, Seed = 41,
    };

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new();

    /// <summary>The clip named <paramref name="name"/> built from <paramref name="recipe"/>, made once per name.</summary>
    public static AudioClip Get(string name, GunshotRecipe recipe)
        => _clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => ClipSynth.Gunshot(n, recipe))).Value;

    public static AudioClip Explosion => Get("blast", Blast);
}
