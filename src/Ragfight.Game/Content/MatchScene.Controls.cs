using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Control;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The player's on-screen controls: the floating stick on the left half, the attack button bottom right, their hints.</summary>
public static partial class MatchScene
{
    /// <summary>How far the knob travels from the ring's centre, canvas pixels.</summary>
    public const float JoystickRadius = 90f;

    public const float JoystickKnobSize = 84f;
    public const float JoystickRingSize = 230f;

    /// <summary>Inner edge of the ring as a share of its outer edge.</summary>
    public const float JoystickRingInner = 0.62f;

    /// <summary>The top strip (names and health bars) takes no controls: the touch areas start below it.</summary>
    public const float ControlsTop = 90f;

    public const float AttackButtonSize = 150f;
    public const float AttackIconSize = 84f;

    /// <summary>The attack button's centre, offset from the canvas's bottom-right corner.</summary>
    public static readonly Vector2 AttackButtonPosition = new(-120f, -120f);

    /// <summary>See-through enough that a fighter behind the button stays readable.</summary>
    public static readonly Color AttackButtonColor = new(0.95f, 0.78f, 0.25f, 0.6f);
    public static readonly Color AttackButtonPressedColor = new(0.78f, 0.6f, 0.15f, 0.95f);
    public static readonly Color AttackIconColor = new(0.15f, 0.12f, 0.1f);
    public static readonly Color HintColor = new(1f, 1f, 1f, 0.6f);
    public const float HintFontSize = HudSmallFontSize;

    /// <summary>The shoot icon's box is this many times wider than high: guns are long.</summary>
    public const float ShootIconWidth = 1.35f;

    /// <summary>The key and pad hints: at least 14 window pixels high on an 800-pixel-wide window.</summary>
    public const float EdgeHintFontSize = HudSmallFontSize;

    public const float EdgeHintMargin = 4f;
    public static readonly Color EdgeHintColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>Width of each touch area: half the widest canvas the game fills (32:9).</summary>
    public const float TouchAreaWidth = 1280f;

    /// <summary>Where the stick's two hint lines sit, offset from the canvas's bottom-left corner.</summary>
    public static readonly Vector2 MoveHintPosition = new(170f, -98f);

    private static void BuildControls(UiCanvas canvas, Controller controller, GameObject joystickObject, GameLanguguage language)
    {
        Vector2 canvasSize = canvas.Root.Size;
        Widget layer = LayerOf(canvas, UiLayer.Controls).Add(new Widget { Name = "Controls", Size = canvasSize, Stretch = Stretch.Both, Visible = false });
        var areaSize = new Vector2(TouchAreaWidth, canvasSize.Y - ControlsTop);

        // Both areas reach down to the bottom of a canvas taller than 16:9 and out to the side of one wider than 16:9;
        // what lies past the window is never pressed, and the attack area covers the stick area's right part.
        Widget stickArea = layer.Add(new Widget { Name = "Joystick area", Size = areaSize, Stretch = Stretch.Height, Position = new Vector2(0f, ControlsTop) });
        Image ring = stickArea.Add(new Image
        {
            Name = "Joystick ring",
            Size = new Vector2(JoystickRingSize),
            Pivot = new Vector2(0.5f),
            Shape = ImageShape.Circle,
            FillMethod = FillMethod.Radial,
            RadialInnerRadius = JoystickRingInner,
        });
        Image knob = stickArea.Add(new Image
        {
            Name = "Joystick knob",
            Size = new Vector2(JoystickKnobSize),
            Pivot = new Vector2(0.5f),
            Shape = ImageShape.Circle,
        });
        GameJoystick joystick = joystickObject.AddComponent<GameJoystick>();
        joystick.radius = JoystickRadius;
        joystick.Bind(stickArea, knob, ring);

        // A press anywhere on the right half attacks, as the button does.
        Widget attackArea = layer.Add(new Widget
        {
            Name = "Attack area",
            Size = areaSize,
            Anchor = new Vector2(0.5f, 0f),
            Position = new Vector2(0f, ControlsTop),
            Stretch = Stretch.Height,
            AcceptsPointer = true,
        });
        BindHold(attackArea, controller);

        Widget touchLook = layer.Add(new Widget { Name = "Touch look", Size = canvasSize, Stretch = Stretch.Both });
        Button attack = touchLook.Add(new Button
        {
            Name = "Attack",
            Size = new Vector2(AttackButtonSize),
            Anchor = Vector2.One,
            Pivot = new Vector2(0.5f),
            Position = AttackButtonPosition,
            CornerRadius = AttackButtonSize * 0.5f,
            Color = AttackButtonColor,
            HoverColor = AttackButtonColor,
            PressedColor = AttackButtonPressedColor,
            PlaysClickSound = false,
        });
        BindHold(attack, controller);
        controller.punchIcon = attack.Add(new FistIcon
        {
            Name = "Punch icon",
            Size = new Vector2(AttackIconSize),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Color = AttackIconColor,
            CreaseColor = AttackButtonColor.WithAlpha(1f),
        });
        controller.shootIcon = attack.Add(new GunIcon
        {
            Name = "Shoot icon",
            Size = new Vector2(AttackIconSize * ShootIconWidth, AttackIconSize),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Color = AttackIconColor,
        });

        float hintGap = HintFontSize * 1.5f;
        Hint(touchLook, language, "controlright", Vector2.One, AttackButtonPosition - new Vector2(0f, (AttackButtonSize * 0.5f) + (hintGap * 0.6f)));
        Hint(touchLook, language, "keyhintattack", Vector2.One, AttackButtonPosition + new Vector2(0f, (AttackButtonSize * 0.5f) + (hintGap * 0.6f)));
        Hint(touchLook, language, "controlleft", new Vector2(0f, 1f), MoveHintPosition);
        Hint(touchLook, language, "keyhintjump", new Vector2(0f, 1f), MoveHintPosition + new Vector2(0f, hintGap));

        controller.moveJoystick = joystick;
        controller.controls = layer;
        controller.touchLook = touchLook;
        controller.keyHints = EdgeHint(layer, language, "keyhintkeys");
        controller.padHints = EdgeHint(layer, language, "keyhintpad");
        controller.ShowAttackIcon(false);
    }

    /// <summary>One line of device hints hugging the bottom edge of the canvas, rimmed so it reads on any ground.</summary>
    private static Widget EdgeHint(Widget layer, GameLanguguage language, string key)
    {
        OutlinedLabel line = layer.Add(new OutlinedLabel
        {
            Name = "Edge hint " + key,
            Size = new Vector2(layer.Size.X - (2f * EdgeHintMargin), EdgeHintFontSize * 1.4f),
            Anchor = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            Position = new Vector2(0f, -EdgeHintMargin),
            FontSize = EdgeHintFontSize,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
            Color = EdgeHintColor,
            Visible = false,
        });
        language.Bind(line, key);
        return line;
    }

    /// <summary>Holding <paramref name="widget"/> holds the attack; letting go (or losing the press) releases it.</summary>
    private static void BindHold(Widget widget, Controller controller)
    {
        widget.PointerDown += _ => controller.OnHoldButtonAttack();
        widget.PointerUp += _ => controller.OnReleaseButtonAttack();
        widget.PointerCancel += controller.OnReleaseButtonAttack;
    }

    /// <summary>A hint centred <paramref name="position"/> from the <paramref name="corner"/> of the canvas it hugs.</summary>
    private static void Hint(Widget layer, GameLanguguage language, string key, Vector2 corner, Vector2 position)
    {
        Label label = GameUI.CentredLabel(layer, "Hint " + key, position.Y, HintFontSize);
        label.Size = new Vector2(260f, HintFontSize * 1.6f);
        label.Anchor = corner;
        label.Position = position;
        label.Color = HintColor;
        language.Bind(label, key);
    }
}
