using System.Globalization;
using Ragfight.Engine.Core;

namespace Ragfight.Bench;

/// <summary>
/// Splits the bytes a frame allocates on this thread over the frame's phases, and sums them over steady and event
/// frames: the match bench's <c>--breakdown</c>. Reading the thread's allocation counter allocates nothing itself.
/// </summary>
internal sealed class AllocationProbe : IFrameProbe
{
    private readonly long[] _frame = new long[PhaseSlots.Count];
    private readonly long[] _steady = new long[PhaseSlots.Count];
    private readonly long[] _steadyFramesAllocating = new long[PhaseSlots.Count];
    private readonly long[] _steadyMax = new long[PhaseSlots.Count];
    private readonly long[] _event = new long[PhaseSlots.Count];
    private int _slot;
    private long _last;
    private long _steadyFrames;
    private long _eventFrames;

    public void Enter(FramePhase phase, int pass)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _frame[_slot] += now - _last;
        _last = now;
        _slot = PhaseSlots.Of(phase, pass);
    }

    /// <summary>Call just before a frame runs.</summary>
    public void BeginFrame()
    {
        Array.Clear(_frame);
        _slot = (int)FramePhase.Host;
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call just after the frame; adds its split to the steady or the event sums.</summary>
    public void EndFrame(bool steady)
    {
        Enter(FramePhase.Host, 0);
        if (steady)
        {
            _steadyFrames++;
        }
        else
        {
            _eventFrames++;
        }

        for (int i = 0; i < _frame.Length; i++)
        {
            long bytes = _frame[i];
            if (!steady)
            {
                _event[i] += bytes;
                continue;
            }

            _steady[i] += bytes;
            _steadyMax[i] = Math.Max(_steadyMax[i], bytes);
            if (bytes != 0)
            {
                _steadyFramesAllocating[i]++;
            }
        }
    }

    /// <summary>Prints one row per phase that allocated at all; <paramref name="passNames"/> names the draw passes in order.</summary>
    public void Print(IReadOnlyList<string> passNames)
    {
        Console.WriteLine();
        Console.WriteLine("allocation by phase, all seeds");
        Console.WriteLine();
        Console.WriteLine("| phase | B / steady frame | steady frames allocating | max B steady | B / event frame |");
        Console.WriteLine("|-------|------------------|--------------------------|--------------|-----------------|");
        for (int i = 0; i < _frame.Length; i++)
        {
            if (_steady[i] == 0 && _event[i] == 0)
            {
                continue;
            }

            string name = PhaseSlots.Name(i, passNames);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"| {name} | {Per(_steady[i], _steadyFrames):F2} | {_steadyFramesAllocating[i]} | {_steadyMax[i]} | {Per(_event[i], _eventFrames):F0} |"));
        }
    }

    private static double Per(long bytes, long frames) => frames == 0 ? 0 : (double)bytes / frames;
}
