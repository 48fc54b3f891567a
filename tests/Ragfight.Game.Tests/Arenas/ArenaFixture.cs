/*
 * Builds one catalogue arena for a test and answers questions about its markers and ground. The
 * constructor does all the setup, so a fixture is ready once created, and each one has its own
 * scene that a test may add bodies to. Indices feeds the theories one case per catalogue entry, so
 * a new arena is covered without touching the tests. GroundBelow judges only the first collider
 * its ray meets: if that one lacks the Ground tag the result is null, even with ground further
 * down.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;

namespace Ragfight.Game.Tests.Arenas;

/// <summary>One arena built in a fresh scene with the game's layer settings, stepped once so its statics are placed.</summary>
internal sealed class ArenaFixture
{
    public ArenaFixture(int index)
    {
        Scene = new Scene(seed: 1) { RethrowComponentExceptions = true };
        PhysicsLayers.Apply(Scene.Physics);
        Root = Scene.Instantiate(ArenaCatalogue.All[index]);
        Map = Root.GetComponent<Map>()!;
        Scene.Advance(1);
    }

    public static TheoryData<int> Indices
    {
        get
        {
            var data = new TheoryData<int>();
            for (int i = 0; i < ArenaCatalogue.All.Length; i++)
            {
                data.Add(i);
            }

            return data;
        }
    }

    public Scene Scene { get; }

    public GameObject Root { get; }

    public Map Map { get; }

    public List<Transform> Markers(string name)
    {
        // A new list on each call, so callers can count or filter it freely.
        var found = new List<Transform>();
        Map.FindMarkers(name, found);
        return found;
    }

    /// <summary>The first Ground collider below <paramref name="from"/> within <paramref name="distance"/>, or null.</summary>
    public RaycastHit? GroundBelow(Vector3 from, float distance)
        => Scene.Physics.Raycast(from, -Vector3.UnitY, distance, PhysicsLayers.GroundMask, out RaycastHit hit)
           && hit.Collider.GameObject.CompareTag(ArenaMarkers.GroundTag) ? hit : null;

    /// <summary>World-space z and y extent of every static Ground box.</summary>
    public List<(GameObject Block, Vector2 Min, Vector2 Max)> GroundBounds()
    {
        var colliders = new List<BoxCollider>();
        Root.GetComponentsInChildren(colliders);
        var bounds = new List<(GameObject, Vector2, Vector2)>();
        foreach (BoxCollider box in colliders)
        {
            // Blocks attached to a rigidbody can move, so their bounds would hold for one moment
            // only.
            if (!box.GameObject.CompareTag(ArenaMarkers.GroundTag) || box.AttachedRigidbody is not null)
            {
                continue;
            }

            // Starting from the opposite extremes lets the first corner replace both values.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Vector3 half = box.Size * 0.5f;
            foreach (float sy in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // All four corners are transformed, so a tilted box gets its true extent: a
                    // 2×2 box turned 45° spans ±1.41, not ±1. In the resulting vectors, X holds
                    // world z and Y holds world y.
                    Vector3 corner = box.Transform.TransformPoint(box.Center + new Vector3(0f, sy * half.Y, sz * half.Z));
                    min = Vector2.Min(min, new Vector2(corner.Z, corner.Y));
                    max = Vector2.Max(max, new Vector2(corner.Z, corner.Y));
                }
            }

            bounds.Add((box.GameObject, min, max));
        }

        return bounds;
    }
}
