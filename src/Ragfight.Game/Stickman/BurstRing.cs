using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A ring that flashes out from a point and fades, under a particle burst, so that a heal or a death reads as one
/// event at a glance. Counts game time; hidden between plays.
/// </summary>
public sealed class BurstRing : Renderer
{
    private Vector3 _at;
    private float _age = float.PositiveInfinity;

    /// <summary>Seconds one ring lasts, above 0.</summary>
    public float seconds = 0.45f;

    /// <summary>Radius in world units at the start and at the end.</summary>
    public float startRadius = 0.2f;
    public float endRadius = 1.5f;

    /// <summary>Ring width in canvas pixels at the start; it thins as it grows.</summary>
    public float widthPixels = 7f;

    public Color color = Color.White;

    /// <summary>True while a ring is on screen.</summary>
    public bool IsPlaying => Enabled && _age < seconds;

    public void Play(Vector3 at)
    {
        _at = at;
        _age = 0f;
        Enabled = true;
    }

    public override void Render(DrawList list, Camera camera)
    {
        if (!(seconds > 0f) || !(_age < seconds))
        {
            return;
        }

        float t = _age / seconds;
        float ease = 1f - ((1f - t) * (1f - t));
        float r = camera.WorldToScreenLength(startRadius + ((endRadius - startRadius) * ease));
        float width = MathF.Max(1f, widthPixels * (1f - t));
        list.CircleOutline(camera.WorldToScreenPoint(_at), r, width, color.WithAlpha(color.A * (1f - t)));
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (!(_age < seconds))
        {
            Enabled = false;
        }
    }
}
