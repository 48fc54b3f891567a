using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>
/// The background music: a random track first, then the tracks in order, wrapping round; switching the music off
/// stops it at once, switching it on starts a random track.
/// </summary>
public sealed class MusicBox : Component
{
    /// <summary>Volume scale of every track, 0–1.</summary>
    public const float VolumeScale = 0.75f;

    public AudioSource? musicSource;
    public AudioClip[] clips = [];
    public int currentIndex;

    // The music's own stream: the saved music switch must not change what a seed plays.
    private readonly GameRandom _random = new(Environment.TickCount);
    private bool _subscribed;
    private bool _reportedNoClips;

    /// <summary>Cuts one long piece into <paramref name="parts"/> tracks of equal length, each faded in and out briefly so no cut clicks.</summary>
    public static AudioClip[] SplitIntoTracks(AudioClip piece, int parts, float fadeSeconds)
    {
        if (parts < 1 || piece.Frames < parts)
        {
            Log.Warning($"music: cannot cut '{piece.Name}' ({piece.Frames} samples) into {parts} tracks; playing it whole");
            return [new AudioClip(piece.Name, piece.SampleRate, piece.Samples, loop: false)];
        }

        var tracks = new AudioClip[parts];
        int length = piece.Frames / parts;
        int fade = Math.Min(length / 2, (int)(fadeSeconds * piece.SampleRate));
        for (int t = 0; t < parts; t++)
        {
            float[] samples = piece.Samples.AsSpan(t * length, length).ToArray();
            for (int i = 0; i < fade; i++)
            {
                float gain = i / (float)fade;
                samples[i] *= gain;
                samples[length - 1 - i] *= gain;
            }

            tracks[t] = new AudioClip($"{piece.Name} {t + 1}", piece.SampleRate, samples, loop: false);
        }

        return tracks;
    }

    public void PlayMusic(int index)
    {
        if (clips.Length == 0 || musicSource is null)
        {
            ReportNoClips();
            return;
        }

        currentIndex = index;
        musicSource.PlayOneShot(clips[index], VolumeScale);
    }

    protected override void Start()
    {
        musicSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        musicSource.Channel = AudioChannel.Music;
        PersistenData.OnMusicChange += OnMusicChange;
        _subscribed = true;
        if (PersistenData.Music)
        {
            PlayMusic(RandomTrack());
        }
    }

    protected override void Update()
    {
        // Without a device nothing ever plays, and the next track would be started every frame for nothing.
        if (musicSource is null || clips.Length == 0 || AudioSystem.Of(Scene) is not { IsAvailable: true })
        {
            return;
        }

        if (!musicSource.IsPlaying && PersistenData.Music)
        {
            PlayMusic((currentIndex + 1) % clips.Length);
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            PersistenData.OnMusicChange -= OnMusicChange;
        }
    }

    private void OnMusicChange(bool on)
    {
        if (!on)
        {
            musicSource?.Stop();
            return;
        }

        musicSource?.Stop();
        PlayMusic(RandomTrack());
    }

    private int RandomTrack() => clips.Length == 0 ? 0 : _random.Range(0, clips.Length);

    private void ReportNoClips()
    {
        if (!_reportedNoClips)
        {
            _reportedNoClips = true;
            Log.Warning("music: no tracks to play; the music stays silent");
        }
    }
}
