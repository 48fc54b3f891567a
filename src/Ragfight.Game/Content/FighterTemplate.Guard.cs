using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Content;

/// <summary>The unarmed guard's values and its wiring: fists up in front of the chest on the facing side.</summary>
public static partial class FighterTemplate
{
    /// <summary>
    /// The near fist from the torso's centre (1.30 m up at rest), up and ahead in metres: at the shoulder (the arm's
    /// weight lets it sit a few cm lower), in front of the chest with the elbow clearly bent. Higher or further out and
    /// a jab from the guard straightens the elbow against its stop before it lands and arrives too slow to hurt.
    /// </summary>
    internal static readonly Vector2 NearGuard = new(0.26f, 0.34f);

    /// <summary>
    /// The far fist: lower, at the chest, and a little closer in, so the two read as two fists. It throws the first
    /// jab facing +z, and from much higher its elbow straightens against the stop before the blow lands.
    /// </summary>
    internal static readonly Vector2 FarGuard = new(0.10f, 0.30f);

    /// <summary>Spring pulling each fist to its point (m/s² per metre): holds the arm up without snapping back from a punch.</summary>
    internal const float GuardStiffness = 300f;

    /// <summary>Damping against the torso's motion (m/s² per m/s): the fists settle instead of bobbing with every step.</summary>
    internal const float GuardDamping = 25f;

    /// <summary>
    /// Seconds the guard takes to rise after landing or standing up, and to drop when airborne or knocked over: a quick
    /// rise swings the body along with the fists and makes a standing fighter creep half a metre.
    /// </summary>
    internal const float GuardFadeTime = 0.6f;

    private static void WireGuard(CharacterGuard guard, CharacterInformation info, CharacterFighting fighting, CharacterRotation rotation, Rigidbody torso, Rigidbody handL, Rigidbody handR)
    {
        guard.info = info;
        guard.fighting = fighting;
        guard.rotation = rotation;
        guard.torso = torso;
        guard.leftHand = handL;
        guard.rightHand = handR;
        guard.nearGuard = NearGuard;
        guard.farGuard = FarGuard;
        guard.stiffness = GuardStiffness;
        guard.damping = GuardDamping;
        guard.fadeTime = GuardFadeTime;
    }
}
