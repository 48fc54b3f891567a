using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>The player's control of one fighter; <see cref="info"/> is the fighter it steers.</summary>
public class Controller : Component
{
    public CharacterInformation? info;
}
