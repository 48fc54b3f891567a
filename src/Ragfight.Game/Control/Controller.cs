using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// The player's control of one fighter; <see cref="info"/> is the fighter it steers. For now it holds the control
/// switches the match flips and the revive; reading the joystick and buttons comes with the on-screen controls.
/// </summary>
public class Controller : Component
{
    /// <summary>Seconds of immortality a continue gives.</summary>
    public const float ReviveImmortalSeconds = 5f;

    public CharacterInformation? info;

    /// <summary>The attack button is held.</summary>
    public bool holdAttack;

    /// <summary>Input moves the fighter.</summary>
    public bool canControl;

    /// <summary>The on-screen controls are shown.</summary>
    public bool controlsShown;

    public Match.Game? game;

    /// <summary>The world-freeze power-up's running routine, or none; the match stops it when it freezes everybody.</summary>
    public Coroutine? worldFreezeCoro;

    public void SetControl(CharacterInformation fighter, Match.Game owner)
    {
        info = fighter;
        game = owner;
    }

    /// <summary>Control on and the controls shown.</summary>
    public void ShowController()
    {
        canControl = true;
        controlsShown = true;
    }

    /// <summary>Control off; with <paramref name="selfHide"/> the controls disappear too.</summary>
    public void HideController(bool selfHide)
    {
        canControl = false;
        holdAttack = false;
        if (selfHide)
        {
            controlsShown = false;
        }
    }

    /// <summary>The continue: the fighter back at full health, immortal for a while, and control back.</summary>
    public void Revive()
    {
        if (info is null || !info.GameObject.InScene)
        {
            return;
        }

        info.GetComponent<CharacterHealth>()?.Respawn(-1f);
        info.Immortal(ReviveImmortalSeconds);
        ShowController();
    }

    /// <summary>Ends a running world freeze without its own unfreeze, so the fighters stay as the match left them.</summary>
    public void StopWorldFreeze()
    {
        if (worldFreezeCoro is not null)
        {
            StopCoroutine(worldFreezeCoro);
            worldFreezeCoro = null;
        }
    }
}
