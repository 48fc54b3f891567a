using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

/// <summary>
/// Lifts a living fighter whose torso has sat inside the arena's solid blocks for a moment back onto the surface
/// above it. Pressed deep into a floor (under a heap of bodies, wedged where two blocks meet, a hard landing), each
/// part is pushed out through its nearest face, and for legs deep in a floor that is downwards: without help the
/// fighter hangs in the floor for good.
/// </summary>
public sealed class CharacterUnsink : Component
{
    public CharacterInformation? info;

    /// <summary>Its held weapon goes up with the hand rather than being yanked after it.</summary>
    public CharacterFighting? fighting;

    /// <summary>Layers of the blocks a torso must not sit in.</summary>
    public int solidMask;

    /// <summary>Seconds the torso's centre must stay inside a block before the fighter is lifted.</summary>
    public float unsinkAfter = 0.5f;

    /// <summary>How far up (m) to look for free space above a sunk torso.</summary>
    public float searchHeight = 3f;

    /// <summary>Steps (m) of that search, and the room left under the lowest part once lifted.</summary>
    public float searchStep = 0.1f;

    private readonly List<Collider> _hits = [];
    private float _inside;

    /// <summary>How many times this fighter has been lifted out (read by benches and tests).</summary>
    public int Lifts { get; private set; }

    protected override void Update()
    {
        Rigidbody? torso = info?.mainRig;
        if (info is null || torso is null || !info.isAlive || info.freeze)
        {
            _inside = 0f;
            return;
        }

        if (!Inside(torso.Position))
        {
            _inside = 0f;
            return;
        }

        _inside += Time.DeltaTime;
        if (_inside >= unsinkAfter)
        {
            _inside = 0f;
            Lift(torso);
        }
    }

    private bool Inside(Vector3 at)
    {
        _hits.Clear();
        bool inside = Scene.Physics.OverlapSphere(at, 0f, _hits, solidMask) > 0;
        _hits.Clear();
        return inside;
    }

    /// <summary>Up to the first free point above the torso, and the whole body with it so its lowest part clears the surface.</summary>
    private void Lift(Rigidbody torso)
    {
        Vector3 at = torso.Position;
        float rise = searchStep;
        while (rise <= searchHeight && Inside(at + new Vector3(0f, rise, 0f)))
        {
            rise += searchStep;
        }

        if (rise > searchHeight)
        {
            return;
        }

        float lowest = at.Y;
        foreach (Rigidbody rb in info!.rigidbodies)
        {
            lowest = MathF.Min(lowest, rb.Position.Y);
        }

        var lift = new Vector3(0f, rise + (at.Y - lowest) + searchStep, 0f);
        foreach (Rigidbody rb in info.rigidbodies)
        {
            Raise(rb, lift);
        }

        if (fighting is { hasWeapon: true } && fighting.weapon!.body is { } held)
        {
            Raise(held, lift);
        }

        Lifts++;
    }

    private static void Raise(Rigidbody rb, Vector3 lift)
    {
        rb.Position += lift;
        Vector3 v = rb.Velocity;
        rb.Velocity = new Vector3(v.X, MathF.Max(v.Y, 0f), v.Z);
    }
}
