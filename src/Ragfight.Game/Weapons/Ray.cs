using System.Numerics;

namespace Ragfight.Game.Weapons;

/// <summary>A ray on the play plane: where it starts and its unit direction.</summary>
public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;
}
