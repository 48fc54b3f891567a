using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// The player's marker: a small gold crown floating upright above <see cref="head"/>, bobbing gently so that the eye
/// finds it in a heap of fighters. Drawn as a dark rim under the gold so that it reads on every backdrop.
/// </summary>
public sealed class PlayerCrown : Renderer
{
    private float _time;

    public Transform? head;

    /// <summary>World units from the head's centre up to the crown's base.</summary>
    public float lift = 0.3f;

    /// <summary>Width and height of the crown in world units.</summary>
    public Vector2 size = new(0.42f, 0.28f);

    /// <summary>Height of the bob in world units and its period in seconds.</summary>
    public float bobHeight = 0.04f;
    public float bobSeconds = 1.2f;

    public Color gold = new(1f, 0.8f, 0.18f);
    public Color rim = new(0.22f, 0.13f, 0.02f, 0.95f);
    public Color jewel = new(0.92f, 0.16f, 0.24f);

    /// <summary>Rim width in canvas pixels.</summary>
    public float rimPixels = 2f;

    public override void Render(DrawList list, Camera camera)
    {
        if (head is null || head.GameObject.IsDestroyed)
        {
            return;
        }

        float bob = bobSeconds > 0f ? bobHeight * MathF.Sin(_time * (2f * MathF.PI / bobSeconds)) : 0f;
        Vector2 basePoint = camera.WorldToScreenPoint(head.Position + new Vector3(0f, lift + bob, 0f));
        Vector2 px = size * camera.PixelsPerUnit;
        if (!(px.X > 0f && px.Y > 0f))
        {
            return;
        }

        Shape(list, basePoint, px, rimPixels, rim);
        Shape(list, basePoint, px, 0f, gold);
        float gem = px.X * 0.07f;
        list.Circle(Point(basePoint, px, 0f, 0.22f), gem * 1.3f, jewel);
        list.Circle(Point(basePoint, px, -0.5f, 1f), gem, gold);
        list.Circle(Point(basePoint, px, 0f, 1.1f), gem, gold);
        list.Circle(Point(basePoint, px, 0.5f, 1f), gem, gold);
    }

    protected override void Update() => _time += Time.DeltaTime;

    /// <summary>The crown's silhouette, <paramref name="grow"/> pixels larger all round: a band with three spikes.</summary>
    private static void Shape(DrawList list, Vector2 basePoint, Vector2 px, float grow, Color color)
    {
        Vector2 bandTop = Point(basePoint, px, -0.5f, 0.45f);
        list.Rect(bandTop - new Vector2(grow), new Vector2(px.X, px.Y * 0.45f) + new Vector2(grow * 2f), color, grow);
        Spike(list, basePoint, px, -0.5f, -0.1f, -0.5f, 1f, grow, color);
        Spike(list, basePoint, px, -0.25f, 0.25f, 0f, 1.1f, grow, color);
        Spike(list, basePoint, px, 0.1f, 0.5f, 0.5f, 1f, grow, color);
    }

    private static void Spike(DrawList list, Vector2 basePoint, Vector2 px, float left, float right, float tipX, float tipY, float grow, Color color)
    {
        Vector2 a = Point(basePoint, px, left, 0.4f);
        Vector2 b = Point(basePoint, px, right, 0.4f);
        Vector2 tip = Point(basePoint, px, tipX, tipY);
        Vector2 centre = (a + b + tip) / 3f;
        list.Triangle(Out(a, centre, grow), Out(b, centre, grow), Out(tip, centre, grow * 1.8f), color);
    }

    /// <summary>Canvas point of (<paramref name="x"/>, <paramref name="y"/>) in crown units: x across from −0.5 to 0.5, y up from the base.</summary>
    private static Vector2 Point(Vector2 basePoint, Vector2 px, float x, float y) => basePoint + new Vector2(x * px.X, -y * px.Y);

    private static Vector2 Out(Vector2 p, Vector2 centre, float by)
    {
        Vector2 d = p - centre;
        float length = d.Length();
        return length > 1e-4f ? p + (d * (by / length)) : p;
    }
}
