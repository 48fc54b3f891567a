/*
 * Runs each routine up to its next wait and parks it in the list for the phase that will resume
 * it: fixed step, frame or end of frame. Start runs the first stretch at once, and Advance files
 * the routine by the wait it yields. The three Run methods walk their own list and hand due
 * routines back to Advance, which may file them in a different list. Stopping only clears
 * IsRunning; the stale entry is dropped the next time its list runs.
 */
namespace Ragfight.Engine.Core;

/// <summary>Resumes a scene's routines in the phase that each one waits for.</summary>
internal sealed class CoroutineRunner(Scene scene)
{
    private readonly List<Coroutine?> _frame = [];
    private readonly List<Coroutine?> _fixed = [];
    private readonly List<Coroutine?> _endOfFrame = [];

    public int Count => CountRunning(_frame) + CountRunning(_fixed) + CountRunning(_endOfFrame);

    public Coroutine Start(Component owner, IEnumerator<Wait> routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"coroutine not started: '{owner.GameObject.Name}' is inactive");
            coroutine.IsRunning = false;
            return coroutine;
        }

        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.IsRunning = false;

    public void StopAll(Component owner)
    {
        StopOwned(_frame, owner);
        StopOwned(_fixed, owner);
        StopOwned(_endOfFrame, owner);
    }

    public void RunFixedStep() => Run(_fixed, WaitKind.FixedStep);

    public void RunFrame() => Run(_frame, WaitKind.NextFrame);

    public void RunEndOfFrame() => Run(_endOfFrame, WaitKind.EndOfFrame);

    private void Run(List<Coroutine?> list, WaitKind phase)
    {
        // Advance may append to this same list, so the count is fixed first: with 3 entries, a
        // routine that waits for the same phase again lands at index 3 and runs in the next pass,
        // not endlessly in this one.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine? c = list[i];
            if (c is null)
            {
                continue;
            }

            if (!c.IsRunning)
            {
                list[i] = null;
                continue;
            }

            if (phase == WaitKind.NextFrame && !IsDue(c))
            {
                continue;
            }

            // Vacated before Advance files the routine again, otherwise it would sit in two slots
            // and resume twice.
            list[i] = null;
            Advance(c);
        }

        Compact(list);
    }

    private bool IsDue(Coroutine c) => c.WaitingFor switch
    {
        WaitKind.Seconds => scene.FrameTime >= c.ResumeAt,
        WaitKind.RealSeconds => scene.Time.RealSeconds >= c.ResumeAt,
        WaitKind.Until => c.Condition!(),
        _ => true,
    };

    private void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e) when (!scene.RethrowComponentExceptions)
        {
            Log.Error($"coroutine of {c.Owner.GetType().Name} on '{c.Owner.GameObject.Name}' threw: {e}");
            more = false;
        }

        // IsRunning can turn false during MoveNext, when the routine stops itself; it must then
        // not be filed again.
        if (!more || !c.IsRunning)
        {
            c.IsRunning = false;
            return;
        }

        Wait wait = c.Routine.Current;
        c.WaitingFor = wait.Kind;
        c.Condition = wait.Condition;
        switch (wait.Kind)
        {
            case WaitKind.FixedStep:
                _fixed.Add(c);
                break;
            case WaitKind.EndOfFrame:
                _endOfFrame.Add(c);
                break;
            case WaitKind.Seconds:
                // A deadline, not a countdown: at frame time 10, a wait of 0.5 resumes in the
                // first frame pass at 10.5 or later.
                c.ResumeAt = scene.FrameTime + wait.Duration;
                _frame.Add(c);
                break;
            case WaitKind.RealSeconds:
                c.ResumeAt = scene.Time.RealSeconds + wait.Duration;
                _frame.Add(c);
                break;
            default:
                _frame.Add(c);
                break;
        }
    }

    private static void StopOwned(List<Coroutine?> list, Component owner)
    {
        // Only flags are changed, so this can be called by a routine while Run is walking the
        // list.
        foreach (Coroutine? c in list)
        {
            if (c is not null && c.Owner == owner)
            {
                c.IsRunning = false;
            }
        }
    }

    private static void Compact(List<Coroutine?> list)
    {
        // Keeps the running entries in order: [null, B, stopped, D] becomes [B, D], and the last
        // two slots are cut.
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            if (list[read] is { IsRunning: true } c)
            {
                list[write++] = c;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private static int CountRunning(List<Coroutine?> list)
    {
        int n = 0;
        foreach (Coroutine? c in list)
        {
            if (c is { IsRunning: true })
            {
                n++;
            }
        }

        return n;
    }
}
