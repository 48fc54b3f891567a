/*
 * Runs AudioSystem and AudioSource against a HeadlessAudioBackend, which lists the voices started
 * and the clips uploaded, so mixing and voice lifetime can be checked without a device. xUnit
 * builds a new instance of the class for each test, so backend, system and scene start fresh and
 * voice indexes count from 0. The usual path is a source from NewSource, a play call, then a look
 * at the backend's voices in the order they were started. Time moves only when a test calls Update
 * on the system or Advance on the scene.
 */
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Xunit;

namespace Ragfight.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// VoicesEndWithTheirClipAtTheirPitch depends on this length: halved by pitch 2, it has to run
    /// out between 0.04 s and 0.06 s.
    /// </summary>
    private static readonly AudioClip _shot = new("shot", AudioClip.HighRate, new float[4410]);
    private static readonly AudioClip _song = new("song", AudioClip.LowRate, new float[22050], loop: true);
    private readonly HeadlessAudioBackend _backend = new();
    private readonly AudioSystem _audio;
    private readonly Scene _scene = new() { RethrowComponentExceptions = true };

    public AudioSystemTests()
    {
        Log.Capture();
        // Full music volume lets the music tests read a voice's volume as the source's own; a test
        // that wants another level sets it itself.
        _audio = new AudioSystem(_backend) { MusicVolume = 1f };
        _audio.Attach(_scene);
    }

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// Each row multiplies four factors: in the second, 0.5 master × 0.8 sound × 0.5 source × 1
    /// scale = 0.2, and the music row swaps in 0.3 to get 0.075. A switch that is off zeroes its
    /// own channel and leaves the other alone. The last three rows pin the limits: oversized
    /// factors of 2, 3 and 9 still give 1, a negative master gives 0, and a NaN source gives 0
    /// instead of spreading.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, true, true, AudioChannel.SoundEffect, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.8f, 0.3f, true, true, AudioChannel.SoundEffect, 0.5f, 1f, 0.2f)]
    [InlineData(0.5f, 0.8f, 0.3f, true, true, AudioChannel.Music, 0.5f, 1f, 0.075f)]
    [InlineData(1f, 1f, 1f, false, true, AudioChannel.SoundEffect, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 0.6f, false, true, AudioChannel.Music, 1f, 1f, 0.6f)]
    [InlineData(1f, 1f, 1f, true, false, AudioChannel.Music, 1f, 1f, 0f)]
    [InlineData(1f, 0.4f, 1f, true, false, AudioChannel.SoundEffect, 1f, 0.5f, 0.2f)]
    [InlineData(2f, 1f, 1f, true, true, AudioChannel.SoundEffect, 3f, 9f, 1f)]
    [InlineData(-1f, 1f, 1f, true, true, AudioChannel.SoundEffect, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 1f, true, true, AudioChannel.SoundEffect, float.NaN, 1f, 0f)]
    public void EffectiveVolumeIsMasterTimesCategoryTimesSource(
        float master, float sound, float music, bool soundOn, bool musicOn, AudioChannel channel, float source, float scale, float expected)
    {
        _audio.MasterVolume = master;
        _audio.SoundVolume = sound;
        _audio.MusicVolume = music;
        _audio.SoundOn = soundOn;
        _audio.MusicOn = musicOn;

        Assert.Equal(expected, _audio.EffectiveVolume(channel, source, scale), 5);
    }

    [Fact]
    public void PlayOneShotRecordsAVoiceWithTheMixedVolumeAndThePitch()
    {
        _audio.MasterVolume = 0.5f;
        _audio.SoundVolume = 0.8f;
        AudioSource source = NewSource();
        source.Volume = 0.5f;
        source.Pitch = 1.5f;

        source.PlayOneShot(_shot, 0.5f);

        HeadlessVoice voice = Assert.Single(_backend.Voices);
        Assert.Same(_shot, voice.Clip);
        // 0.5 master × 0.8 sound × 0.5 source × 0.5 one-shot scale = 0.1.
        Assert.Equal(0.1f, voice.Volume, 5);
        Assert.Equal(1.5f, voice.Pitch);
        Assert.False(voice.Loop);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void VoicesEndWithTheirClipAtTheirPitch()
    {
        AudioSource source = NewSource();
        source.Pitch = 2f;
        source.PlayOneShot(_shot);

        // At pitch 2 the clip lasts half its length, so the voice is still going after 0.04 s and
        // over by 0.06 s in total. Ignoring the pitch would leave it playing at the second check.
        _audio.Update(0.04f);
        Assert.True(source.IsPlaying);
        _audio.Update(0.02f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _audio.ActiveVoiceCount);
    }

    [Fact]
    public void PlayReplacesTheMainVoiceButLeavesOneShots()
    {
        AudioSource source = NewSource();
        source.Clip = _shot;
        // The start order fixes the indexes below: voice 0 is the one-shot, 1 the first Play, 2
        // the second. All three use the same clip, so replacing by clip instead of by main voice
        // would also cut the one-shot and fail.
        source.PlayOneShot(_shot);
        source.Play();
        source.Play();

        Assert.Equal(3, _backend.Voices.Count);
        Assert.True(_backend.Voices[0].Playing, "the one-shot was cut");
        Assert.False(_backend.Voices[1].Playing, "the first main voice still plays");
        Assert.True(_backend.Voices[2].Playing);
        Assert.Equal(2, _audio.ActiveVoiceCount);
    }

    [Fact]
    public void SoundOffStopsEffectsAndLetsMusicPlay()
    {
        AudioSource music = NewSource(AudioChannel.Music);
        music.Clip = _song;
        music.Play();
        AudioSource effects = NewSource();
        effects.PlayOneShot(_shot);

        // The switch has to act twice: it ends the effect already playing, and it keeps the next
        // PlayOneShot from starting a voice, which is why the count stays at 2.
        _audio.SoundOn = false;
        effects.PlayOneShot(_shot);

        Assert.Equal(2, _backend.Voices.Count);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, _backend.Voices[0].Volume);
        Assert.True(_backend.Voices[0].Loop);
        Assert.False(effects.IsPlaying);
    }

    [Fact]
    public void MusicOffSilencesTheMusicAndMusicOnRestoresIt()
    {
        _audio.MusicVolume = 0.6f;
        AudioSource music = NewSource(AudioChannel.Music);
        music.Clip = _song;
        music.Play();
        AudioSource effects = NewSource();
        effects.Clip = _shot;
        effects.Play();

        // Unlike SoundOn, this only drops the volume to 0 and keeps the voice, so switching back
        // on restores 0.6 on the same voice 0.
        _audio.MusicOn = false;
        Assert.Equal(0f, _backend.Voices[0].Volume);
        Assert.Equal(1f, _backend.Voices[1].Volume);

        _audio.MusicOn = true;
        Assert.Equal(0.6f, _backend.Voices[0].Volume, 5);
        Assert.True(_backend.Voices[0].Playing);
    }

    [Fact]
    public void ChangingASourceAppliesToItsPlayingVoices()
    {
        AudioSource source = NewSource(AudioChannel.Music);
        source.Clip = _song;
        source.Play();

        source.Volume = 0.25f;
        // Deliberately beyond the limit: the voice must receive 3, not 9.
        source.Pitch = 9f;

        Assert.Equal(0.25f, _backend.Voices[0].Volume, 5);
        Assert.Equal(3f, _backend.Voices[0].Pitch);
    }

    [Fact]
    public void DisablingOrDestroyingASourceStopsItsVoices()
    {
        AudioSource a = NewSource(AudioChannel.Music);
        a.Clip = _song;
        a.Play();
        AudioSource b = NewSource();
        b.PlayOneShot(_shot);

        a.Enabled = false;
        _scene.Destroy(b.GameObject);
        // The scene is stepped once before the check, so the test does not demand that Destroy
        // silence the voice immediately.
        _scene.Advance(1);

        Assert.All(_backend.Voices, v => Assert.False(v.Playing));
        Assert.Equal(0, _audio.ActiveVoiceCount);
        // Playing a disabled source must start nothing, so the backend still holds just the two
        // earlier voices.
        a.Play();
        Assert.Equal(2, _backend.Voices.Count);
    }

    [Fact]
    public void NoSoundDeviceIsSilentAndLogsOneLine()
    {
        var dead = new HeadlessAudioBackend(available: false);
        // The capture opens before the system is built, so the message is caught whether it is
        // logged at construction or at the first play.
        using (LogCapture log = Log.Capture())
        {
            using var silent = new AudioSystem(dead);
            var scene = new Scene { RethrowComponentExceptions = true };
            silent.Attach(scene);
            AudioSource source = scene.CreateObject("speaker").AddComponent<AudioSource>();
            source.Clip = _song;
            source.Channel = AudioChannel.Music;
            // Repeating plays, updates and music switches gives a message logged per call the
            // chance to show up more than once; the assertion below accepts exactly one line.
            for (int i = 0; i < 3; i++)
            {
                source.Play();
                source.PlayOneShot(_shot);
                silent.Update(0.016f);
                silent.MusicOn = i % 2 == 0;
            }

            silent.Preload([_shot]);
            source.Stop();

            Assert.False(silent.IsAvailable);
            Assert.False(source.IsPlaying);
            Assert.Empty(dead.Voices);
            Assert.Empty(dead.Clips);
            Assert.Equal(["audio: no sound device, running silent"], log.Lines.Select(l => l.Message));
        }
    }

    [Fact]
    public void ASceneWithoutAudioIsSilentAndAttachmentIsPerScene()
    {
        // This scene is never attached to an audio system, so its source has nowhere to send a
        // voice. The empty voice list at the end also shows that it did not fall back to the
        // system attached to the other scene.
        var bare = new Scene { RethrowComponentExceptions = true };
        AudioSource source = bare.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = _shot;
        source.Play();
        source.PlayOneShot(_shot);

        Assert.False(source.IsPlaying);
        Assert.Null(AudioSystem.Of(bare));
        Assert.Same(_audio, AudioSystem.Of(_scene));
        AudioSystem.Detach(_scene);
        Assert.Null(AudioSystem.Of(_scene));
        Assert.Empty(_backend.Voices);
    }

    [Fact]
    public void EachClipIsUploadedOnce()
    {
        AudioSource source = NewSource();
        // Preload uploads both clips, in this order; the two plays that follow must reuse the
        // upload, or the shot would be listed again.
        _audio.Preload([_shot, _song]);
        source.PlayOneShot(_shot);
        source.PlayOneShot(_shot);

        Assert.Equal([_shot, _song], _backend.Clips);
    }

    /// <summary>
    /// Puts the source on the attached scene, which is what makes its plays reach _backend. The
    /// channel is set before the source is returned, so no voice can start on the wrong one.
    /// </summary>
    private AudioSource NewSource(AudioChannel channel = AudioChannel.SoundEffect)
    {
        AudioSource source = _scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Channel = channel;
        return source;
    }
}
