using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Stickman;

/// <summary>Template fighters standing on a floor with the game's layers, and catalogue weapons lying loose.</summary>
internal static class FightingFixture
{
    public const int Pistol = 0;

    public static Scene NewScene(int seed = 3)
    {
        // Keeps the calling test's log off standard error; the capture ends with the test's flow.
        Log.Capture();
        var scene = new Scene(seed) { RethrowComponentExceptions = true };
        PhysicsLayers.Apply(scene.Physics);
        StickmanFixture.Floor(scene);
        return scene;
    }

    /// <summary>A template fighter of slot <paramref name="slot"/> at <paramref name="z"/>, let settle for a second.</summary>
    public static CharacterFighting Fighter(Scene scene, int slot = 0, float z = 0f, int settleFrames = 60)
    {
        GameObject root = StickmanFixture.Fighter(scene, z, PhysicsLayers.Fighter(slot));
        scene.Advance(settleFrames);
        return root.GetComponent<CharacterFighting>()!;
    }

    /// <summary>A loose catalogue weapon at <paramref name="at"/>, as the arena drops one.</summary>
    public static Weapon Loose(Scene scene, Vector3 at, int id = Pistol)
    {
        GameObject go = scene.Instantiate(WeaponCatalogue.All[id], at, WeaponCatalogue.RestRotation);
        return go.GetComponent<Weapon>()!;
    }

    public static CharacterInformation Info(CharacterFighting f) => f.info!;

    /// <summary>Which limb's punch collider is live: "left", "right", "knee" or "none".</summary>
    public static string LivePunch(CharacterFighting f)
        => f.leftHandPunch!.isSetPunch ? "left"
        : f.rightHandPunch!.isSetPunch ? "right"
        : f.leftKneePunch!.isSetPunch ? "knee"
        : "none";
}
