using Ragfight.Engine.Core;

namespace Ragfight.Game.Persistence;

/// <summary>Receives progress towards the daily missions from play.</summary>
public sealed class DailyMissionController : Component
{
    /// <summary>Raised for every piece of progress reported, with its mission type and amount.</summary>
    public event Action<MissionType, float>? ProgressAdded;

    public void AddMissionProgress(MissionType type, float amount) => ProgressAdded?.Invoke(type, amount);
}
