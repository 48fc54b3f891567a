using Ragfight.Engine.Core;

namespace Ragfight.Game.Stickman;

/// <summary>The hub of one fighter (being built with the body).</summary>
public sealed class CharacterInformation : Component
{
    public bool isAlive;
}
