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

    /// <summary>
    /// Seconds into the cycle (rest first, then fire); set at mounting to stagger turrets. One set inside the burst
    /// rests out its first cycle instead, so that every fight opens with each turret resting.
    /// </summary>
    public float clock;

    private float _startClock;
    private bool _openingRest;

    // Set before the turret's first frame, or a turret mounted resting would fire once.
    protected override void Start()
    {
        _startClock = clock;
        Rewind();
    }

    protected override void Update()
    {
        // Outside the fight the turret waits dark with its cycle rewound, so every fight opens on its rest and warning.
        if (Match.Game.HoldsFireIn(Scene))
        {
            Rewind();
            return;
        }

        Advance(Time.DeltaTime);
    }

    private void Rewind()
    {
        clock = _startClock;
        _openingRest = clock >= restSeconds;
        Advance(0f);
    }

    private void Advance(float deltaTime)
    {
        float cycle = fireSeconds + restSeconds;
        if (turret is null || !(cycle > 0f))
        {
            return;
        }

        float next = clock + deltaTime;
        if (next >= cycle)
        {
            _openingRest = false;
        }

        clock = next % cycle;
        bool firing = clock >= restSeconds && !_openingRest;
        float untilFire = restSeconds - clock;
        bool sight = !firing && untilFire > 0f && untilFire <= warnSeconds && blinkSeconds > 0f && (int)(untilFire / blinkSeconds) % 2 == 0;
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
