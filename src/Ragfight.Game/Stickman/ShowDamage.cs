using Ragfight.Engine.Core;

namespace Ragfight.Game.Stickman;

/// <summary>The scene's floating damage numbers (being built with the body).</summary>
public sealed class ShowDamage : Component
{
}
