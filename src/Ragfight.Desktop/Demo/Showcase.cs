/*
 * Builds a fixed screen under one root object, which Template returns: world objects seen by a
 * camera, then a UI canvas filled by BuildUi. World positions are set in units, and the public
 * centres state where they land in canvas pixels: x = 640 - 72 * world z and y = 360 - 72 * world
 * y. The two are written separately, so moving an object or changing the camera's view means
 * changing the matching centre too.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Desktop.Demo;

/// <summary>
/// A screen built only from engine components (camera, line renderer, particles, sprite, and a UI canvas with a
/// markup label, a button, a clipped scroll view and a radial fill), so that the whole drawing path can be checked
/// in a screenshot. Positions and colours are public for the checks.
/// </summary>
public static class Showcase
{
    public static readonly Color Background = Color.FromBytes(24, 28, 36);
    public static readonly Color LineColor = Color.FromBytes(255, 140, 40);
    public static readonly Color ParticleColor = Color.FromBytes(60, 220, 90);
    public static readonly Color SpriteColor = Color.FromBytes(80, 160, 255);
    public static readonly Color ButtonColor = Color.FromBytes(150, 70, 200);
    public static readonly Color CellColor = Color.FromBytes(230, 200, 40);
    public static readonly Color PanelColor = Color.FromBytes(60, 64, 80);
    public static readonly Color FillColor = Color.FromBytes(255, 90, 90);
    public const string MarkupText = "[FF4040]Red[-] then [40A0FF]blue[-]";

    /// <summary>The line from world z = 6 to z = 2 at height 2: canvas x 208 to 496, y 216 (72 px per unit).</summary>
    public static readonly Vector2 LineMiddle = new(352f, 216f);

    /// <summary>Where the particles gather: world (y −2, z 4).</summary>
    public static readonly Vector2 ParticleCentre = new(352f, 504f);

    /// <summary>Where the sprite sits: world (y −2, z −1).</summary>
    public static readonly Vector2 SpriteCentre = new(712f, 504f);

    public static readonly Vector2 LabelTopLeft = new(820f, 60f);
    public static readonly Vector2 ButtonTopLeft = new(820f, 160f);
    public static readonly Vector2 ButtonSize = new(220f, 70f);
    public static readonly Vector2 ScrollTopLeft = new(820f, 300f);
    public static readonly Vector2 ScrollSize = new(300f, 160f);
    public static readonly Vector2 CellSize = new(280f, 100f);
    public static readonly Vector2 FillCentre = new(1180f, 620f);
    public const float FillRadius = 60f;

    public static GameObject Template(Scene scene)
    {
        GameObject root = scene.CreateObject("Showcase");

        Camera camera = scene.CreateObject("Camera", root.Transform).AddComponent<Camera>();
        camera.BackgroundColor = Background;

        LineRenderer line = scene.CreateObject("Line", root.Transform).AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(0f, 2f, 6f));
        line.SetPosition(1, new Vector3(0f, 2f, 2f));
        // At 72 px per unit the line is about 22 px thick.
        line.SetWidth(0.3f);
        line.SetColor(LineColor);

        GameObject sparks = scene.CreateObject("Particles", root.Transform);
        sparks.Transform.Position = new Vector3(0f, -2f, 4f);
        ParticleSystem particles = sparks.AddComponent<ParticleSystem>();
        particles.Capacity = 300;
        particles.Lifetime = new FloatRange(5f, 5f);
        particles.StartSpeed = new FloatRange(0f, 0.2f);
        particles.StartSize = new FloatRange(0.25f, 0.35f);
        particles.EmitRadius = 0.3f;
        // Equal start and end colours keep a particle's colour independent of its age.
        particles.StartColor = ParticleColor;
        particles.EndColor = ParticleColor;
        particles.EmissionRate = 200f;
        // Comes after the settings above and fills half the capacity at once; at 200 per second
        // the other 150 take 0.75 s, well inside the 5 s lifetime.
        particles.Emit(150);
        particles.Play();

        GameObject block = scene.CreateObject("Sprite", root.Transform);
        block.Transform.Position = new Vector3(0f, -2f, -1f);
        SpriteRenderer sprite = block.AddComponent<SpriteRenderer>();
        // One unit is 72 px, so the sprite covers canvas x 676 to 748 and y 468 to 540.
        sprite.Size = new Vector2(1f, 1f);
        sprite.Color = SpriteColor;

        UiCanvas canvas = scene.CreateObject("Canvas", root.Transform).AddComponent<UiCanvas>();
        BuildUi(canvas.Root);
        return root;
    }

    private static void BuildUi(UiRoot ui)
    {
        ui.Add(new Label(MarkupText) { Position = LabelTopLeft, Size = new Vector2(400f, 60f), FontSize = 44f });

        var button = ui.Add(new Button { Position = ButtonTopLeft, Size = ButtonSize, Color = ButtonColor, CornerRadius = 12f });
        // Has the button's size and no offset, so centred alignment puts the word in the button's
        // middle.
        button.Add(new Label("Press") { Size = ButtonSize, FontSize = 30f, HorizontalAlign = HorizontalAlign.Center, VerticalAlign = VerticalAlign.Middle });

        // Reaches 4 px past the scroll view on each side, which makes a 308 by 168 frame.
        ui.Add(new Panel { Position = ScrollTopLeft - new Vector2(4f, 4f), Size = ScrollSize + new Vector2(8f, 8f), Color = PanelColor, CornerRadius = 6f });
        var scroll = ui.Add(new ScrollView { Position = ScrollTopLeft, Size = ScrollSize });
        // Six rows of 110 px make 660 px of content for a 160 px view, so most of it has to be
        // clipped.
        scroll.Content.Size = new Vector2(ScrollSize.X, 6f * (CellSize.Y + 10f));
        for (int i = 0; i < 6; i++)
        {
            // Rows start at 0, 110, 220 and so on; unscrolled, the view holds the first cell whole
            // and the top 50 px of the second.
            scroll.Content.Add(new Image { Position = new Vector2(10f, i * (CellSize.Y + 10f)), Size = CellSize, Color = CellColor, CornerRadius = 8f });
        }

        // Position is the top-left corner, so the radius is taken off the centre, giving (1120,
        // 560). A fill of 0.25 covers a quarter turn from the top.
        ui.Add(new Image
        {
            Position = FillCentre - new Vector2(FillRadius, FillRadius),
            Size = new Vector2(FillRadius * 2f, FillRadius * 2f),
            Shape = ImageShape.Circle,
            Color = FillColor,
            FillMethod = FillMethod.Radial,
            FillOrigin = FillOrigin.Top,
            FillAmount = 0.25f,
        });
    }
}
