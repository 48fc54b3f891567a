namespace Ragfight.Engine.Audio;

/// <summary>
/// The sound device as the mixer sees it. Clip and voice handles are non-negative ints; -1 means "none". When
/// <see cref="IsAvailable"/> is false every call is a harmless no-op. All calls come from the game's thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no sound device: the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Uploads a clip's samples; returns its handle, or -1 if it could not be loaded.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Starts a new voice of a loaded clip. Volume 0–1, pitch 0.1–3 (1 is the clip's own speed). Returns the voice or -1.</summary>
    int Play(int clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    /// <summary>Volume 0–1 of a playing voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Pitch 0.1–3 of a playing voice.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>True while the voice sounds; false once it ended, was stopped, or was taken over by a newer voice.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame with the real seconds since the last: feeds streams and retires finished voices.</summary>
    void Update(float deltaSeconds);
}
