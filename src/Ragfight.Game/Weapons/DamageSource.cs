namespace Ragfight.Game.Weapons;

/// <summary>What dealt a blow and, for a shot or a grenade, the id of the weapon it left (none when unknown).</summary>
public readonly record struct DamageSource(DamageCause Cause, int? WeaponId = null)
{
    public static readonly DamageSource Punch = new(DamageCause.Punch);
    public static readonly DamageSource Crate = new(DamageCause.Crate);
    public static readonly DamageSource Laser = new(DamageCause.Laser);
    public static readonly DamageSource Fall = new(DamageCause.Fall);
}
