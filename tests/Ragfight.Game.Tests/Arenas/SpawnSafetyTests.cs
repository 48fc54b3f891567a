using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Arenas;

/// <summary>No spawn point is a short step from a fall into a kill zone or stands in a turret's beam as the fight starts.</summary>
public class SpawnSafetyTests
{
    private const float FighterHeight = 1.9f;

    /// <summary>Half the room a standing fighter takes along the arena, with a little to spare.</summary>
    private const float FighterHalfWidth = 0.4f;

    private const float WalkStep = 0.05f;

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void EverySpawnHasAFightersHeightOfFloorOnBothSidesBeforeAFall(int index)
    {
        var arena = new ArenaFixture(index);
        foreach (Transform spawn in arena.Map.spawnPosition)
        {
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                float floor = FloorBeforeFall(arena, spawn.Position, side);
                Assert.True(
                    floor >= FighterHeight,
                    $"{arena.Root.Name} {spawn.GameObject.Name} at z {spawn.Position.Z}: a fall {floor:0.00} m to the {(side > 0f ? "left" : "right")}");
            }
        }
    }

    [Fact]
    public void TheFloorWalkFindsAnEdgeAndStopsAtAWallNoFighterStepsOver()
    {
        var arena = new ArenaFixture(0);
        GameObject ledge = arena.Scene.CreateObject("Ledge");
        ledge.Tag = ArenaMarkers.GroundTag;
        ledge.Layer = PhysicsLayers.Arena;
        ledge.Transform.Position = new Vector3(0f, -20f, 0f);
        ledge.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 3f);
        GameObject wall = arena.Scene.CreateObject("Wall");
        wall.Tag = ArenaMarkers.GroundTag;
        wall.Layer = PhysicsLayers.Arena;
        wall.Transform.Position = new Vector3(0f, -17.5f, 1.25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 4f, 0.5f);
        arena.Scene.Advance(1);

        var feet = new Vector3(0f, -19.5f, 0f);
        Assert.InRange(FloorBeforeFall(arena, feet, -1f), 1.45f, 1.55f);
        Assert.True(FloorBeforeFall(arena, feet, 1f) >= FighterHeight);
    }

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void NoTurretBeamCrossesASpawnAsTheFightStarts(int index)
    {
        var arena = new ArenaFixture(index);
        var turrets = new List<GameObject>();
        Hazards.FillTurretMounts(arena.Map, turrets);
        foreach (GameObject turret in turrets)
        {
            // The fight starts from the mounted aim: the sweep holds it until then.
            Transform start = turret.GetComponent<LaserTurret>()!.startRaycastPoint!;
            Vector3 from = start.Position;
            Vector3 direction = Vector3.Normalize(from - turret.Transform.Position);
            float reach = Hazards.TurretReach;
            if (arena.Scene.Physics.Raycast(from, direction, reach, PhysicsLayers.GroundMask, out RaycastHit hit))
            {
                reach = hit.Distance;
            }

            foreach (Transform spawn in arena.Map.spawnPosition)
            {
                Vector3 p = spawn.Position;
                var min = new Vector2(p.Z - FighterHalfWidth, p.Y);
                var max = new Vector2(p.Z + FighterHalfWidth, p.Y + FighterHeight + 0.1f);
                Assert.False(
                    SegmentMeetsBox(new Vector2(from.Z, from.Y), new Vector2(direction.Z, direction.Y), reach, min, max),
                    $"{arena.Root.Name}: the turret at {turret.Transform.Position} fires through {spawn.GameObject.Name} at {p}");
            }
        }
    }

    /// <summary>
    /// Metres of floor a fighter standing at <paramref name="feet"/> walks along z towards <paramref name="side"/> before
    /// it would drop with nothing under it down to the kill zones. Steps up and down are floor; a face taller than a
    /// fighter stops the walk (nobody is walked over it by a tap), and so does a fighter's height of floor.
    /// </summary>
    private static float FloorBeforeFall(ArenaFixture arena, Vector3 feet, float side)
    {
        var found = new List<Collider>();
        float height = feet.Y;
        for (float d = WalkStep; d <= FighterHeight + 1e-4f; d += WalkStep)
        {
            var head = new Vector3(0f, height + FighterHeight, feet.Z + (side * d));
            found.Clear();
            if (arena.Scene.Physics.OverlapSphere(head, 0.01f, found, PhysicsLayers.GroundMask) > 0)
            {
                return float.PositiveInfinity;
            }

            if (!arena.Scene.Physics.Raycast(head, -Vector3.UnitY, 30f, PhysicsLayers.GroundMask, out RaycastHit floor))
            {
                return d - WalkStep;
            }

            height = floor.Point.Y;
        }

        return float.PositiveInfinity;
    }

    /// <summary>Whether the segment from <paramref name="o"/> along unit <paramref name="d"/> for <paramref name="length"/> enters the box.</summary>
    private static bool SegmentMeetsBox(Vector2 o, Vector2 d, float length, Vector2 min, Vector2 max)
    {
        float enter = 0f;
        float leave = length;
        for (int axis = 0; axis < 2; axis++)
        {
            float origin = axis == 0 ? o.X : o.Y;
            float dir = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y;
            float hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(dir) < 1e-6f)
            {
                if (origin < lo || origin > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - origin) / dir;
            float t2 = (hi - origin) / dir;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }

        return enter <= leave;
    }
}
