using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Arenas;
using Ragfight.Game.Tests.Weapons;
using Ragfight.Game.Weapons;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Match;

/// <summary>
/// Nothing hurts outside the fight: not before its count-down has ended, not in a wave transition, and nothing in
/// flight when a wave is cleared or a result decided changes it.
/// </summary>
public sealed class FightWindowTests : MatchTest
{
    private readonly List<(int Victim, DamageSource Source)> _hits = [];

    [Theory]
    [MemberData(nameof(ArenaFixture.Indices), MemberType = typeof(ArenaFixture))]
    public void NothingHurtsAFighterBeforeTheCountDownEndsAndTurretsOpenTheFightResting(int arena)
    {
        UseArena(arena);
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        WatchHits();

        // Long enough for every turret to have fired, swept and fired again had it been running.
        Run(8f);
        Assert.False(Player.GetComponent<CharacterFighting>()!.Attack());
        Flow.TouchToStartGame();
        var mounted = new List<(LaserTurret Turret, Quaternion Aim)>();
        foreach (LaserTurret t in Turrets())
        {
            mounted.Add((t, t.Transform.LocalRotation));
        }

        while (!Flow.FightOn)
        {
            Assert.Empty(_hits);
            Assert.All(Turrets(), t => Assert.False(t.laserbeam!.Enabled || t.laserGlow!.Enabled));
            Scene.Advance(1);
        }

        Assert.All(Flow.players, p => Assert.Equal(Health(p!).maxHealth, Health(p!).currentHealth));
        Assert.All(mounted, m => Assert.True(Quaternion.Dot(m.Aim, m.Turret.Transform.LocalRotation) > 0.99999f, "a turret swept before the fight"));

        // Every turret rests, then warns, before its first burst.
        for (float t = 0f; t < Hazards.TurretRestSeconds - 0.1f; t += 1f / FramesPerSecond)
        {
            Assert.All(Turrets(), turret => Assert.False(turret.firing));
            Scene.Advance(1);
        }

        Assert.DoesNotContain(_hits, h => h.Source.Cause == DamageCause.Laser);
    }

    [Fact]
    public void AClearedWaveEndsEveryShotAtOnceAndNothingHurtsUntilTheNextCountDownEnds()
    {
        UseArena(7);
        StartPlaying(Mode.ENDLESS);
        WatchHits();
        Vector3 above = Player.headTransform!.Position + new Vector3(0f, 1f, 0f);
        Bullet grenade = Lob(above, Player);
        Bullet round = ProjectilePool.Of(Scene).Spawn(Projectiles.Round, new Vector3(0f, 1.5f, 9f), Bullet.LookRotation(-Vector3.UnitZ))!;
        round.SetBullet(50f, Flow.players[1]);
        Assert.True(grenade.IsLive && round.IsLive);

        KillComputers(Player);

        Assert.False(Flow.FightOn);
        Assert.Empty(WeaponFixture.Live<Bullet>(Scene));
        CharacterFighting fighting = Player.GetComponent<CharacterFighting>()!;
        int frames = 0;
        while (!Flow.FightOn)
        {
            Assert.False(fighting.Attack());
            Scene.Advance(1);
            Assert.Empty(WeaponFixture.Live<Bullet>(Scene));
            Assert.Empty(_hits);
            Assert.All(Turrets(), t => Assert.False(t.laserbeam!.Enabled || t.laserGlow!.Enabled));
            Assert.True(++frames < 10 * FramesPerSecond, "the next wave never started");
        }

        Assert.Equal(3, Player.kills);
        Assert.All(Flow.players, p => Assert.Equal(Health(p!).maxHealth, Health(p!).currentHealth));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGrenadeInFlightWhenTheResultIsDecidedNeitherKillsNorPays(bool playerDies)
    {
        StartPlaying(Mode.ENDLESS);
        CharacterInformation last = Flow.players[1]!;
        Health(Flow.players[2]!).Die(Player);
        Health(Flow.players[3]!).Die(Player);
        last.GetComponent<AIController>()!.Enabled = false;
        Run(0.5f);
        WatchHits();

        // Straight up from over the last enemy's head: it comes down on it after about 1.9 s.
        Lob(last.headTransform!.Position + new Vector3(0f, 0.8f, 0f), Player);
        if (playerDies)
        {
            Health(Player).Die(last);
        }

        Run(0.6f);
        if (playerDies)
        {
            Assert.True(Flow.endgameCoro!.IsRunning);
            Assert.Empty(WeaponFixture.Live<Bullet>(Scene));
            Assert.False(last.GetComponent<CharacterFighting>()!.Attack());
        }

        Run(2.5f);

        // Unanswered, the grenade kills the last enemy and clears the wave; once the match is lost it never lands.
        Assert.Equal(!playerDies, _hits.Exists(h => h.Victim == 1 && h.Source.Cause == DamageCause.Grenade));
        // A cleared wave brings the last enemy back in the next arena once its transition is over.
        for (int i = 0; i < 60 && Flow.InWaveTransition; i++)
        {
            Run(0.1f);
        }

        Assert.True(last.isAlive);
        Assert.Equal(playerDies ? 2 : 3, Player.kills);
    }

    [Fact]
    public void AFallIntoAKillZoneIsPutDownToTheFall()
    {
        StartPlaying(Mode.ENDLESS);
        CharacterInformation victim = Flow.players[2]!;
        CharacterInformation? killer = null;
        DamageSource cause = default;
        Health(victim).OnStickmanDie += (_, k) => (killer, cause) = (k, Health(victim).lastSource);
        foreach (Rigidbody body in victim.rigidbodies)
        {
            body.Position += new Vector3(0f, -8f, 0f);
        }

        Run(0.5f);

        Assert.False(victim.isAlive);
        Assert.Null(killer);
        Assert.Equal(DamageSource.Fall, cause);
    }

    /// <summary>Every arena id builds arena <paramref name="index"/>, so the match and the waves after it are played there.</summary>
    private void UseArena(int index) => Flow.mapPrefabs = Enumerable.Repeat(ArenaCatalogue.All[index], ArenaCatalogue.All.Length).ToArray();

    private void WatchHits()
    {
        for (int i = 0; i < Flow.players.Length; i++)
        {
            int victim = i;
            CharacterHealth health = Health(Flow.players[i]!);
            health.OnStickmanTakeDamage += (_, _) => _hits.Add((victim, health.lastSource));
        }
    }

    private List<LaserTurret> Turrets()
    {
        var turrets = new List<LaserTurret>();
        Scene.FindObjectsOfType(turrets);
        turrets.RemoveAll(t => !t.GameObject.InScene);
        return turrets;
    }

    /// <summary>A grenade thrown straight up from <paramref name="at"/> by <paramref name="shooter"/>, fit to kill.</summary>
    private Bullet Lob(Vector3 at, CharacterInformation shooter)
    {
        Bullet grenade = ProjectilePool.Of(Scene).Spawn(Projectiles.GrenadeShell, at, Bullet.LookRotation(Vector3.UnitY))!;
        grenade.SetBullet(1000f, shooter);
        grenade.body!.UseGravity = true;
        return grenade;
    }
}
