/*
 * Checks GameJoystick by itself: where it appears, how a drag becomes a value, and what release, a
 * press outside or deactivation does to it. The constructor binds it to a touch area and advances
 * the scene a single time. After that the Pointer helper updates just the UI, so the changes the
 * tests see come from pointer routing and not from later scene frames. Pointer positions are
 * canvas coordinates with y downwards, knob and ring positions are relative to the area, and the
 * stick's value has y upwards.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Control;

namespace Ragfight.Game.Tests.Control;

/// <summary>The floating stick driven through the UI's own pointer routing, with the mouse as the finger.</summary>
public sealed class GameJoystickTests
{
    private const float Radius = 90f;

    // The touch area covers the left half below a 90-pixel top strip, as in the match.
    private static readonly Vector2 _areaOrigin = new(0f, 90f);

    private readonly Scene _scene = new() { RethrowComponentExceptions = true };
    private readonly UiRoot _root = new();
    private readonly InputState _input = new();
    private readonly GameJoystick _stick;
    private readonly Image _knob = new();
    private readonly Image _ring = new();

    public GameJoystickTests()
    {
        Widget area = _root.Add(new Widget { Size = new Vector2(640f, 630f), Position = _areaOrigin });
        area.Add(_ring);
        area.Add(_knob);
        _stick = _scene.CreateObject("Joystick").AddComponent<GameJoystick>();
        _stick.radius = Radius;
        _stick.Bind(area, _knob, _ring);
        _scene.Advance(1);
    }

    /// <summary>
    /// The canvas point (200, 400) minus the area origin (0, 90) gives the local point (200, 310).
    /// Knob and ring share it, so the value starts at zero.
    /// </summary>
    [Fact]
    public void TheStickAppearsWhereThePointerLands()
    {
        Pointer(new Vector2(200f, 400f), true);
        Vector2 local = new Vector2(200f, 400f) - _areaOrigin;
        Assert.True(_stick.isButtonDown);
        Assert.Equal(local, _knob.Position);
        Assert.Equal(local, _ring.Position);
        Assert.Equal(1f, _knob.Color.A);
        Assert.Equal(60f / 255f, _ring.Color.A, 4);
        Assert.Equal(Vector2.Zero, _stick.Value);
    }

    /// <summary>
    /// With a radius of 90, 9 pixels give 0.1 and -45 give -0.5. Moving up the canvas is a negative
    /// dy but a positive Y, which is why RawValue, still in pixels, is expected as (dx, -dy).
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, 0.1f, 0f)]
    [InlineData(-45f, 0f, -0.5f, 0f)]
    [InlineData(0f, -45f, 0f, 0.5f)]
    [InlineData(0f, 81f, 0f, -0.9f)]
    public void ValueIsTheOffsetOverTheRadiusWithUpPositive(float dx, float dy, float x, float y)
    {
        Pointer(new Vector2(200f, 400f), true);
        Pointer(new Vector2(200f + dx, 400f + dy), true);
        Assert.Equal(x, _stick.Value.X, 5);
        Assert.Equal(y, _stick.Value.Y, 5);
        Assert.Equal(new Vector2(dx, -dy), _stick.RawValue);
    }

    [Fact]
    public void ADragFarOutKeepsTheKnobOnTheRadius()
    {
        Pointer(new Vector2(200f, 400f), true);
        // Three radii away, diagonally, and past the area's edge: the press stays with the stick.
        Vector2 far = new Vector2(200f, 400f) + (Vector2.Normalize(new Vector2(3f, -4f)) * (3f * Radius));
        // The direction (3, -4) has length 5, so the unit vector is (0.6, -0.8) and the drag is
        // (162, -216). Clamping to the radius leaves that unit vector, and flipping y gives (0.6,
        // 0.8).
        Pointer(far, true);
        Assert.Equal(1f, _stick.Value.Length(), 4);
        Assert.Equal(Radius, Vector2.Distance(_knob.Position, _ring.Position), 3);
        Assert.Equal(0.6f, _stick.Value.X, 4);
        Assert.Equal(0.8f, _stick.Value.Y, 4);
    }

    [Fact]
    public void ReleaseHidesTheStickAndZeroesTheValueAtOnce()
    {
        Pointer(new Vector2(200f, 400f), true);
        Pointer(new Vector2(260f, 400f), true);
        Assert.NotEqual(Vector2.Zero, _stick.Value);
        Pointer(new Vector2(260f, 400f), false);
        Assert.False(_stick.isButtonDown);
        Assert.Equal(Vector2.Zero, _stick.Value);
        Assert.Equal(0f, _knob.Color.A);
        Assert.Equal(0f, _ring.Color.A);
        // The ring stays at the old press point while invisible; a new press is what moves it.
        Assert.Equal(new Vector2(200f, 400f) - _areaOrigin, _ring.Position);

        // The next press places a fresh stick under the new point.
        Pointer(new Vector2(100f, 300f), true);
        Assert.Equal(new Vector2(100f, 300f) - _areaOrigin, _ring.Position);
        Assert.Equal(Vector2.Zero, _stick.Value);
    }

    [Fact]
    public void PressesOutsideTheAreaOrOnADisabledStickDoNothing()
    {
        // x = 900 is right of the 640-pixel area, and further down y = 40 is above its top edge at
        // 90.
        Pointer(new Vector2(900f, 400f), true);
        Pointer(new Vector2(900f, 400f), false);
        Pointer(new Vector2(200f, 40f), true);
        Assert.False(_stick.isButtonDown);
        Pointer(new Vector2(200f, 40f), false);

        Pointer(new Vector2(200f, 400f), true);
        // Deactivating in mid-press lets go at once, without a UI update in between.
        _stick.GameObject.SetActive(false);
        Assert.False(_stick.isButtonDown);
        Assert.Equal(0f, _knob.Color.A);
        // The pointer never came up, so this is a move of the old press, and it must not bring the
        // stick back.
        Pointer(new Vector2(230f, 400f), true);
        Assert.False(_stick.isButtonDown);
        Assert.Equal(Vector2.Zero, _stick.Value);
    }

    private void Pointer(Vector2 canvas, bool down)
    {
        _input.BeginFrame(CanvasFit.For(1280, 720));
        _input.SetPointer(canvas, down);
        _root.Update(_input, 1f / 60f, 1f / 60f);
    }
}
