using System.Globalization;
using Ragfight.Engine.Core;

namespace Ragfight.Bench;

/// <summary>The frame probes' slots: one per frame phase, then one per draw pass.</summary>
internal static class PhaseSlots
{
    private const int DrawPasses = 4;
    private static readonly int _phases = Enum.GetValues<FramePhase>().Length;

    public static int Count => _phases + DrawPasses;

    public static int Of(FramePhase phase, int pass)
        => phase == FramePhase.Draw ? _phases + Math.Clamp(pass, 0, DrawPasses - 1) : (int)phase;

    /// <summary>The row name of <paramref name="slot"/>; <paramref name="passNames"/> names the draw passes in order.</summary>
    public static string Name(int slot, IReadOnlyList<string> passNames)
    {
        if (slot < _phases)
        {
            return ((FramePhase)slot).ToString();
        }

        int pass = slot - _phases;
        return "Draw " + (pass < passNames.Count ? passNames[pass] : pass.ToString(CultureInfo.InvariantCulture));
    }
}
