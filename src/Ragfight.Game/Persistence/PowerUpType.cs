namespace Ragfight.Game.Persistence;

/// <summary>The three single-use power-ups; the values are part of the saved data's meaning.</summary>
public enum PowerUpType
{
    Heal = 0,
    Immortal = 1,
    Freeze = 2,
}
