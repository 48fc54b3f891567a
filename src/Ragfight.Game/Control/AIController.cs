using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Control;

/// <summary>
/// The computer's control of one fighter. Every frame it picks a fighter to fight, fetches a loose weapon while
/// unarmed, otherwise keeps its preferred distance from the target, aims at it and attacks in range; a fighter that
/// hurt it most over the last two seconds becomes its target. It drives the same movement and fighting calls as the
/// player's controller. All randomness comes from the scene's seeded random. Steps added to the plan: before each
/// push it feels for floor ahead, jumping a drop it can clear and stopping at one it need not cross, and jumps a step
/// it is blocked by (see <see cref="WalkTowards"/>); thrown over a drop it steers back to the nearest floor (see
/// <see cref="Recover"/>); a fighter lying down gets up rather than walks (see <see cref="TryGetUp"/>), and one held on
/// a spot springs free (see <see cref="TryUnstick"/>); an armed one aims a wandering offset off its target, holds fire
/// briefly at a new one (see <see cref="UpdateAim"/>) and never throws a grenade into its own blast.
/// </summary>
public sealed partial class AIController : Component
{
    /// <summary>Seconds before a fresh or reset fighter acts.</summary>
    public const float StartDelaySeconds = 2f;

    /// <summary>Seconds before the first damage tally evaluation.</summary>
    public const float FirstCheckSeconds = 3f;

    /// <summary>Seconds between damage tally evaluations.</summary>
    public const float CheckSeconds = 2f;

    /// <summary>Loose weapons at or below this height (world y) have fallen out of the arena.</summary>
    public const float LowestWeaponY = -6.5f;

    /// <summary>Weapons this far away (m) or more are never fetched.</summary>
    public const float WeaponSearchDistance = 1000f;

    /// <summary>Jump chances per thousand frames: every computer fighter, and extra for the menu's demo fighters.</summary>
    public const int JumpPerMille = 3;

    public const int DemoJumpPerMille = 6;

    /// <summary>Per thousand attacks, a jump before the attack.</summary>
    public const int AttackJumpPerMille = 3;

    /// <summary>Seconds after a punch during which an unarmed fighter keeps twice its distance.</summary>
    public const float BackOffAfterPunch = 0.5f;

    public const float MinRangeDelta = 0.2f;
    public const float MaxRangeDelta = 0.5f;

    private readonly List<CharacterInformation> _candidates = new(Match.Game.FighterSlots);

    public CharacterInformation? info;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public CharacterHealth? health;
    public CharacterMovement? movement;
    public CharacterStep? step;

    /// <summary>Preferred and attack distance without a weapon (m), &gt; 0.</summary>
    public float punchRange = 1f;

    /// <summary>Preferred distance with a weapon (m), &gt; 0.</summary>
    public float gunRange = 5f;

    /// <summary>Every fighter of the fight; may include the steered fighter itself.</summary>
    public CharacterInformation?[] listEnemy = [];

    /// <summary>One damage tally per entry of <see cref="listEnemy"/>, same order (entries for empty slots are none).</summary>
    public DamageInfomation?[] damageInfos = [];

    /// <summary>Half-width of the preferred distance band as a fraction of the range, 0.2–0.5.</summary>
    public float rangeDelta = MinRangeDelta;

    /// <summary>Seconds before the fighter starts acting; runs down only while it is not frozen.</summary>
    public float startDelay = StartDelaySeconds;

    /// <summary>The stream this computer draws its choices from; null: the match's (the menu's demo has its own).</summary>
    public GameRandom? random;

    /// <summary>Seconds until the next damage tally evaluation.</summary>
    public float delayCheck = FirstCheckSeconds;

    /// <summary>The fighter stands inside its distance band.</summary>
    public bool canAttack;

    public CharacterInformation? targetEnemy;
    public Weapon? targetWeapon;

    /// <summary>The weapons to look through; the match controller's spawned weapons when not set.</summary>
    public List<Weapon>? weapons;

    /// <summary>The distance kept and attacked from: <see cref="gunRange"/> while armed, else <see cref="punchRange"/>.</summary>
    public float playingRange => fighting is { hasWeapon: true } ? gunRange : punchRange;

    /// <summary>The fighters of the fight (all of them, itself included); tallies start at 0 and the band width is drawn.</summary>
    public void RegisterEnemies(CharacterInformation?[] inputList)
    {
        listEnemy = inputList;
        damageInfos = new DamageInfomation?[inputList.Length];
        for (int i = 0; i < inputList.Length; i++)
        {
            damageInfos[i] = inputList[i] is { } attacker ? new DamageInfomation(attacker) : null;
        }

        rangeDelta = Random.Range(MinRangeDelta, MaxRangeDelta);
    }

    private GameRandom Random => random ?? Scene.Random;

    public void ResetDelay() => startDelay = StartDelaySeconds;

    /// <summary>Adds <paramref name="damage"/> to the attacker's tally; attackers it does not know (or none) are ignored.</summary>
    public void OnStickmanTakeDamage(CharacterInformation? attacker, float damage)
    {
        if (attacker is null)
        {
            return;
        }

        foreach (DamageInfomation? tally in damageInfos)
        {
            if (tally is not null && tally.attacker == attacker)
            {
                tally.totalDamage += damage;
                return;
            }
        }
    }

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
        fighting ??= GetComponent<CharacterFighting>();
        health ??= GetComponent<CharacterHealth>();
        movement ??= GetComponent<CharacterMovement>();
        step ??= GetComponent<CharacterStep>();
        aimHelper ??= GetComponentInChildren<AimHelper>(includeInactive: true);
        if (health is not null)
        {
            health.OnStickmanTakeDamage += OnStickmanTakeDamage;
        }
    }

    protected override void OnDestroy()
    {
        if (health is not null && !health.IsDestroyed)
        {
            health.OnStickmanTakeDamage -= OnStickmanTakeDamage;
        }
    }

    protected override void Update()
    {
        if (info is null || info.freeze)
        {
            return;
        }

        if (startDelay > 0f)
        {
            startDelay -= Time.DeltaTime;
            return;
        }

        if (!info.isAlive || info.mainRig is null)
        {
            return;
        }

        TryGetUp(Time.DeltaTime);
        TryUnstick(Time.DeltaTime);
        bool armed = fighting is { hasWeapon: true };
        if (!armed)
        {
            targetWeapon = GetTargetWeapon();
        }

        if (!IsLiving(targetEnemy))
        {
            targetEnemy = GetNearestTargetEnemy();
        }

        delayCheck -= Time.DeltaTime;
        if (delayCheck <= 0f)
        {
            delayCheck = CheckSeconds;
            if (!info.isDemo)
            {
                RetaliateAgainst(GetMostDamageEnemy());
            }
        }

        if (!IsLiving(targetEnemy))
        {
            step?.StopRunAnimation();
            return;
        }

        // Over a drop on the outside of a wall, a wall jump would only throw it further out.
        bool outsideWall = Recovering && info.wallNormal.Z * _recoverSide < 0f;
        if (Random.Range(0, 1000) < JumpPerMille || (info.wallNormal != Vector3.Zero && !outsideWall))
        {
            AIJump();
        }

        if (info.isDemo && Random.Range(0, 1000) < DemoJumpPerMille)
        {
            AIJump();
        }

        Vector3 self = info.mainRig.Position;
        if (Recover() || IsLying)
        {
            // Lying, a walking push only slides the body along the floor: it gets up first.
            step?.StopRunAnimation();
        }
        else if (!armed && targetWeapon is not null)
        {
            ToTargetWeapon();
            Vector3 w = targetWeapon.Transform.Position;
            if (w.Y > self.Y && MathF.Abs(w.Z - self.Z) < punchRange)
            {
                AIJump();
            }
        }
        else
        {
            KeepRangeWithStickman();
        }

        UpdateAim(Time.DeltaTime);
        Vector3 target = TargetPosition(targetEnemy!);
        AimTargetStickman(target);
        float distance = Vector3.Distance(self, target);
        bool close = distance < punchRange && !IsLying;
        bool blastsItself = HoldsLauncher && distance < LauncherSafeDistance;
        if (armed ? !Reacting && !blastsItself && (canAttack || close) : close)
        {
            AttackTargetStickman();
        }
    }

    /// <summary>Exists, is still in the scene and is alive.</summary>
    private static bool IsLiving(CharacterInformation? fighter) => fighter is not null && fighter.GameObject.InScene && fighter.isAlive;

    private static Vector3 TargetPosition(CharacterInformation fighter) => fighter.mainRig?.Position ?? fighter.Transform.Position;

    /// <summary>Whoever hurt this fighter most lately becomes the target, so a fighter strikes back at its attacker.</summary>
    private void RetaliateAgainst(CharacterInformation? attacker)
    {
        if (attacker != info && IsLiving(attacker))
        {
            targetEnemy = attacker;
        }
    }
}
