using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Storage;

/// <summary>The lines this test logs (its own flow, kept off standard error) that contain <c>marker</c>.</summary>
public sealed class LogLines : IDisposable
{
    private readonly LogCapture _capture = Log.Capture();
    private readonly string _marker;

    public LogLines(string marker) => _marker = marker;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
        => [.. _capture.Lines.Where(l => l.Message.Contains(_marker, StringComparison.Ordinal))];

    public int Count(LogLevel atLeast) => Lines.Count(l => l.Level >= atLeast);

    public void Dispose() => _capture.Dispose();
}
