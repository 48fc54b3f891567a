using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>The demo fight behind the main menu: all of its arena in view right of the menu's strip, and no heap left lying.</summary>
public sealed class MenuDemoTests : MatchTest
{
    private MenuVisualEffectController Demo => Scene.FindObjectOfType<MenuVisualEffectController>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1000)]
    [InlineData(800, 600)]
    public void TheWholeDemoArenaShowsRightOfTheMenuStrip(int width, int height)
    {
        Assert.True(Demo.IsShowing);
        Camera camera = Demo.menuCamera!;
        camera.CanvasSize = CanvasFit.For(width, height).CanvasSize;
        var colliders = new List<BoxCollider>();
        Demo.demoMap!.GameObject.GetComponentsInChildren(colliders);
        int walls = 0;
        foreach (BoxCollider box in colliders)
        {
            if (!box.GameObject.CompareTag(ArenaMarkers.GroundTag))
            {
                continue;
            }

            // Every ground block's top corners, the floors and the walls' tops, lie inside the uncovered view.
            Vector3 half = box.Size * 0.5f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Vector3 corner = box.Transform.TransformPoint(box.Center + new Vector3(0f, half.Y, side * half.Z));
                Vector2 at = camera.WorldToScreenPoint(corner);
                Assert.True(at.X >= MatchScene.MenuStripWidth && at.X <= camera.CanvasSize.X, $"{box.GameObject.Name} corner {corner} at canvas x {at.X:F0}");
                Assert.InRange(at.Y, 0f, camera.CanvasSize.Y);
            }

            walls++;
        }

        Assert.True(walls >= 3);
    }

    [Fact]
    public void ARoundStartsAfreshSoonWhenEveryLivingFighterIsDown()
    {
        // Fighters that cannot lift themselves, nor have the computer stand them up: alive, down for good.
        CharacterInformation[] heap = Demo.demoPlayers;
        foreach (CharacterInformation f in heap)
        {
            f.GetComponent<CharacterStanding>()!.Enabled = false;
            f.GetComponent<CharacterBalance>()!.Enabled = false;
            f.GetComponent<AIController>()!.Enabled = false;
        }

        Run(1.5f);
        Assert.All(heap, f => Assert.True(f.isAlive && f.GameObject.InScene));
        Run(MatchScene.DemoHeapRestSeconds + 0.5f);

        Assert.All(heap, f => Assert.False(f.GameObject.InScene));
        Assert.Equal(heap.Length, Demo.demoPlayers.Length);
        Run(1.5f);
        Assert.True(Demo.demoPlayers.Count(f => f.headTransform!.Position.Y > f.mainRig!.Position.Y + MenuVisualEffectController.StandingHeadRise) >= 3);
    }
}
