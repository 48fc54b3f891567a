using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Stickman;

/// <summary>The scene's floating damage numbers (being built with the looks).</summary>
public sealed class ShowDamage : Component
{
    public void OnTakeDamage(float damage, bool isHeadshot, Vector3 worldPosition)
    {
    }

    public void Show(int damage, bool isCritical, Vector2 position)
    {
    }
}
