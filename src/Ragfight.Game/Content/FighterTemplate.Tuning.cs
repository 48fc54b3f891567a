using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Content;

/// <summary>The fighter's designer values, all in one place: body, joints, balance and locomotion strengths.</summary>
public static partial class FighterTemplate
{
    // Body: masses in kg, sizes in metres, heights of the centres above the feet, built facing +z.
    internal const float LowerLegMass = 2f;
    internal const float UpperLegMass = 3f;
    internal const float HipMass = 5f;
    internal const float TorsoMass = 8f;
    internal const float HeadMass = 3f;
    internal const float UpperArmMass = 1.5f;
    internal const float LowerArmMass = 1f;
    internal const float HandMass = 0.5f;

    internal const float LowerLegRadius = 0.06f;
    internal const float LowerLegBottom = 0f;
    internal const float LowerLegTop = 0.50f;
    internal const float UpperLegRadius = 0.07f;
    internal const float UpperLegBottom = 0.48f;
    internal const float UpperLegTop = 0.96f;
    internal const float HipRadius = 0.12f;
    internal const float HipHeight = 1.00f;
    internal const float TorsoRadius = 0.10f;
    internal const float TorsoBottom = 1.04f;
    internal const float TorsoTop = 1.56f;
    internal const float HeadRadius = 0.15f;
    internal const float HeadHeight = 1.75f;
    internal const float UpperArmRadius = 0.05f;
    internal const float UpperArmBottom = 1.20f;
    internal const float UpperArmTop = 1.52f;
    internal const float LowerArmRadius = 0.045f;
    internal const float LowerArmBottom = 0.94f;
    internal const float LowerArmTop = 1.22f;
    internal const float HandRadius = 0.06f;
    internal const float HandHeight = 0.90f;

    // Surfaces: slippery shins let the feet slide into place; drag in 1/s.
    internal const float ShinFriction = 0.118f;
    internal const float BodyFriction = 0.4f;
    internal const float LinearDrag = 1.80f;
    internal const float UpperBodyAngularDrag = 7.67f;
    internal const float HipAngularDrag = 11.47f;
    internal const float LegAngularDrag = 29.66f;

    // Joints: anchor heights in metres, limits in degrees.
    internal const float HipJointHeight = 0.96f;
    internal const float HipSwing = 36f;

    // Rest stance: degrees each leg parts from the vertical, left foot forwards, once the hip joints exist.
    internal const float StanceSplit = 10f;
    internal const float HipTwist = 28f;
    internal const float KneeHeight = 0.49f;
    internal const float KneeSoftMin = 3.6f;
    internal const float KneeSoftMax = 8.5f;
    internal const float KneeHardMin = 0f;
    internal const float KneeHardMax = 135f;
    internal const float SpineHeight = 1.04f;
    internal const float SpineSwing = 12f;
    internal const float SpineTwist = 6f;
    internal const float NeckHeight = 1.60f;
    internal const float NeckSwing = 20f;
    internal const float NeckTwist = 8f;
    /// <summary>Distance of the aim point in stick aiming (m).</summary>
    internal const float AimAccuracy = 5f;

    internal const float ShoulderHeight = 1.52f;
    internal const float ShoulderSwing = 170f;
    internal const float ShoulderTwist = 20f;
    internal const float ElbowHeight = 1.22f;
    internal const float ElbowMin = -140f;
    internal const float ElbowMax = 0f;
    internal const float WristHeight = 0.94f;
    internal const float WristSwing = 15f;
    internal const float WristTwist = 5f;

    // Balance and locomotion.
    internal const float StandForceMultiplier = 0.8975f;
    internal const float GravityForceMultiplier = 407.4f;

    /// <summary>Airtime (s) at which the extra gravity stops growing: longer than any fall in an arena.</summary>
    internal const float GravityLimitSeconds = 2f;

    /// <summary>Seconds a torso may sit inside a block before the fighter is lifted out onto it.</summary>
    internal const float UnsinkSeconds = 0.5f;
    internal const float WalkForceMultiplier = 397.9f;
    internal const float JumpForceMultiplier = 5.5f;
    internal const float LegSwingTorque = 45000f;
    internal const float ArmSwingForce = 300f;
    internal const float RotationForce = 25000f;
    internal const float LegTurnShare = 1.3f;
    internal const float BalanceForce = 0.2076f;
    internal static readonly Vector3 KneeForce = new(0f, -78.8f, 0f);

    /// <summary>Head-to-ground distance (m) to lift strength; the fighter stands where it meets its weight (about 1.74 m).</summary>
    internal static AnimationCurve StandForceCurve() => AnimationCurve.Linear(
        (0f, 6000f),
        (1.0f, 5000f),
        (1.6f, 3800f),
        (1.75f, 3150f),
        (1.85f, 1500f),
        (1.95f, 0f));

    /// <summary>The knees start in their rest spring; stepping stiffens it.</summary>
    internal static JointSpring KneeRestSpring => Stickman.CharacterStep.RestKneeSpring;
}
