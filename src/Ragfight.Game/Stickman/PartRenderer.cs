using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// Draws a limb as the line renderer on the same object passing through <see cref="transforms"/> in order, every point
/// flattened onto the play plane x = 0 so that the limb shows where its bodies are, whatever their depth.
/// </summary>
public sealed class PartRenderer : Component
{
    public Transform?[] transforms = [];
    public LineRenderer? line;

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

        line.Enabled = true;
    }
}
