/*
 * Follows the menu music through the voices recorded by the headless sound backend: its volume,
 * the order of tracks, the on/off setting and the cutting of one piece into tracks. Frames moves
 * scene and mixer together, which is what lets a track end and the next one begin.
 */
using Ragfight.Engine.Audio;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

public sealed class MenuMusicTests : MenuTest
{
    /// <summary>
    /// Rounded up to whole frames: a track lasting 30.6 frames counts as 31. The first clip stands
    /// for the rest, as the tracks are cut to equal length.
    /// </summary>
    private int TrackFrames => (int)MathF.Ceiling(Music.clips[0].Length / Frame);

    [Fact]
    public void OneTrackPlaysFromTheStartAtThreeQuartersOnTheMusicMix()
    {
        HeadlessVoice voice = Assert.Single(PlayingVoices(AudioChannel.Music));
        Assert.Equal(Music.clips[Music.currentIndex], voice.Clip);
        Assert.Equal(Audio.EffectiveVolume(AudioChannel.Music, 1f, MusicBox.VolumeScale), voice.Volume, 5);
        Assert.Equal(MatchScene.MusicTracks, Music.clips.Length);
    }

    [Fact]
    public void TracksFollowInOrderAndTheFirstComesAfterTheLast()
    {
        // Beginning with the last track puts the wrap to the first right at the start of the run.
        int last = Music.clips.Length - 1;
        Music.musicSource!.Stop();
        Music.PlayMusic(last);
        var order = new List<int>();
        for (int i = 0; i < TrackFrames * Music.clips.Length + 4; i++)
        {
            Frames(1);
            // The mixer sees a track end after the frame's updates; the next starts in the following frame.
            List<HeadlessVoice> playing = PlayingVoices(AudioChannel.Music);
            Assert.True(playing.Count <= 1);
            // A silent frame between two tracks gives -1 and is skipped; an index is noted only
            // when it differs from the one before.
            int index = playing.Count == 1 ? Array.IndexOf(Music.clips, playing[0].Clip) : -1;
            if (index >= 0 && (order.Count == 0 || order[^1] != index))
            {
                order.Add(index);
            }
        }

        Assert.Equal([last, 0, 1, 2, 3], order.Take(5));
    }

    [Fact]
    public void SwitchingOffStopsAtOnceAndNothingFollowsAndSwitchingOnStartsATrack()
    {
        PersistenData.Music = false;
        Assert.Empty(PlayingVoices(AudioChannel.Music));
        int started = Backend.Voices.Count;
        Frames(TrackFrames * 2);
        // Two track lengths pass without a new voice being added, so a track that started and
        // ended in between would show too.
        Assert.Equal(started, Backend.Voices.Count);

        PersistenData.Music = true;
        HeadlessVoice voice = Assert.Single(PlayingVoices(AudioChannel.Music));
        Assert.Contains(voice.Clip, Music.clips);
    }

    [Fact]
    public void CuttingAPieceGivesEqualTracksThatFadeAtTheirEnds()
    {
        float[] piece = [.. Enumerable.Repeat(1f, 1000)];
        // 1000 samples cut in four give 250 each, and a fade of 10 / LowRate seconds is 10 samples
        // long. Sample 125 therefore lies well clear of both fades.
        AudioClip[] tracks = MusicBox.SplitIntoTracks(new AudioClip("p", AudioClip.LowRate, piece), 4, 10f / AudioClip.LowRate);
        Assert.All(tracks, t => Assert.Equal(250, t.Frames));
        Assert.All(tracks, t => Assert.Equal(0f, t.Samples[0]));
        Assert.All(tracks, t => Assert.Equal(0f, t.Samples[^1]));
        Assert.All(tracks, t => Assert.Equal(1f, t.Samples[125]));
        // The first track starts at 0 while the piece still starts at 1, so the fade was applied
        // to a copy.
        Assert.Equal(1f, piece[0]);
    }
}
