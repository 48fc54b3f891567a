/*
 * Kills fighters in real endless matches and reads back the lines the kill feed shows. A test
 * starts a match, deals a fatal blow through the Kill helper at the bottom, then checks texts,
 * colours, icons and timing on the feed found in the scene. Slots index both the fighters and the
 * player colours, and the names run one ahead of them: slot 2 is "Enemy 3", while slot 0 reads as
 * "You" when it kills. Shown(0) is the newest line.
 */
using System.Numerics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

/// <summary>The kill feed's line for each cause of death, its order and time, and the dead fighter's grey name and bar.</summary>
public sealed class KillFeedTests : MatchTest
{
    private KillFeed Feed => Scene.FindObjectOfType<KillFeed>()!;

    /// <summary>
    /// FindIndex gives -1 for a name the catalogue lacks, so the rows in Causes must spell weapon
    /// names exactly.
    /// </summary>
    private static int Weapon(string name) => WeaponCatalogue.Kinds.ToList().FindIndex(k => k.Name == name);

    public static TheoryData<DamageCause, string?, int, string, string, string, string> Causes => new()
    {
        // cause, weapon, killer slot (-1 none), killer, cause text, victim, icon
        { DamageCause.Punch, null, 1, "Enemy 2", "punch", "Enemy 3", "fist" },
        { DamageCause.Shot, "Pistol", 0, "You", "Pistol", "Enemy 2", "weapon" },
        { DamageCause.Shot, "Shotgun", 3, "Enemy 4", "Shotgun", "Enemy 2", "weapon" },
        { DamageCause.Shot, null, 2, "Enemy 3", "shot", "Enemy 2", "none" },
        { DamageCause.Grenade, "Grenade Launcher", 0, "You", "Grenade Launcher", "Enemy 4", "weapon" },
        { DamageCause.Grenade, null, 1, "Enemy 2", "blast", "Enemy 4", "none" },
        { DamageCause.Laser, null, -1, "", "laser", "Enemy 3", "none" },
        { DamageCause.Crate, null, -1, "", "crate", "Enemy 3", "none" },
        { DamageCause.Fall, null, -1, "", "fell", "Enemy 2", "none" },
        { DamageCause.Unknown, null, 1, "Enemy 2", "→", "Enemy 3", "none" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void EachCauseReadsAsKillerCauseVictim(DamageCause cause, string? weapon, int killerSlot, string killer, string text, string victim, string icon)
    {
        StartPlaying(Mode.ENDLESS);
        // The row names its victim, and the slot is searched by that name: "Enemy 3" gives slot 2.
        // A name nobody bears gives -1, and Kill then throws on the array index.
        int victimSlot = Array.FindIndex(Flow.players, p => p?.GameObject.Name == victim);
        Kill(victimSlot, killerSlot, new DamageSource(cause, weapon is null ? null : Weapon(weapon)));

        Assert.Equal(1, Feed.ShownCount);
        KillFeedLine line = Feed.Shown(0);
        Assert.True(line.Row.Visible);
        // Rows without a killer carry an empty string, which must also mean a hidden label rather
        // than a visible blank one.
        Assert.Equal(killer.Length > 0, line.Killer.Visible);
        Assert.Equal(killer, line.Killer.Text);
        Assert.Equal(text, line.Cause.Text);
        Assert.Equal(victim, line.Victim.Text);
        Assert.Equal(MatchScene.PlayerColors[victimSlot], line.Victim.Color);
        if (killerSlot >= 0)
        {
            Assert.Equal(MatchScene.PlayerColors[killerSlot], line.Killer.Color);
        }

        Assert.Equal(icon == "fist", line.Fist.Visible);
        Assert.Equal(icon == "weapon", line.Weapon.Visible);
        if (weapon is not null)
        {
            // Compared by reference: the icon has to draw the catalogue's own strokes for that
            // weapon.
            Assert.Same(WeaponCatalogue.Kinds[Weapon(weapon)].Strokes, line.Weapon.Strokes);
        }

        // The pieces stand left to right without overlapping.
        Assert.True(line.Victim.Position.X > line.Cause.Position.X + line.Cause.TextSize.X);
    }

    /// <summary>
    /// Slot 3 punches slot 2 for 1 damage, and a second later slot 2 falls with no attacker given.
    /// The killer's name can then come only from the remembered hit, while the cause still reads
    /// "fell".
    /// </summary>
    [Fact]
    public void AFallSoonAfterAnEnemysHitIsThatEnemysKill()
    {
        StartPlaying(Mode.ENDLESS);
        Kill(2, 3, DamageSource.Fall, hitFirst: true);

        KillFeedLine line = Feed.Shown(0);
        Assert.Equal("Enemy 4", line.Killer.Text);
        Assert.Equal("fell", line.Cause.Text);
        Assert.Equal("Enemy 3", line.Victim.Text);
    }

    [Fact]
    public void TheNewestLineIsOnTopAndEveryLineGoesAfterItsTime()
    {
        StartPlaying(Mode.ENDLESS);
        Kill(1, 0, DamageSource.Punch);
        Run(1f);
        Kill(2, 0, DamageSource.Laser);
        Assert.Equal(2, Feed.ShownCount);
        Assert.Equal("Enemy 3", Feed.Shown(0).Victim.Text);
        Assert.Equal("Enemy 2", Feed.Shown(1).Victim.Text);
        Assert.True(Feed.Shown(0).Row.Position.Y < Feed.Shown(1).Row.Position.Y);

        // The older line fades over its last moments and goes first.
        Run(MatchScene.KillFeedSeconds - 1f - (MatchScene.KillFeedFadeSeconds * 0.5f));
        // The older line is now half a fade short of its end, so its alpha should be near 0.5; the
        // wide range absorbs frame rounding. The newer line is one second younger and still
        // opaque.
        Assert.InRange(Feed.Shown(1).Row.Alpha, 0.2f, 0.8f);
        Assert.Equal(1f, Feed.Shown(0).Row.Alpha);
        // A whole fade more puts the older line half a fade past its end, with the newer one still
        // inside its time.
        Run(MatchScene.KillFeedFadeSeconds);
        Assert.Equal(1, Feed.ShownCount);
        Run(1f);
        Assert.Equal(0, Feed.ShownCount);
        // The count alone would miss a row that expired but was left on screen, so the row object
        // is read directly.
        Assert.False(Feed.lines[0].Row.Visible);
    }

    [Fact]
    public void ADeadFightersNameAndBarGreyAtOnceAndTakeTheirColoursBackWhenItLivesAgain()
    {
        StartPlaying(Mode.ENDLESS);
        IngameUI hud = Flow.ingameUI!;
        Kill(0, 1, DamageSource.Punch);

        // Greyed in the very step of the death, not a frame later.
        Assert.Equal(KillFeed.DeadNameColor, hud.lbName[0].Color);
        Assert.Equal(KillFeed.DeadBarBackColor, ((Engine.UI.Panel)hud.sprHealthBar[0].Parent!).Color);
        // The killer's name keeps its colour, which shows that the grey goes to the dead slot
        // alone.
        Assert.Equal(MatchScene.PlayerColors[1], hud.lbName[1].Color);

        Flow.playerController!.Revive();
        // The colours get one step to return after the revival, unlike the greying above, which is
        // checked with no step in between.
        Scene.Advance(1);
        Assert.Equal(MatchScene.PlayerColors[0], hud.lbName[0].Color);
        Assert.NotEqual(KillFeed.DeadBarBackColor, ((Engine.UI.Panel)hud.sprHealthBar[0].Parent!).Color);
    }

    [Fact]
    public void ANewMatchStartsWithAnEmptyFeed()
    {
        StartPlaying(Mode.ENDLESS);
        Kill(1, 0, DamageSource.Punch);
        StartPlaying(Mode.ENDLESS);
        Assert.Equal(0, Feed.ShownCount);
        // Slot 1 died in the match before, so its name must be back in its player colour too.
        Assert.Equal(MatchScene.PlayerColors[1], Flow.ingameUI!.lbName[1].Color);
    }

    /// <summary>A killing blow through a body part of slot <paramref name="victim"/>, as every weapon and hazard deals it.</summary>
    private void Kill(int victim, int killer, DamageSource source, bool hitFirst = false)
    {
        // A negative slot means nobody dealt the blow, as with a laser, a crate or a plain fall.
        CharacterInformation? attacker = killer >= 0 ? Flow.players[killer] : null;
        CharacterPart part = Flow.players[victim]!.GetComponentInChildren<CharacterPart>()!;
        if (hitFirst)
        {
            // With hitFirst the killer slot must be a real one, because it is indexed here without
            // the check above.
            part.TakeDamage(1f, Flow.players[killer]!, Vector3.Zero, DamageSource.Punch);
            Run(1f);
            // Cleared so that the fatal blow names no attacker and the credit has to come from the
            // earlier punch.
            attacker = null;
        }

        part.TakeDamage(CharacterPart.KillZoneDamage, attacker, Vector3.Zero, source);
        // Stops here if the victim survived, so a blow that failed to kill is not mistaken for a
        // fault in the feed.
        Assert.False(Flow.players[victim]!.isAlive);
    }
}
