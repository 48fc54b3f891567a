using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// Draws a limb as the line renderer on the same object passing through <see cref="transforms"/> in order, every point
/// flattened onto the play plane x = 0 so that the limb shows where its bodies are, whatever their depth, and drawn
/// <see cref="shade"/> times as bright as the colour it is given.
/// </summary>
public sealed class PartRenderer : Component
{
    private Color _drawn;

    public Transform?[] transforms = [];
    public LineRenderer? line;

    /// <summary>Brightness 0–1 of the given colour: a far-side limb draws a little darker so that two overlapping limbs read as two.</summary>
    public float shade = 1f;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line is null)
        {
            Log.Warning($"part renderer on '{GameObject.Name}' has no line renderer beside it; the limb is not drawn");
            Enabled = false;
            return;
        }

        line.UseWorldSpace = true;
        line.PositionCount = transforms.Length;
        Follow();
    }

    // After the updates, so that a joint moved by another component this frame is drawn where it ends up.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (line is null || line.IsDestroyed)
        {
            return;
        }

        for (int i = 0; i < transforms.Length; i++)
        {
            Transform? joint = transforms[i];

            // A joint that is gone keeps its last drawn point.
            if (joint is not null && !joint.GameObject.IsDestroyed)
            {
                Vector3 p = joint.Position;
                line.SetPosition(i, new Vector3(0f, p.Y, p.Z));
            }
        }

        // The fighter's renderer repaints on a flash or a new colour; only then is the new colour shaded.
        Color given = line.StartColor;
        if (shade < 1f && given != _drawn)
        {
            float k = Math.Clamp(shade, 0f, 1f);
            _drawn = new Color(given.R * k, given.G * k, given.B * k, given.A);
            line.StartColor = _drawn;
            line.EndColor = _drawn;
        }

        line.Enabled = true;
    }
}
