using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>
/// A hazard whose beam points outward from the turret's centre through its start point and hurts any body part in
/// it, every frame, crediting nobody. Only this frame's hit counts: a fighter that left the beam is safe.
/// </summary>
public sealed class LaserTurret : Laser
{
    /// <summary>Damage per frame to a part in the beam (the health's cooldown limits how often it lands).</summary>
    public const float BeamDamage = 3f;

    /// <summary>While false the beam is a harmless sight line.</summary>
    public bool firing = true;

    protected override Vector3 BeamDirection(Transform start) => start.Position - Transform.Position;

    protected override void Update()
    {
        // Dark and harmless outside the fight.
        if (Match.Game.HoldsFireIn(Scene))
        {
            if (laserbeam is not null)
            {
                laserbeam.Enabled = false;
            }

            if (laserGlow is not null)
            {
                laserGlow.Enabled = false;
            }

            return;
        }

        if (!CastBeam() || !firing || startRaycastPoint is null)
        {
            return;
        }

        CharacterPart? part = hit.Collider.GameObject.GetComponent<CharacterPart>();
        part?.TakeDamage(BeamDamage, null, StickmanMath.SafeNormalize(startRaycastPoint.Position - Transform.Position), DamageSource.Laser);
    }
}
