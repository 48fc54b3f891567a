using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Content;

/// <summary>
/// The fighter's drawn look: thick round-capped limbs through the joints, a round head, the colour with its hit
/// flash, the particle effects and the player's crown. Heights are in world units above the feet of a freshly built
/// body (about 1.9 tall).
/// </summary>
public static class FighterLooks
{
    /// <summary>Colour before the spawner gives the fighter its own.</summary>
    public static readonly Color DefaultColor = new(0.94f, 0.94f, 0.92f);

    /// <summary>Width of arms and legs, world units.</summary>
    public const float LimbWidth = 0.12f;

    /// <summary>Width of the spine, a little bolder than the limbs.</summary>
    public const float TorsoWidth = 0.15f;

    /// <summary>Head disc diameter, a touch larger than the head's collider so the head reads at a glance.</summary>
    public const float HeadDiameter = 0.38f;

    /// <summary>Brightness of the far arm and leg (the left ones facing +z, the right ones facing screen-right), against the near side's 1.</summary>
    public const float FarSideShade = 0.72f;

    /// <summary>Seconds the white hit flash (and the green heal flash) takes to fade back.</summary>
    public const float HitFlashSeconds = 0.5f;

    /// <summary>World units from the head's centre to the base of the player's crown, clear of the head disc.</summary>
    public const float CrownLift = 0.3f;

    // Both arms hang from one shoulder point and both legs from the hip's centre, as a stick figure's do.
    private const float NeckHeight = 1.56f;
    private const float ShoulderHeight = 1.5f;
    private const float ElbowHeight = 1.21f;
    private const float KneeHeight = 0.49f;

    // The round cap of the foot then just touches the ground.
    private const float FootHeight = LimbWidth * 0.5f;

    /// <summary>Adds the renderers and effects to a freshly built body; the template calls it last.</summary>
    public static void Attach(FighterBody body)
    {
        GameObject root = body.Root;
        Transform looks = root.Scene.CreateObject("Looks", root.Transform).Transform;

        Transform neck = JointPoint(body, body.Torso, "Neck", NeckHeight);
        Transform shoulder = JointPoint(body, body.Torso, "Shoulder", ShoulderHeight);
        Transform elbowLeft = JointPoint(body, body.LowerArmLeft, "Elbow", ElbowHeight);
        Transform elbowRight = JointPoint(body, body.LowerArmRight, "Elbow", ElbowHeight);
        Transform kneeLeft = JointPoint(body, body.LowerLegLeft, "Knee", KneeHeight);
        Transform kneeRight = JointPoint(body, body.LowerLegRight, "Knee", KneeHeight);
        Transform footLeft = JointPoint(body, body.LowerLegLeft, "Foot", FootHeight);
        Transform footRight = JointPoint(body, body.LowerLegRight, "Foot", FootHeight);

        LineRenderer[] lines =
        [
            Limb(looks, "LegLeft", LimbWidth, FarSideShade, body.Hip, kneeLeft, footLeft),
            Limb(looks, "LegRight", LimbWidth, 1f, body.Hip, kneeRight, footRight),
            Limb(looks, "Spine", TorsoWidth, 1f, body.Hip, neck),
            Limb(looks, "ArmLeft", LimbWidth, FarSideShade, shoulder, elbowLeft, body.HandLeft),
            Limb(looks, "ArmRight", LimbWidth, 1f, shoulder, elbowRight, body.HandRight),
        ];

        CharacterFarSide farSide = root.AddComponent<CharacterFarSide>();
        farSide.rotation = root.GetComponent<CharacterRotation>();
        farSide.pairs = [(Limb(lines[0]), Limb(lines[1])), (Limb(lines[3]), Limb(lines[4]))];

        GameObject headLook = root.Scene.CreateObject("HeadLook", body.Head);
        SpriteRenderer head = headLook.AddComponent<SpriteRenderer>();
        head.Size = new Vector2(HeadDiameter);
        head.CornerRadius = HeadDiameter * 0.5f;

        CharacterRenderer renderer = root.AddComponent<CharacterRenderer>();
        renderer.lines = lines;
        renderer.sprites = [head];
        renderer.hitColor = Color.White;
        renderer.hitTime = HitFlashSeconds;
        renderer.SetColor(DefaultColor, true);

        Effects.Attach(body).SetParticleColors(DefaultColor);

        // Hidden until the player's controller takes this fighter.
        GameObject crown = root.Scene.CreateObject("Crown", root.Transform);
        PlayerCrown marker = crown.AddComponent<PlayerCrown>();
        marker.head = body.Head;
        marker.lift = CrownLift;
        marker.SortOrder = Effects.EffectSortOrder;
        crown.SetActive(false);
        root.GetComponent<CharacterInformation>()?.crown = crown;
    }

    /// <summary>A point on <paramref name="part"/> at <paramref name="height"/> above the body's feet, straight above or below its centre.</summary>
    private static Transform JointPoint(FighterBody body, Transform part, string name, float height)
    {
        Transform root = body.Root.Transform;
        Vector3 local = root.InverseTransformPoint(part.Position);
        Transform point = root.GameObject.Scene.CreateObject(name, part).Transform;
        point.Position = root.TransformPoint(local with { Y = height });
        return point;
    }

    private static PartRenderer Limb(LineRenderer line) => line.GetComponent<PartRenderer>()!;

    private static LineRenderer Limb(Transform parent, string name, float width, float shade, params Transform[] joints)
    {
        GameObject go = parent.GameObject.Scene.CreateObject(name, parent);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.SetWidth(width);
        line.RoundCaps = true;
        line.UseWorldSpace = true;
        PartRenderer limb = go.AddComponent<PartRenderer>();
        limb.transforms = joints;
        limb.shade = shade;
        return line;
    }
}
