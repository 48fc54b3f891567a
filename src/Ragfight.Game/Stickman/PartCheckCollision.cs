using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A ground checker: records touches of "Ground" surfaces facing up (floors) and reports steep ones (walls) to the
/// hub. A floor touch holds <see cref="isGrounded"/> through the next physics step.
/// </summary>
public sealed class PartCheckCollision : Component
{
    public const string GroundTag = "Ground";

    /// <summary>Steepest face, in degrees from up, that still counts as floor.</summary>
    public const float FloorLimit = 75f;

    /// <summary>Steepest face that counts as wall; beyond it (overhangs) nothing counts.</summary>
    public const float WallLimit = 95f;

    public bool isGrounded;
    public Vector3 collisionPosition;
    public bool JustSwitched;
    public CharacterInformation? info;

    /// <summary>Judges one contact with a "Ground" object from its first point and normal (pointing towards this part).</summary>
    public void RecordContact(GameObject other, Vector3 point, Vector3 normal)
    {
        if (!other.CompareTag(GroundTag))
        {
            return;
        }

        float a = StickmanMath.Angle(Vector3.UnitY, normal);
        if (a <= FloorLimit + StickmanMath.AngleSlack)
        {
            JustSwitched = true;
            isGrounded = true;
            collisionPosition = point;
        }
        else if (a <= WallLimit + StickmanMath.AngleSlack)
        {
            if (info is not null)
            {
                info.sinceWall = 0f;
                info.wallNormal = normal;
            }
        }
    }

    protected override void Awake() => info ??= GetComponentInParent<CharacterInformation>();

    protected override void FixedUpdate()
    {
        if (JustSwitched)
        {
            JustSwitched = false;
        }
        else
        {
            isGrounded = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Record(collision);

    protected override void OnCollisionStay(Collision collision) => Record(collision);

    private void Record(Collision collision)
    {
        if (collision.PointCount > 0)
        {
            ContactPoint first = collision.GetContact(0);
            RecordContact(collision.GameObject, first.Point, first.Normal);
        }
    }
}
