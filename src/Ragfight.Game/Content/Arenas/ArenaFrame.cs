using System.Numerics;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// What every arena shares: the camera framing it is built for, the off-screen kill zones and the slide-in.
/// The camera shows about 17.8 × 10 units; arenas keep their playable area inside it.
/// </summary>
public static class ArenaFrame
{
    /// <summary>World point the match camera centres on (orthographic size 5: y −0.5 to 9.5, z ±8.9).</summary>
    public static readonly Vector3 CameraPosition = new(-10f, 4.5f, 0f);

    /// <summary>Floors and walls keep within this distance of z = 0 so that every edge is on screen.</summary>
    public const float PlayHalfWidth = 8.3f;

    /// <summary>Spawn points and floors stay at or below this height, the cap the match puts on a fighter's start.</summary>
    public const float MaxSpawnHeight = 2.5f;

    /// <summary>How far down solid ground reaches, past the bottom of the view.</summary>
    public const float GroundBottom = -2.5f;

    /// <summary>Thickness of the play slab across the plane (world x); fighters live on x = 0.</summary>
    public const float Depth = 2f;

    /// <summary>A spawn point sits this far above the floor so that the feet start just clear of it.</summary>
    public const float SpawnLift = 0.02f;

    /// <summary>Inner faces of the kill zones: beyond the view on every side.</summary>
    public const float SideKillZ = 10.5f;

    /// <summary>
    /// Well below the lowest floor and out of view: a fighter whose body is lower has fallen out, whether or not it
    /// reached the bottom kill zone (bodies heaped there, or the foot of an arena's outer face, held some up).
    /// </summary>
    public const float FallOutY = -1.6f;

    /// <summary>High above the view: a fighter a blast throws off the top of the screen falls back into the fight.</summary>
    public const float TopKillY = 20f;
    public const float BottomKillY = -4f;
    public const float KillZoneThickness = 4f;

    /// <summary>Length of each kill zone along its side, wide enough to close the corners.</summary>
    public const float KillZoneSpan = 32f;

    /// <summary>Seconds the wave transition's slide-in takes.</summary>
    public const float SlideSeconds = 0.6f;
}
