namespace Ragfight.Engine.Audio;

/// <summary>One voice started on a <see cref="HeadlessAudioBackend"/>, as the mixer last set it.</summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(int id, AudioClip clip, float volume, float pitch, bool loop)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>Current volume, 0–1.</summary>
    public float Volume { get; internal set; }

    /// <summary>Current pitch, 0.1–3.</summary>
    public float Pitch { get; internal set; }

    public bool Loop { get; }

    public bool Playing { get; internal set; } = true;

    /// <summary>Seconds of the clip played so far (advanced by the backend's update at the voice's pitch).</summary>
    public float Position { get; internal set; }
}
