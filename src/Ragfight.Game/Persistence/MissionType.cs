namespace Ragfight.Game.Persistence;

/// <summary>What a daily mission counts.</summary>
public enum MissionType
{
    Kill = 0,
    Shoot = 1,
    ClearWave = 2,
    DealDamage = 3,
    Run = 4,
    PickUpWeapon = 5,
    Headshot = 6,
}
