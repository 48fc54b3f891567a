namespace Ragfight.Game.Content.Arenas;

/// <summary>Names and tags that arenas give their objects and the match, the fighters and the weapons look for.</summary>
public static class ArenaMarkers
{
    /// <summary>Tag of walkable floors and the walls fighters wall-jump from.</summary>
    public const string GroundTag = "Ground";

    /// <summary>Tag of the kill zones; each is named by the side it guards.</summary>
    public const string KillOnTouchTag = "KillOnTouch";

    /// <summary>Screen-left side, world +z (the camera shows −z to the right).</summary>
    public const string Left = "Left";

    /// <summary>Screen-right side, world −z.</summary>
    public const string Right = "Right";

    public const string Top = "Top";
    public const string Bottom = "Bottom";

    /// <summary>Prefix of the fighters' spawn points, followed by the slot number.</summary>
    public const string SpawnPoint = "SpawnPoint";

    /// <summary>Empty object where timed weapon drops appear.</summary>
    public const string WeaponSpawn = "WeaponSpawn";

    /// <summary>Empty object where a laser turret is mounted; its right axis is the way the beam points.</summary>
    public const string TurretMount = "TurretMount";

    /// <summary>Empty object where a bomb crate is placed.</summary>
    public const string BombSpot = "BombSpot";
}
