using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>A weapon in the arena; <see cref="owner"/> is the fighter holding it, none while it lies loose.</summary>
public class Weapon : Component
{
    public CharacterInformation? owner;

    /// <summary>Catalogue id; names the weapon's saved keys.</summary>
    public int id;

    /// <summary>"Weapon" and <see cref="id"/>: this weapon's bought-item entry and the key of its upgrade level.</summary>
    public string PrefKey => PersistenData.WeaponItemKey(id);

    /// <summary>Saved upgrade level, 0 to 9 (default 0); values outside are clamped both ways.</summary>
    public int Level
    {
        get => Math.Clamp(PersistenData.ReadInt(PrefKey, 0), 0, 9);
        set => PersistenData.WriteInt(PrefKey, Math.Clamp(value, 0, 9));
    }
}
