namespace Ragfight.Game.Weapons;

/// <summary>What dealt a blow. A kill zone or a turret credits nobody, so the kill feed needs the cause to name it.</summary>
public enum DamageCause
{
    /// <summary>Nothing named it (a developer key, a test).</summary>
    Unknown = 0,
    Punch = 1,

    /// <summary>A bullet or a bouncing bullet.</summary>
    Shot = 2,

    /// <summary>A grenade's blast.</summary>
    Grenade = 3,
    Crate = 4,
    Laser = 5,

    /// <summary>A kill zone, or a fall out below every floor or past the arena's sides.</summary>
    Fall = 6,
}
