using Ragfight.Engine.Core;

namespace Ragfight.Game.UI;

/// <summary>The menu's demo fight behind the main menu; its fighters stay silent while a panel covers it.</summary>
public sealed class MenuVisualEffectController : Component
{
    /// <summary>True while no menu panel covers the demo.</summary>
    public bool demoVisible = true;

    /// <summary>True while the demo plays behind the menu.</summary>
    public bool shown;

    public bool CanPlaySound() => demoVisible;

    /// <summary>Starts the demo; <paramref name="start"/> is true at app start.</summary>
    public void Show(bool start)
    {
        shown = true;
        demoVisible = true;
        if (start)
        {
            Log.Info("menu: demo fight shown");
        }
    }

    public void Hide()
    {
        shown = false;
        demoVisible = false;
    }
}
