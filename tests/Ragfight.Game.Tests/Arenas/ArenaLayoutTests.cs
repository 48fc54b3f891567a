/*
 * Checks that every arena in the catalogue is playable: spawns, weapon drops, turret mounts,
 * ground blocks and kill zones all lie where a match needs them. Nearly all the tests are theories
 * that build an ArenaFixture for one catalogue index and measure the result with raycasts and box
 * bounds. The last one also drops balls and runs the physics. Arenas are laid out in the world y–z
 * plane at x = 0, so wherever a Vector2 describes an extent, its X is world z.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;

namespace Ragfight.Game.Tests.Arenas;

public class ArenaLayoutTests
{
    // A fighter is 1.9 m tall; a spawn needs that much free space above it.
    private const float Headroom = 2.0f;
    /// <summary>
    /// The furthest a spawn may float above its floor. The ball test relies on the same reach to
    /// find the floor height.
    /// </summary>
    private const float FloorBelowSpawn = 0.3f;

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void EveryArenaCarriesItsOwnIdAndAnArenaBackground(int index)
    {
        var arena = new ArenaFixture(index);

        // The id must equal the catalogue index, so reordering the catalogue means changing the
        // ids too.
        Assert.Equal(index, arena.Map.id);
        Assert.InRange(arena.Map.backgroundID, 0, Backgrounds.All.Length - 1);
        Assert.NotEqual(Backgrounds.Menu, arena.Map.backgroundID);
        // Two nulls also match, so an arena without a PositionTween passes as long as its tweener
        // field is empty.
        Assert.Same(arena.Root.GetComponent<Ragfight.Game.Match.PositionTween>(), arena.Map.tweener);
    }

    [Fact]
    public void ArenasUseAtLeastFourBackgroundsAndSomeCarryHazardMarkers()
    {
        var backgrounds = new HashSet<int>();
        int withTurrets = 0;
        int withBombs = 0;
        for (int i = 0; i < ArenaCatalogue.All.Length; i++)
        {
            var arena = new ArenaFixture(i);
            backgrounds.Add(arena.Map.backgroundID);
            // Counts arenas, not markers: an arena with three mounts still adds one.
            withTurrets += arena.Markers(ArenaMarkers.TurretMount).Count > 0 ? 1 : 0;
            withBombs += arena.Markers(ArenaMarkers.BombSpot).Count > 0 ? 1 : 0;
        }

        Assert.True(ArenaCatalogue.All.Length >= 12);
        Assert.True(backgrounds.Count >= 4, $"only {backgrounds.Count} backgrounds in use");
        Assert.True(withTurrets >= 2, $"{withTurrets} arenas with turret mounts");
        Assert.True(withBombs >= 2, $"{withBombs} arenas with bomb spots");
    }

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void SpawnPointsStandOnGroundWithRoomForAFighter(int index)
    {
        var arena = new ArenaFixture(index);

        Assert.True(arena.Map.spawnPosition.Length >= 4);
        foreach (Transform spawn in arena.Map.spawnPosition)
        {
            Vector3 p = spawn.Position;
            Assert.Equal(0f, p.X);
            Assert.True(p.Y <= ArenaFrame.MaxSpawnHeight, $"{spawn.GameObject.Name} at {p} is above the start height cap");
            Assert.InRange(p.Z, -ArenaFrame.PlayHalfWidth, ArenaFrame.PlayHalfWidth);

            RaycastHit? floor = arena.GroundBelow(p, FloorBelowSpawn);
            Assert.True(floor.HasValue, $"{spawn.GameObject.Name} at {p} has no Ground under it");
            // The angle between the face and level ground, from 0° to 90°. Rounding can push the
            // normal's Y just past 1, where Acos gives NaN and a flat floor would fail, hence the
            // clamp. A normal Y of 0.5 gives 60° and passes; 0.2 gives about 78° and fails.
            float slope = MathF.Acos(Math.Clamp(MathF.Abs(floor.Value.Normal.Y), 0f, 1f)) * (180f / MathF.PI);
            Assert.True(slope <= 75f, $"{spawn.GameObject.Name} stands on a {slope}° face");

            // The ray starts 0.05 above the spawn, so the space is checked up to 2.05 above it.
            bool blocked = arena.Scene.Physics.Raycast(p + (Vector3.UnitY * 0.05f), Vector3.UnitY, Headroom, PhysicsLayers.GroundMask, out RaycastHit ceiling);
            Assert.False(blocked, $"{spawn.GameObject.Name} at {p} has '{(blocked ? ceiling.Collider.GameObject.Name : "")}' over its head");
        }
    }

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void WeaponDropsFallOntoGroundInsideTheView(int index)
    {
        var arena = new ArenaFixture(index);
        List<Transform> drops = arena.Markers(ArenaMarkers.WeaponSpawn);

        Assert.True(drops.Count >= 3, $"{drops.Count} weapon spawns");
        foreach (Transform drop in drops)
        {
            Vector3 p = drop.Position;
            Assert.Equal(0f, p.X);
            Assert.InRange(p.Z, -ArenaFrame.PlayHalfWidth, ArenaFrame.PlayHalfWidth);
            // Drops start no lower than the highest allowed spawn, and at least 1 below the top
            // kill line so that a weapon isn't lost as it appears.
            Assert.InRange(p.Y, ArenaFrame.MaxSpawnHeight, ArenaFrame.TopKillY - 1f);
            Assert.True(arena.GroundBelow(p, 20f).HasValue, $"a weapon dropped at {p} falls into the void");
        }

        foreach (Transform mount in arena.Markers(ArenaMarkers.TurretMount))
        {
            // A mount's right axis must lie in the play plane and have unit length. Arenas without
            // mounts skip this loop.
            Assert.Equal(0f, mount.Right.X, 1e-5f);
            Assert.Equal(1f, mount.Right.Length(), 1e-5f);
        }
    }

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void GroundFitsTheViewAndKillZonesGuardEverySideOffScreen(int index)
    {
        var arena = new ArenaFixture(index);
        var groundMin = new Vector2(float.MaxValue);
        var groundMax = new Vector2(float.MinValue);
        foreach ((GameObject block, Vector2 min, Vector2 max) in arena.GroundBounds())
        {
            Assert.True(block.Layer == PhysicsLayers.Arena, $"{block.Name} is on layer {block.Layer}");
            // The 0.01 allows for rounding in the transformed corners of a block that ends right
            // at the limit.
            Assert.True(min.X >= -ArenaFrame.PlayHalfWidth - 0.01f && max.X <= ArenaFrame.PlayHalfWidth + 0.01f, $"{block.Name} reaches off screen: {min}–{max}");
            Assert.True(max.Y <= 9f, $"{block.Name} tops out at {max.Y}");

            // A fighter lying on the lowest floor must never count as fallen out.
            Assert.True(max.Y - ArenaFrame.FallOutY >= 1.4f, $"{block.Name} tops out at {max.Y}, too near the fall-out line");
            // Gathers the extent of all the ground together, which the kill zones must lie outside
            // of.
            groundMin = Vector2.Min(groundMin, min);
            groundMax = Vector2.Max(groundMax, max);
        }

        // Half the view height is 5 units, so at 1280×720 the half width is 5 · 16/9 ≈ 8.89.
        float viewHalfWidth = 5f * 1280f / 720f;
        float viewBottom = ArenaFrame.CameraPosition.Y - 5f;
        float viewTop = ArenaFrame.CameraPosition.Y + 5f;
        (Vector2 Min, Vector2 Max) Zone(string side)
        {
            // Other markers may share the side's name, so the tag picks out the kill zone, and
            // there must be exactly one.
            var zones = arena.Markers(side).FindAll(t => t.GameObject.CompareTag(ArenaMarkers.KillOnTouchTag));
            Transform zone = Assert.Single(zones);
            Assert.Equal(PhysicsLayers.KillZone, zone.GameObject.Layer);
            BoxCollider box = zone.GameObject.GetComponent<BoxCollider>()!;
            Assert.False(box.IsTrigger);
            Vector3 c = zone.Position;
            // Works from position and Size alone, so the extent holds for a zone with no rotation,
            // scaling or collider offset.
            var half = new Vector2(box.Size.Z, box.Size.Y) * 0.5f;
            return (new Vector2(c.Z, c.Y) - half, new Vector2(c.Z, c.Y) + half);
        }

        var left = Zone(ArenaMarkers.Left);
        var right = Zone(ArenaMarkers.Right);
        var top = Zone(ArenaMarkers.Top);
        var bottom = Zone(ArenaMarkers.Bottom);

        // Screen left is world +z.
        Assert.True(left.Min.X > MathF.Max(groundMax.X, viewHalfWidth));
        // Each zone is tested by its inner edge, the one facing the arena. It must clear both the
        // ground and the visible area, so nobody is killed while still on screen or standing on a
        // block.
        Assert.True(right.Max.X < MathF.Min(groundMin.X, -viewHalfWidth));
        Assert.True(top.Min.Y > viewTop);
        Assert.True(bottom.Max.Y < MathF.Min(groundMin.Y, viewBottom));

        // The corners are closed: side zones reach past the top and bottom ones.
        Assert.True(left.Max.Y >= top.Max.Y && left.Min.Y <= bottom.Min.Y);
        // The top and bottom zones also reach the outer edges of the side zones. Together with the
        // check above, this leaves no diagonal gap to slip through.
        Assert.True(top.Min.X <= right.Min.X && top.Max.X >= left.Max.X && bottom.Min.X <= right.Min.X && bottom.Max.X >= left.Max.X);
    }

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void ASphereDroppedAtEachSpawnComesToRestOnTheFloor(int index)
    {
        const float radius = 0.2f;
        var arena = new ArenaFixture(index);
        var balls = new List<(Rigidbody Body, float Floor)>();
        foreach (Transform spawn in arena.Map.spawnPosition)
        {
            // Throws if no Ground lies within reach, so a floating spawn fails here before any
            // ball is dropped.
            float floor = arena.GroundBelow(spawn.Position, FloorBelowSpawn)!.Value.Point.Y;
            GameObject ball = arena.Scene.CreateObject("Ball");
            // The ball's underside starts 0.6 above the spawn and its top 1.0 above, which is
            // inside the headroom checked earlier.
            ball.Transform.Position = spawn.Position + new Vector3(0f, 0.8f, 0f);
            ball.AddComponent<SphereCollider>().Radius = radius;
            Rigidbody body = ball.AddComponent<Rigidbody>();
            // Without the lock a ball could drift along x and roll off the side of a block.
            body.Constraints = RigidbodyConstraints.LockToPlayPlane;
            balls.Add((body, floor));
        }

        // All the balls fall in the same scene, so these 180 steps must be enough for the slowest
        // of them to settle.
        arena.Scene.Advance(180);

        foreach ((Rigidbody body, float floor) in balls)
        {
            Assert.True(body.Velocity.Length() < 0.05f, $"ball still moving at {body.Velocity}");
            // A resting ball has its centre one radius above the floor: a floor at 1.0 needs 1.2,
            // give or take 0.05. This catches a ball that sank in, fell through or came to rest
            // elsewhere at another height. It also asks more of a spawn than the 75° limit, since
            // a ball on a steep face would roll away.
            Assert.Equal(floor + radius, body.Position.Y, 0.05f);
        }
    }
}
