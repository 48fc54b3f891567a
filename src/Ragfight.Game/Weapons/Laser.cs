using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>A beam drawn from a point to the first obstacle along the point's right axis; it hurts nothing.</summary>
public class Laser : Component
{
    /// <summary>Two-point line drawn for the beam (world space).</summary>
    public LineRenderer? laserbeam;

    /// <summary>A wider, fainter line laid along the beam; none for a bare beam.</summary>
    public LineRenderer? laserGlow;

    /// <summary>Where the beam starts.</summary>
    public Transform? startRaycastPoint;

    /// <summary>Moved to where the beam ends.</summary>
    public Transform? endLaser;

    /// <summary>Beam length in metres when nothing is in the way, above 0.</summary>
    public float maxLaserDistance = 30f;

    /// <summary>The last ray cast.</summary>
    public Ray ray;

    /// <summary>The last ray hit; valid only while <see cref="hasHit"/> is set.</summary>
    public RaycastHit hit;

    /// <summary>This frame's cast met a collider.</summary>
    public bool hasHit;

    /// <summary>The beam's direction this frame (unit; zero when it has none).</summary>
    protected virtual Vector3 BeamDirection(Transform start) => start.Right;

    /// <summary>Casts the beam and lays out its line; true when it met a collider.</summary>
    protected bool CastBeam()
    {
        hasHit = false;
        if (startRaycastPoint is null)
        {
            return false;
        }

        Vector3 origin = startRaycastPoint.Position;
        Vector3 direction = StickmanMath.SafeNormalize(BeamDirection(startRaycastPoint));
        ray = new Ray { origin = origin, direction = direction };
        Vector3 end = origin + (direction * maxLaserDistance);
        if (direction != Vector3.Zero && maxLaserDistance > 0f
            && Scene.Physics.Raycast(origin, direction, maxLaserDistance, -1, out hit))
        {
            hasHit = true;
            end = hit.Point;
            if (endLaser is not null)
            {
                endLaser.Position = end;
            }
        }
        else if (endLaser is not null)
        {
            endLaser.LocalPosition = new Vector3(maxLaserDistance, 0f, 0f);
            end = endLaser.Position;
        }

        if (laserbeam is not null)
        {
            laserbeam.SetPosition(0, origin);
            laserbeam.SetPosition(1, end);
        }

        if (laserGlow is not null)
        {
            laserGlow.SetPosition(0, origin);
            laserGlow.SetPosition(1, end);
        }

        return hasHit;
    }

    protected override void Update() => CastBeam();
}
