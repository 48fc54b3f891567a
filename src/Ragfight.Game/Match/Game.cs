using Ragfight.Engine.Core;
using Ragfight.Game.Control;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Match;

/// <summary>
/// The match controller: the hub through which components reach the player's controller, the daily missions and
/// the damage display. Only the references exist yet; the match state machine builds on them.
/// </summary>
public sealed class Game : Component
{
    public static Game? instance;

    public Controller? playerController;
    public DailyMissionController? dailyMission;
    public ShowDamage? damageDisplay;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
