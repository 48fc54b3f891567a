using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

/// <summary>
/// The stepping gait: scissors the legs about the hip's side axis, reversing once they are far enough apart, and
/// swings the arms while running. Every frame.
/// </summary>
public sealed class CharacterStep : Component
{
    /// <summary>Knee springs while stepping: stiff enough to keep the shins in line.</summary>
    public static readonly JointSpring RunningKneeSpring = new(40f, 5f);

    /// <summary>Knee springs at rest: loose, so the crouch can fold them.</summary>
    public static readonly JointSpring RestKneeSpring = new(4f, 0f);

    public Rigidbody? leftLeg;
    public Rigidbody? rightLeg;
    public Rigidbody? leftElbow;
    public Rigidbody? leftHand;
    public Rigidbody? rightElbow;
    public Rigidbody? rightHand;
    public HingeJoint? leftKnee;
    public HingeJoint? rightKnee;
    public float torque;
    public float force;
    public CharacterInformation? info;
    public Transform? hip;
    public float legAngle = 70f;
    public float switchTime = 0.3f;
    public float counter;
    public float side = 1f;
    public bool running;

    public void PlayRunAnimation()
    {
        running = true;
        SetKneeSprings(RunningKneeSpring);
    }

    public void StopRunAnimation()
    {
        running = false;
        SetKneeSprings(RestKneeSpring);
    }

    protected override void Start() => info ??= GetComponent<CharacterInformation>();

    protected override void Update()
    {
        if (info is null || !info.isAlive)
        {
            running = false;
            return;
        }

        float dt = Time.DeltaTime;
        counter += dt;
        bool footDown = info.sinceGrounded < 0.1f;
        if (running && footDown && hip is not null)
        {
            // Only the world-x part of the hip's side axis: a turning hip must not twist the legs out of the plane.
            Vector3 axis = new(hip.Right.X, 0f, 0f);
            Vector3 swing = axis * (dt * side * torque);
            leftLeg?.AddTorque(swing, ForceMode.Acceleration);
            rightLeg?.AddTorque(-swing, ForceMode.Acceleration);
            Vector3 arms = hip.Forward * (dt * force);
            leftElbow?.AddForce(arms, ForceMode.Acceleration);
            leftHand?.AddForce(arms, ForceMode.Acceleration);
            rightElbow?.AddForce(arms, ForceMode.Acceleration);
            rightHand?.AddForce(arms, ForceMode.Acceleration);
        }

        if (leftLeg is not null && rightLeg is not null)
        {
            float a = StickmanMath.Angle(rightLeg.Transform.Up, leftLeg.Transform.Up);
            if (a > legAngle + StickmanMath.AngleSlack && counter > switchTime && footDown && running)
            {
                side = -side;
                counter = 0f;
            }
        }
    }

    private void SetKneeSprings(JointSpring spring)
    {
        if (leftKnee is not null)
        {
            leftKnee.SoftLimitSpring = spring;
        }

        if (rightKnee is not null)
        {
            rightKnee.SoftLimitSpring = spring;
        }
    }
}
