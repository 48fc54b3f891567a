using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// The immortality bubble: a glassy disc round the fighter, breathing slowly, that flickers through its last second so
/// that the player sees the protection run out. Counts game time; hidden until <see cref="Show"/>.
/// </summary>
public sealed class ShieldBubble : Renderer
{
    private const float WarningSeconds = 1f;
    private float _left;
    private float _time;

    /// <summary>The body point the bubble is centred on.</summary>
    public Transform? centre;

    /// <summary>Radius in world units, enough to hold a standing fighter.</summary>
    public float radius = 1.1f;

    public Color color = new(1f, 0.86f, 0.32f);

    /// <summary>Alpha of the fill and of the rim.</summary>
    public float fillAlpha = 0.16f;
    public float rimAlpha = 0.9f;

    /// <summary>Rim width in canvas pixels.</summary>
    public float rimPixels = 3f;

    /// <summary>True while the bubble is up.</summary>
    public bool IsShown => Enabled && _left > 0f;

    /// <summary>Shows the bubble for <paramref name="seconds"/> of game time (a new call restarts it).</summary>
    public void Show(float seconds)
    {
        _left = seconds > 0f ? seconds : 0f;
        _time = 0f;
        Enabled = _left > 0f;
    }

    public void Hide()
    {
        _left = 0f;
        Enabled = false;
    }

    public override void Render(DrawList list, Camera camera)
    {
        if (centre is null || centre.GameObject.IsDestroyed || !(_left > 0f))
        {
            return;
        }

        float fade = _left < WarningSeconds ? 0.55f + (0.45f * MathF.Cos(_left * 8f * MathF.PI)) : 1f;
        float r = camera.WorldToScreenLength(radius * (1f + (0.03f * MathF.Sin(_time * 5f))));
        Vector2 c = camera.WorldToScreenPoint(centre.Position);
        list.Circle(c, r, color.WithAlpha(fillAlpha * fade));
        list.CircleOutline(c, r, rimPixels, color.WithAlpha(rimAlpha * fade));
        // A highlight on the upper left sells it as glass.
        list.Sector(c, r * 0.8f, r * 0.87f, 290f, 335f, Color.White.WithAlpha(0.55f * fade));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _time += dt;
        _left -= dt;
        if (_left <= 0f)
        {
            Hide();
        }
    }
}
