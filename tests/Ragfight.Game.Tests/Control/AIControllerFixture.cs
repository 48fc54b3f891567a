using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Stickman;

namespace Ragfight.Game.Tests.Control;

/// <summary>A computer fighter on a floor, ready to act at once, and bare fighters to aim at: a hub on a still body.</summary>
internal static class AIControllerFixture
{
    public static (Scene Scene, AIController Ai) Fighter()
    {
        Scene scene = StickmanFixture.NewScene();
        // On the arena's layer, as in a match: the computer feels for floor there before each step.
        StickmanFixture.Floor(scene).Layer = PhysicsLayers.Arena;
        return (scene, Spawn(scene));
    }

    /// <summary>A computer fighter standing at z 0 on a ledge that ends 0.4 m towards +z, with nothing below beyond.</summary>
    /// <summary>A fighter on a ledge ending at z 0.4; with <paramref name="farEdgeZ"/>, floor again from there on.</summary>
    public static (Scene Scene, AIController Ai) AtPitEdge(float? farEdgeZ = null)
    {
        Scene scene = StickmanFixture.NewScene();
        Ledge(scene, -19.6f, 0.4f);
        if (farEdgeZ is { } far)
        {
            Ledge(scene, far, far + 20f);
        }

        AIController ai = Spawn(scene);
        scene.Advance(30);
        return (scene, ai);
    }

    private static void Ledge(Scene scene, float fromZ, float toZ)
    {
        GameObject ledge = scene.CreateObject("Ledge");
        ledge.Tag = PartCheckCollision.GroundTag;
        ledge.Layer = PhysicsLayers.Arena;
        ledge.Transform.Position = new Vector3(0f, -0.5f, (fromZ + toZ) * 0.5f);
        ledge.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, toZ - fromZ);
    }

    private static AIController Spawn(Scene scene)
    {
        GameObject root = scene.Instantiate(MatchScene.MatchFighter, Vector3.Zero, Quaternion.Identity);
        FighterTemplate.SetLayer(root, 9);
        root.GetComponent<CharacterHealth>()!.Respawn(-1f);
        scene.Advance(1);
        AIController ai = root.GetComponent<AIController>()!;
        ai.startDelay = 0f;
        ai.weapons = [];

        // The decision tests see the plain loop; the aim tests switch the human touches back on.
        ai.aimError = 0f;
        ai.reactionSeconds = 0f;
        return ai;
    }

    /// <summary>A living bare fighter whose main body stays at <paramref name="position"/>.</summary>
    public static CharacterInformation Bare(Scene scene, Vector3 position)
    {
        GameObject root = scene.CreateObject("Bare");
        GameObject body = scene.CreateObject("Body", root.Transform);
        body.Transform.Position = position;
        Rigidbody rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        CharacterInformation info = root.AddComponent<CharacterInformation>();
        info.mainRig = rb;
        info.isAlive = true;
        return info;
    }

    /// <summary>Where the fighter's main body is now.</summary>
    public static Vector3 Position(AIController ai) => ai.info!.mainRig!.Position;
}
