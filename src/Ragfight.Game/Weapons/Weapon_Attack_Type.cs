namespace Ragfight.Game.Weapons;

/// <summary>How one pull of the trigger fires.</summary>
public enum Weapon_Attack_Type
{
    /// <summary>One bullet.</summary>
    Single = 0,

    /// <summary>A fan of <see cref="Weapon.multipleShotCount"/> bullets 10° apart, all at once.</summary>
    Multiple = 1,

    /// <summary><see cref="Weapon.burstShotCount"/> bullets one after another, 0.05 s apart.</summary>
    Burst = 2,

    /// <summary>One grenade thrown on a gravity arc.</summary>
    Grenade = 3,

    /// <summary>One bullet of the bouncing kind.</summary>
    Bounce = 4,
}
