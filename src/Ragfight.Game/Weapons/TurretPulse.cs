using Ragfight.Engine.Core;

namespace Ragfight.Game.Weapons;

/// <summary>
/// Fires a turret's beam in bursts on game time: it rests unseen, shows a thin blinking sight line as a warning, then
/// fires. A beam that never rests sweeps every part of a small arena and wears fighters down with no way past it.
/// </summary>
public sealed class TurretPulse : Component
{
    public LaserTurret? turret;

    /// <summary>Seconds the beam fires in each cycle, above 0.</summary>
    public float fireSeconds = 2.5f;

    /// <summary>Seconds it rests before firing again, the warning included.</summary>
    public float restSeconds = 2.5f;

    /// <summary>Seconds at the end of the rest in which the sight line blinks.</summary>
    public float warnSeconds = 0.8f;

    /// <summary>Seconds the sight line is shown, then hidden, while it blinks.</summary>
    public float blinkSeconds = 0.1f;

    /// <summary>Seconds into the cycle (rest first, then fire); set at mounting to stagger turrets.</summary>
    public float clock;

    // Set before the turret's first frame, or a turret mounted resting would fire once.
    protected override void Start() => Advance(0f);

    protected override void Update() => Advance(Time.DeltaTime);

    private void Advance(float deltaTime)
    {
        float cycle = fireSeconds + restSeconds;
        if (turret is null || !(cycle > 0f))
        {
            return;
        }

        clock = (clock + deltaTime) % cycle;
        bool firing = clock >= restSeconds;
        float untilFire = restSeconds - clock;
        bool sight = !firing && untilFire <= warnSeconds && blinkSeconds > 0f && (int)(untilFire / blinkSeconds) % 2 == 0;
        turret.firing = firing;
        if (turret.laserbeam is not null)
        {
            turret.laserbeam.Enabled = firing || sight;
        }

        if (turret.laserGlow is not null)
        {
            turret.laserGlow.Enabled = firing;
        }
    }
}
