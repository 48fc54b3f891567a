/*
 * Assembles a fighter in stages that depend on each other: bodies first, then the joints between
 * them, then the components on the root that are handed those bodies, joints and one another.
 * Capsule and Sphere both go through Part, which places the body and gives it the components
 * common to all parts. Ragdoll, Hinge and Knee work out their anchors from the limb's local
 * height, so a limb must be in place and upright before it is jointed. The only state shared
 * between fighters here is the group counter; SetLayer is a separate step for callers, since
 * Create assigns no layer.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Content;

/// <summary>
/// Builds one fighter: a root without a body carrying the fighter's components, and thirteen jointed body parts as
/// its direct children, standing on y = 0 at the root's origin and facing +z. Use with <see cref="Scene.Instantiate"/>.
/// </summary>
public static partial class FighterTemplate
{
    /// <summary>
    /// Counts up once per fighter. Interlocked.Increment returns the new value, so the first
    /// fighter gets group 1 and simultaneous calls still get different numbers.
    /// </summary>
    private static int _lastGroup;

    /// <summary>The template: <c>scene.Instantiate(FighterTemplate.Create)</c>.</summary>
    public static GameObject Create(Scene scene)
    {
        GameObject root = scene.CreateObject("Fighter");
        int group = Interlocked.Increment(ref _lastGroup);
        var material = new PhysicsMaterial { Friction = BodyFriction };
        var shinMaterial = new PhysicsMaterial { Friction = ShinFriction };

        // Left and right limbs are built in the same place, at x = 0 and z = 0, and differ only in
        // name and in what they are joined to. The legs part later through Stance. All thirteen
        // bodies carry this fighter's group number.
        Rigidbody lowerLegL = Capsule(root, "LowerLegLeft", LowerLegBottom, LowerLegTop, LowerLegRadius, LowerLegMass, shinMaterial, LegAngularDrag, group);
        Rigidbody lowerLegR = Capsule(root, "LowerLegRight", LowerLegBottom, LowerLegTop, LowerLegRadius, LowerLegMass, shinMaterial, LegAngularDrag, group);
        Rigidbody upperLegL = Capsule(root, "UpperLegLeft", UpperLegBottom, UpperLegTop, UpperLegRadius, UpperLegMass, material, LegAngularDrag, group);
        Rigidbody upperLegR = Capsule(root, "UpperLegRight", UpperLegBottom, UpperLegTop, UpperLegRadius, UpperLegMass, material, LegAngularDrag, group);
        Rigidbody hip = Sphere(root, "Hip", HipHeight, HipRadius, HipMass, material, HipAngularDrag, group);
        Rigidbody torso = Capsule(root, "Torso", TorsoBottom, TorsoTop, TorsoRadius, TorsoMass, material, UpperBodyAngularDrag, group);
        Rigidbody head = Sphere(root, "Head", HeadHeight, HeadRadius, HeadMass, material, UpperBodyAngularDrag, group);
        Rigidbody upperArmL = Capsule(root, "UpperArmLeft", UpperArmBottom, UpperArmTop, UpperArmRadius, UpperArmMass, material, UpperBodyAngularDrag, group);
        Rigidbody upperArmR = Capsule(root, "UpperArmRight", UpperArmBottom, UpperArmTop, UpperArmRadius, UpperArmMass, material, UpperBodyAngularDrag, group);
        Rigidbody lowerArmL = Capsule(root, "LowerArmLeft", LowerArmBottom, LowerArmTop, LowerArmRadius, LowerArmMass, material, UpperBodyAngularDrag, group);
        Rigidbody lowerArmR = Capsule(root, "LowerArmRight", LowerArmBottom, LowerArmTop, LowerArmRadius, LowerArmMass, material, UpperBodyAngularDrag, group);
        Rigidbody handL = Sphere(root, "HandLeft", HandHeight, HandRadius, HandMass, material, UpperBodyAngularDrag, group);
        Rigidbody handR = Sphere(root, "HandRight", HandHeight, HandRadius, HandMass, material, UpperBodyAngularDrag, group);
        // Part adds a CharacterPart to each body it makes, so the lookup cannot return null here.
        head.GetComponent<CharacterPart>()!.isHead = true;

        // Each call names the limb first and its parent second: the joint component sits on the
        // limb, and Stance later looks for it on the thigh. The hip is the trunk of the tree,
        // carrying both thighs and the torso.
        Ragdoll(upperLegL, hip, HipJointHeight, HipSwing, HipTwist);
        Ragdoll(upperLegR, hip, HipJointHeight, HipSwing, HipTwist);
        // The knee joints are kept because CharacterStep needs them below; the other joints are
        // not referenced again here.
        HingeJoint kneeL = Knee(lowerLegL, upperLegL);
        HingeJoint kneeR = Knee(lowerLegR, upperLegR);
        Ragdoll(torso, hip, SpineHeight, SpineSwing, SpineTwist);
        Ragdoll(head, torso, NeckHeight, NeckSwing, NeckTwist);
        Ragdoll(upperArmL, torso, ShoulderHeight, ShoulderSwing, ShoulderTwist);
        Ragdoll(upperArmR, torso, ShoulderHeight, ShoulderSwing, ShoulderTwist);
        // The range runs from -140 to 0 degrees, so from the straight pose the forearm can only
        // fold forwards.
        Hinge(lowerArmL, upperArmL, ElbowHeight, ElbowMin, ElbowMax);
        Hinge(lowerArmR, upperArmR, ElbowHeight, ElbowMin, ElbowMax);
        Ragdoll(handL, lowerArmL, WristHeight, WristSwing, WristTwist);
        Ragdoll(handR, lowerArmR, WristHeight, WristSwing, WristTwist);

        Stance stance = root.AddComponent<Stance>();
        // Left +10 and right -10 degrees open the legs 20 degrees in total, each well inside its
        // 36 degree hip cone. The shin is listed with its thigh so that both turn about the hip
        // together and the knee angle stays as built.
        stance.legs = [(upperLegL, lowerLegL, StanceSplit), (upperLegR, lowerLegR, -StanceSplit)];

        ConstantForce kneeForceL = lowerLegL.GameObject.AddComponent<ConstantForce>();
        kneeForceL.Force = KneeForce;
        ConstantForce kneeForceR = lowerLegR.GameObject.AddComponent<ConstantForce>();
        kneeForceR.Force = KneeForce;

        // The helper rides on the torso without turning with it, so its target and hold point stay in world axes.
        GameObject aim = scene.CreateObject("AimHelper", root.Transform);
        aim.Transform.LocalPosition = torso.Transform.LocalPosition;
        aim.AddComponent<FollowTransform>().transformToFollow = torso.Transform;
        AimHelper aimHelper = aim.AddComponent<AimHelper>();
        aimHelper.aimAccuracy = AimAccuracy;
        GameObject aimPosition = scene.CreateObject("AimPosition", aim.Transform);
        // The helper sits at the torso's centre, 1.30 m up, so the offset is 1.52 - 1.30 = 0.22 m
        // and the hold point lands at shoulder height.
        aimPosition.Transform.LocalPosition = new Vector3(0f, ShoulderHeight - torso.Transform.LocalPosition.Y, 0f);
        aimHelper.aimPosition = aimPosition.Transform;
        GameObject aimTarget = scene.CreateObject("AimTarget", aim.Transform);
        // Starts straight ahead on +z, at the same distance the helper is given as aimAccuracy.
        aimTarget.Transform.LocalPosition = new Vector3(0f, 0f, AimAccuracy);
        aimHelper.aimTarget = aimTarget.Transform;

        // The hub's first-frame steps run after the parts' (components start in the order they were added).
        CharacterInformation info = root.AddComponent<CharacterInformation>();
        info.headTransform = head.Transform;
        info.mainRig = torso;
        // The right forearm, not the right hand.
        info.holderRig = lowerArmR;
        WireSounds(info);

        CharacterFighting fighting = root.AddComponent<CharacterFighting>();
        WireFighting(fighting, info, aimHelper, torso, handL, handR, lowerLegL);

        CharacterHealth health = root.AddComponent<CharacterHealth>();
        health.info = info;
        health.fighting = fighting;

        CharacterStanding standing = root.AddComponent<CharacterStanding>();
        standing.info = info;
        standing.rigToLift = torso;
        // The parts' masses add up to 32 kg. Changing any of them moves the height at which this
        // lift balances the weight, so the curve has to be retuned with them.
        standing.standForceCurve = StandForceCurve();
        standing.standForceMultiplier = StandForceMultiplier;
        standing.gravityForceMultiplayer = GravityForceMultiplier;
        standing.gravityLimit = GravityLimitSeconds;
        standing.leftKneeForce = kneeForceL;
        standing.rightKneeForce = kneeForceR;

        CharacterUnsink unsink = root.AddComponent<CharacterUnsink>();
        unsink.info = info;
        unsink.fighting = fighting;
        // A bit mask with only the Arena layer's bit set, not a layer number.
        unsink.solidMask = 1 << PhysicsLayers.Arena;
        unsink.unsinkAfter = UnsinkSeconds;

        CharacterBalance balance = root.AddComponent<CharacterBalance>();
        balance.info = info;
        // The "knees" here are the shin bodies, while CharacterStep's knees further down are the
        // hinge joints.
        balance.leftKnee = lowerLegL;
        balance.rightKnee = lowerLegR;
        balance.leftLeg = upperLegL;
        balance.rightLeg = upperLegR;
        balance.balanceForce = BalanceForce;

        CharacterRotation rotation = root.AddComponent<CharacterRotation>();
        rotation.hip = hip;
        rotation.rotationForce = RotationForce;
        // Only the thighs are listed; the shins are left to follow through their knees.
        rotation.legs = [upperLegL, upperLegR];
        rotation.legTorqueShare = LegTurnShare;

        CharacterMovement movement = root.AddComponent<CharacterMovement>();
        movement.info = info;
        movement.standing = standing;
        movement.rigsToMove = torso;
        movement.rigsToDown = [hip];
        movement.forceMultiplier = WalkForceMultiplier;
        movement.jumpForceMultiplier = JumpForceMultiplier;

        CharacterStep step = root.AddComponent<CharacterStep>();
        step.info = info;
        step.hip = hip.Transform;
        step.leftLeg = upperLegL;
        step.rightLeg = upperLegR;
        // The "elbows" are the forearm bodies, not the elbow joints.
        step.leftElbow = lowerArmL;
        step.rightElbow = lowerArmR;
        step.leftHand = handL;
        step.rightHand = handR;
        step.leftKnee = kneeL;
        step.rightKnee = kneeR;
        step.torque = LegSwingTorque;
        step.force = ArmSwingForce;

        // These are the same three bodies that WireFighting receives, so the two lists must be
        // changed together. The left shin strikes as well as the fists; the right one gets no
        // CharacterPunch.
        foreach (Rigidbody fist in (Rigidbody[])[handL, handR, lowerLegL])
        {
            CharacterPunch punch = fist.GameObject.AddComponent<CharacterPunch>();
            punch.aimHelper = aimHelper;
            punch.info = info;
            punch.fighting = fighting;
            punch.forceMultiplier = PunchForceMultiplier;
        }

        CharacterGuard guard = root.AddComponent<CharacterGuard>();
        // Has to come after fighting and rotation are created, since the guard stores references
        // to both.
        WireGuard(guard, info, fighting, rotation, torso, handL, handR);

        // Both shins take part here, unlike in the punch loop: they are the lowest parts, reaching
        // down to y = 0.
        foreach (Rigidbody shin in (Rigidbody[])[lowerLegL, lowerLegR])
        {
            shin.GameObject.AddComponent<PartCheckCollision>().info = info;
        }

        // Gathers the root and the transforms of all thirteen parts, so a part added to the build
        // must also be added here if the looks are to know of it.
        var body = new FighterBody
        {
            Root = root,
            Hip = hip.Transform,
            Torso = torso.Transform,
            Head = head.Transform,
            UpperArmLeft = upperArmL.Transform,
            UpperArmRight = upperArmR.Transform,
            LowerArmLeft = lowerArmL.Transform,
            LowerArmRight = lowerArmR.Transform,
            HandLeft = handL.Transform,
            HandRight = handR.Transform,
            UpperLegLeft = upperLegL.Transform,
            UpperLegRight = upperLegR.Transform,
            LowerLegLeft = lowerLegL.Transform,
            LowerLegRight = lowerLegR.Transform,
        };
        FighterLooks.Attach(body);
        return root;
    }

    /// <summary>Puts the fighter and every part on one physics layer (a slot's 9 + slot index).</summary>
    public static void SetLayer(GameObject root, int layer)
    {
        // The cast turns a negative layer into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range. A bad layer is caught on the outermost call,
        // before any object has changed.
        if ((uint)layer > 31)
        {
            Log.Warning($"fighter: layer {layer} is outside 0–31; kept {root.Layer}");
            return;
        }

        root.Layer = layer;
        // Recursion also reaches deeper objects, such as the aim position and target under the
        // helper. Whatever is attached after the call is not covered by it.
        foreach (Transform child in root.Transform.Children)
        {
            SetLayer(child.GameObject, layer);
        }
    }

    private static Rigidbody Capsule(GameObject root, string name, float bottom, float top, float radius, float mass, PhysicsMaterial material, float angularDrag, int group)
    {
        // The ends are heights above the feet and the body sits midway: a shin from 0 to 0.50 m
        // gets its centre at 0.25 and a height of 0.50.
        Rigidbody rb = Part(root, name, (bottom + top) * 0.5f, mass, angularDrag, group);
        CapsuleCollider c = rb.GameObject.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = top - bottom;
        c.Material = material;
        return rb;
    }

    /// <summary>
    /// Takes the height of the centre, where Capsule takes its two ends.
    /// </summary>
    private static Rigidbody Sphere(GameObject root, string name, float height, float radius, float mass, PhysicsMaterial material, float angularDrag, int group)
    {
        Rigidbody rb = Part(root, name, height, mass, angularDrag, group);
        SphereCollider c = rb.GameObject.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Material = material;
        return rb;
    }

    private static Rigidbody Part(GameObject root, string name, float height, float mass, float angularDrag, int group)
    {
        GameObject go = root.Scene.CreateObject(name, root.Transform);
        // Local to the root, which stands at the feet. The joint helpers read this Y back, so it
        // must be set before they run.
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Drag = LinearDrag;
        rb.AngularDrag = angularDrag;
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane;
        rb.CollisionGroup = group;
        go.AddComponent<CharacterPart>();
        go.AddComponent<CharacterStayInDimension>().type = CharacterStayInDimension.Type.position;
        return rb;
    }

    private static void Ragdoll(Rigidbody limb, Rigidbody parent, float height, float swing, float twist)
    {
        RagdollJoint j = limb.GameObject.AddComponent<RagdollJoint>();
        j.ConnectedBody = parent;
        // Converts a height above the feet into an offset from the limb's centre. The shoulder
        // gives 1.52 - 1.36 = 0.16 m, near the top of the upper arm; the spine gives 1.04 - 1.30 =
        // -0.26 m, the torso's lower end. This holds only while the limb is unrotated, as it is
        // when built.
        j.Anchor = new Vector3(0f, height - limb.Transform.LocalPosition.Y, 0f);
        j.SwingLimit = swing;
        // One value gives a range symmetrical about the built pose: a hip twist of 28 allows -28
        // to 28 degrees.
        j.TwistMin = -twist;
        j.TwistMax = twist;
    }

    private static HingeJoint Hinge(Rigidbody limb, Rigidbody parent, float height, float min, float max)
    {
        HingeJoint j = limb.GameObject.AddComponent<HingeJoint>();
        j.ConnectedBody = parent;
        j.Anchor = new Vector3(0f, height - limb.Transform.LocalPosition.Y, 0f);
        // About −x, a positive angle folds a shin backwards and a negative one lifts a forearm forwards.
        j.Axis = -Vector3.UnitX;
        // Angles are in degrees, with zero at the straight pose the limb is built in.
        j.MinAngle = min;
        j.MaxAngle = max;
        return j;
    }

    private static HingeJoint Knee(Rigidbody shin, Rigidbody thigh)
    {
        // The hard stops of 0 and 135 degrees keep the shin from bending forwards. The soft range
        // of 3.6 to 8.5 lies inside them, so a leg built straight at 0 starts just below it,
        // within the hard stops.
        HingeJoint j = Hinge(shin, thigh, KneeHeight, KneeHardMin, KneeHardMax);
        j.UseSoftLimit = true;
        j.SoftMinAngle = KneeSoftMin;
        j.SoftMaxAngle = KneeSoftMax;
        j.SoftLimitSpring = KneeRestSpring;
        return j;
    }
}
