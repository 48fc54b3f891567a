using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Content;

/// <summary>Templates of the arena's hazards.</summary>
public static class Hazards
{
    /// <summary>The crate that falls into some matches and blows up when shot.</summary>
    public static GameObject BombCrate(Scene scene)
    {
        GameObject go = scene.CreateObject("Bomb crate");
        go.Layer = PhysicsLayers.Crate;
        go.AddComponent<Rigidbody>().Mass = 4f;
        go.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.7f, 0.7f, 0.7f);
        return go;
    }
}
