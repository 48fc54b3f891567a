namespace Ragfight.Engine.Core;

/// <summary>
/// The clocks of one scene. Game time advances by the frame time × <see cref="TimeScale"/>; real time ignores the scale.
/// Inside fixed updates <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 1f / 60f;

    /// <summary>Seconds of the current phase: the scaled frame time, or the fixed step inside fixed updates.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds since the previous frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the scene started (stands still at time scale 0).</summary>
    public float Time { get; internal set; }

    /// <summary>Game seconds simulated by fixed steps since the scene started.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Real seconds since the scene started.</summary>
    public float RealtimeSinceStartup => (float)RealSeconds;

    /// <summary>
    /// The real clock at full precision: a float clock rounds each frame's time to 8 ms after a day of play, so
    /// real-time waits compare against this one.
    /// </summary>
    internal double RealSeconds { get; set; }

    /// <summary>Frames run since the scene started.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while fixed updates, fixed-step routines and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Speed of game time: 1 in play, 0 paused; clamped to [0, 100].</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 100f);
    }

    /// <summary>Length of one physics step in game seconds; clamped to [1/1000, 1/10].</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsNaN(value) ? 1f / 60f : Math.Clamp(value, 0.001f, 0.1f);
    }

    /// <summary>Most fixed steps run in one frame; when the machine falls behind the rest is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Frames per second the window loop aims for (0 or less: as fast as possible).</summary>
    public int TargetFrameRate { get; set; } = 60;
}
