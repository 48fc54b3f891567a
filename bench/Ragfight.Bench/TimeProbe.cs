using System.Diagnostics;
using System.Globalization;
using Ragfight.Engine.Core;

namespace Ragfight.Bench;

/// <summary>
/// Splits a frame's wall time over its phases and sums it over a whole run: the match bench's <c>--time</c>, to show
/// where the time outside the physics step goes. Reading the timestamp allocates nothing.
/// </summary>
internal sealed class TimeProbe : IFrameProbe
{
    private readonly long[] _ticks = new long[PhaseSlots.Count];
    private int _slot;
    private long _last;
    private long _frames;
    private bool _inFrame;

    public void Enter(FramePhase phase, int pass)
    {
        // Phases reported outside a measured frame (the bench's set-up frame) count nowhere.
        long now = Stopwatch.GetTimestamp();
        if (_inFrame)
        {
            _ticks[_slot] += now - _last;
        }

        _last = now;
        _slot = PhaseSlots.Of(phase, pass);
    }

    /// <summary>Call just before a frame runs.</summary>
    public void BeginFrame()
    {
        _slot = (int)FramePhase.Host;
        _inFrame = true;
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Call just after the frame.</summary>
    public void EndFrame()
    {
        Enter(FramePhase.Host, 0);
        _inFrame = false;
        _frames++;
    }

    /// <summary>Prints one row per phase that took any time, with its share of the physics step's time.</summary>
    public void Print(IReadOnlyList<string> passNames)
    {
        long physics = _ticks[(int)FramePhase.PhysicsStep];
        Console.WriteLine();
        Console.WriteLine("time by phase, all seeds");
        Console.WriteLine();
        Console.WriteLine("| phase | µs / frame | % of physics step |");
        Console.WriteLine("|-------|------------|-------------------|");
        for (int i = 0; i < _ticks.Length; i++)
        {
            if (_ticks[i] == 0)
            {
                continue;
            }

            string name = PhaseSlots.Name(i, passNames);
            double micros = _frames == 0 ? 0 : _ticks[i] * 1e6 / Stopwatch.Frequency / _frames;
            double share = physics == 0 ? 0 : 100.0 * _ticks[i] / physics;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {micros:F1} | {share:F1} % |"));
        }
    }
}
