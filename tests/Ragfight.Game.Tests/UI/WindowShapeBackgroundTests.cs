/*
 * Draws each background in windows of several shapes and looks for bare spots on a grid of canvas
 * points. Every background is rendered from two camera views, and Covered decides for each point
 * whether a backdrop rectangle lies under it.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;

namespace Ragfight.Game.Tests.UI;

/// <summary>A window of any shape shows more of the backdrop, never its edge: the sky and ground reach every corner.</summary>
public class WindowShapeBackgroundTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(800, 1000)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
    public void EveryBackgroundCoversTheWholeCanvas(int width, int height)
    {
        for (int id = 0; id < Backgrounds.All.Length; id++)
        {
            // A new scene for each background keeps the rectangles of the one before from covering
            // a gap.
            var scene = new Scene { RethrowComponentExceptions = true };
            Camera camera = scene.CreateObject("Camera").AddComponent<Camera>();
            Backgrounds.Create(scene, id);
            scene.Input.BeginFrame(CanvasFit.For(width, height));

            // The match's view, and the menu demo's, further out and moved aside.
            foreach ((Vector3 shift, float size) in ((Vector3, float)[])[(Vector3.Zero, MatchScene.CameraOrthographicSize), (new Vector3(0f, 0f, 3f), MatchScene.DemoCameraSize)])
            {
                camera.Transform.Position = ArenaFrame.CameraPosition + shift;
                camera.OrthographicSize = size;
                var list = new DrawList();
                RenderPass.Of(scene).Render(list);
                Vector2 canvas = camera.CanvasSize;
                // Steps by sixteenths of the canvas, so the grid grows with the window and starts
                // right on the edge.
                for (float y = 0f; y <= canvas.Y; y += canvas.Y / 16f)
                {
                    for (float x = 0f; x <= canvas.X; x += canvas.X / 16f)
                    {
                        Assert.True(Covered(list, new Vector2(x, y)), $"background {id} at {width}x{height} leaves ({x:0}, {y:0}) bare");
                    }
                }
            }
        }
    }

    private static bool Covered(DrawList list, Vector2 p)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list[i];
            // Only rectangles at the lowest sort order count, so scenery in front cannot hide a
            // hole. A is a corner and B the size: a rectangle at (0, 0) sized (1280, 400) covers
            // (640, 400), edge included, but not (640, 401).
            if (c.SortOrder == Renderer.MinSortOrder && c.Kind == DrawKind.Rect && p.X >= c.A.X && p.Y >= c.A.Y && p.X <= c.A.X + c.B.X && p.Y <= c.A.Y + c.B.Y)
            {
                return true;
            }
        }

        return false;
    }
}
