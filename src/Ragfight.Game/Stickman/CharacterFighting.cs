using Ragfight.Engine.Core;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's weapon handling and punching: for now the state the body reads (whether it holds a weapon, the punch
/// timers) and taking up or dropping a weapon.
/// </summary>
public class CharacterFighting : Component
{
    public Weapon? weapon;

    /// <summary>Seconds since the last punch began.</summary>
    public float sincePunch = 10f;

    /// <summary>How long one punch lasts, in seconds.</summary>
    public float punchTime = 0.5f;

    /// <summary>The punch's force curve is active.</summary>
    public bool isSwinging;

    /// <summary>A fist hit something solid; the punch ends at the next physics step.</summary>
    public bool stopHit;

    public CharacterInformation? info;

    public bool hasWeapon => weapon is not null && weapon.GameObject.InScene;

    public virtual void PickupWeapon(Weapon w, bool fromBackpack)
    {
        weapon = w;
        w.owner = info;
    }

    public virtual void DropWeapon()
    {
        if (weapon is not null)
        {
            weapon.owner = null;
            weapon = null;
        }
    }

    protected override void Update() => sincePunch += Time.DeltaTime;
}
