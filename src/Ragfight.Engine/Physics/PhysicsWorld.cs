using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

/// <summary>The scene's rigid-body world (being written: physics helper replaces this file).</summary>
public sealed partial class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Step(float dt)
    {
        _ = dt;
    }
}
