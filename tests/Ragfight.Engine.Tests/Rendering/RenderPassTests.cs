/*
 * Checks which renderers a scene's pass draws, in what order, and what it writes to the draw list.
 * Probe adds a renderer that draws a circle with its id as radius, Draw clears the list and
 * renders one frame, and DrawnIds turns the circles back into ids in draw order. Where the command
 * itself matters, a test reads it straight from the list. Each test builds its own fixture, and
 * with it its own scene and pass.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

public sealed class RenderPassTests
{
    private static int[] DrawnIds(DrawList list)
    {
        var ids = new List<int>();
        foreach (int i in list.SortedOrder())
        {
            if (list[i].Kind == DrawKind.Circle)
            {
                // A circle's Width holds its radius, which the probe sets to its id, so the cast
                // gives the id back.
                ids.Add((int)list[i].Width);
            }
        }

        return [.. ids];
    }

    private static ProbeRenderer Probe(RenderFixture f, int id, int order)
    {
        var p = f.Add<ProbeRenderer>($"probe{id}");
        p.Id = id;
        p.SortOrder = order;
        return p;
    }

    [Fact]
    public void DrawsInSortOrderThenEnableOrderAndStampsTheOrderOnCommands()
    {
        var f = new RenderFixture();
        Probe(f, 1, 5);
        Probe(f, 2, -3);
        Probe(f, 3, 5);
        Probe(f, 4, 0);

        DrawList list = f.Draw();

        // Id 2 has order -3 and id 4 has 0; ids 1 and 3 share 5, so they keep the order in which
        // they were enabled.
        Assert.Equal([2, 4, 1, 3], DrawnIds(list));
        // The pass itself calls in order, so the list arrives sorted and its sort has nothing to move.
        Assert.Equal([2f, 4f, 1f, 3f], Enumerable.Range(0, list.Count).Select(i => list[i].Width));
        Assert.Equal([-3, 0, 5, 5], Enumerable.Range(0, list.Count).Select(i => list[i].SortOrder));
    }

    [Fact]
    public void ChangingASortOrderReordersTheNextFrame()
    {
        var f = new RenderFixture();
        ProbeRenderer a = Probe(f, 1, 0);
        Probe(f, 2, 1);
        Assert.Equal([1, 2], DrawnIds(f.Draw()));

        a.SortOrder = 2;

        Assert.Equal([2, 1], DrawnIds(f.Draw()));
    }

    [Fact]
    public void DisabledInactiveAndDestroyedRenderersDrawNothing()
    {
        var f = new RenderFixture();
        ProbeRenderer disabled = Probe(f, 1, 0);
        ProbeRenderer inactive = Probe(f, 2, 0);
        ProbeRenderer destroyed = Probe(f, 3, 0);
        Probe(f, 4, 0);

        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        f.Scene.Destroy(destroyed.GameObject);
        // The scene takes one step after Destroy, so the test does not claim that the object is
        // gone at once.
        f.Scene.Advance(1);

        Assert.Equal([4], DrawnIds(f.Draw()));
        Assert.Equal(1, f.Pass.RendererCount);

        disabled.Enabled = true;
        inactive.GameObject.SetActive(true);
        // Enabling again counts as a new arrival: at equal sort order, 1 and 2 now come after 4
        // although they were added first.
        Assert.Equal([4, 1, 2], DrawnIds(f.Draw()));
    }

    [Fact]
    public void SortOrderIsClampedToTheWorldRange()
    {
        var f = new RenderFixture();
        Assert.Equal(Renderer.MaxSortOrder, Probe(f, 1, 5000).SortOrder);
        Assert.Equal(Renderer.MinSortOrder, Probe(f, 2, -5000).SortOrder);
    }

    [Fact]
    public void BackgroundFillsTheCanvasBelowEverything()
    {
        var f = new RenderFixture();
        f.Camera.BackgroundColor = Color.Black;
        Probe(f, 1, Renderer.MinSortOrder);

        DrawList list = f.Draw();

        // SortedOrder gives indices into the list, so its first entry leads to the command drawn
        // first, even against a probe at the lowest order allowed.
        ref readonly DrawCommand bg = ref list[list.SortedOrder()[0]];
        Assert.Equal(DrawKind.Rect, bg.Kind);
        Assert.Equal(new Vector2(1280f, 720f), bg.B);
        Assert.Equal(Color.Black, bg.Color);
    }

    [Fact]
    public void WithoutACameraNothingIsDrawn()
    {
        var f = new RenderFixture();
        Probe(f, 1, 0);
        f.Camera.Enabled = false;

        Assert.Equal(0, f.Draw().Count);

        var second = f.Add<Camera>("second");
        // The pass does not stay with the disabled camera: the next enabled one becomes the main
        // camera and the probe appears.
        Assert.Same(second, f.Pass.MainCamera);
        Assert.Equal([1], DrawnIds(f.Draw()));
    }

    [Fact]
    public void EachSceneHasItsOwnPass()
    {
        var a = new RenderFixture();
        var b = new RenderFixture();
        Probe(a, 1, 0);

        Assert.Equal(0, b.Draw().Count);
        Assert.NotSame(a.Pass, b.Pass);
    }

    [Fact]
    public void AFrameOfEveryRendererAllocatesNothing()
    {
        var f = new RenderFixture();
        var line = f.Add<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(0f, 1f, 1f));
        f.Add<SpriteRenderer>().Texture = TextureShapes.Circle(8);
        f.Add<SpriteRenderer>();
        f.Add<TextRenderer>().Text = "123";
        var particles = f.Add<ParticleSystem>();
        particles.SizeOverLifetime = Ragfight.Engine.Core.AnimationCurve.Linear((0f, 1f), (1f, 0f));
        particles.Lifetime = new FloatRange(10f);
        particles.Emit(50);
        f.Pass.MeasureText = static (text, size) => new Vector2(text.Length * size, size);
        f.Scene.Advance(2);
        // One frame is drawn before measuring, so buffers that grow on first use do not count
        // against the loop below.
        f.Draw();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            f.Scene.Advance(1);
            f.Draw();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow result, since frames that draw nothing would allocate nothing
        // too.
        Assert.True(f.List.Count > 50);
    }
}
