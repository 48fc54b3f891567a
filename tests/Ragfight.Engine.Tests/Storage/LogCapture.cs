using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Storage;

/// <summary>
/// Collects log lines that contain <c>marker</c> (usually a test's own temp folder or key), so tests running
/// in parallel do not see each other's lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly string _marker;
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture(string marker)
    {
        _marker = marker;
        Log.ToStandardError = false;
        Log.LineWritten += OnLine;
    }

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

    public int Count(LogLevel atLeast) => Lines.Count(l => l.Level >= atLeast);

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        if (message.Contains(_marker, StringComparison.Ordinal))
        {
            lock (_lines)
            {
                _lines.Add((level, message));
            }
        }
    }
}
