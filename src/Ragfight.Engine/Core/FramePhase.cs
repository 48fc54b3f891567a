namespace Ragfight.Engine.Core;

/// <summary>The parts of a frame, in the order they run, as reported to an <see cref="IFrameProbe"/>.</summary>
public enum FramePhase
{
    /// <summary>Input polling and the host's own work before the tick, and anything not named below.</summary>
    Host,

    /// <summary>Start calls and fixed updates of one fixed step.</summary>
    FixedUpdate,

    /// <summary>Routines waiting on the fixed step.</summary>
    FixedRoutines,

    /// <summary>The physics step: body preparation, the solver, pose write-back and contact gathering.</summary>
    PhysicsStep,

    /// <summary>Contact enter, stay and exit callbacks after a physics step.</summary>
    Contacts,

    /// <summary>Start calls and updates.</summary>
    Update,

    /// <summary>Routines waiting on game or real time.</summary>
    Routines,

    /// <summary>Scheduled calls and delayed destroys.</summary>
    ScheduledCalls,

    /// <summary>Late updates.</summary>
    LateUpdate,

    /// <summary>One draw pass filling the draw list (the pass index is reported with it), then the backend's draw.</summary>
    Draw,

    /// <summary>End-of-frame routines, queued destruction and the end-of-frame hook.</summary>
    EndOfFrame,
}
