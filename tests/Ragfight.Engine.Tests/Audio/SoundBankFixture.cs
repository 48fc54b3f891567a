using Ragfight.Engine.Audio;
using Xunit;

namespace Ragfight.Engine.Tests.Audio;

/// <summary>Synthesises the clips once for every test of the class.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = ClipSynth.BuildAll();

    public AudioClip Named(string name)
    {
        foreach (AudioClip clip in Bank.All)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        throw new ArgumentException($"no clip named {name}");
    }
}
