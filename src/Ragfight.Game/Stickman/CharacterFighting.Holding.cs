using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Persistence;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Stickman;

public partial class CharacterFighting
{
    /// <summary>Scale of a held weapon; loose ones are shown larger.</summary>
    public const float HeldScale = 1f;

    public const float LooseScale = 1.25f;

    /// <summary>Angular drag of a held weapon, so the aim torque settles instead of swinging.</summary>
    public const float HeldAngularDrag = 20f;

    /// <summary>Seconds a dropped weapon stays on its former holder's layer, so it does not hit him on the way out.</summary>
    public const float DropGrace = 3f;

    /// <summary>Squared sine below which a reversed barrel counts as pointing straight away from the aim.</summary>
    private const float FlipThreshold = 1e-4f;

    private static readonly Vector3 _dropLift = new(0f, 10f, 0f);

    private BallJoint? _grip;

    /// <summary>
    /// Takes <paramref name="w"/> into the right hand. With a weapon in hand nothing happens unless
    /// <paramref name="forcePick"/>, which drops the old one first.
    /// </summary>
    public void PickupWeapon(Weapon w, bool forcePick)
    {
        ForgetRemovedWeapon();
        if (!w.GameObject.InScene)
        {
            Log.Warning($"fighting: '{GameObject.Name}' was handed a removed weapon");
            return;
        }

        if (hasWeapon)
        {
            if (!forcePick || weapon == w)
            {
                return;
            }

            DropWeapon();
        }

        // Only the player's own pick-ups count towards the daily mission.
        Match.Game? game = Match.Game.instance;
        if (game is not null && info is not null && game.playerController?.info == info)
        {
            game.dailyMission?.AddMissionProgress(MissionType.PickUpWeapon, 1f);
        }

        w.Transform.LocalScale = Vector3.One * HeldScale;
        if (w.body is not null)
        {
            w.body.AngularDrag = HeldAngularDrag;
        }

        info?.PlayPickup();
        weapon = w;
        w.owner = info;
        if (holdPosition is not null)
        {
            // Through the body, so that the hand joint below is anchored where the weapon now is, not where it lay.
            if (w.body is not null)
            {
                w.body.Position = holdPosition.Position;
            }
            else
            {
                w.Transform.Position = holdPosition.Position;
            }
        }

        SetWeaponLayer(torso?.GameObject.Layer ?? GameObject.Layer, w);
        if (rightHand is not null && w.body is not null)
        {
            holdWeaponJoint = AttachHand(rightHand, w.body);
        }

        SetStayInPlane(w, false);
        OnWeaponChange?.Invoke(true);
    }

    /// <summary>Lets the held weapon go with a toss up and a tumble; nothing with empty hands.</summary>
    public void DropWeapon()
    {
        Weapon? w = weapon;
        if (w is null)
        {
            return;
        }

        w.owner = null;
        if (!w.GameObject.InScene)
        {
            Release();
            return;
        }

        // It leaves with the hand's motion and nothing of the hold: neither a shot's kick this frame, which the grip
        // would have carried into the arm, nor the hold's pull gathered for the next step, which alone threw guns
        // off at up to 200 m/s.
        if (w.body is { } body)
        {
            body.ClearPushes();
            if (rightHand is not null)
            {
                body.Velocity = rightHand.Velocity;
            }
        }

        w.body?.AddForce(_dropLift, ForceMode.Force);
        SetStayInPlane(w, true);
        w.GoLooseAfter(DropGrace, looseLayer);
        DestroyJoint();

        // No twist about the vertical: a loose weapon turns only in the play plane, and a twist pushed through the
        // gun's small inertia spun it out of the plane within the step.
        w.StartTumble(w.tossSpeed);

        w.Transform.LocalScale = Vector3.One * LooseScale;
        weapon = null;
        OnWeaponChange?.Invoke(false);
    }

    /// <summary>
    /// A ball joint tying <paramref name="endRig"/> to <paramref name="startRig"/> where it is now. The hand's grip
    /// joint from an earlier pick-up is switched back on and re-pointed rather than added anew.
    /// </summary>
    public Joint AttachHand(Rigidbody startRig, Rigidbody endRig)
    {
        BallJoint? joint = _grip;
        if (joint is null || joint.IsDestroyed || joint.GameObject != startRig.GameObject)
        {
            joint = startRig.GameObject.AddComponent<BallJoint>();
            _grip = joint;
        }

        // Off while it is re-pointed, so the two changes queue one rebuild when it comes back on.
        joint.Enabled = false;
        joint.SetWorldAnchor(endRig.Position);
        joint.ConnectedBody = endRig;
        joint.Enabled = true;
        return joint;
    }

    /// <summary>
    /// Adds the right hand's grip joint switched off, at spawn, so that picking a weapon up in play only switches it on.
    /// </summary>
    private void PrepareGrip()
    {
        if (rightHand is null || _grip is not null)
        {
            return;
        }

        _grip = rightHand.GameObject.AddComponent<BallJoint>();
        _grip.Enabled = false;
    }

    /// <summary>
    /// Makes the grip's hold on <paramref name="w"/> ahead, as the weapon appears, so that picking it up in play makes
    /// no physics constraint.
    /// </summary>
    public void PrepareGripFor(Weapon w)
    {
        if (_grip is not null && !_grip.IsDestroyed && w.body is not null)
        {
            _grip.Prepare(w.body);
        }
    }

    /// <summary>Pulls <paramref name="rig"/> towards <paramref name="position"/> (world, metres) for this frame.</summary>
    public void HoldWeaponPosition(Rigidbody rig, Vector3 position, float force)
        => rig.AddForce((position - rig.Position) * (force * Time.DeltaTime), ForceMode.Acceleration);

    /// <summary>Turns <paramref name="rig"/>'s right axis (its barrel) towards <paramref name="aimDir"/> for this frame.</summary>
    public void HoldWeaponRotation(Rigidbody rig, Vector3 aimDir, float force)
    {
        Vector3 r = rig.Transform.Right;
        float angle = StickmanMath.Angle(r, aimDir);
        Vector3 axis = Vector3.Cross(r, aimDir);

        // Pointing straight away from the aim the cross product vanishes and the barrel would stay reversed: turn it
        // over inside the play plane instead.
        if (angle > 90f && axis.LengthSquared() < FlipThreshold)
        {
            axis = Vector3.UnitX;
        }

        rig.AddTorque(axis * (angle * force * Time.DeltaTime), ForceMode.Acceleration);
    }

    /// <summary>Puts every collider of <paramref name="w"/> on <paramref name="layer"/>; nothing for none or a removed weapon.</summary>
    public static void SetWeaponLayer(int layer, Weapon? w)
    {
        if (w is null || !w.GameObject.InScene)
        {
            return;
        }

        foreach (Collider c in w.cols)
        {
            c.GameObject.Layer = layer;
        }
    }

    private static void SetStayInPlane(Weapon w, bool on)
    {
        CharacterStayInDimension? stay = w.GetComponent<CharacterStayInDimension>();
        if (stay is not null)
        {
            stay.Enabled = on;
        }
    }

    /// <summary>A held weapon removed by any path leaves the hand: joint gone and the change told.</summary>
    private void ForgetRemovedWeapon()
    {
        if (weapon is not null && !weapon.GameObject.InScene)
        {
            Release();
        }
    }

    private void Release()
    {
        DestroyJoint();
        weapon = null;
        OnWeaponChange?.Invoke(false);
    }

    private void DestroyJoint()
    {
        if (holdWeaponJoint is null)
        {
            return;
        }

        // Switched off, not removed: the next pick-up re-points it.
        holdWeaponJoint.Enabled = false;
        holdWeaponJoint.ConnectedBody = null;
        holdWeaponJoint = null;
    }
}
