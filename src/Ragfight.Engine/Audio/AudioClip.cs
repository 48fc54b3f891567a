using Ragfight.Engine.Core;

namespace Ragfight.Engine.Audio;

/// <summary>A mono sound held in memory as float samples; made once at start and shared by every source that plays it.</summary>
public sealed class AudioClip
{
    public const int HighRate = 44100;
    public const int LowRate = 22050;

    /// <param name="name">Name for logs and file names.</param>
    /// <param name="sampleRate">44100 or 22050 samples per second; anything else is logged and taken as 44100.</param>
    /// <param name="samples">Mono samples in [-1, 1]; kept, not copied.</param>
    /// <param name="loop">Whether a source plays the clip on repeat by default.</param>
    public AudioClip(string name, int sampleRate, float[] samples, bool loop = false)
    {
        Name = string.IsNullOrEmpty(name) ? "unnamed" : name;
        if (sampleRate is not (HighRate or LowRate))
        {
            Log.Warning($"audio: clip '{Name}' has sample rate {sampleRate}; only {HighRate} or {LowRate} are supported, using {HighRate}");
            sampleRate = HighRate;
        }

        SampleRate = sampleRate;
        Samples = samples ?? [];
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Samples per second: 44100 or 22050.</summary>
    public int SampleRate { get; }

    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Number of samples (one channel, so also the number of frames).</summary>
    public int Frames => Samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Default loop flag for sources that play this clip.</summary>
    public bool Loop { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz{(Loop ? ", loop" : "")})";
}
