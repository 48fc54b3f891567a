using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>A weapon in the arena; <see cref="owner"/> is the fighter holding it, none while it lies loose.</summary>
public class Weapon : Component
{
    public CharacterInformation? owner;
}
