using Ragfight.Engine.Core;

namespace Ragfight.Engine.Audio;

/// <summary>
/// Plays clips from an object through the <see cref="AudioSystem"/> attached to its scene. A source has one main voice
/// (<see cref="Play"/>) and any number of one-shots on top; disabling or destroying the source stops them all.
/// Without an attached system, or without a sound device, every call is a silent no-op.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _warnedNoClip;

    /// <summary>The clip <see cref="Play"/> starts; assigning one also takes its <see cref="AudioClip.Loop"/> flag.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null)
            {
                Loop = value.Loop;
            }
        }
    }

    /// <summary>Volume 0–1 (clamped), applied at once to playing voices.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value > 0f ? MathF.Min(value, 1f) : 0f;
            System?.Refresh(this);
        }
    }

    /// <summary>Playback speed 0.1–3 (clamped; 1 is the clip's own pitch), applied at once to playing voices.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 3f);
            System?.Refresh(this);
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Which switch and volume of the mixer apply; set it before playing.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.SoundEffect;

    /// <summary>True while the main voice or any one-shot of this source sounds.</summary>
    public bool IsPlaying => System?.IsPlaying(this) ?? false;

    private AudioSystem? System => GameObject is null ? null : AudioSystem.Of(Scene);

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main voice (one-shots play on).</summary>
    public void Play()
    {
        if (_clip is null)
        {
            if (!_warnedNoClip)
            {
                _warnedNoClip = true;
                Log.Warning($"audio: source on '{GameObject.Name}' was told to play without a clip");
            }

            return;
        }

        if (IsActiveAndEnabled)
        {
            System?.Start(this, _clip, 1f, Loop, oneShot: false);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, its volume scaled by <paramref name="volumeScale"/> (0–1).</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && IsActiveAndEnabled)
        {
            System?.Start(this, clip, volumeScale, loop: false, oneShot: true);
        }
    }

    /// <summary>Stops the main voice and every one-shot of this source.</summary>
    public void Stop() => System?.StopVoices(this, mainOnly: false);

    protected internal override void OnDisable() => Stop();
}
