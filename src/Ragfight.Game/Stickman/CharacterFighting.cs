using Ragfight.Engine.Core;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's weapon handling and punching: holds at most one weapon at the shoulder, fires it, or punches with
/// empty hands.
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

    /// <summary>Raised after every pick-up (true) and drop (false).</summary>
    public event Action<bool>? OnWeaponChange;

    public bool hasWeapon => weapon is not null && weapon.GameObject.InScene;

    /// <summary>One attack: a shot with a weapon in hand, else a punch. True when something happened.</summary>
    public bool Attack()
    {
        if (hasWeapon)
        {
            return false;
        }

        if (sincePunch < 0.5f)
        {
            return false;
        }

        sincePunch = 0f;
        return true;
    }

    public void PickupWeapon(Weapon w, bool forcePick)
    {
        if (hasWeapon)
        {
            if (!forcePick)
            {
                return;
            }

            DropWeapon();
        }

        weapon = w;
        w.owner = info;
        OnWeaponChange?.Invoke(true);
    }

    public void DropWeapon()
    {
        if (weapon is not null)
        {
            weapon.owner = null;
            weapon = null;
            OnWeaponChange?.Invoke(false);
        }
    }

    protected override void Update() => sincePunch += Time.DeltaTime;
}
