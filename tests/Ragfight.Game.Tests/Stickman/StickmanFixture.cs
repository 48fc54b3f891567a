using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

/// <summary>Scenes, floors and fighters for the fighter tests: the real template, or a hub with a few bare parts.</summary>
internal static class StickmanFixture
{
    /// <summary>
    /// Length of one simulation step in seconds; expected speeds are worked out from it.
    /// </summary>
    public const float Frame = 1f / 60f;

    public static Scene NewScene()
    {
        // Keeps the calling test's log off standard error; the capture ends with the test's flow.
        Log.Capture();
        return new Scene(3) { RethrowComponentExceptions = true };
    }

    public static GameObject Floor(Scene scene)
    {
        GameObject floor = scene.CreateObject("Floor");
        floor.Tag = PartCheckCollision.GroundTag;
        // The box is 1 high and centred here, so its top lies at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 100f);
        return floor;
    }

    /// <summary>A template fighter at <paramref name="z"/>, respawned so that it stands.</summary>
    public static GameObject Fighter(Scene scene, float z = 0f, int layer = 9)
    {
        GameObject root = scene.Instantiate(FighterTemplate.Create, new Vector3(0f, 0f, z), Quaternion.Identity);
        FighterTemplate.SetLayer(root, layer);
        root.GetComponent<CharacterHealth>()!.Respawn(-1f);
        return root;
    }

    /// <summary>A root with hub and health (alive, out of spawn protection) and one hittable part without gravity.</summary>
    public static (CharacterInformation Info, CharacterHealth Health, CharacterPart Part) Target(Scene scene, float health = 100f, bool isHead = false)
    {
        GameObject root = scene.CreateObject("Target");
        GameObject partObject = scene.CreateObject(isHead ? "Head" : "Torso", root.Transform);
        partObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        partObject.AddComponent<SphereCollider>().Radius = 0.2f;
        Rigidbody rb = partObject.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        CharacterPart part = partObject.AddComponent<CharacterPart>();
        part.isHead = isHead;
        CharacterInformation info = root.AddComponent<CharacterInformation>();
        // The only part serves as the head transform even when it is built as a torso; isHead
        // alone decides how the part is marked.
        info.headTransform = partObject.Transform;
        CharacterHealth hp = root.AddComponent<CharacterHealth>();
        hp.Respawn(health);
        scene.Advance(1);
        // Set after the step, because the respawn and the step both come before it. Both timers
        // then start at exactly one second, past the protection that follows a spawn.
        hp.sinceSpawn = 1f;
        hp.sinceDamage = 1f;
        return (info, hp, part);
    }

    /// <summary>A free body without gravity, on the plane, under a root that carries <typeparamref name="T"/>.</summary>
    public static (T Component, Rigidbody Body) Floating<T>(Scene scene) where T : Component, new()
    {
        GameObject root = scene.CreateObject("Root");
        GameObject partObject = scene.CreateObject("Part", root.Transform);
        partObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        partObject.AddComponent<SphereCollider>().Radius = 0.1f;
        Rigidbody rb = partObject.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // Keeps the body on the play plane, so tests can compare whole velocity vectors with X at
        // zero.
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane;
        T component = root.AddComponent<T>();
        return (component, rb);
    }

    public static bool AllFinite(GameObject root)
    {
        var bodies = new List<Rigidbody>();
        root.GetComponentsInChildren(bodies);
        foreach (Rigidbody rb in bodies)
        {
            Vector3 p = rb.Position;
            Quaternion q = rb.Rotation;
            // One NaN or infinity makes the whole sum non-finite, and opposite infinities add up
            // to NaN, so a single test covers all seven numbers.
            if (!float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W))
            {
                return false;
            }
        }

        return true;
    }
}
