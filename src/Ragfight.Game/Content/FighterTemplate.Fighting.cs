using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Content;

/// <summary>The fighter's punch and weapon-holding values, and the wiring of its fighting component.</summary>
public static partial class FighterTemplate
{
    /// <summary>Punch drive in m/s² per second of physics step at curve 1 (see <see cref="CharacterFighting.punchForce"/>).</summary>
    internal const float PunchForce = 15000f;

    /// <summary>Seconds one punch lasts: a short jab, under the 1 s after which a punch would hurt only while swinging.</summary>
    internal const float PunchTime = 0.35f;

    /// <summary>
    /// Impulse (N·s) a landed blow gives the struck part: on the 8 kg torso about the 4 m/s shove the body recovers
    /// from, a clear knock-back that does not throw a fighter off the arena.
    /// </summary>
    internal const float PunchShoveImpulse = 32f;

    /// <summary>The punch colliders' force multiplier giving <see cref="PunchShoveImpulse"/> (their rule pushes with multiplier × 15 × 75).</summary>
    internal const float PunchForceMultiplier = PunchShoveImpulse / (15f * 75f);

    internal const float HoldPositionForce = 20000f;
    internal const float HoldDamping = 2000f;
    internal const float HoldRotationForce = 500f;

    /// <summary>Where a picked-up weapon first sits, from the right hand's centre (m).</summary>
    internal static readonly Vector3 HoldOffset = new(0f, 0.02f, 0f);

    /// <summary>Punch profile over its run: a hard snap out, held, then let go so the arm falls back.</summary>
    internal static AnimationCurve PunchCurve() => AnimationCurve.Linear(
        (0f, 0f),
        (0.08f, 1f),
        (0.35f, 1f),
        (0.55f, 0f),
        (1f, 0f));

    /// <summary>Fists are the hands, the air strike is the left shin; the torso leans and lends its layer to held weapons.</summary>
    private static void WireFighting(CharacterFighting fighting, CharacterInformation info, AimHelper aimHelper, Rigidbody torso, Rigidbody handL, Rigidbody handR, Rigidbody kneeL)
    {
        fighting.info = info;
        fighting.aimHelper = aimHelper;
        fighting.torso = torso;
        fighting.leftHand = handL;
        fighting.rightHand = handR;
        fighting.leftKnee = kneeL;
        fighting.punchForce = PunchForce;
        fighting.punchTime = PunchTime;
        fighting.punchCurve = PunchCurve();
        fighting.positionHoldForce = HoldPositionForce;
        fighting.positionHoldDamping = HoldDamping;
        fighting.rotationHoldForce = HoldRotationForce;
        fighting.looseLayer = PhysicsLayers.LooseWeapon;
        GameObject hold = handR.Scene.CreateObject("HoldPosition", handR.Transform);
        hold.Transform.LocalPosition = HoldOffset;
        fighting.holdPosition = hold.Transform;
    }
}
