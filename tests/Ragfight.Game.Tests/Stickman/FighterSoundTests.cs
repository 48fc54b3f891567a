/*
 * Makes real fighters jump, punch, pick up, get hit and die, and checks which clips reach the
 * audio backend. Cause triggers one happening and runs a frame; the headless backend adds a voice
 * for each clip played, and PlayedSince reads the names added after a remembered count. The event
 * table drives three theories: sound on, sound off, and a menu panel over the demo. The saved-data
 * store is static, so the constructor sets it before building the scene and Dispose clears it.
 */
using System.Numerics;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.Stickman;

/// <summary>The fighter's five clips reach the mixer on their events, through the real template and the audio play log.</summary>
public sealed class FighterSoundTests : IDisposable
{
    private readonly HeadlessAudioBackend _backend = new();
    private readonly AudioSystem _audio;
    /// <summary>
    /// A fresh name for each instance keeps one case's saved settings, such as sound switched off,
    /// out of the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragfight-test-" + Guid.NewGuid().ToString("N"));
    private readonly Scene _scene;
    private readonly CharacterFighting _fighter;
    private readonly CharacterFighting _enemy;

    public FighterSoundTests()
    {
        PersistenData.Store = new Prefs(_folder);
        _scene = FightingFixture.NewScene();
        _audio = new AudioSystem(_backend);
        _audio.Attach(_scene);
        // Each call advances the scene by 60 frames, so this fighter has settled for 120 by the
        // time the test begins. The 6 m gap keeps the two apart.
        _fighter = FightingFixture.Fighter(_scene, slot: 0, z: 0f);
        _enemy = FightingFixture.Fighter(_scene, slot: 1, z: -6f);
    }

    /// <summary>
    /// Pairs a happening understood by Cause with the clip it should play; the names differ for
    /// "punch" (swing) and "death" (die).
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "jump", "jump" },
        { "punch", "swing" },
        { "pickup", "pickup" },
        { "hit", "hit" },
        { "death", "die" },
    };

    public void Dispose()
    {
        _audio.Dispose();
        PersistenData.Store = null;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventPlaysItsOwnClipOnceAtFullVolume(string happening, string clip)
    {
        int before = _backend.Voices.Count;

        Cause(happening, _fighter, _enemy);

        List<string> played = PlayedSince(before);
        Assert.Contains(clip, played);
        // Other clips may sound in the same frame, so the count is taken for this name alone.
        Assert.Single(played, name => name == clip);
        HeadlessVoice voice = _backend.Voices.Last(v => v.Clip.Name == clip);
        Assert.Equal(_audio.EffectiveVolume(AudioChannel.SoundEffect, 1f), voice.Volume, 4);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void TheSoundSettingOffSilencesEveryFighterClip(string happening, string clip)
    {
        PersistenData.Sound = false;
        int before = _backend.Voices.Count;

        Cause(happening, _fighter, _enemy);

        Assert.DoesNotContain(clip, PlayedSince(before));
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void ADemoFighterIsSilentWhileAMenuPanelCoversTheDemo(string happening, string clip)
    {
        MenuVisualEffectController demo = _scene.CreateObject("Demo").AddComponent<MenuVisualEffectController>();
        var panel = new Widget();
        // The new widget counts as covering the demo until it is hidden further down.
        demo.topPanel = [panel];
        FightingFixture.Info(_fighter).menuVisual = demo;
        FightingFixture.Info(_enemy).menuVisual = demo;

        int before = _backend.Voices.Count;
        Cause(happening, _fighter, _enemy);
        Assert.DoesNotContain(clip, PlayedSince(before));

        panel.Visible = false;
        before = _backend.Voices.Count;
        // The roles are swapped because the first half has used up _fighter: in the "death" case
        // it is already dead and could not die again.
        Cause(happening, _enemy, _fighter);
        Assert.Contains(clip, PlayedSince(before));
    }

    [Fact]
    public void TheFighterClipsAreOurOwnDistinctSynthesis()
    {
        CharacterInformation info = FightingFixture.Info(_fighter);
        AudioClip?[] clips = [info.gethit, info.jump, info.pickup, info.swing, info.die];

        Assert.All(clips, c => Assert.NotNull(c));
        Assert.Equal(5, clips.Select(c => c!.Name).Distinct().Count());
        // Fighters share one clip object rather than each holding a copy.
        Assert.Same(info.die, FightingFixture.Info(_enemy).die);
    }

    /// <summary>
    /// Some cases assert that the happening took place, so that a silent result cannot come from a
    /// punch or death that never occurred.
    /// </summary>
    private void Cause(string happening, CharacterFighting fighter, CharacterFighting other)
    {
        CharacterInformation info = FightingFixture.Info(fighter);
        CharacterHealth health = info.GetComponent<CharacterHealth>()!;
        switch (happening)
        {
            case "jump":
                info.GetComponent<CharacterMovement>()!.Jump();
                break;
            case "punch":
                Assert.True(fighter.Attack());
                break;
            case "pickup":
                fighter.PickupWeapon(FightingFixture.Loose(_scene, info.mainRig!.Position + new Vector3(0f, 2f, 0f)), false);
                Assert.True(fighter.hasWeapon);
                break;
            case "hit":
                // One second on both timers takes the fighter out of its protection after spawning
                // and after earlier damage; otherwise the blow could be ignored.
                health.sinceSpawn = health.sinceDamage = 1f;
                health.TakeDamage(10f, FightingFixture.Info(other), false);
                break;
            case "death":
                health.sinceSpawn = health.sinceDamage = 1f;
                health.TakeDamage(1000f, null, false);
                Assert.False(info.isAlive);
                break;
        }

        _scene.Advance(1);
    }

    private List<string> PlayedSince(int before)
    {
        var names = new List<string>();
        // Voices are only appended, so the old count is the first new index: with 3 before and 5
        // now, entries 3 and 4 are read.
        for (int i = before; i < _backend.Voices.Count; i++)
        {
            names.Add(_backend.Voices[i].Clip.Name);
        }

        return names;
    }
}
