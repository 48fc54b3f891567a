namespace Ragfight.Engine.Audio;

/// <summary>
/// A backend that plays nothing and records everything: tests read <see cref="Voices"/> to see what the mixer did.
/// Voices end when their clip has run out at their pitch, counted by <see cref="Update"/>.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<AudioClip> _clips = [];
    private readonly List<HeadlessVoice> _voices = [];

    /// <param name="available">False imitates a machine without a sound device.</param>
    public HeadlessAudioBackend(bool available = true) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>Every voice started, in order, including finished ones.</summary>
    public IReadOnlyList<HeadlessVoice> Voices => _voices;

    /// <summary>Clips uploaded so far.</summary>
    public IReadOnlyList<AudioClip> Clips => _clips;

    public int LoadClip(AudioClip clip)
    {
        if (!IsAvailable)
        {
            return -1;
        }

        _clips.Add(clip);
        return _clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || (uint)clip >= (uint)_clips.Count)
        {
            return -1;
        }

        var voice = new HeadlessVoice(_voices.Count, _clips[clip], volume, pitch, loop);
        _voices.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } v)
        {
            v.Playing = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { Playing: true } v)
        {
            v.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { Playing: true } v)
        {
            v.Pitch = pitch;
        }
    }

    public bool IsPlaying(int voice) => Find(voice)?.Playing ?? false;

    public void Update(float deltaSeconds)
    {
        foreach (HeadlessVoice v in _voices)
        {
            if (!v.Playing)
            {
                continue;
            }

            v.Position += deltaSeconds * v.Pitch;
            if (v.Position >= v.Clip.Length)
            {
                if (v.Loop && v.Clip.Length > 0f)
                {
                    v.Position %= v.Clip.Length;
                }
                else
                {
                    v.Playing = false;
                }
            }
        }
    }

    public void Dispose()
    {
    }

    private HeadlessVoice? Find(int voice) => (uint)voice < (uint)_voices.Count ? _voices[voice] : null;
}
