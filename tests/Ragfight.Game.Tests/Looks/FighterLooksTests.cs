/*
 * Attaches the looks to a fighter's body and checks them at three stages: the lines and head laid
 * through the joints, the commands they produce in a render pass, and the colours after repaints.
 * The scene advances at least once before anything is read. The limbs are lines in
 * CharacterRenderer, with the far side's drawn in a darker shade of the same colour.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Looks;

public sealed class FighterLooksTests
{
    [Fact]
    public void ABodyGetsFiveLimbsThroughItsJointsAndARoundHead()
    {
        Scene scene = LooksFixture.NewScene();
        // The body stands away from the origin at Z 3, so points left in local coordinates would
        // fail the check below.
        FighterBody body = LooksFixture.Body(scene, at: new Vector3(0f, 0f, 3f));
        FighterLooks.Attach(body);
        scene.Advance(1);

        CharacterRenderer r = body.Root.GetComponent<CharacterRenderer>()!;
        Assert.Equal(5, r.lines.Length);
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        foreach (LineRenderer? line in r.lines)
        {
            Assert.NotNull(line!.GetComponent<PartRenderer>());
            // The spine has two points and each arm or leg three, with its middle joint.
            Assert.InRange(line.PositionCount, 2, 3);
            for (int i = 0; i < line.PositionCount; i++)
            {
                Vector3 p = line.GetPosition(i);
                Assert.Equal(0f, p.X);
                Assert.Equal(3f, p.Z, 4);
                lowest = MathF.Min(lowest, p.Y);
                highest = MathF.Max(highest, p.Y);
            }
        }

        // The feet's round caps touch the ground and the spine reaches the head.
        Assert.Equal(0f, lowest - (FighterLooks.LimbWidth * 0.5f), 4);
        Assert.InRange(highest, 1.5f, body.Head.Position.Y);

        SpriteRenderer head = Assert.Single(r.sprites)!;
        Assert.Equal(body.Head.Position, head.Transform.Position);
        // A corner radius of half the size turns the square sprite into a disc.
        Assert.Equal(head.Size.X * 0.5f, head.CornerRadius);
        Assert.Equal(FighterLooks.DefaultColor, head.Color);
    }

    [Fact]
    public void TheLooksDrawAsThickLinesAndADiscWithTheEffectsAboveThem()
    {
        Scene scene = LooksFixture.NewScene();
        Camera camera = scene.CreateObject("Camera").AddComponent<Camera>();
        FighterBody body = LooksFixture.Body(scene);
        FighterLooks.Attach(body);
        // An effect has to be playing before the pass, or there would be no particles to count.
        body.Root.GetComponent<CharacterParticles>()!.PlayJumpEffect(Vector3.Zero);
        scene.Advance(1);

        var list = new DrawList();
        RenderPass.Of(scene).Render(list);

        int lines = 0;
        int discs = 0;
        int particles = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list[i];
            if (c.Kind == DrawKind.Line)
            {
                lines++;
                // Line widths in the list are in pixels, so the limb's width is scaled by the
                // camera, with one percent left for rounding.
                Assert.True(c.Width >= FighterLooks.LimbWidth * camera.PixelsPerUnit * 0.99f);
                Assert.Equal(1, c.SortOrder);
            }
            else if (c.Kind == DrawKind.Rect && c.SortOrder == 1)
            {
                discs++;
            }
            else if (c.SortOrder == Effects.EffectSortOrder)
            {
                particles++;
            }
        }

        // Legs and arms have two segments each, the spine one.
        Assert.Equal(9, lines);
        Assert.Equal(1, discs);
        Assert.True(particles > 0);
    }

    [Fact]
    public void TheFarSideLimbsDrawDarkerThroughEveryRepaintWithoutDarkeningFurther()
    {
        Scene scene = LooksFixture.NewScene();
        FighterBody body = LooksFixture.Body(scene);
        FighterLooks.Attach(body);
        CharacterRenderer r = body.Root.GetComponent<CharacterRenderer>()!;
        var red = new Color(1f, 0.5f, 0.25f);
        r.SetColor(red, true);
        // Several frames pass first, so a shade multiplied in again on each one would end up
        // darker than expected.
        scene.Advance(3);

        Color far = new(red.R * FighterLooks.FarSideShade, red.G * FighterLooks.FarSideShade, red.B * FighterLooks.FarSideShade);
        foreach (LineRenderer? line in r.lines)
        {
            // The far side is recognised by object names ending in Left.
            bool isFar = line!.GameObject.Name.EndsWith("Left", StringComparison.Ordinal);
            Assert.Equal(isFar ? far : red, line.StartColor);
            Assert.Equal(line.StartColor, line.EndColor);
        }

        // A hit flash repaints every line: the far side flashes shaded too and comes back to the same shade.
        r.FlashColorOnHit();
        scene.Advance(1);
        // Red's R is already 1 and stays there through the fade to white, so the lower value on
        // the first line comes from the shade alone.
        Assert.True(r.lines[0]!.StartColor.R < r.lines[1]!.StartColor.R);
        // One second outlasts the half-second flash, so both lines must be back at their exact
        // colours.
        scene.Advance(60);
        Assert.Equal(far, r.lines[0]!.StartColor);
        Assert.Equal(red, r.lines[1]!.StartColor);
    }
}
