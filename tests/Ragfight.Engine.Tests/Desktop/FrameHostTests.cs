/*
 * Checks the order of the steps in a FrameHost frame, what reaches the renderer, and how the frame
 * time is limited. Build connects a scene with one Probe, an input, a renderer and two drawers to
 * a single Journal. Each of them adds its name when called, so the list of events is the order of
 * the frame. The renderer opens no window and only keeps what it was last given.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class FrameHostTests
{
    private sealed class Journal
    {
        public List<string> Events { get; } = [];
    }

    private sealed class RecordingInput(Journal journal) : IInputBackend
    {
        public void Poll(InputState input)
        {
            // This fit is for another size than the renderer's 1920×1200, so the test can tell
            // that the letterbox for drawing comes from the renderer's screen.
            input.BeginFrame(CanvasFit.For(1280, 720));
            input.PressKey(Key.Space);
            journal.Events.Add("poll");
        }
    }

    private sealed class RecordingRenderer(Journal journal) : IRenderBackend
    {
        public int ScreenWidth => 1920;

        public int ScreenHeight => 1200;

        public int DrawnCommands { get; private set; }

        public CanvasFit DrawnWith { get; private set; }

        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;

        public void Draw(DrawList list, CanvasFit letterbox)
        {
            // The count is taken during the call, because it has to describe the list as it was
            // when drawn.
            DrawnCommands = list.Count;
            DrawnWith = letterbox;
            journal.Events.Add("draw");
        }
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Build sets this right after adding the component. It must be there before the first
        /// frame, since Update writes to it.
        /// </summary>
        public Journal Journal { get; set; } = null!;

        public float LastDelta { get; private set; }

        public bool SawSpace { get; private set; }

        protected internal override void Update()
        {
            LastDelta = Time.UnscaledDeltaTime;
            SawSpace = Scene.Input.GetKeyDown(Key.Space);
            Journal.Events.Add("update");
            // Each update starts a new coroutine, which gives one "end-of-frame" entry per frame,
            // written when the wait is over.
            StartCoroutine(EndOfFrame());
        }

        protected internal override void LateUpdate() => Journal.Events.Add("late");

        private IEnumerator<Wait> EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Journal.Events.Add("end-of-frame");
        }
    }

    private static (FrameHost Host, Probe Probe, Journal Journal, RecordingRenderer Renderer) Build()
    {
        var journal = new Journal();
        // An exception thrown in Probe thus reaches the test and fails it.
        var scene = new Scene { RethrowComponentExceptions = true };
        Probe probe = scene.CreateObject("probe").AddComponent<Probe>();
        probe.Journal = journal;
        var renderer = new RecordingRenderer(journal);
        var host = new FrameHost(scene, renderer, new RecordingInput(journal));
        // Only this first drawer adds a command, so a frame's draw list holds exactly one.
        host.AddDrawer(list =>
        {
            list.Circle(Vector2.One, 2f, Color.White);
            journal.Events.Add("drawer 1");
        });
        host.AddDrawer(_ => journal.Events.Add("drawer 2"));
        host.FrameEnded += () => journal.Events.Add("frame ended");
        return (host, probe, journal, renderer);
    }

    [Fact]
    public void AFrameRunsInputTickDrawersDrawEndOfFrameThenTheHook()
    {
        (FrameHost host, Probe probe, Journal journal, RecordingRenderer renderer) = Build();

        host.RunFrame(1f / 60f);

        Assert.Equal(
            ["poll", "update", "late", "drawer 1", "drawer 2", "draw", "end-of-frame", "frame ended"],
            journal.Events);
        Assert.True(probe.SawSpace, "input polled before the tick must be visible to updates");
        Assert.Equal(1, renderer.DrawnCommands);
        Assert.Equal(CanvasFit.For(1920, 1200), renderer.DrawnWith);
        Assert.Equal(1, host.FrameCount);
    }

    [Fact]
    public void TheDrawListStartsEmptyEveryFrame()
    {
        (FrameHost host, _, _, RecordingRenderer renderer) = Build();
        host.RunFrame(0.01f);
        host.RunFrame(0.01f);
        // A list carried over from the first frame would hold two circles here.
        Assert.Equal(1, renderer.DrawnCommands);
    }

    /// <summary>
    /// A long stall is cut to the maximum, and a negative time becomes zero. NaN needs a case of
    /// its own, because an ordinary clamp compares it with both limits and lets it through.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.02f)]
    [InlineData(5f, FrameHost.MaxFrameSeconds)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FrameTimeIsClamped(float given, float expected)
    {
        (FrameHost host, Probe probe, _, _) = Build();
        host.RunFrame(given);
        Assert.Equal(expected, probe.LastDelta);
    }
}
