using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.Control;

/// <summary>
/// The floating movement stick: it appears where the pointer goes down on <see cref="joyBackground"/>, its knob follows
/// the drag up to <see cref="radius"/> from there, and it vanishes on release. Positions are in the background's local
/// pixels (top-left origin, y down); <see cref="Value"/> and <see cref="RawValue"/> turn them to +y up.
/// </summary>
public sealed class GameJoystick : Component
{
    /// <summary>The ring's colour while a finger is down: white at alpha 60 of 255.</summary>
    public static readonly Color BaseDownColor = Color.FromBytes(255, 255, 255, 60);

    /// <summary>The touch area; knob and ring are its children, placed by their centres.</summary>
    public Widget? joyBackground;

    public Image? joyButton;
    public Image? joyBase;

    /// <summary>How far the knob may move from the ring's centre, in the background's local pixels (&gt; 0).</summary>
    public float radius = 90f;

    /// <summary>A finger (the mouse) is on the stick.</summary>
    public bool isButtonDown;

    /// <summary>The knob's offset over <see cref="radius"/> while a finger is down (length at most 1), else zero; +x right, +y up.</summary>
    public Vector2 Value => isButtonDown && radius > 0f ? RawValue / radius : Vector2.Zero;

    /// <summary>Knob position minus ring position, background pixels, +y up.</summary>
    public Vector2 RawValue
    {
        get
        {
            Vector2 d = (joyButton?.Position ?? Vector2.Zero) - (joyBase?.Position ?? Vector2.Zero);
            return new Vector2(d.X, -d.Y);
        }
    }

    /// <summary>Takes the pointer events of <paramref name="background"/>; call once when the widgets are built.</summary>
    public void Bind(Widget background, Image knob, Image ring)
    {
        joyBackground = background;
        joyButton = knob;
        joyBase = ring;

        // The knob never takes the pointer, so a press on it still lands on the area.
        knob.AcceptsPointer = false;
        ring.AcceptsPointer = false;
        background.AcceptsPointer = true;
        background.PointerDown += OnPointerDown;
        background.PointerDrag += OnPointerDown;
        background.PointerUp += OnPointerUp;
        background.PointerCancel += ResetStick;
        ResetStick();
    }

    /// <summary>Pointer down and drag: the stick lands under the finger, then the knob follows it within the radius.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        if (!IsActiveAndEnabled || joyButton is null || joyBase is null || !TryLocal(e, out Vector2 p))
        {
            return;
        }

        if (!isButtonDown)
        {
            joyButton.Color = Color.White;
            joyButton.Position = p;
            joyBase.Color = BaseDownColor;
            joyBase.Position = p;
            isButtonDown = true;
            return;
        }

        Vector2 d = p - joyBase.Position;
        if (d.Length() >= radius)
        {
            p = joyBase.Position + (Vector2.Normalize(d) * radius);
        }

        joyButton.Position = p;
    }

    /// <summary>Release: the stick hides and <see cref="Value"/> is zero at once; the ring keeps its last place.</summary>
    public void OnPointerUp(PointerEvent e)
    {
        if (!TryLocal(e, out _))
        {
            return;
        }

        isButtonDown = false;
        if (joyButton is not null)
        {
            joyButton.Position = Vector2.Zero;
            joyButton.Color = Color.White.WithAlpha(0f);
        }

        joyBase?.Color = Color.White.WithAlpha(0f);
    }

    /// <summary>The stick up and invisible, both parts back at the origin.</summary>
    public void ResetStick()
    {
        isButtonDown = false;
        if (joyButton is not null)
        {
            joyButton.Color = Color.White.WithAlpha(0f);
            joyButton.Position = Vector2.Zero;
        }

        if (joyBase is not null)
        {
            joyBase.Color = Color.White.WithAlpha(0f);
            joyBase.Position = Vector2.Zero;
        }
    }

    protected override void OnEnable() => ResetStick();

    protected override void OnDisable() => ResetStick();

    private bool TryLocal(in PointerEvent e, out Vector2 local)
    {
        local = joyBackground?.CanvasToLocal(e.CanvasPosition) ?? Vector2.Zero;
        return joyBackground is not null && float.IsFinite(local.X) && float.IsFinite(local.Y);
    }
}
