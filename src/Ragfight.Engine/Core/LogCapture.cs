namespace Ragfight.Engine.Core;

/// <summary>The log lines written on one flow while it is open (see <see cref="Log.Capture"/>); dispose to stop.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    internal LogCapture(LogCapture? outer, bool quiet)
    {
        Outer = outer;
        Quiet = quiet || (outer?.Quiet ?? false);
    }

    /// <summary>The lines so far, oldest first, without time stamps (a copy).</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    internal LogCapture? Outer { get; }

    internal bool Quiet { get; }

    public void Dispose() => Log.EndCapture(this);

    internal void Add(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }
}
