using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Weapons;

public partial class Weapon
{
    /// <summary>Degrees between two bullets of a fan.</summary>
    public const float FanStep = 10f;

    /// <summary>Extra push on the holder's main body per unit of recoil for a fan.</summary>
    public const float FanRecoilFactor = 20f;

    /// <summary>Seconds between two bullets of a burst.</summary>
    public const float BurstInterval = 0.05f;

    /// <summary>Impulse in N·s kicking the weapon back per burst bullet.</summary>
    public const float BurstKick = 30f;

    /// <summary>Impulse in N·s thrown into a grenade along its heading on top of its speed.</summary>
    public const float GrenadeThrow = 15f;

    /// <summary>Seconds of rounding slack, so three 1/60 s frames count as a whole 0.05 s wait.</summary>
    private const float BurstSlack = 1e-4f;

    private int _burstLeft;
    private float _burstWait;

    /// <summary>
    /// Fires one shot along the muzzle (<paramref name="target"/> is the caller's aim point; shots always follow the
    /// muzzle). False, changing nothing, while cooling down or out of rounds.
    /// </summary>
    public bool Shoot(Vector3 target)
    {
        _ = target;
        Initialise();
        if (!canShoot || currentAmmo < 1)
        {
            return false;
        }

        if (PersistenData.Sound && shootSound is not null)
        {
            source?.PlayOneShot(shootSound);
        }

        PlayMuzzleFlash();
        switch (attackType)
        {
            case Weapon_Attack_Type.Single:
                currentAmmo -= 1;
                SingleShoot();
                break;
            case Weapon_Attack_Type.Multiple:
                currentAmmo -= 1;
                MultipleShoot(multipleShotCount);
                break;
            case Weapon_Attack_Type.Burst:
                // The whole burst is paid up front, even with fewer rounds left.
                currentAmmo -= burstShotCount;
                BurstShoot(burstShotCount);
                break;
            case Weapon_Attack_Type.Grenade:
                currentAmmo -= 1;
                GrenadeShoot();
                break;
            case Weapon_Attack_Type.Bounce:
                currentAmmo -= 1;
                BounceShoot();
                break;
            default:
                Log.Warning("Why here?");
                break;
        }

        sinceShoot = 0f;
        if (currentAmmo <= 0)
        {
            DropAndDestroy();
        }

        return true;
    }

    /// <summary>One bullet along the muzzle.</summary>
    public void SingleShoot()
    {
        Fire(bulletPrefab);
        RecoilForce();
    }

    /// <summary>One bouncing bullet along the muzzle (the kind comes from <see cref="bulletPrefab"/>).</summary>
    public void BounceShoot()
    {
        Fire(bulletPrefab);
        RecoilForce();
    }

    /// <summary>
    /// A fan of <paramref name="count"/> bullets 10° apart about the muzzle's x axis, from −10° × (count div 2) up; an
    /// even count has one more on the negative side. The holder is pushed back harder.
    /// </summary>
    public void MultipleShoot(int count)
    {
        RecoilForce();
        float angle = -FanStep * (count / 2);
        for (int i = 0; i < count; i++)
        {
            Bullet? bullet = Fire(bulletPrefab);
            if (bullet is not null)
            {
                Transform t = bullet.Transform;
                t.Rotation = Quaternion.Normalize(t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * (MathF.PI / 180f)));
            }

            angle += FanStep;
        }

        owner?.mainRig?.AddForce(-MuzzleForward * recoilForce * FanRecoilFactor, ForceMode.Impulse);
    }

    /// <summary>
    /// <paramref name="count"/> bullets 0.05 s apart, the first at once; each is credited to whoever holds the weapon
    /// when it leaves (nobody once it has been dropped).
    /// </summary>
    public void BurstShoot(int count)
    {
        RecoilForce();
        if (count <= 0)
        {
            return;
        }

        FireBurstBullet();
        _burstLeft += count - 1;
        _burstWait = BurstInterval;
    }

    /// <summary>One grenade thrown along the muzzle, falling from the moment it leaves.</summary>
    public void GrenadeShoot()
    {
        Bullet? grenade = Fire(grenadePrefab);
        RecoilForce();
        Rigidbody? rb = grenade?.body;
        if (rb is not null)
        {
            rb.UseGravity = true;
            rb.AddForce(grenade!.Transform.Forward * GrenadeThrow, ForceMode.Impulse);
        }
    }

    /// <summary>The kick of one shot: the gun itself jumps back and its holder's arm is pushed back.</summary>
    public void RecoilForce()
    {
        Vector3 back = -MuzzleForward;
        Kick(back * SelfKick);
        owner?.holderRig?.AddForce(back * recoilForce, ForceMode.Impulse);
    }

    private Vector3 MuzzleForward => (muzzleTransform ?? Transform).Forward;

    private void PlayMuzzleFlash()
    {
        if (muzzleFlash is not null)
        {
            muzzleFlash.Emit(muzzleFlashCount);
        }
    }

    private void UpdateBurst(float dt)
    {
        if (_burstLeft <= 0)
        {
            return;
        }

        // The rest of a burst begun before the wave was cleared or the match decided is never fired.
        if (Match.Game.HoldsFireIn(Scene))
        {
            _burstLeft = 0;
            return;
        }

        _burstWait -= dt;
        while (_burstLeft > 0 && _burstWait <= BurstSlack)
        {
            _burstLeft--;
            _burstWait += BurstInterval;
            FireBurstBullet();
        }
    }

    private void FireBurstBullet()
    {
        Kick(-MuzzleForward * BurstKick);
        Fire(bulletPrefab);
    }

    /// <summary>A projectile of <paramref name="template"/> at the muzzle, set up for the current holder.</summary>
    private Bullet? Fire(Func<Scene, GameObject>? template)
    {
        if (template is null)
        {
            Log.Once($"weapon-no-projectile-{id}", LogLevel.Warning, $"weapon '{itemName}' ({id}) has no projectile template; the shot fires nothing");
            return null;
        }

        Transform muzzle = muzzleTransform ?? Transform;
        Bullet? bullet = ProjectilePool.Of(Scene).Spawn(template, muzzle.Position, muzzle.Rotation);
        if (bullet is not null)
        {
            bullet.SetBullet(damage, owner);
            bullet.weaponId = id;
        }

        return bullet;
    }
}
