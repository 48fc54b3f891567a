namespace Ragfight.Engine.Core;

/// <summary>A running routine: the handle that <see cref="Component.StartCoroutine"/> returns and that stops it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>The component whose routine this is; the routine stops when the owner is destroyed or deactivated.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Routine { get; }

    internal WaitKind WaitingFor { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }
}
