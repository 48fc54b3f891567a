/*
 * Keeps one list of timed calls, measured on the scene's frame clock. Schedule appends an entry,
 * Run fires what is due, and Cancel only clears an entry's live flag. Dead entries leave the list
 * after Run's loop, so a called method may schedule or cancel without shifting the entries still
 * to visit.
 */
namespace Ragfight.Engine.Core;

/// <summary>
/// Scheduled calls: run a component's method after a delay of game time, optionally repeating, cancellable by
/// method or by name.
/// </summary>
internal sealed class Invoker(Scene scene)
{
    private struct Entry
    {
        public Component Owner;
        public Action Method;
        public double Due;
        public float Repeat;
        public bool Live;
    }

    private readonly List<Entry> _entries = [];

    public void Schedule(Component owner, Action method, float delay, float repeat)
    {
        _entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Due = scene.FrameTime + Math.Max(0f, delay),
            Repeat = Math.Max(0f, repeat),
            Live = true,
        });
    }

    public void Cancel(Component owner, Action? method, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].Live && span[i].Owner == owner && Matches(span[i].Method, method, name))
            {
                span[i].Live = false;
            }
        }
    }

    public bool IsPending(Component owner, Action? method, string? name)
    {
        foreach (Entry e in _entries)
        {
            if (e.Live && e.Owner == owner && Matches(e.Method, method, name))
            {
                return true;
            }
        }

        return false;
    }

    public void Run()
    {
        // Calls scheduled by a running method land past this count and wait for the next run, even
        // with zero delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (!e.Live || e.Due > scene.FrameTime)
            {
                continue;
            }

            if (e.Repeat > 0f)
            {
                // Counts from the due time, not from now, so lateness does not add up: due 1.0,
                // repeat 0.25, run at 1.02 gives 1.25.
                e.Due += e.Repeat;
            }
            else
            {
                e.Live = false;
            }

            // Stored before the call because the entry is a copy; storing it afterwards would undo
            // a Cancel made by the method itself.
            _entries[i] = e;
            if (e.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                e.Method();
            }
            catch (Exception ex) when (!scene.RethrowComponentExceptions)
            {
                Log.Error($"scheduled {e.Method.Method.Name} on '{e.Owner.GameObject.Name}' threw: {ex}");
            }
        }

        _entries.RemoveAll(static e => !e.Live);
    }

    private static bool Matches(Action candidate, Action? method, string? name)
    {
        // A given method wins over the name; with neither, everything the owner scheduled matches.
        if (method is not null)
        {
            return candidate.Equals(method);
        }

        return name is null || candidate.Method.Name == name;
    }
}
