using Ragfight.Engine.Core;

namespace Ragfight.Game.UI;

/// <summary>The menu's demo fight; its fighters stay silent while a panel covers it.</summary>
public sealed class MenuVisualEffectController : Component
{
    /// <summary>True while no menu panel covers the demo.</summary>
    public bool demoVisible = true;

    public bool CanPlaySound() => demoVisible;
}
