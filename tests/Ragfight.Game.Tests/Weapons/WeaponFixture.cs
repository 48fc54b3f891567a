using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>Scenes with the game's layers, a bare holder (torso and forearm), weapons from the catalogue, walls and targets.</summary>
internal static class WeaponFixture
{
    public const float Frame = 1f / 60f;

    public static Scene NewScene()
    {
        Scene scene = StickmanFixture.NewScene();
        PhysicsLayers.Apply(scene.Physics);
        return scene;
    }

    /// <summary>A fighter stand-in on <paramref name="layer"/>: a hub with a torso (main body) and a forearm (holder), floating.</summary>
    public static CharacterInformation Holder(Scene scene, Vector3 at, int layer = PhysicsLayers.FirstFighter)
    {
        GameObject root = scene.CreateObject("Holder");
        root.Transform.Position = at;
        Rigidbody torso = Part(scene, root, "Torso", new Vector3(0f, 1.3f, 0f), 8f, layer);
        Rigidbody arm = Part(scene, root, "LowerArmRight", new Vector3(0f, 1.1f, 0f), 1f, layer);
        root.Layer = layer;
        CharacterInformation info = root.AddComponent<CharacterInformation>();
        info.mainRig = torso;
        info.holderRig = arm;
        info.isAlive = true;
        return info;
    }

    /// <summary>Catalogue weapon <paramref name="id"/> at <paramref name="at"/>, floating, barrel to screen right (−z), held by <paramref name="owner"/>.</summary>
    public static Weapon Weapon(Scene scene, int id, CharacterInformation? owner, Vector3 at)
    {
        GameObject go = scene.Instantiate(WeaponCatalogue.All[id], at, WeaponCatalogue.RestRotation);
        go.GetComponent<Rigidbody>()!.UseGravity = false;
        Weapon w = go.GetComponent<Weapon>()!;
        w.owner = owner;
        if (owner?.mainRig is not null)
        {
            foreach (Collider c in w.cols)
            {
                c.GameObject.Layer = owner.mainRig.GameObject.Layer;
            }
        }

        return w;
    }

    /// <summary>Runs frames until the weapon's cooldown has passed.</summary>
    public static void Ready(Scene scene, Weapon w)
    {
        for (int i = 0; i < 200 && !w.canShoot; i++)
        {
            scene.Advance(1);
        }

        Assert.True(w.canShoot);
    }

    public static List<T> Live<T>(Scene scene) where T : Bullet
    {
        var all = new List<T>();
        scene.FindObjectsOfType(all);
        all.RemoveAll(b => !b.IsLive || !b.GameObject.InScene);
        return all;
    }

    /// <summary>A static arena wall across the plane at <paramref name="z"/>, <paramref name="thickness"/> m along z.</summary>
    public static GameObject Wall(Scene scene, float z, float thickness = 0.5f, float y = 1f, float height = 8f)
    {
        GameObject wall = scene.CreateObject("Wall");
        wall.Layer = PhysicsLayers.Arena;
        wall.Tag = ArenaMarkers.GroundTag;
        wall.Transform.Position = new Vector3(0f, y, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, height, thickness);
        return wall;
    }

    /// <summary>A one-part target (hub, health, a sphere part of radius 0.2 at height 1) on <paramref name="layer"/>, at <paramref name="z"/>.</summary>
    public static (CharacterInformation Info, CharacterHealth Health, CharacterPart Part) Target(Scene scene, float z, int layer = PhysicsLayers.FirstFighter + 1, float health = 100f)
    {
        (CharacterInformation info, CharacterHealth hp, CharacterPart part) = StickmanFixture.Target(scene, health);
        FighterTemplate.SetLayer(info.GameObject, layer);
        info.Transform.Position = new Vector3(0f, 0f, z);
        part.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 1f, z);
        info.isAlive = true;
        return (info, hp, part);
    }

    private static Rigidbody Part(Scene scene, GameObject root, string name, Vector3 local, float mass, int layer)
    {
        GameObject go = scene.CreateObject(name, root.Transform);
        go.Layer = layer;
        go.Transform.LocalPosition = local;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane;
        go.AddComponent<SphereCollider>().Radius = 0.1f;
        return rb;
    }
}
