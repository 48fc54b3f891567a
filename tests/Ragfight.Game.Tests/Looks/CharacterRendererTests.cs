/*
 * Paints a small hand-made fighter and checks how the base colour, a plain repaint and the white
 * hit flash act on its lines and sprites. Painted sets red as the base, and a flash then fades
 * back to that base as the scene advances.
 */
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Looks;

public sealed class CharacterRendererTests
{
    private static readonly Color _red = new(0.9f, 0.2f, 0.1f);

    private static (Scene Scene, CharacterRenderer Renderer) Painted()
    {
        Scene scene = LooksFixture.NewScene();
        GameObject go = scene.CreateObject("Fighter");
        CharacterRenderer r = go.AddComponent<CharacterRenderer>();
        // The empty second slot makes every repaint in these tests pass over a missing line.
        r.lines = [scene.CreateObject("Arm", go.Transform).AddComponent<LineRenderer>(), null];
        r.sprites = [scene.CreateObject("Head", go.Transform).AddComponent<SpriteRenderer>()];
        r.SetColor(_red, true);
        return (scene, r);
    }

    private static void AssertPainted(CharacterRenderer r, Color c)
    {
        Assert.Equal(c, r.lines[0]!.StartColor);
        Assert.Equal(c, r.lines[0]!.EndColor);
        Assert.Equal(c, r.sprites[0]!.Color);
    }

    [Fact]
    public void FlashStartsWhiteFadesLinearlyAndLandsExactlyOnTheBaseColour()
    {
        (Scene scene, CharacterRenderer r) = Painted();

        r.FlashColorOnHit();
        AssertPainted(r, Color.White);

        // 15 frames of 1/60 s leave half of the 0.5 s flash.
        scene.Advance(15);
        Color half = r.lines[0]!.StartColor;
        // Halfway from red to white, green is (0.2 + 1) / 2 = 0.6 and blue is 0.55.
        Color expected = Color.Lerp(_red, Color.White, 0.5f);
        Assert.Equal(expected.G, half.G, 3);
        Assert.Equal(expected.B, half.B, 3);

        // This makes 31 frames in all, one more than the flash's 30, so rounding in the timer
        // cannot leave a remainder.
        scene.Advance(16);
        AssertPainted(r, _red);
        Assert.True(r.lerping <= 0f);
    }

    [Fact]
    public void SetColorPaintsEverythingOnOrderOneAndOnlyInitSetsTheBase()
    {
        (_, CharacterRenderer r) = Painted();
        var blue = new Color(0.1f, 0.3f, 1f);

        r.SetColor(blue, false);
        AssertPainted(r, blue);
        // Painting without init leaves the base alone, so a later flash would still return to red.
        Assert.Equal(_red, r.baseColor);
        Assert.Equal(CharacterRenderer.FighterSortOrder, r.lines[0]!.SortOrder);
        Assert.Equal(1, r.sprites[0]!.SortOrder);

        r.SetColor(blue, true);
        Assert.Equal(blue, r.baseColor);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void AFlashWithoutALengthEndsOnTheBaseColourWithoutNaN(float hitTime)
    {
        (Scene scene, CharacterRenderer r) = Painted();
        r.hitTime = hitTime;
        // The flash is put in progress by hand, so the next frame has to work out a fade over a
        // length of zero or NaN.
        r.lerping = 0.5f;

        scene.Advance(1);

        AssertPainted(r, _red);
    }
}
