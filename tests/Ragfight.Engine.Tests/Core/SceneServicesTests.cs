/*
 * Checks which scene counts as current and that services stay with the scene they were registered
 * on. The first two tests move the current scene by several routes, on one thread and then across
 * two. The others put services into one of two scenes and look for leaks into the other, first
 * with plain lists and then with the draw passes and the audio system.
 */
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Engine.Tests.Core;

/// <summary>The scene a thread runs, and the services each scene keeps for itself.</summary>
public sealed class SceneServicesTests
{
    public static TheoryData<string> Entries => ["made", "instantiated into", "ticked", "ended"];

    [Theory]
    [MemberData(nameof(Entries))]
    public void TheCurrentSceneIsTheOneMadeInstantiatedIntoTickedOrEndedLastOnThisThread(string entry)
    {
        Scene first = TestScenes.New();
        Scene second = TestScenes.New();
        // Making the second scene took the current place from the first, so each case below has to
        // win it back.
        Assert.Same(second, Scene.Current);

        switch (entry)
        {
            case "made":
                first = TestScenes.New();
                break;
            case "instantiated into":
                first.Instantiate(s => s.CreateObject("thing"));
                break;
            case "ticked":
                first.Tick(1f / 60f);
                break;
            default:
                first.EndFrame();
                break;
        }

        Assert.Same(first, Scene.Current);
    }

    [Fact]
    public void AnotherThreadHasItsOwnCurrentScene()
    {
        Scene here = TestScenes.New();
        // Starts out non-null, so the null asserted later can only come from the thread's own
        // read.
        Scene? seenThere = here;
        Scene? madeThere = null;
        var thread = new Thread(() =>
        {
            seenThere = Scene.Current;
            madeThere = new Scene();
        });
        thread.Start();
        thread.Join();

        Assert.Null(seenThere);
        Assert.NotNull(madeThere);
        Assert.Same(here, Scene.Current);
    }

    [Fact]
    public void EachSceneKeepsOneServicePerTypeAndRemovingTakesOnlyTheRegisteredOne()
    {
        Scene a = TestScenes.New();
        Scene b = TestScenes.New();
        var first = new List<int>();
        var second = new List<int>();

        a.Services.Set(first);
        Assert.Same(first, a.Services.Get<List<int>>());
        Assert.Null(b.Services.Get<List<int>>());

        a.Services.Set(second);
        // The second list has already replaced the first, so removing the first must leave the
        // second registered.
        a.Services.Remove(first);
        Assert.Same(second, a.Services.Get<List<int>>());
        a.Services.Remove(second);
        Assert.Null(a.Services.Get<List<int>>());

        // The factory returns a new list on each call, so getting the same one twice shows that
        // the first result was kept.
        Assert.Same(a.Services.GetOrAdd(static _ => new List<int>()), a.Services.GetOrAdd(static _ => new List<int>()));
        // The factory is handed the scene that owns the services.
        Assert.Same(b, b.Services.GetOrAdd(static s => s));
    }

    [Fact]
    public void DrawPassesAndTheMixerBelongToTheirScene()
    {
        Scene a = TestScenes.New();
        Scene b = TestScenes.New();
        using var audio = new AudioSystem(new HeadlessAudioBackend());

        audio.Attach(a);

        Assert.Same(RenderPass.Of(a), RenderPass.Of(a));
        Assert.NotSame(RenderPass.Of(a), RenderPass.Of(b));
        Assert.Same(UiPass.Of(b), UiPass.Of(b));
        Assert.NotSame(UiPass.Of(a), UiPass.Of(b));
        Assert.Same(audio, AudioSystem.Of(a));
        Assert.Null(AudioSystem.Of(b));
        AudioSystem.Detach(a);
        Assert.Null(AudioSystem.Of(a));
    }
}
