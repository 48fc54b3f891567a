using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Raylib_cs;

namespace Ragfight.Desktop.Audio;

/// <summary>
/// Sounds the mixer's voices through raylib. One-shot voices are raylib sounds: each clip is uploaded once and gets a
/// few aliases sharing its samples, so one clip can sound several times at once with its own volume and pitch; when
/// all are busy the oldest is restarted. Looping voices are audio streams fed from the clip's buffer, which wraps
/// sample-exactly at the loop point. Without a sound device (as under Xvfb on a machine with no sound card) every
/// call is a no-op. A voice id is its slot index in the low 16 bits and the slot's use count above, so an id taken
/// over by a newer voice reads as stopped.
/// </summary>
public sealed unsafe partial class RaylibAudioBackend : IAudioBackend
{
    private const int VoicesPerClip = 6;
    private const int MaxLoopVoices = 4;
    private const int SlotBits = 16;
    private const int SlotMask = (1 << SlotBits) - 1;

    private readonly List<ClipSounds> _clips = [];
    private readonly List<Slot> _slots = [];
    private readonly bool _ownsDevice;
    private long _playCounter;
    private bool _disposed;

    /// <summary>Opens the default sound device; check <see cref="IsAvailable"/> for whether one was found.</summary>
    public RaylibAudioBackend()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        _ownsDevice = true;
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; private set; }

    public int LoadClip(AudioClip clip)
    {
        if (!IsAvailable || clip.Frames == 0)
        {
            return -1;
        }

        float[] samples = SafeSamples(clip);
        Sound sound;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"audio: raylib could not load clip {clip}");
            return -1;
        }

        var entry = new ClipSounds(clip, _slots.Count);
        for (int i = 0; i < VoicesPerClip; i++)
        {
            Sound voice = i == 0 ? sound : Raylib.LoadSoundAlias(sound);
            _slots.Add(new Slot { Sound = voice, IsAlias = i > 0 });
        }

        _clips.Add(entry);
        return _clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || (uint)clip >= (uint)_clips.Count)
        {
            return -1;
        }

        ClipSounds entry = _clips[clip];
        return loop ? PlayLooping(entry.Clip, volume, pitch) : PlaySound(entry, volume, pitch);
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } slot)
        {
            return;
        }

        if (slot.Loop is { } stream)
        {
            stream.Stop();
        }
        else
        {
            Raylib.StopSound(slot.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is not { } slot)
        {
            return;
        }

        if (slot.Loop is { } stream)
        {
            Raylib.SetAudioStreamVolume(stream.Stream, volume);
        }
        else
        {
            Raylib.SetSoundVolume(slot.Sound, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is not { } slot)
        {
            return;
        }

        if (slot.Loop is { } stream)
        {
            Raylib.SetAudioStreamPitch(stream.Stream, pitch);
        }
        else
        {
            Raylib.SetSoundPitch(slot.Sound, pitch);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (Find(voice) is not { } slot)
        {
            return false;
        }

        return slot.Loop is { } stream ? stream.Playing : Raylib.IsSoundPlaying(slot.Sound);
    }

    public void Update(float deltaSeconds)
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (Slot slot in _slots)
        {
            slot.Loop?.Feed();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (Slot slot in _slots)
        {
            if (slot.Loop is { } stream)
            {
                stream.Dispose();
            }
            else if (slot.IsAlias)
            {
                Raylib.UnloadSoundAlias(slot.Sound);
            }
        }

        // Aliases go first: they borrow the samples of the sound they were made from.
        foreach (Slot slot in _slots)
        {
            if (slot.Loop is null && !slot.IsAlias)
            {
                Raylib.UnloadSound(slot.Sound);
            }
        }

        _slots.Clear();
        _clips.Clear();
        if (_ownsDevice)
        {
            Raylib.CloseAudioDevice();
        }

        IsAvailable = false;
    }

    private int PlaySound(ClipSounds entry, float volume, float pitch)
    {
        int chosen = entry.FirstSlot;
        for (int i = entry.FirstSlot; i < entry.FirstSlot + VoicesPerClip; i++)
        {
            if (!Raylib.IsSoundPlaying(_slots[i].Sound))
            {
                chosen = i;
                break;
            }

            if (_slots[i].StartedAt < _slots[chosen].StartedAt)
            {
                chosen = i;
            }
        }

        Slot slot = _slots[chosen];
        Raylib.StopSound(slot.Sound);
        Raylib.SetSoundVolume(slot.Sound, volume);
        Raylib.SetSoundPitch(slot.Sound, pitch);
        Raylib.PlaySound(slot.Sound);
        return Claim(chosen);
    }

    private int PlayLooping(AudioClip clip, float volume, float pitch)
    {
        int chosen = -1;
        int loops = 0;
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].Loop is not { } stream)
            {
                continue;
            }

            loops++;
            if (!stream.Playing)
            {
                chosen = i;
                break;
            }

            if (chosen < 0 || _slots[i].StartedAt < _slots[chosen].StartedAt)
            {
                chosen = i;
            }
        }

        if (loops < MaxLoopVoices && (chosen < 0 || _slots[chosen].Loop!.Playing))
        {
            _slots.Add(new Slot { Loop = new LoopStream() });
            chosen = _slots.Count - 1;
        }

        if (!_slots[chosen].Loop!.Start(clip, volume, pitch))
        {
            return -1;
        }

        return Claim(chosen);
    }

    private int Claim(int index)
    {
        Slot slot = _slots[index];
        slot.Generation = (slot.Generation + 1) & 0x7FFF;
        slot.StartedAt = ++_playCounter;
        return (slot.Generation << SlotBits) | index;
    }

    private Slot? Find(int voice)
    {
        if (!IsAvailable || voice < 0)
        {
            return null;
        }

        int index = voice & SlotMask;
        if (index >= _slots.Count)
        {
            return null;
        }

        Slot slot = _slots[index];
        return slot.Generation == voice >> SlotBits ? slot : null;
    }

    /// <summary>The clip's samples, or a clamped copy when some are out of [-1, 1] or not numbers.</summary>
    private static float[] SafeSamples(AudioClip clip)
    {
        float[] samples = clip.Samples;
        foreach (float s in samples)
        {
            if (!(s is >= -1f and <= 1f))
            {
                Log.Warning($"audio: clip {clip} has samples outside [-1, 1]; clamping them");
                var copy = new float[samples.Length];
                for (int i = 0; i < samples.Length; i++)
                {
                    copy[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
                }

                return copy;
            }
        }

        return samples;
    }

    private sealed record ClipSounds(AudioClip Clip, int FirstSlot);

    private sealed class Slot
    {
        public Sound Sound;
        public bool IsAlias;
        public LoopStream? Loop;
        public int Generation;
        public long StartedAt;
    }
}
