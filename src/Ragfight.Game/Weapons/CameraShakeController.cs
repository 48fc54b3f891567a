using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Weapons;

/// <summary>The scene's camera shake; others ask it for a shake in a direction.</summary>
public sealed class CameraShakeController : Component
{
    // Per thread: headless --jobs plays one scene per thread, and each must see only its own.
    [ThreadStatic]
    public static CameraShakeController? instance;

    /// <summary>The shake still to be played out, summed over requests.</summary>
    public Vector3 pendingShake;

    public void AddShake(Vector3 direction) => pendingShake += direction;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
