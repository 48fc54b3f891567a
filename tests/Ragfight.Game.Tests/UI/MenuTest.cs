using System.Numerics;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Tests.Persistence;
using Ragfight.Game.UI;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.UI;

/// <summary>
/// The real scene on a fresh store, connected to a recording sound backend and a headless host as the desktop
/// connects it, opened on the menu. The music is a made-up piece of <see cref="MusicSeconds"/> s, so tracks end soon.
/// </summary>
public abstract class MenuTest : SavedDataTest, IDisposable
{
    protected const float MusicSeconds = 2f;
    protected const float Frame = 1f / 60f;

    protected MenuTest()
    {
        Scene = new Scene(seed: 3) { RethrowComponentExceptions = true };
        Flow = MatchScene.Build(Scene);
        Audio = new AudioSystem(Backend);
        Audio.Attach(Scene);
        Platform = new HeadlessPlatform(1280, 720, Folder);
        MatchScene.ConnectHost(Scene, Platform, new AudioClip("piece", AudioClip.LowRate, Tone(MusicSeconds)));

        // Today's reward is taken, so the daily reward panel does not cover the menu these tests press.
        Prefs.SetString("DailyRewardDay", Platform.Now.ToString("yyyy:M:d:0", System.Globalization.CultureInfo.InvariantCulture));
        Frames(1);
    }

    protected Scene Scene { get; }

    protected MatchGame Flow { get; }

    protected HeadlessAudioBackend Backend { get; } = new();

    protected AudioSystem Audio { get; }

    protected HeadlessPlatform Platform { get; }

    protected MenuUI Menu => Flow.menuUI!;

    protected OptionsUI Options => Menu.options!;

    protected MenuVisualEffectController Demo => Flow.visualEffect!;

    protected MusicBox Music => Scene.FindObjectOfType<MusicBox>()!;

    /// <summary>Ends the scene, so its panels and music let go of the saved data's notifications before the next test.</summary>
    public new void Dispose()
    {
        foreach (GameObject root in Scene.RootObjects.ToList())
        {
            Scene.Destroy(root);
        }

        Scene.EndFrame();
        Audio.Dispose();
        base.Dispose();
    }

    /// <summary>Runs whole frames, the mixer's clock with them, as the host does.</summary>
    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Scene.Advance(1, Frame);
            Audio.Update(Frame);
        }
    }

    /// <summary>The pointer down on the widget's centre for a frame, then up, as a mouse click.</summary>
    protected void Click(Widget widget)
    {
        Vector2 centre = widget.LocalToCanvas(widget.Size * 0.5f);
        Scene.Input.BeginFrame(CanvasFit.For(1280, 720));
        Scene.Input.SetPointer(centre, true);
        Frames(1);
        Scene.Input.BeginFrame(CanvasFit.For(1280, 720));
        Scene.Input.SetPointer(centre, false);
        Frames(2);
    }

    /// <summary>One frame with a tap of <paramref name="key"/>.</summary>
    protected void Tap(Key key)
    {
        Scene.Input.PressKey(key);
        Frames(1);
        Scene.Input.BeginFrame(CanvasFit.For(1280, 720));
        Scene.Input.SetKeyHeld(key, false);
    }

    protected List<HeadlessVoice> PlayingVoices(AudioChannel channel)
        => [.. Backend.Voices.Where(v => v.Playing && IsMusic(v) == (channel == AudioChannel.Music))];

    protected bool IsMusic(HeadlessVoice voice) => Music.clips.Contains(voice.Clip);

    private static float[] Tone(float seconds)
    {
        var samples = new float[(int)(seconds * AudioClip.LowRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 0.05f);
        }

        return samples;
    }
}
