namespace Ragfight.Engine.Audio;

internal static partial class MusicSynth
{
    /// <summary>Am – F – C – G – Am – F – C – E: the major dominant at the end pulls back to the top.</summary>
    private static readonly Chord[] _progression =
    [
        new(45, [57, 60, 64]),
        new(41, [53, 57, 60]),
        new(48, [55, 60, 64]),
        new(43, [55, 59, 62]),
        new(45, [57, 60, 64]),
        new(41, [53, 57, 60]),
        new(48, [55, 60, 64]),
        new(40, [56, 59, 64]),
    ];

    private static readonly int[] _arpeggioOrder = [0, 1, 2, 1];

    private static readonly Bar[] _melodyA =
    [
        new([new(0, 3, 76), new(3, 3, 72), new(6, 2, 69), new(8, 4, 72), new(12, 4, 74)]),
        new([new(0, 6, 72), new(6, 2, 69), new(8, 4, 77), new(12, 4, 76)]),
        new([new(0, 3, 76), new(3, 3, 79), new(6, 2, 76), new(8, 6, 72), new(14, 2, 74)]),
        new([new(0, 8, 74), new(8, 4, 71), new(12, 4, 67)]),
        new([new(0, 3, 69), new(3, 3, 72), new(6, 2, 76), new(8, 4, 81), new(12, 4, 79)]),
        new([new(0, 6, 77), new(6, 2, 76), new(8, 4, 72), new(12, 4, 69)]),
        new([new(0, 4, 72), new(4, 4, 76), new(8, 4, 79), new(12, 4, 76)]),
        new([new(0, 8, 71), new(8, 4, 68), new(12, 4, 71)]),
    ];

    private static readonly Bar[] _melodyB =
    [
        new([new(0, 2, 81), new(2, 2, 79), new(4, 2, 76), new(6, 2, 79), new(8, 4, 81), new(12, 2, 84), new(14, 2, 83)]),
        new([new(0, 4, 81), new(4, 4, 77), new(8, 2, 76), new(10, 2, 77), new(12, 4, 72)]),
        new([new(0, 2, 79), new(2, 2, 76), new(4, 4, 72), new(8, 2, 76), new(10, 2, 79), new(12, 4, 84)]),
        new([new(0, 6, 83), new(6, 2, 79), new(8, 8, 74)]),
        new([new(0, 2, 76), new(2, 2, 77), new(4, 2, 79), new(6, 2, 81), new(8, 4, 84), new(12, 4, 81)]),
        new([new(0, 4, 77), new(4, 4, 81), new(8, 4, 84), new(12, 4, 81)]),
        new([new(0, 4, 79), new(4, 2, 76), new(6, 2, 72), new(8, 4, 76), new(12, 4, 79)]),
        new([new(0, 4, 80), new(4, 4, 76), new(8, 4, 71), new(12, 4, 68)]),
    ];

    /// <summary>A chord: its bass root and the three pad notes (MIDI numbers).</summary>
    private readonly record struct Chord(int Root, int[] Pad);

    /// <summary>A melody note: start and length in sixteenths within its bar, and its MIDI number.</summary>
    private readonly record struct Phrase(int Step, int Length, int Note);

    private readonly record struct Bar(Phrase[] Notes);
}
