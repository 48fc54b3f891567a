using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ragfight.Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local metres; each must be positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        Vector3 s = _size * scale;
        var size = new Vector3(Positive(s.X, 1f, "box size x"), Positive(s.Y, 1f, "box size y"), Positive(s.Z, 1f, "box size z"));
        return new ColliderBoxShape(this, size.ToJ());
    }
}
