using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Content.Arenas;

namespace Ragfight.Game.Tests.Arenas;

/// <summary>
/// The layout rules learnt while tuning the computer, over the static Ground boxes of every arena seen edge-on: a box
/// is its z extent and its y extent. A ramp counts as its bounding box: the one ramp there is runs from floor to floor,
/// so the box fills no gap a walker would meet and hides none under it.
/// </summary>
public class ArenaRulesTests
{
    /// <summary>Id of the first arena built without overlapping or flush-seamed blocks.</summary>
    private const int FirstSeamlessArena = 8;

    /// <summary>A fallen fighter lies across a gap this wide and jams; narrower ones are stepped over, wider fallen into.</summary>
    private const float JamGapMin = 1.6f;
    private const float JamGapMax = 2.0f;

    /// <summary>A rise or drop a fighter walks: floors within it count as the same height.</summary>
    private const float Stride = 0.6f;

    private const float SlotMinWidth = 1.0f;
    private const float SlabMinRoom = 2.5f;

    /// <summary>A slab this far and more above a pit's edge floor is still low enough to hit a jumping head.</summary>
    private const float BridgeHeadMin = 0.3f;

    /// <summary>ArenaBoxes built to touch (or to overlap by the usual 0.1 m) are a hair apart in floats.</summary>
    private const float Eps = 0.02f;

    public static TheoryData<string, ArenaBox[], string?> Layouts => new()
    {
        { "flat floor", [new(-8f, 8f, -2.5f, 0.5f)], null },
        { "1.8 m gap between floors", [new(-8f, -0.9f, -2.5f, 0.5f), new(0.9f, 8f, -2.5f, 0.8f)], "gap" },
        { "1.2 m gap is stepped over", [new(-8f, -0.6f, -2.5f, 0.5f), new(0.6f, 8f, -2.5f, 0.5f)], null },
        { "2.4 m gap is fallen into", [new(-8f, -1.2f, -2.5f, 0.5f), new(1.2f, 8f, -2.5f, 0.5f)], null },
        { "1.8 m across a shallow trench", [new(-8f, -0.9f, -2.5f, 0.5f), new(-0.9f, 0.9f, -2.5f, 0f), new(0.9f, 8f, -2.5f, 0.5f)], null },
        { "1.8 m between floors of different heights", [new(-8f, -0.9f, -2.5f, 0.5f), new(0.9f, 8f, -2.5f, 1.7f)], null },
        { "0.6 m shaft", [new(-8f, -0.3f, -2.5f, 0.5f), new(0.3f, 8f, -2.5f, 0.5f)], "slot" },
        { "0.6 m trench with a floor", [new(-8f, -0.3f, -2.5f, 0.5f), new(-0.3f, 0.3f, -2.5f, -0.5f), new(0.3f, 8f, -2.5f, 0.5f)], "slot" },
        { "closed seam", [new(-8f, 0f, -2.5f, 0.5f), new(0f, 8f, -2.5f, 1.1f)], null },
        { "0.6 m between two slabs over the floor", [new(-8f, 8f, -2.5f, 0.5f), new(-3f, -0.3f, 3f, 3.3f), new(0.3f, 3f, 3f, 3.3f)], "slot" },
        { "slab 1.5 m over the floor", [new(-8f, 8f, -2.5f, 0.5f), new(-2f, 2f, 2f, 2.3f)], "slab" },
        { "slab 2.6 m over the floor", [new(-8f, 8f, -2.5f, 0.5f), new(-2f, 2f, 3.1f, 3.4f)], null },
        { "step sitting on the floor", [new(-8f, 8f, -2.5f, 0.5f), new(-2f, 2f, 0.4f, 1.1f)], null },
        { "slab over a step and the floor", [new(-8f, 8f, -2.5f, 0.5f), new(-1f, 1f, 0.5f, 1.1f), new(-3f, 3f, 3.1f, 3.4f)], "slab" },
        { "isles over the void", [new(-8f, -3f, 0.2f, 1.1f), new(-2f, 2f, 0f, 0.8f), new(3f, 8f, 0.2f, 1.1f)], null },
        { "bridge at head height over a pit", [new(-8f, -3f, -2.5f, 0.5f), new(-2.5f, 2.5f, 1.8f, 2.1f), new(3f, 8f, -2.5f, 0.5f)], "bridge" },
        { "low bridge level with the banks", [new(-8f, -3f, -2.5f, 0.8f), new(-3f, 3f, 0.2f, 0.5f), new(3f, 8f, -2.5f, 0.8f)], null },
        { "high bridge over a pit", [new(-8f, -3f, -2.5f, 0.5f), new(-3.5f, 3.5f, 3.1f, 3.4f), new(3f, 8f, -2.5f, 0.5f)], null },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EachRuleFiresOnItsBadLayoutAndPassesTheGoodOnes(string layout, ArenaBox[] boxes, string? broken)
    {
        var faults = new List<string>();
        faults.AddRange(Gaps(boxes));
        faults.AddRange(Slots(boxes));
        faults.AddRange(LowSlabs(boxes));
        faults.AddRange(HeadHeightBridges(boxes));

        if (broken is null)
        {
            Assert.True(faults.Count == 0, $"{layout}: {string.Join("; ", faults)}");
        }
        else
        {
            Assert.True(faults.Count > 0 && faults.TrueForAll(f => f.StartsWith(broken, StringComparison.Ordinal)), $"{layout}: expected only '{broken}', got [{string.Join("; ", faults)}]");
        }
    }

    [Theory]
    [InlineData("overlap", -8f, 0.1f, 0f, 8f, 0.5f, 0.5f)]
    [InlineData("flush floor seam", -8f, 0f, 0f, 8f, 0.5f, 0.5f)]
    [InlineData(null, -8f, 0f, 0f, 8f, 0.5f, 1.1f)]
    [InlineData(null, -8f, -0.1f, 0f, 8f, 0.5f, 0.5f)]
    public void SeamsBetweenSideBySideBlocksAreFoundWhereABodyMeetsThem(string? broken, float aMin, float aMax, float bMin, float bMax, float aTop, float bTop)
    {
        List<string> faults = Seams([new(aMin, aMax, -2.5f, aTop), new(bMin, bMax, -2.5f, bTop)]);

        Assert.True(broken is null ? faults.Count == 0 : faults.Count == 1, string.Join("; ", faults));
    }

    [Fact]
    public void ABlockFlushWithTheSideOfTheOneItSitsOnIsASeam()
    {
        Assert.Single(Seams([new(-8f, 8f, -2.5f, 0.5f), new(6f, 8f, 0.5f, 1.1f)]));
        Assert.Empty(Seams([new(-8f, 8f, -2.5f, 0.5f), new(5f, 7f, 0.5f, 1.1f)]));
    }

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void EveryArenaKeepsTheLayoutRules(int index)
    {
        var arena = new ArenaFixture(index);
        ArenaBox[] boxes = ArenaBoxes(arena);
        var faults = new List<string>();
        faults.AddRange(Gaps(boxes));
        faults.AddRange(Slots(boxes));
        faults.AddRange(LowSlabs(boxes));
        faults.AddRange(HeadHeightBridges(boxes));
        if (index >= FirstSeamlessArena)
        {
            faults.AddRange(Seams(boxes));
        }

        Assert.True(faults.Count == 0, $"{arena.Root.Name}: {string.Join("; ", faults)}");
    }

    /// <summary>Two floor tops about level with nothing at that height between them, a fallen fighter's length apart.</summary>
    internal static List<string> Gaps(IReadOnlyList<ArenaBox> boxes)
    {
        var faults = new List<string>();
        List<(float ZMin, float ZMax, float Y)> tops = ExposedTops(boxes);
        foreach (var a in tops)
        {
            foreach (var b in tops)
            {
                float width = b.ZMin - a.ZMax;
                if (width <= Eps || MathF.Abs(a.Y - b.Y) > Stride + Eps)
                {
                    continue;
                }

                float low = MathF.Min(a.Y, b.Y);
                float high = MathF.Max(a.Y, b.Y);
                bool bridged = false;
                foreach (ArenaBox c in boxes)
                {
                    bridged |= c.ZMax > a.ZMax + Eps && c.ZMin < b.ZMin - Eps && c.Top >= low - Stride - Eps && c.Bottom <= high;
                }

                if (!bridged && width >= JamGapMin - Eps && width <= JamGapMax + Eps)
                {
                    faults.Add($"gap of {width:0.00} m at z {a.ZMax:0.00}–{b.ZMin:0.00}");
                }
            }
        }

        return faults;
    }

    /// <summary>A shaft between two blocks' facing walls, open at the top, narrower than a body falls out of.</summary>
    internal static List<string> Slots(IReadOnlyList<ArenaBox> boxes)
    {
        var faults = new List<string>();
        foreach (ArenaBox a in boxes)
        {
            foreach (ArenaBox b in boxes)
            {
                float width = b.ZMin - a.ZMax;
                if (width <= Eps || width >= SlotMinWidth - Eps)
                {
                    continue;
                }

                // The slot's floor is the highest block inside it; with none it drops into the void.
                float floor = float.NegativeInfinity;
                foreach (ArenaBox c in boxes)
                {
                    if (c.ZMax > a.ZMax + Eps && c.ZMin < b.ZMin - Eps)
                    {
                        floor = MathF.Max(floor, c.Top);
                    }
                }

                // Walls only hold a body where both faces stand, above that floor and below the lower rim.
                float rim = MathF.Min(a.Top, b.Top);
                float bottom = MathF.Max(floor, MathF.Max(a.Bottom, b.Bottom));
                if (rim - bottom > Eps)
                {
                    faults.Add($"slot {width:0.00} m wide at z {a.ZMax:0.00}–{b.ZMin:0.00}");
                }
            }
        }

        return faults;
    }

    /// <summary>A block held up over a floor with less room under it than a fighter needs to jump without hitting it.</summary>
    internal static List<string> LowSlabs(IReadOnlyList<ArenaBox> boxes)
    {
        var faults = new List<string>();
        foreach (ArenaBox slab in boxes)
        {
            foreach ((float zMin, float zMax) in Pieces(boxes, slab))
            {
                float below = HighestBelow(boxes, slab, (zMin + zMax) * 0.5f);
                float room = slab.Bottom - below;
                if (room > Eps && room < SlabMinRoom - Eps)
                {
                    faults.Add($"slab {room:0.00} m over the floor at z {zMin:0.00}–{zMax:0.00}");
                }
            }
        }

        return faults;
    }

    /// <summary>A block over the void whose underside is within a jumping head's reach from the floor at the void's edge.</summary>
    internal static List<string> HeadHeightBridges(IReadOnlyList<ArenaBox> boxes)
    {
        var faults = new List<string>();
        foreach (ArenaBox slab in boxes)
        {
            foreach ((float zMin, float zMax) in Pieces(boxes, slab))
            {
                float z = (zMin + zMax) * 0.5f;
                if (!float.IsNegativeInfinity(HighestBelow(boxes, slab, z)))
                {
                    continue;
                }

                // Walk out to the pit's edges under the slab and take the floor met at each.
                foreach (float direction in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    float edgeFloor = PitEdgeFloor(boxes, slab, z, direction);
                    float height = slab.Bottom - edgeFloor;
                    if (height > BridgeHeadMin + Eps && height < SlabMinRoom - Eps)
                    {
                        faults.Add($"bridge {height:0.00} m over the pit's edge at z {zMin:0.00}–{zMax:0.00}");
                    }
                }
            }
        }

        return faults;
    }

    /// <summary>Blocks of one arena that overlap, or meet in a seam that runs on through a surface a body touches.</summary>
    internal static List<string> Seams(IReadOnlyList<ArenaBox> boxes)
    {
        var faults = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                ArenaBox a = boxes[i];
                ArenaBox b = boxes[j];
                float across = MathF.Min(a.ZMax, b.ZMax) - MathF.Max(a.ZMin, b.ZMin);
                float up = MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom);
                if (across > Eps && up > Eps)
                {
                    faults.Add($"overlap of {a} and {b}");
                }
                else if (MathF.Abs(across) <= Eps && up > Eps && (Near(a.Top, b.Top) || (Near(a.Bottom, b.Bottom) && a.Bottom > ArenaFrame.GroundBottom + Eps)))
                {
                    faults.Add($"seam between {a} and {b} runs through a floor or ceiling");
                }
                else if (MathF.Abs(up) <= Eps && across > Eps && (Near(a.ZMin, b.ZMin) || Near(a.ZMax, b.ZMax)))
                {
                    faults.Add($"seam between {a} and {b} runs through a wall");
                }
            }
        }

        return faults;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Eps;

    private static ArenaBox[] ArenaBoxes(ArenaFixture arena)
    {
        var boxes = new List<ArenaBox>();
        foreach ((GameObject _, Vector2 min, Vector2 max) in arena.GroundBounds())
        {
            boxes.Add(new ArenaBox(min.X, max.X, min.Y, max.Y));
        }

        return [.. boxes];
    }

    /// <summary>The parts of every block's top that no other block stands on or rises through.</summary>
    private static List<(float ZMin, float ZMax, float Y)> ExposedTops(IReadOnlyList<ArenaBox> boxes)
    {
        var tops = new List<(float, float, float)>();
        foreach (ArenaBox box in boxes)
        {
            var pieces = new List<(float Min, float Max)> { (box.ZMin, box.ZMax) };
            foreach (ArenaBox cover in boxes)
            {
                if (cover.Bottom > box.Top + Eps || cover.Top <= box.Top + Eps)
                {
                    continue;
                }

                var left = new List<(float, float)>();
                foreach ((float min, float max) in pieces)
                {
                    if (cover.ZMin > min + Eps)
                    {
                        left.Add((min, MathF.Min(max, cover.ZMin)));
                    }

                    if (cover.ZMax < max - Eps)
                    {
                        left.Add((MathF.Max(min, cover.ZMax), max));
                    }
                }

                pieces = left;
            }

            foreach ((float min, float max) in pieces)
            {
                if (max - min > Eps)
                {
                    tops.Add((min, max, box.Top));
                }
            }
        }

        return tops;
    }

    /// <summary>The z pieces of <paramref name="slab"/>'s underside over which the blocks below it keep one height.</summary>
    private static List<(float Min, float Max)> Pieces(IReadOnlyList<ArenaBox> boxes, ArenaBox slab)
    {
        var cuts = new List<float> { slab.ZMin, slab.ZMax };
        foreach (ArenaBox other in boxes)
        {
            foreach (float z in (ReadOnlySpan<float>)[other.ZMin, other.ZMax])
            {
                if (z > slab.ZMin && z < slab.ZMax)
                {
                    cuts.Add(z);
                }
            }
        }

        cuts.Sort();
        var pieces = new List<(float, float)>();
        for (int i = 1; i < cuts.Count; i++)
        {
            if (cuts[i] - cuts[i - 1] > Eps)
            {
                pieces.Add((cuts[i - 1], cuts[i]));
            }
        }

        return pieces;
    }

    /// <summary>Top of the highest block under <paramref name="slab"/> at <paramref name="z"/>, or −∞ over the void.</summary>
    private static float HighestBelow(IReadOnlyList<ArenaBox> boxes, ArenaBox slab, float z)
    {
        float highest = float.NegativeInfinity;
        foreach (ArenaBox other in boxes)
        {
            if (other != slab && other.ZMin < z && other.ZMax > z && other.Bottom < slab.Bottom - Eps)
            {
                highest = MathF.Max(highest, other.Top);
            }
        }

        return highest;
    }

    /// <summary>The floor at the edge of the pit under <paramref name="slab"/>, walking from <paramref name="z"/> along <paramref name="direction"/>; −∞ if the pit runs out of the arena.</summary>
    private static float PitEdgeFloor(IReadOnlyList<ArenaBox> boxes, ArenaBox slab, float z, float direction)
    {
        float edge = direction > 0f ? float.PositiveInfinity : float.NegativeInfinity;
        float floor = float.NegativeInfinity;
        foreach (ArenaBox other in boxes)
        {
            if (other == slab || other.Bottom >= slab.Bottom - Eps)
            {
                continue;
            }

            float near = direction > 0f ? other.ZMin : other.ZMax;
            bool ahead = direction > 0f ? near >= z : near <= z;
            if (!ahead)
            {
                continue;
            }

            if (MathF.Abs(near - edge) <= Eps)
            {
                floor = MathF.Max(floor, other.Top);
            }
            else if (direction > 0f ? near < edge : near > edge)
            {
                edge = near;
                floor = other.Top;
            }
        }

        return floor;
    }
}
