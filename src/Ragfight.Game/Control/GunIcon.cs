using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;

namespace Ragfight.Game.Control;

/// <summary>
/// The attack button's shoot icon: the held weapon's silhouette in one colour, muzzle to the right, fitted into the
/// widget's box, so a pistol, a rifle, a shotgun and a launcher each look like themselves on the button.
/// </summary>
public sealed class GunIcon : Widget
{
    private IReadOnlyList<WeaponStroke> _strokes = [];
    private Vector2 _min;
    private Vector2 _max;

    public Color Color { get; set; } = Color.Black;

    /// <summary>The silhouette in the weapon's axes (x along the barrel, y up); none draws nothing.</summary>
    public IReadOnlyList<WeaponStroke> Strokes
    {
        get => _strokes;
        set
        {
            _strokes = value ?? [];
            _min = new Vector2(float.MaxValue);
            _max = new Vector2(float.MinValue);
            foreach (WeaponStroke s in _strokes)
            {
                var half = new Vector2(s.Width * 0.5f);
                foreach (Vector2 p in s.Points)
                {
                    _min = Vector2.Min(_min, p - half);
                    _max = Vector2.Max(_max, p + half);
                }
            }
        }
    }

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        Vector2 extent = _max - _min;
        if (_strokes.Count == 0 || !(extent.X > 0f) || !(extent.Y > 0f))
        {
            return;
        }

        // Metres to local pixels, the long side filling the box; the short side is centred.
        float u = MathF.Min(Size.X / extent.X, Size.Y / extent.Y);
        Vector2 margin = (Size - (extent * u)) * 0.5f;
        Vector2 Local(Vector2 p) => margin + new Vector2(p.X - _min.X, _max.Y - p.Y) * u;
        for (int k = 0; k < _strokes.Count; k++)
        {
            WeaponStroke s = _strokes[k];
            float width = s.Width * u;
            if (s.Points.Length == 1)
            {
                list.Circle(ctx.ToCanvas(Local(s.Points[0])), width * 0.5f * ctx.Scale, ctx.Fade(Color));
            }

            for (int i = 1; i < s.Points.Length; i++)
            {
                IconStroke.Line(list, ctx, Local(s.Points[i - 1]), Local(s.Points[i]), width, Color);
            }
        }
    }
}
