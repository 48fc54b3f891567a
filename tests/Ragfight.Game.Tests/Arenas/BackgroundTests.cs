/*
 * Renders scenes into a DrawList and checks the resulting commands, so no window or picture is
 * compared. The backdrop test builds a fresh scene per id and walks the commands in sorted order,
 * while the block test reads them unsorted and picks them out by theme colour. Between them sits a
 * check of how the lookup treats ids outside the table.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;

namespace Ragfight.Game.Tests.Arenas;

public class BackgroundTests
{
    [Fact]
    public void EveryBackgroundFillsTheCanvasBehindTheArenaAndEachLooksItsOwn()
    {
        // Shared by all passes of the loop, since a repeat only shows against the backgrounds
        // drawn before it.
        var seen = new HashSet<string>();
        for (int id = 0; id < Backgrounds.All.Length; id++)
        {
            var scene = new Scene { RethrowComponentExceptions = true };
            scene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = ArenaFrame.CameraPosition;
            Backgrounds.Create(scene, id);
            scene.Instantiate(ArenaCatalogue.All[0]);
            var list = new DrawList();
            RenderPass.Of(scene).Render(list);

            ReadOnlySpan<int> order = list.SortedOrder();
            int background = 0;
            var signature = new System.Text.StringBuilder();
            for (int i = 0; i < order.Length; i++)
            {
                ref readonly DrawCommand c = ref list[order[i]];
                if (c.SortOrder == Renderer.MinSortOrder)
                {
                    // Index 0 is the camera's clear fill.
                    Assert.True(background == i - 1, "a background shape is drawn over an arena block");
                    // Counted after the check, so background shapes must fill indices 1, 2, 3 and
                    // on without a break. With shapes at 1 to 4 and a block at 5, a shape at 6
                    // would compare 4 with 5 and fail.
                    background++;
                    // Only kind and colour enter the signature: two backgrounds differing just in
                    // where their shapes lie count as a repeat.
                    signature.Append(c.Kind).Append(c.Color);
                }
            }

            Assert.True(background > 40, $"background {id} draws only {background} shapes");

            // The camera's own fill comes first; the sky's first band then covers the whole top edge.
            ref readonly DrawCommand sky = ref list[order[1]];
            Assert.Equal(DrawKind.Rect, sky.Kind);
            Assert.True(sky.A.X <= 0f && sky.A.Y <= 0f && sky.A.X + sky.B.X >= 1280f);
            Assert.True(seen.Add(signature.ToString()), $"background {id} repeats another");
        }
    }

    [Fact]
    public void AnUnknownBackgroundFallsBackToTheFirstWithAWarning()
    {
        using LogCapture log = Log.Capture();

        Assert.Same(Backgrounds.All[0], Backgrounds.Get(99));
        Assert.Same(Backgrounds.All[0], Backgrounds.Get(-1));

        Assert.Contains(log.Lines, l => l.Message.Contains("no background 99"));
    }

    [Fact]
    public void ABlockDrawsItsLitEdgeAlongItsTopFace()
    {
        var scene = new Scene { RethrowComponentExceptions = true };
        Camera camera = scene.CreateObject("Camera").AddComponent<Camera>();
        GameObject go = scene.CreateObject("Block");
        go.Transform.Position = new Vector3(0f, 1f, 2f);
        ArenaBlockRenderer block = go.AddComponent<ArenaBlockRenderer>();
        block.Size = new Vector2(3f, 1f);
        block.Theme = ArenaTheme.Moss;
        var list = new DrawList();
        RenderPass.Of(scene).Render(list);

        DrawCommand body = default;
        DrawCommand edge = default;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Color == ArenaTheme.Moss.Body)
            {
                body = list[i];
            }
            else if (list[i].Color == ArenaTheme.Moss.Top)
            {
                edge = list[i];
            }
        }

        // The block's centre plus half its size: y 1 + 0.5 = 1.5 and z 2 + 1.5 = 3.5. The larger z
        // is the left side on screen.
        Vector2 topLeft = camera.WorldToScreenPoint(new Vector3(0f, 1.5f, 3.5f));
        Assert.Equal(topLeft.X, body.A.X, 0.01f);
        Assert.Equal(topLeft.Y, body.A.Y, 0.01f);
        Assert.Equal(topLeft.Y, edge.A.Y, 0.01f);
        Assert.Equal(body.B.X, edge.B.X, 0.01f);
        // The lower bound also fails a missing edge, whose default command has zero height.
        Assert.InRange(edge.B.Y, 1f, body.B.Y * 0.25f);
    }
}
