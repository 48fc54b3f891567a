using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Bench;

/// <summary>
/// The AI bench's watch on weapons: every weapon of the match is followed each frame, and one that leaves the arena
/// (past the kill lines fighters die at) is counted once, by what last set it moving: "dropped" from a hand,
/// "spawned" at a drop point and never held, "hit" (a jump in speed while loose: a shot, a blast, a kick), or "held"
/// when its holder took it out (still in hand, or let go as the holder flew at speed or died out there). Also the
/// highest speed of a loose weapon inside the arena, by the same causes.
/// </summary>
internal sealed class AiBenchWeapons
{
    /// <summary>A loose weapon whose speed rises by more than this (m/s) within a frame was hit by something.</summary>
    private const float HitJump = 4f;

    /// <summary>A weapon let go of by a hand this fast (m/s) was flung with the hand, not tossed by the drop.</summary>
    private const float FlungSpeed = 8f;

    /// <summary>How far down (m) a floor is looked for under a weapon as it is let go.</summary>
    private const float GroundSearch = 30f;

    private const string Held = "held";
    private const string WithHolder = "with holder";

    private readonly Dictionary<Weapon, Track> _tracks = [];

    /// <summary>Weapons that left the arena, by cause.</summary>
    public Dictionary<string, int> Lost { get; } = [];

    public int Seen { get; private set; }

    /// <summary>Highest speed (m/s) of a loose weapon inside the arena, by cause.</summary>
    public Dictionary<string, float> PeakLooseSpeed { get; } = [];

    public void Watch(MatchGame game)
    {
        Map? map = game.playingMap;
        if (map is null)
        {
            return;
        }

        Vector3 origin = map.Transform.Position;
        foreach (Weapon w in game.weaponCreated)
        {
            if (!w.GameObject.InScene || w.body is not { } body)
            {
                continue;
            }

            if (!_tracks.TryGetValue(w, out Track? t))
            {
                t = new Track();
                _tracks[w] = t;
                Seen++;
            }

            float speed = body.Velocity.Length();
            bool outside = Outside(body.Position - origin, map);
            if (w.owner is not null)
            {
                t.Cause = Held;
                t.Holder = w.owner;
            }
            else if (t.Cause == Held)
            {
                float hand = t.Holder?.GetComponent<CharacterFighting>()?.rightHand?.Velocity.Length() ?? 0f;
                t.Cause = outside || hand > FlungSpeed || !OverGround(game, body.Position) ? WithHolder : "dropped";
            }
            else if (speed > t.LastSpeed + HitJump)
            {
                t.Cause = "hit";
            }

            if (w.owner is null && !outside)
            {
                PeakLooseSpeed[t.Cause] = MathF.Max(PeakLooseSpeed.GetValueOrDefault(t.Cause), speed);
            }

            t.LastSpeed = speed;
            if (outside && !t.Out)
            {
                t.Out = true;
                string cause = t.Cause == Held ? WithHolder : t.Cause;
                Lost[cause] = Lost.GetValueOrDefault(cause) + 1;
            }
        }
    }

    private static bool OverGround(MatchGame game, Vector3 at)
        => game.Scene.Physics.Raycast(at, -Vector3.UnitY, GroundSearch, 1 << PhysicsLayers.Arena, out RaycastHit hit)
           && hit.Collider.GameObject.CompareTag(ArenaMarkers.GroundTag);

    private static bool Outside(Vector3 local, Map map)
        => local.Y < map.fallOutY || local.Y > map.thrownOutY || MathF.Abs(local.Z) > map.thrownOutZ;

    private sealed class Track
    {
        public string Cause = "spawned";
        public float LastSpeed;
        public bool Out;
        public CharacterInformation? Holder;
    }
}
