using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's health, on its root: damage intake with spawn protection and a 0.1 s cooldown, head shots, damage
/// reduction, death with kill credit, and respawn.
/// </summary>
public sealed class CharacterHealth : Component
{
    /// <summary>Hits at or above this ignore the cooldown (kill zones, debug kills).</summary>
    private const float CooldownBypassDamage = 500f;
    private const float DamageCooldown = 0.1f;
    private const float SpawnProtection = 0.5f;
    private const float KillCreditWindow = 5f;

    public float currentHealth = 100f;
    public float maxHealth = 100f;
    public float sinceSpawn;
    public float sinceDamage;
    public CharacterInformation? info;
    public CharacterFighting? fighting;

    /// <summary>False while immortal.</summary>
    public bool CanTakeDamage = true;

    /// <summary>Once set the fighter takes no more damage.</summary>
    public bool EndingGame;

    public float headshotMultiplier = 1.8f;
    public float damageReduceMultiplier = 1f;
    public float sinceLastEnemyAttack;
    public CharacterInformation? lastEnemyAttack;

    /// <summary>What dealt the blow being taken, set just before it arrives; at a death, what killed (the kill feed's cause).</summary>
    public Weapons.DamageSource lastSource;

    /// <summary>After every accepted hit: the attacker (or none) and the damage after the head-shot factor, before reduction.</summary>
    public event Action<CharacterInformation?, float>? OnStickmanTakeDamage;

    /// <summary>Once per death: the victim and the killer (or none).</summary>
    public event Action<CharacterInformation, CharacterInformation?>? OnStickmanDie;

    public void TakeDamage(float damage, CharacterInformation? attacker, bool isHeadShot)
    {
        if (info is null || sinceSpawn < SpawnProtection || !(damage > 0f) || !info.isAlive
            || (damage < CooldownBypassDamage && sinceDamage <= DamageCooldown))
        {
            return;
        }

        if (!CanTakeDamage || EndingGame)
        {
            return;
        }

        Match.Game? game = Match.Game.instance;
        if (attacker is not null && game?.playerController?.info == attacker)
        {
            game.dailyMission?.AddMissionProgress(MissionType.DealDamage, damage);
            if (isHeadShot)
            {
                game.dailyMission?.AddMissionProgress(MissionType.Headshot, 1f);
            }
        }

        info.ShowHit();
        sinceDamage = 0f;
        info.PlayGetHit();
        if (attacker is not null)
        {
            sinceLastEnemyAttack = 0f;
            lastEnemyAttack = attacker;
        }

        if (isHeadShot)
        {
            damage *= headshotMultiplier;
            if (attacker is not null)
            {
                attacker.headShots++;
            }
        }

        if (!info.isDemo)
        {
            float applied = damage * damageReduceMultiplier;
            currentHealth -= applied;
            if (info.headTransform is not null)
            {
                game?.damageDisplay?.OnTakeDamage(applied, isHeadShot, info.headTransform.Position);
            }
        }

        ShowHealthBar();
        if (currentHealth <= 0f)
        {
            Die(attacker);
        }

        OnStickmanTakeDamage?.Invoke(attacker, damage);
    }

    public void Die(CharacterInformation? attacker)
    {
        if (info is null)
        {
            return;
        }

        info.PlayDie();
        info.ShowDeath();
        info.isAlive = false;
        fighting?.DropWeapon();
        CharacterInformation? killer = null;
        if (attacker is not null)
        {
            killer = attacker;
        }
        else if (lastEnemyAttack is not null && sinceLastEnemyAttack < KillCreditWindow)
        {
            killer = lastEnemyAttack;
        }

        if (killer is not null)
        {
            killer.kills++;
        }

        OnStickmanDie?.Invoke(info, killer);
    }

    /// <summary>Brings the fighter back with full health; a <paramref name="newHealth"/> above 0 becomes the new maximum.</summary>
    public void Respawn(float newHealth)
    {
        sinceLastEnemyAttack = 0f;
        lastEnemyAttack = null;
        if (info is not null)
        {
            info.isAlive = true;
            info.isFallen = 0f;
        }

        if (newHealth > 0f)
        {
            maxHealth = newHealth;
        }

        currentHealth = maxHealth;
        sinceSpawn = 0f;
        sinceDamage = 0f;
        ShowHealthBar();
    }

    public void HealStickman()
    {
        currentHealth = maxHealth;
        ShowHealthBar();
    }

    public void SetMaxHealth(float value) => maxHealth = value;

    /// <summary>The fill of this fighter's bar in the match display: health over maximum, 0 to 1.</summary>
    public float HealthFraction => maxHealth > 0f ? Math.Clamp(currentHealth / maxHealth, 0f, 1f) : 0f;

    public void ShowHealthBar()
    {
        HealthBarChanged?.Invoke(HealthFraction);
    }

    /// <summary>Raised by <see cref="ShowHealthBar"/> with the bar's fill; the match display's bar listens.</summary>
    public event Action<float>? HealthBarChanged;

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
        fighting ??= GetComponent<CharacterFighting>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        sinceSpawn += dt;
        sinceDamage += dt;
        sinceLastEnemyAttack += dt;
    }
}
