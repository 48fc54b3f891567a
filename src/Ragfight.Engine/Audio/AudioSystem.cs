using Ragfight.Engine.Core;

namespace Ragfight.Engine.Audio;

/// <summary>
/// The mixer: the player's switches and volumes, the voices that sources started, and the backend that sounds them.
/// The host creates one (with the raylib backend, or a headless one) and attaches it to each scene it runs with
/// <see cref="Attach"/>; an <see cref="AudioSource"/> finds it through <see cref="Of"/>. The link is one of the scene's
/// services, so nothing survives from one scene to the next unless the host attaches the same system again.
/// Without a sound device the system logs one line and every call is a no-op.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioBackend _backend;
    private readonly Dictionary<AudioClip, int> _clipHandles = [];
    private readonly List<VoiceSlot> _voices = [];
    private float _master = 1f;
    private float _soundVolume = 1f;
    private float _musicVolume = 0.7f;
    private bool _soundOn = true;
    private bool _musicOn = true;

    /// <param name="backend">The device; the system owns it from now on and disposes it.</param>
    public AudioSystem(IAudioBackend backend)
    {
        _backend = backend;
        if (!backend.IsAvailable)
        {
            Log.Info("audio: no sound device, running silent");
        }
    }

    /// <summary>False when there is no sound device.</summary>
    public bool IsAvailable => _backend.IsAvailable;

    /// <summary>Scales everything, 0–1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => SetAndRefresh(ref _master, value);
    }

    /// <summary>Volume of sound effects, 0–1.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => SetAndRefresh(ref _soundVolume, value);
    }

    /// <summary>Volume of music, 0–1 (0.7 by default, so the music sits under the effects).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetAndRefresh(ref _musicVolume, value);
    }

    /// <summary>Sound effects switch: off stops playing effects and starts no new ones; music plays on.</summary>
    public bool SoundOn
    {
        get => _soundOn;
        set
        {
            _soundOn = value;
            if (!value)
            {
                StopChannel(AudioChannel.SoundEffect);
            }
        }
    }

    /// <summary>Music switch: off silences music voices but keeps them running, so switching on resumes in place.</summary>
    public bool MusicOn
    {
        get => _musicOn;
        set
        {
            _musicOn = value;
            RefreshAll();
        }
    }

    /// <summary>Voices started through this system that have not ended yet.</summary>
    public int ActiveVoiceCount => _voices.Count;

    /// <summary>The system attached to <paramref name="scene"/>, or null.</summary>
    public static AudioSystem? Of(Scene scene) => scene.Services.Get<AudioSystem>();

    /// <summary>Removes the link of <paramref name="scene"/> to its system (nothing happens if it has none).</summary>
    public static void Detach(Scene scene) => scene.Services.Set<AudioSystem>(null);

    /// <summary>Makes this the system of <paramref name="scene"/>'s audio sources, replacing any earlier one.</summary>
    public void Attach(Scene scene) => scene.Services.Set(this);

    /// <summary>
    /// The volume a source's voice gets, 0–1: master × the channel's volume (0 when its switch is off) × the source's
    /// volume × the one-shot scale. Inputs are clamped to 0–1; NaN counts as 0.
    /// </summary>
    public float EffectiveVolume(AudioChannel channel, float sourceVolume, float volumeScale = 1f)
    {
        float category = channel == AudioChannel.Music
            ? (_musicOn ? _musicVolume : 0f)
            : (_soundOn ? _soundVolume : 0f);
        return _master * category * Clamp01(sourceVolume) * Clamp01(volumeScale);
    }

    /// <summary>Uploads clips ahead of their first play, so the first shot does not pay for it.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        foreach (AudioClip clip in clips)
        {
            Handle(clip);
        }
    }

    /// <summary>Once per frame with the real seconds since the last (also while the game is paused).</summary>
    public void Update(float deltaSeconds)
    {
        _backend.Update(deltaSeconds);
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_backend.IsPlaying(_voices[i].Voice))
            {
                RemoveAt(i);
            }
        }
    }

    /// <summary>Stops every voice and closes the device.</summary>
    public void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            _backend.Stop(_voices[i].Voice);
        }

        _voices.Clear();
        _backend.Dispose();
    }

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        if (!_backend.IsAvailable)
        {
            return;
        }

        if (!oneShot)
        {
            StopVoices(source, mainOnly: true);
        }

        float volume = EffectiveVolume(source.Channel, source.Volume, volumeScale);
        // An effect that could not be heard is not started; music always runs so that unmuting resumes it.
        if (source.Channel == AudioChannel.SoundEffect && volume <= 0f)
        {
            return;
        }

        int handle = Handle(clip);
        int voice = handle < 0 ? -1 : _backend.Play(handle, volume, source.Pitch, loop);
        if (voice >= 0)
        {
            _voices.Add(new VoiceSlot(source, voice, Clamp01(volumeScale), oneShot));
        }
    }

    internal void StopVoices(AudioSource source, bool mainOnly)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            VoiceSlot slot = _voices[i];
            if (slot.Source == source && (!mainOnly || !slot.OneShot))
            {
                _backend.Stop(slot.Voice);
                RemoveAt(i);
            }
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (VoiceSlot slot in _voices)
        {
            if (slot.Source == source && _backend.IsPlaying(slot.Voice))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-applies a source's volume and pitch to its playing voices.</summary>
    internal void Refresh(AudioSource source)
    {
        foreach (VoiceSlot slot in _voices)
        {
            if (slot.Source == source)
            {
                _backend.SetVolume(slot.Voice, EffectiveVolume(source.Channel, source.Volume, slot.Scale));
                _backend.SetPitch(slot.Voice, source.Pitch);
            }
        }
    }

    private int Handle(AudioClip clip)
    {
        if (!_backend.IsAvailable)
        {
            return -1;
        }

        if (!_clipHandles.TryGetValue(clip, out int handle))
        {
            handle = _backend.LoadClip(clip);
            if (handle < 0)
            {
                Log.Warning($"audio: clip {clip} could not be loaded; it will stay silent");
            }

            _clipHandles.Add(clip, handle);
        }

        return handle;
    }

    private void StopChannel(AudioChannel channel)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source.Channel == channel)
            {
                _backend.Stop(_voices[i].Voice);
                RemoveAt(i);
            }
        }
    }

    private void SetAndRefresh(ref float field, float value)
    {
        field = Clamp01(value);
        RefreshAll();
    }

    private void RefreshAll()
    {
        foreach (VoiceSlot slot in _voices)
        {
            _backend.SetVolume(slot.Voice, EffectiveVolume(slot.Source.Channel, slot.Source.Volume, slot.Scale));
        }
    }

    // Order does not matter, so the last slot fills the gap instead of shifting the list.
    private void RemoveAt(int i)
    {
        int last = _voices.Count - 1;
        _voices[i] = _voices[last];
        _voices.RemoveAt(last);
    }

    private static float Clamp01(float v) => v > 0f ? MathF.Min(v, 1f) : 0f;

    private readonly record struct VoiceSlot(AudioSource Source, int Voice, float Scale, bool OneShot);
}
