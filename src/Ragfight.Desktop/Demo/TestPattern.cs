using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;

namespace Ragfight.Desktop.Demo;

/// <summary>
/// A fixed screen of every primitive at known canvas places, for the screenshot checks: what each spot must show is
/// public here so that the checks and the drawing cannot drift apart.
/// </summary>
public static class TestPattern
{
    public static readonly Color Background = Color.FromBytes(20, 20, 28);
    public static readonly Color LineColor = Color.FromBytes(230, 40, 40);
    public static readonly Color CircleColor = Color.FromBytes(40, 200, 60);
    public static readonly Color RectColor = Color.FromBytes(40, 80, 230);
    public static readonly Color SectorColor = Color.FromBytes(220, 40, 220);
    public static readonly Color ClipColor = Color.FromBytes(250, 150, 20);
    public static readonly Color TextColor = Color.White;
    public static readonly Color PointerColor = Color.FromBytes(250, 230, 40);

    /// <summary>Radius of the disc drawn under the pointer while it is down (input check).</summary>
    public const float PointerRadius = 14f;

    /// <summary>Thick line with round caps from <see cref="LineStart"/> to <see cref="LineEnd"/>.</summary>
    public static readonly Vector2 LineStart = new(100f, 100f);

    public static readonly Vector2 LineEnd = new(400f, 100f);

    public const float LineWidth = 24f;

    public static readonly Vector2 CircleCentre = new(600f, 120f);

    public const float CircleRadius = 60f;

    public static readonly Vector2 RectTopLeft = new(760f, 60f);

    public static readonly Vector2 RectSize = new(200f, 120f);

    /// <summary>Quarter pie from 0° (up) to 90° (right): only the upper-right quarter is filled.</summary>
    public static readonly Vector2 SectorCentre = new(200f, 400f);

    public const float SectorRadius = 120f;

    /// <summary>A big disc clipped to the intersection of two nested clips: <see cref="InnerClipTopLeft"/>, 100×100.</summary>
    public static readonly Vector2 ClipDiscCentre = new(1000f, 400f);

    public static readonly Vector2 InnerClipTopLeft = new(950f, 350f);

    public const float InnerClipSize = 100f;

    public static readonly Vector2 TextTopLeft = new(420f, 500f);

    public const float TextSize = 64f;

    public const string Text = "Ragfight ÄßΩЖ";

    /// <summary>The checker texture of <see cref="TestPatternTextures"/> drawn whole into this square.</summary>
    public static readonly Vector2 SpriteTopLeft = new(1100f, 520f);

    public const float SpriteSize = 120f;

    /// <summary>Draws the screen; a disc marks the pointer while it is held down.</summary>
    public static void Draw(DrawList list, InputState input)
    {
        list.Rect(Vector2.Zero, input.CanvasSize, Background);
        list.Line(LineStart, LineEnd, LineWidth, LineColor);
        list.Circle(CircleCentre, CircleRadius, CircleColor);
        list.Rect(RectTopLeft, RectSize, RectColor);
        list.Rect(new Vector2(1040f, 60f), new Vector2(140f, 90f), CircleColor, 20f, 30f);
        list.RectOutline(new Vector2(1040f, 200f), new Vector2(140f, 60f), 4f, TextColor, 12f);
        list.Sector(SectorCentre, 0f, SectorRadius, 0f, 90f, SectorColor);
        list.Sector(new Vector2(200f, 620f), 50f, 80f, 90f, 300f, RectColor);
        list.CircleOutline(new Vector2(480f, 320f), 60f, 8f, TextColor);

        // Clockwise on screen: the backend must still show it.
        list.Triangle(new Vector2(620f, 260f), new Vector2(760f, 260f), new Vector2(690f, 380f), LineColor);

        list.PushClip(new Vector2(900f, 300f), new Vector2(150f, 150f));
        list.PushClip(InnerClipTopLeft, new Vector2(InnerClipSize * 2f, InnerClipSize * 2f));
        list.Circle(ClipDiscCentre, 200f, ClipColor);
        list.PopClip();
        list.PopClip();

        list.Sprite(
            TestPatternTextures.CheckerId,
            Vector2.Zero,
            new Vector2(TestPatternTextures.CheckerSize),
            SpriteTopLeft,
            new Vector2(SpriteSize),
            Color.White);

        list.Text(Text, TextTopLeft, TextSize, TextColor);
        list.Text("small 16 px text: the quick brown fox", new Vector2(420f, 590f), 16f, TextColor);
        list.Text("Кириллица, Ελληνικά, Łódź", new Vector2(420f, 620f), 28f, TextColor);
        if (input.PointerDown)
        {
            list.Circle(input.PointerPosition, PointerRadius, PointerColor);
        }
    }
}
