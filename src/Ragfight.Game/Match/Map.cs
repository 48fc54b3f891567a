using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Match;

/// <summary>One arena: its id, the background behind it, the fighters' spawn points and the tween that slides it in.</summary>
public sealed class Map : Component
{
    /// <summary>Bodies whose object name contains this are left alone when the arena moves as one piece.</summary>
    public const string KeepDynamicName = "Bomb";

    public int id;

    /// <summary>Index of the background drawn behind this arena.</summary>
    public int backgroundID;

    /// <summary>Spawn point i is where fighter slot i starts (feet on the floor); at least four.</summary>
    public Transform[] spawnPosition = [];

    /// <summary>Height below the arena's origin under every floor (m): a living fighter whose body is lower has fallen out.</summary>
    public float fallOutY = float.NegativeInfinity;

    /// <summary>Height (m) above the arena's origin past the top kill zone's face: a fighter higher has been thrown out.</summary>
    public float thrownOutY = float.PositiveInfinity;

    /// <summary>Distance (m) along the arena from its origin past the side kill zones' faces: a fighter further is out.</summary>
    public float thrownOutZ = float.PositiveInfinity;

    /// <summary>Moves the arena when a new wave's arena slides in.</summary>
    public PositionTween? tweener;

    private readonly List<Rigidbody> _bodies = [];

    /// <summary>Every body of the arena except the "Bomb" ones follows the arena's transform.</summary>
    public void PrepareToTween() => SetKinematic(true);

    /// <summary>The bodies <see cref="PrepareToTween"/> held become simulated again.</summary>
    public void DoneTween() => SetKinematic(false);

    /// <summary>Appends every object below the arena whose name is exactly <paramref name="name"/>, depth first.</summary>
    public void FindMarkers(string name, List<Transform> results) => CollectNamed(Transform, name, results);

    private static void CollectNamed(Transform t, string name, List<Transform> results)
    {
        foreach (Transform child in t.Children)
        {
            if (child.GameObject.Name == name)
            {
                results.Add(child);
            }

            CollectNamed(child, name, results);
        }
    }

    private void SetKinematic(bool kinematic)
    {
        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (Rigidbody body in _bodies)
        {
            if (!body.GameObject.Name.Contains(KeepDynamicName, StringComparison.Ordinal))
            {
                body.IsKinematic = kinematic;
            }
        }

        _bodies.Clear();
    }
}
