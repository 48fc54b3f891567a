/*
 * Checks the damage, death, immortality and respawn rules of CharacterHealth by calling it
 * directly on a target built in a new scene per test. Cases set the public timers by hand instead
 * of waiting, then read back the health, the events raised and the attacker's counters. Only the
 * immortality test advances the scene, because there the passing of time is what is measured.
 */
using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

public sealed class CharacterHealthTests
{
    /// <summary>
    /// A row holds damage, seconds since spawn, seconds since the last damage and the expected
    /// loss. The rows bracket each limit. At 0.05 s after the last hit 500 lands and 499.9 does
    /// not, so big hits pass the cooldown. A hit of 10 is refused at 0.1 s and lands at 0.1001 s.
    /// Spawn protection still holds at 0.499 s and is over at 0.5 s. Zero and negative damage do
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(500f, 1f, 0.05f, 500f)]
    [InlineData(499.9f, 1f, 0.05f, 0f)]
    [InlineData(10f, 1f, 0.1f, 0f)]
    [InlineData(10f, 1f, 0.1001f, 10f)]
    [InlineData(10f, 0.5f, 1f, 10f)]
    [InlineData(10f, 0.499f, 1f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(-5f, 1f, 1f, 0f)]
    public void CooldownsAndSpawnProtectionDecideWhichHitsLand(float damage, float sinceSpawn, float sinceDamage, float expectedLoss)
    {
        Scene scene = StickmanFixture.NewScene();
        (_, CharacterHealth health, _) = StickmanFixture.Target(scene, 1000f);
        int events = 0;
        health.OnStickmanTakeDamage += (_, _) => events++;
        health.sinceSpawn = sinceSpawn;
        health.sinceDamage = sinceDamage;

        health.TakeDamage(damage, null, false);

        Assert.Equal(1000f - expectedLoss, health.currentHealth, 3);
        // A refused hit must also raise no event, so listeners hear only of damage that was taken.
        Assert.Equal(expectedLoss > 0f ? 1 : 0, events);
    }

    [Fact]
    public void ReachingExactlyZeroKillsOnce()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterInformation info, CharacterHealth health, _) = StickmanFixture.Target(scene, 10f);
        int deaths = 0;
        health.OnStickmanDie += (victim, killer) =>
        {
            Assert.Same(info, victim);
            Assert.Null(killer);
            deaths++;
        };

        health.TakeDamage(10f, null, false);
        // At 1000 this hit is above the 500 that passes the cooldown, so only the fighter being
        // dead can keep the death count at one and the health at 0.
        health.TakeDamage(1000f, null, false);

        Assert.Equal(0f, health.currentHealth);
        Assert.False(info.isAlive);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void HeadShotOnAReducedFighterSubtractsTheReducedAmountAndReportsTheMultipliedOne()
    {
        Scene scene = StickmanFixture.NewScene();
        (_, CharacterHealth health, _) = StickmanFixture.Target(scene, 175f);
        (CharacterInformation attacker, _, _) = StickmanFixture.Target(scene);
        health.damageReduceMultiplier = 0.75f;
        float reported = 0f;
        CharacterInformation? reportedAttacker = null;
        health.OnStickmanTakeDamage += (who, damage) =>
        {
            reportedAttacker = who;
            reported = damage;
        };

        // The head shot turns 10 into 18, and the 0.75 multiplier turns 18 into 13.5. Health falls
        // from 175 to 161.5, while the event carries the 18 from before the reduction.
        health.TakeDamage(10f, attacker, true);

        Assert.Equal(175f - 13.5f, health.currentHealth, 4);
        Assert.Equal(18f, reported, 4);
        Assert.Same(attacker, reportedAttacker);
        Assert.Equal(1, attacker.headShots);
    }

    [Fact]
    public void ADemoFighterCountsTheHeadShotButKeepsItsHealth()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterInformation info, CharacterHealth health, _) = StickmanFixture.Target(scene);
        (CharacterInformation attacker, _, _) = StickmanFixture.Target(scene);
        // The demo flag is on the victim. It stops the loss of health but not the attacker's head
        // shot count.
        info.isDemo = true;

        health.TakeDamage(10f, attacker, true);

        Assert.Equal(100f, health.currentHealth);
        Assert.Equal(1, attacker.headShots);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.0f, false)]
    public void AnUnattributedDeathCreditsTheLastAttackerWithinFiveSeconds(float sinceHit, bool credited)
    {
        Scene scene = StickmanFixture.NewScene();
        (_, CharacterHealth health, _) = StickmanFixture.Target(scene);
        (CharacterInformation enemy, _, _) = StickmanFixture.Target(scene);
        CharacterInformation? killer = null;
        health.OnStickmanDie += (_, k) => killer = k;
        // This small hit makes the enemy the last attacker. Its timer is then overwritten, so the
        // killing hit, which names nobody, is judged at exactly 4.9 or 5.0 s; the limit itself no
        // longer earns credit.
        health.TakeDamage(5f, enemy, false);
        health.sinceLastEnemyAttack = sinceHit;

        health.TakeDamage(1000f, null, false);

        Assert.Equal(credited ? 1 : 0, enemy.kills);
        Assert.Equal(credited ? enemy : null, killer);
    }

    [Fact]
    public void AFighterKilledByItsOwnHitIsItsOwnKiller()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterInformation info, CharacterHealth health, _) = StickmanFixture.Target(scene);
        CharacterInformation? killer = null;
        health.OnStickmanDie += (_, k) => killer = k;

        // 150 exceeds the 100 health the fixture gives by default. A fighter's own hit is not
        // treated as unattributed: it is passed on as killer and its own kill count rises.
        health.TakeDamage(150f, info, false);

        Assert.Same(info, killer);
        Assert.Equal(1, info.kills);
    }

    [Fact]
    public void EndingGameAndImmortalityDiscardHitsSilently()
    {
        Scene scene = StickmanFixture.NewScene();
        (_, CharacterHealth health, _) = StickmanFixture.Target(scene);
        int events = 0;
        health.OnStickmanTakeDamage += (_, _) => events++;

        health.EndingGame = true;
        health.TakeDamage(50f, null, false);
        // The first flag is cleared before the second is set, so each hit has just one reason to
        // be discarded.
        health.EndingGame = false;
        health.CanTakeDamage = false;
        health.TakeDamage(50f, null, false);

        Assert.Equal(100f, health.currentHealth);
        Assert.Equal(0, events);
        // Discarded hits leave the damage timer where it was; they do not start a new cooldown.
        Assert.Equal(1f, health.sinceDamage, 3);
    }

    [Fact]
    public void RespawnKeepsOrReplacesTheMaximum()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterInformation info, CharacterHealth health, _) = StickmanFixture.Target(scene, 150f);
        health.TakeDamage(1000f, null, false);

        // A negative argument keeps the present maximum of 150 and refills to it. The positive one
        // below becomes the new maximum, here on a fighter that is already alive.
        health.Respawn(-1f);
        Assert.Equal(150f, health.maxHealth);
        Assert.Equal(150f, health.currentHealth);
        Assert.True(info.isAlive);
        Assert.Equal(0f, info.isFallen);
        Assert.Null(health.lastEnemyAttack);

        health.Respawn(240f);
        Assert.Equal(240f, health.maxHealth);
        Assert.Equal(240f, health.currentHealth);
    }

    [Fact]
    public void ASecondImmortalityRestartsTheFullDuration()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterInformation info, CharacterHealth health, _) = StickmanFixture.Target(scene);

        info.Immortal(5f);
        // 180 frames are 3 s, so the first immortality would run out 120 frames after the second
        // call. Still being immortal 294 frames after that call, and vulnerable at 306, shows that
        // the full 300 count from the second call.
        scene.Advance(180);
        info.Immortal(5f);
        scene.Advance(294);
        Assert.False(health.CanTakeDamage);

        scene.Advance(12);
        Assert.True(health.CanTakeDamage);
    }

    [Fact]
    public void HealthBarShowsTheFractionOfTheMaximum()
    {
        Scene scene = StickmanFixture.NewScene();
        (_, CharacterHealth health, _) = StickmanFixture.Target(scene, 200f);
        // Starts at a value no health fraction can have, so the check also proves that the event
        // was raised: 150 of 200 gives 0.75.
        float shown = -1f;
        health.HealthBarChanged += f => shown = f;

        health.TakeDamage(50f, null, false);

        Assert.Equal(0.75f, shown, 4);
    }

    [Fact]
    public void ATallyResetsToZero()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterInformation enemy, _, _) = StickmanFixture.Target(scene);
        var tally = new DamageInfomation(enemy) { totalDamage = 30f };

        // Resetting clears the sum but keeps whom the tally belongs to.
        tally.Reset();

        Assert.Same(enemy, tally.attacker);
        Assert.Equal(0f, tally.totalDamage);
    }
}
