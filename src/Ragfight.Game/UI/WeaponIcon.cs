using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;

namespace Ragfight.Game.UI;

/// <summary>
/// A weapon's silhouette drawn as a flat icon, muzzle to the left as the picture is made; <see cref="Mirror"/> turns it
/// to face right. Its own pixel size follows from the strokes at <see cref="PixelsPerMetre"/>. Without strokes it
/// draws the "no weapon" sign in a <see cref="NoWeaponSize"/> square.
/// </summary>
public sealed class WeaponIcon : Widget
{
    /// <summary>Icon pixels per metre of silhouette.</summary>
    public const float PixelsPerMetre = 400f;

    /// <summary>Edge of the "no weapon" sign, pixels.</summary>
    public const float NoWeaponSize = 32f;

    private static readonly Color _noWeaponColor = new(0.85f, 0.3f, 0.25f);
    private IReadOnlyList<WeaponStroke>? _strokes;
    private Vector2 _min;
    private Vector2 _max;

    /// <summary>Drawn flipped left to right about the icon's centre.</summary>
    public bool Mirror { get; set; }

    /// <summary>The silhouette to draw (none: the "no weapon" sign); sets <see cref="Widget.Size"/> to the picture's own size.</summary>
    public IReadOnlyList<WeaponStroke>? Strokes
    {
        get => _strokes;
        set
        {
            _strokes = value is { Count: > 0 } ? value : null;
            if (_strokes is null)
            {
                Size = new Vector2(NoWeaponSize);
                return;
            }

            _min = new Vector2(float.MaxValue);
            _max = new Vector2(float.MinValue);
            foreach (WeaponStroke s in _strokes)
            {
                var half = new Vector2((s.Width * 0.5f) + WeaponLooks.OutlineWidth);
                foreach (Vector2 p in s.Points)
                {
                    _min = Vector2.Min(_min, p - half);
                    _max = Vector2.Max(_max, p + half);
                }
            }

            Size = (_max - _min) * PixelsPerMetre;
        }
    }

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        if (_strokes is null)
        {
            float r = NoWeaponSize * 0.42f;
            Vector2 c = Size * 0.5f;
            list.CircleOutline(ctx.ToCanvas(c), r * ctx.Scale, 4f * ctx.Scale, ctx.Fade(_noWeaponColor));
            Vector2 d = new Vector2(r, r) * 0.7071f;
            list.Line(ctx.ToCanvas(c - d), ctx.ToCanvas(c + d), 4f * ctx.Scale, ctx.Fade(_noWeaponColor));
            return;
        }

        for (int pass = 0; pass < 2; pass++)
        {
            foreach (WeaponStroke s in _strokes)
            {
                float width = (s.Width + (pass == 0 ? 2f * WeaponLooks.OutlineWidth : 0f)) * PixelsPerMetre * ctx.Scale;
                Color color = ctx.Fade(pass == 0 ? WeaponLooks.Outline : s.Color);
                for (int i = 1; i < s.Points.Length; i++)
                {
                    list.Line(ctx.ToCanvas(ToLocal(s.Points[i - 1])), ctx.ToCanvas(ToLocal(s.Points[i])), width, color);
                }

                if (s.Points.Length == 1)
                {
                    list.Circle(ctx.ToCanvas(ToLocal(s.Points[0])), width * 0.5f, color);
                }
            }
        }
    }

    private Vector2 ToLocal(Vector2 p)
    {
        float x = (_max.X - p.X) * PixelsPerMetre;
        return new Vector2(Mirror ? Size.X - x : x, (_max.Y - p.Y) * PixelsPerMetre);
    }
}
