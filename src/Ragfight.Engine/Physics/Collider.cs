using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

/// <summary>Base of every collider shape (being written).</summary>
public abstract class Collider : Component
{
}
