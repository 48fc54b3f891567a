using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Weapons;

/// <summary>
/// Reuses projectiles per scene and template, so firing allocates nothing once the match has warmed up. A spent
/// projectile is parked: still in the physics world, at rest far below the arena and apart from the others, with its
/// world-space particles playing out where they were emitted.
/// </summary>
public sealed class ProjectilePool
{
    /// <summary>Where parked projectiles wait, metres below the play area.</summary>
    public const float ParkingDepth = -10000f;

    /// <summary>Metres between two parked projectiles, so they never touch each other.</summary>
    public const float ParkingSpacing = 3f;

    // Highest first, so that the stack gives the lowest slot first.
    private static readonly Comparison<Bullet> _bySlot = static (a, b) => b.ParkingSlot.CompareTo(a.ParkingSlot);
    private readonly Dictionary<Func<Scene, GameObject>, Stack<Bullet>> _free = [];
    private readonly List<Bullet> _sorting = [];
    private readonly Scene _scene;
    private int _slots;
    private int _preparedSlots;

    private ProjectilePool(Scene scene) => _scene = scene;

    /// <summary>Projectiles made so far (in flight or parked).</summary>
    public int Created { get; private set; }

    /// <summary>The pool of <paramref name="scene"/>, made on first use.</summary>
    public static ProjectilePool Of(Scene scene) => scene.Services.GetOrAdd(static s => new ProjectilePool(s));

    /// <summary>
    /// A projectile of <paramref name="template"/> at the pose given, live and ready for <see cref="Bullet.SetBullet"/>;
    /// null (logged) when the template carries no <see cref="Bullet"/>.
    /// </summary>
    public Bullet? Spawn(Func<Scene, GameObject> template, Vector3 position, Quaternion rotation)
    {
        if (_free.TryGetValue(template, out Stack<Bullet>? stack))
        {
            while (stack.Count > 0)
            {
                Bullet parked = stack.Pop();

                // Clearing the arena may have destroyed parked ones.
                if (parked.GameObject.InScene)
                {
                    parked.Launch(position, rotation);
                    return parked;
                }
            }
        }

        Bullet? bullet = Make(template, position, rotation);
        bullet?.Launch(position, rotation);
        return bullet;
    }

    /// <summary>
    /// Makes <paramref name="count"/> projectiles of <paramref name="template"/> and parks them at once, as the scene is
    /// built: a brawl's busiest moment then draws on the pool instead of making projectiles (13 KB each) in play.
    /// </summary>
    public void Prepare(Func<Scene, GameObject> template, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Vector3 spot = ParkingSpot(_slots);
            Bullet? bullet = Make(template, spot, Quaternion.Identity);
            if (bullet is null)
            {
                return;
            }

            // Live for a moment, so that parking it runs the same path a spent one takes.
            bullet.Launch(spot, Quaternion.Identity);
            bullet.Remove();
        }

        _preparedSlots = _slots;
    }

    /// <summary>A new projectile of the template attached to this pool, not yet launched; null (logged) without a <see cref="Bullet"/>.</summary>
    private Bullet? Make(Func<Scene, GameObject> template, Vector3 position, Quaternion rotation)
    {
        GameObject go = _scene.Instantiate(template, position, rotation);
        Bullet? bullet = go.GetComponent<Bullet>();
        if (bullet is null)
        {
            Log.Warning($"weapons: projectile template '{go.Name}' has no Bullet; nothing fired");
            _scene.Destroy(go);
            return null;
        }

        Created++;
        StackOf(template).EnsureCapacity(Created);
        bullet.AttachToPool(this, template, _slots, ParkingSpot(_slots));
        _slots++;
        return bullet;
    }

    internal void Return(Bullet bullet, Func<Scene, GameObject> template) => StackOf(template).Push(bullet);

    /// <summary>
    /// Brings the pool back to what the scene build made, lowest slot first: the next match then fires the same
    /// projectiles in the same order whatever the matches and the menu's demo fired before it. Projectiles made in
    /// play since go; they stood in the world's order of bodies where the match's own would stand.
    /// </summary>
    public void Restack()
    {
        foreach (Stack<Bullet> stack in _free.Values)
        {
            _sorting.Clear();
            _sorting.AddRange(stack);
            _sorting.Sort(_bySlot);
            stack.Clear();
            foreach (Bullet bullet in _sorting)
            {
                if (bullet.ParkingSlot < _preparedSlots)
                {
                    stack.Push(bullet);
                }
                else
                {
                    _scene.Destroy(bullet.GameObject);
                }
            }
        }

        _sorting.Clear();
    }

    /// <summary>
    /// The parked ones of a template. It is made, and sized for every projectile made so far, as one is made (a
    /// spawn), so the returns in play that follow grow nothing.
    /// </summary>
    private Stack<Bullet> StackOf(Func<Scene, GameObject> template)
    {
        if (!_free.TryGetValue(template, out Stack<Bullet>? stack))
        {
            stack = new Stack<Bullet>();
            _free[template] = stack;
        }

        return stack;
    }

    private static Vector3 ParkingSpot(int slot) => new(0f, ParkingDepth, slot * ParkingSpacing);
}
