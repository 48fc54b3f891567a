using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// Stars thrown out from the widget's centre, slowing, spinning and fading: the cheer of a finished chapter. The
/// pattern is fixed (evenly spread directions with a set spread of reach and size), so it draws nothing from any
/// random stream and looks the same every time.
/// </summary>
public sealed class StarBurst : Widget
{
    private static readonly Color[] _colors = [new(1f, 0.84f, 0.3f), new(1f, 0.95f, 0.7f), new(0.55f, 0.85f, 0.35f)];

    private readonly StarIcon[] _stars;
    private readonly Vector2[] _directions;
    private readonly float[] _reach;
    private float _delayLeft;
    private float _age = float.PositiveInfinity;

    public StarBurst(int count, float reach, float starSize)
    {
        _stars = new StarIcon[count];
        _directions = new Vector2[count];
        _reach = new float[count];
        for (int i = 0; i < count; i++)
        {
            // Spread over the circle, flattened to the banner's shape; every third star flies short so the burst has depth.
            float angle = (MathF.Tau * i / count) + (i % 2 == 0 ? 0f : 0.2f);
            _directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.45f);
            _reach[i] = reach * (i % 3 == 0 ? 0.6f : i % 3 == 1 ? 1f : 0.8f);
            float size = starSize * (i % 3 == 2 ? 0.7f : 1f);
            _stars[i] = Add(new StarIcon
            {
                Size = new Vector2(size),
                Anchor = new Vector2(0.5f),
                Pivot = new Vector2(0.5f),
                Color = _colors[i % _colors.Length],
                Visible = false,
            });
        }
    }

    /// <summary>Seconds from the throw until the last star has faded.</summary>
    public float Seconds { get; set; } = 1.4f;

    /// <summary>Whether stars are in flight (or waiting for the throw).</summary>
    public bool Playing => _age < Seconds;

    /// <summary>Throws the stars again after <paramref name="delay"/> seconds.</summary>
    public void Play(float delay)
    {
        _delayLeft = delay;
        _age = 0f;
        foreach (StarIcon star in _stars)
        {
            star.Visible = false;
        }
    }

    protected override void OnUpdate(float deltaSeconds, float realDeltaSeconds)
    {
        if (!Playing)
        {
            return;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaSeconds;
            return;
        }

        _age += deltaSeconds;
        Place(Math.Clamp(_age / Seconds, 0f, 1f));
    }

    private void Place(float t)
    {
        float travel = 1f - ((1f - t) * (1f - t) * (1f - t));
        for (int i = 0; i < _stars.Length; i++)
        {
            StarIcon star = _stars[i];
            star.Visible = t < 1f;
            star.Position = _directions[i] * (_reach[i] * travel);
            star.Rotation = (i % 2 == 0 ? 240f : -240f) * travel;
            star.Alpha = t < 0.6f ? 1f : 1f - ((t - 0.6f) / 0.4f);
            star.Scale = 0.4f + (0.6f * MathF.Min(t * 4f, 1f));
        }
    }
}
