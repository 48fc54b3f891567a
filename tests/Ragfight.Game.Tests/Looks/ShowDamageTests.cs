using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.Looks;

public sealed class ShowDamageTests
{
    /// <summary>The display as the match sets it up (the match scene's own call).</summary>
    private static (Scene Scene, ShowDamage Display, Camera Camera) Displayed()
    {
        Scene scene = LooksFixture.NewScene();
        Camera camera = scene.CreateObject("Camera").AddComponent<Camera>();
        GameObject ui = scene.CreateObject("UI");
        ui.AddComponent<UiCanvas>();
        ShowDamage display = Effects.AttachDamageNumbers(ui, camera);
        // One frame runs before the display is used, so that its start-up is over before a test
        // shows or measures anything.
        scene.Advance(1);
        return (scene, display, camera);
    }

    private static OutlinedLabel Only(ShowDamage display) => Assert.IsType<OutlinedLabel>(Assert.Single(display.Layer.Children));

    [Theory]
    [InlineData(13.5f, true, "14", 50f)]
    [InlineData(2.5f, false, "2", 30f)]
    [InlineData(3.5f, false, "4", 30f)]
    [InlineData(0.4f, true, "0", 50f)]
    public void TheNumberIsRoundedHalfToEvenAndStyledByCriticality(float damage, bool critical, string text, float size)
    {
        (_, ShowDamage display, _) = Displayed();

        display.OnTakeDamage(damage, critical, Vector3.Zero);

        OutlinedLabel label = Only(display);
        Assert.Equal(text, label.Text);
        Assert.True(label.OutlineWidth > 0f && label.OutlineColor.A > 0.5f, "a grey number needs its rim to read on snow");
        Assert.Equal(size, label.FontSize);
        Assert.Equal(critical ? new Color(1f, 0.9215686f, 0.01568628f) : Color.White, label.Color);
    }

    [Fact]
    public void TheTemplateTextStaysInFrontOfTheNumber()
    {
        (_, ShowDamage display, _) = Displayed();
        // The sample label's text serves as a prefix, so 27 is shown as "-27".
        display.sampleLabel!.Text = "-";

        display.Show(27, true, Vector2.Zero);

        Assert.Equal("-27", Only(display).Text);
    }

    /// <summary>
    /// For 1281 x 721 the view centre falls at (640.5, 360.5), while the integer halves are 640 and
    /// 360, which leaves (0.5, 0.5). Even sizes leave nothing.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 0f, 0f)]
    [InlineData(1281f, 721f, 0.5f, 0.5f)]
    public void TheOffsetIsFromTheCentreWithIntegerHalves(float width, float height, float x, float y)
    {
        (_, ShowDamage display, Camera camera) = Displayed();
        camera.CanvasSize = new Vector2(width, height);

        // The view centre is seen at exactly half the canvas, so only the truncated halves leave an offset.
        display.OnTakeDamage(10f, false, camera.ViewCentre);

        Assert.Equal(new Vector2(x, y), Only(display).Position);
    }

    [Fact]
    public void ANumberRisesFadesAndIsTakenAwayAfterItsTimeThenReused()
    {
        (Scene scene, ShowDamage display, _) = Displayed();
        display.duration = 1f;
        var start = new Vector2(-100f, 50f);
        display.Show(5, false, start);
        OutlinedLabel first = Only(display);

        // Half-way it has risen and turned; 74 frames: just short of 1.25 s.
        scene.Advance(30);
        Assert.True(first.Position.Y < start.Y - 40f, $"rose only to {first.Position.Y}");
        Assert.NotEqual(0f, first.Rotation);
        scene.Advance(44);
        Assert.Equal(1, display.ShownCount);
        Assert.Equal(start.Y + display.moveAmount.Y, first.Position.Y, 3);
        Assert.InRange(first.Position.X, start.X - display.moveAmount.X, start.X + display.moveAmount.X);
        Assert.Equal(0f, first.Alpha, 3);

        scene.Advance(2);
        Assert.Equal(0, display.ShownCount);
        Assert.Empty(display.Layer.Children);

        display.Show(6, true, Vector2.Zero);
        Assert.Same(first, Only(display));
        Assert.Equal(1f, first.Alpha);
        Assert.Equal(Vector2.Zero, first.Position);
        Assert.Equal(0f, first.Rotation);

        // The reused number's tweens run this showing's range, not the last one's.
        scene.Advance(74);
        Assert.Equal(display.moveAmount.Y, first.Position.Y, 3);
        Assert.InRange(first.Position.X, -display.moveAmount.X, display.moveAmount.X);
        Assert.Equal(0f, first.Alpha, 3);
    }

    /// <summary>Four fighters with fast guns put dozens of numbers up at once; none of them may be made in play.</summary>
    [Fact]
    public void ABusyBrawlsNumbersAllocateNothing()
    {
        (Scene scene, ShowDamage display, _) = Displayed();
        // This showing and its 90 frames bring on the one-time allocations, so that the
        // measurement below sees only the steady state.
        display.Show(1, false, Vector2.Zero);
        scene.Advance(90);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 48; i++)
        {
            // Cycles through the values 0 to 29 and makes every fifth number critical, so both
            // styles are in use at once.
            display.Show(i % 30, i % 5 == 0, new Vector2(i, -i));
        }

        // The 1.5 s are inside the measured span, so moving, fading and removing the numbers must
        // not allocate either.
        scene.Advance(90);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, display.ShownCount);
    }

    /// <summary>
    /// The fall below the arena shows 1000 for a computer and 750 for the player: these texts too are made before play
    /// (32 B each at their first showing otherwise), and a long number still shows in full.
    /// </summary>
    [Fact]
    public void TheFallOutNumbersAllocateNothing()
    {
        (Scene scene, ShowDamage display, _) = Displayed();
        display.Show(1, false, Vector2.Zero);
        scene.Advance(90);

        long before = GC.GetAllocatedBytesForCurrentThread();
        display.OnTakeDamage(CharacterPart.KillZoneDamage, false, Vector3.Zero);
        display.OnTakeDamage(CharacterPart.KillZoneDamage * MatchScene.PlayerDamageReduce, false, Vector3.Zero);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(["1000", "750"], display.Layer.Children.Select(c => ((Label)c).Text));
    }

    /// <summary>
    /// Three separate refusals share the final check: damage that is not a number, no camera to
    /// place the hit with, and no sample label. The last goes through Show, since the missing
    /// camera would already stop OnTakeDamage.
    /// </summary>
    [Fact]
    public void BadInputShowsNothing()
    {
        (_, ShowDamage display, _) = Displayed();

        display.OnTakeDamage(float.NaN, false, Vector3.Zero);
        display.gameMainCamera = null;
        display.OnTakeDamage(5f, false, Vector3.Zero);
        display.sampleLabel = null;
        display.Show(5, false, Vector2.Zero);

        Assert.Equal(0, display.ShownCount);
    }
}
