using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>The weapon templates the arena drops, by id (their index).</summary>
public static class WeaponCatalogue
{
    /// <summary>Every weapon template; a template's <see cref="Weapon.id"/> is its index here.</summary>
    public static IReadOnlyList<Func<Scene, GameObject>> All { get; } = [Pistol];

    private static GameObject Pistol(Scene scene)
    {
        GameObject go = scene.CreateObject("Pistol");
        go.AddComponent<Rigidbody>().Mass = 1f;
        go.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.1f, 0.15f, 0.4f);
        go.AddComponent<Weapon>().id = 0;
        return go;
    }
}
