/*
 * Builds small widget trees in a UiHarness, draws them once and checks the commands in the
 * resulting DrawList. Commands are read by index, so the tests rely on parents drawing before
 * their children and siblings drawing in the order they were added. The expected numbers are
 * canvas coordinates with position and scale of the ancestors already applied. What A, B, C, D,
 * Width and Extra hold depends on the command's kind, as the assertions for rectangles, sprites,
 * sectors and clips show.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class DrawTests
{
    [Fact]
    public void Alpha_multiplies_down_the_tree_and_hidden_subtrees_draw_nothing()
    {
        // The parent draws at 0.5 × 0.8 = 0.4. The child multiplies its own 0.5 by the parent's
        // Alpha of 0.5 to get 0.25; the 0.8 in the parent's Color is not passed down.
        var h = new UiHarness();
        h.Root.SortOrder = 1500;
        var parent = h.Root.Add(new Panel { Size = new(100f, 100f), Alpha = 0.5f, Color = new Color(1f, 1f, 1f, 0.8f) });
        parent.Add(new Panel { Size = new(10f, 10f), Alpha = 0.5f, Color = Color.White });
        var hidden = h.Root.Add(new Panel { Size = new(10f, 10f), Color = Color.White, Visible = false, AcceptsPointer = true });
        hidden.Add(new Label("not drawn"));

        DrawList list = h.Draw();

        // Two commands for four widgets: the hidden panel also suppresses its label, although the
        // label itself was never hidden.
        Assert.Equal(2, list.Count);
        Assert.Equal(0.4f, list[0].Color.A, 5);
        Assert.Equal(0.25f, list[1].Color.A, 5);
        Assert.Equal(1500, list[1].SortOrder);
        // The hidden panel covers (5, 5) and accepts the pointer, so a null result shows that
        // hiding a widget removes it from hit testing too.
        Assert.Null(h.Root.HitTest(new Vector2(5f, 5f)));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 100f, 50f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250f, 100f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 100f, 130f, 200f, 10f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 100f, 100f, 200f, 10f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.25f, 100f, 100f, 200f, 40f)]
    public void Linear_fills_crop_the_rectangle_and_the_texture_region_from_their_origin(
        FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        // The same crop is drawn once as a plain rectangle and once as a textured sprite, so both
        // paths must agree.
        var ui = new UiHarness();
        var bar = ui.Root.Add(new Image { Position = new(100f, 100f), Size = new(200f, 40f), FillMethod = method, FillOrigin = origin, FillAmount = amount });
        var icon = ui.Root.Add(new Image { Position = new(100f, 100f), Size = new(200f, 40f), FillMethod = method, FillOrigin = origin, FillAmount = amount, TextureId = 3, SourcePosition = new(10f, 20f), SourceSize = new(400f, 80f) });

        DrawList list = ui.Draw();

        Assert.Equal((DrawKind.Rect, new Vector2(x, y), new Vector2(w, h)), (list[0].Kind, list[0].A, list[0].B));
        Assert.Equal((DrawKind.Sprite, new Vector2(x, y), new Vector2(w, h)), (list[1].Kind, list[1].A, list[1].B));
        // For the Right origin x is 250, so the fraction is (0.75, 0). The texture region then
        // starts at 10 + 0.75 × 400 = 310 and is 400 × 50 / 200 = 100 wide.
        Vector2 fraction = new Vector2(x - 100f, y - 100f) / bar.Size;
        Assert.Equal(icon.SourcePosition + (fraction * icon.SourceSize), list[1].C);
        Assert.Equal(icon.SourceSize * new Vector2(w, h) / bar.Size, list[1].D);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 0f, 90f)]
    [InlineData(FillOrigin.Right, true, 0.5f, 90f, 270f)]
    [InlineData(FillOrigin.Top, false, 0.25f, -90f, 0f)]
    [InlineData(FillOrigin.Left, true, 1f, 270f, 630f)]
    public void Radial_fill_draws_a_sector_from_its_origin(FillOrigin origin, bool clockwise, float amount, float start, float end)
    {
        // The parent's scale of 2 puts the centre at 100 + 40 × 2 = 180 and 100 + 30 × 2 = 160.
        // The outer radius comes from the shorter side, 30 × 2 = 60, and the inner one is half of
        // that. Angles are in degrees with Top at 0, Right at 90 and Left at 270; a
        // counter-clockwise fill ends at its origin, hence -90 to 0.
        var h = new UiHarness();
        var parent = h.Root.Add(new Widget { Position = new(100f, 100f), Size = new(400f, 400f), Scale = 2f });
        parent.Add(new Image { Size = new(80f, 60f), FillMethod = FillMethod.Radial, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount, RadialInnerRadius = 0.5f });

        ref readonly DrawCommand c = ref h.Draw()[0];

        Assert.Equal(DrawKind.Sector, c.Kind);
        Assert.Equal(new Vector2(180f, 160f), c.A);
        Assert.Equal((60f, 30f), (c.Width, c.Extra));
        Assert.Equal(new Vector2(start, end), c.B);
    }

    [Fact]
    public void Scroll_view_clips_its_content_and_unclips_after()
    {
        // The view's scale of 0.5 halves the 100 × 200 clip to 50 × 100. The last panel is a
        // sibling of the view, so its rectangle must come after PopClip or it would be cut off as
        // well.
        var h = new UiHarness();
        var content = new Widget { Size = new(100f, 500f) };
        h.Root.Add(new ScrollView(content) { Position = new(10f, 20f), Size = new(100f, 200f), Scale = 0.5f });
        content.Add(new Panel { Size = new(100f, 500f), Color = Color.White });
        h.Root.Add(new Panel { Size = new(5f, 5f), Color = Color.White });

        DrawList list = h.Draw();

        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Rect, DrawKind.PopClip, DrawKind.Rect }, Enumerable.Range(0, list.Count).Select(i => list[i].Kind));
        Assert.Equal((new Vector2(10f, 20f), new Vector2(50f, 100f)), (list[0].A, list[0].B));
    }
}
