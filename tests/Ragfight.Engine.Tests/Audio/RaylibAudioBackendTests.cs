using Ragfight.Desktop.Audio;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Xunit;

namespace Ragfight.Engine.Tests.Audio;

/// <summary>
/// The real device path: on a machine without a sound card raylib reports no device and everything is a no-op;
/// with one, voices start, overlap, are taken over when a clip has too many, stop and loop. Whichever this machine has, the matching half is checked.
/// </summary>
public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void PlaysThroughADeviceOrStaysSilentWithoutOne()
    {
        Log.Capture();
        var shot = new AudioClip("shot", AudioClip.HighRate, Tone(AudioClip.HighRate, 20f));
        var song = new AudioClip("song", AudioClip.LowRate, Tone(AudioClip.LowRate, 0.3f), loop: true);
        using var backend = new RaylibAudioBackend();
        int shotClip = backend.LoadClip(shot);
        int songClip = backend.LoadClip(song);

        if (!backend.IsAvailable)
        {
            Assert.Equal(-1, shotClip);
            Assert.Equal(-1, backend.Play(shotClip, 1f, 1f, loop: false));
            backend.Stop(0);
            backend.SetVolume(0, 0.5f);
            backend.Update(0.016f);
            Assert.False(backend.IsPlaying(0));
            return;
        }

        // A device without a clock (the ALSA null sink) plays a thousand times faster than real time, so only what
        // does not depend on how far playback got is checked here.
        int music = backend.Play(songClip, 0.5f, 1f, loop: true);
        var shots = new int[7];
        for (int i = 0; i < shots.Length; i++)
        {
            shots[i] = backend.Play(shotClip, 0.5f, 1f + (0.1f * i), loop: false);
        }

        Assert.Equal(7, shots.Distinct().Count());
        Assert.False(backend.IsPlaying(shots[0]), "the oldest voice of the clip was not taken over");
        Assert.True(shots.All(v => v >= 0));
        backend.Stop(shots[6]);
        Assert.False(backend.IsPlaying(shots[6]));

        // The looping voice outlives its 0.3 s clip as long as it is fed.
        for (int i = 0; i < 40; i++)
        {
            backend.Update(0.016f);
            Thread.Sleep(16);
        }

        Assert.True(backend.IsPlaying(music));
        backend.SetVolume(music, 0.2f);
        backend.Stop(music);
        Assert.False(backend.IsPlaying(music));
    }

    private static float[] Tone(int rate, float seconds)
    {
        var s = new float[(int)(rate * seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = 0.3f * MathF.Sin(2f * MathF.PI * 440f * i / rate);
        }

        return s;
    }
}
