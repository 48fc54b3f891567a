/*
 * Drives the in-game HUD through Flow and PersistenData and reads its widgets back. The pre-game
 * tests load a match without starting it, to look at the weapon list, the power-up buttons and the
 * guide pages. The in-play tests start the fight, hand the player a loose weapon and compare the
 * strip with that weapon's state after a frame. Two of them measure managed allocations, and there
 * the order of warm-up, reading and assertion matters.
 */
using System.Numerics;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.Tests.Stickman;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

/// <summary>The pre-game guide and weapon choice, and the in-play weapon strip and power-up buttons.</summary>
public sealed class HudTests : MatchTest
{
    private IngameUI Hud => Flow.ingameUI!;

    [Fact]
    public void TheWeaponListHasNoWeaponFirstThenTheOwnedOnesInPoolOrderWithTheTickOnTheChoice()
    {
        // A pool of three with the middle one not owned, so that row places and weapon ids differ:
        // row 1 holds weapon 0 and row 2 holds weapon 2.
        Flow.weaponPool = [.. WeaponCatalogue.All.Take(3)];
        PersistenData.addNewPurchaseData("Weapon0");
        PersistenData.addNewPurchaseData("Weapon2");
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Hud.ShowSelectWeapon();
        Assert.True(Hud.panelSelectWeapon.Visible);
        List<SelectWeaponPrefab> rows = Hud.currentListing!;
        Assert.Equal(["No weapon", WeaponCatalogue.Kinds[0].Name, WeaponCatalogue.Kinds[2].Name], rows.Select(r => r.lbName.Text));
        Assert.Equal([-1, 0, 2], rows.Select(r => r.connectWeaponID));
        Assert.Equal([true, false, false], rows.Select(r => r.tickicon.Visible));
        // The row for no weapon has no level, so the label's whole parent is hidden.
        Assert.False(rows[0].lbLevel.Parent!.Visible);
        Assert.Equal("Level 1", rows[1].lbLevel.Text);

        rows[2].ClickItem();
        Assert.Equal(2, PersistenData.UsingWeapon);
        Assert.Equal([false, false, true], rows.Select(r => r.tickicon.Visible));

        // A weapon not owned leaves the choice and the tick where they were.
        Hud.UseWeapon(1);
        Assert.Equal(2, PersistenData.UsingWeapon);
        Assert.Equal([false, false, true], rows.Select(r => r.tickicon.Visible));

        Hud.StartPlayGame();
        // Starting play empties the list but leaves it non-null, unlike the path where no list was
        // ever built.
        Assert.Empty(Hud.currentListing!);
        Assert.Empty(Hud.grid.Children);
        Scene.Advance(1);
        Assert.True(Hud.panelInplay.Visible);
    }

    [Fact]
    public void OwningNothingSkipsTheWeaponChoiceAndStartsTheCountDown()
    {
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Hud.ShowSelectWeapon();
        Assert.False(Hud.panelSelectWeapon.Visible);

        // The count-down starts at the end of the frame, as every start of play does.
        Scene.Advance(1);
        Assert.True(Hud.panelInplay.Visible);
        Assert.True(Flow.countCoro!.IsRunning);
        // Null rather than empty shows that the choice was skipped before any row was made.
        Assert.Null(Hud.currentListing);
    }

    /// <summary>
    /// A height of 100 gives 35 / 100 = 0.35. A height of 40 would give 0.875 but expects 0.5, so
    /// the shrink goes at least to one half. Exactly 35 is not taller and keeps its scale.
    /// </summary>
    [Theory]
    [InlineData(100f, -0.35f)]
    [InlineData(40f, -0.5f)]
    [InlineData(35f, 1f)]
    [InlineData(20f, 1f)]
    public void IconsTallerThan35PixelsAreMirroredAndShrunk(float height, float x)
    {
        Vector3 scale = SelectWeaponPrefab.IconScale(height, Vector3.One);
        // The mirroring shows as a negative X alone; Y and Z carry the same size without the sign.
        Assert.Equal(x, scale.X, 5);
        Assert.Equal(MathF.Abs(x), scale.Y, 5);
        Assert.Equal(MathF.Abs(x), scale.Z, 5);
    }

    [Fact]
    public void AnEmptyPowerUpHidesItsButtonAndTheGridClosesTheGap()
    {
        PersistenData.ImmoPowerUps = 0;
        PersistenData.FreezePowerUps = 5;
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Scene.Advance(1);
        // The count labels are ordered heal, shield, freeze, and the parent of each is the button
        // that gets hidden. ImmoPowerUps feeds the shield and FreezePowerUps the freeze.
        Widget heal = Hud.lbPowerUpCount[0].Parent!;
        Widget shield = Hud.lbPowerUpCount[1].Parent!;
        Widget freeze = Hud.lbPowerUpCount[2].Parent!;
        Assert.False(shield.Visible);
        Assert.Equal("5", Hud.lbPowerUpCount[2].Text);
        // One cell plus one spacing means freeze has moved up right beside heal; with the shield's
        // gap left open the distance would be twice that.
        Assert.Equal(Hud.gridPowerUps.CellSize.X + Hud.gridPowerUps.Spacing.X, freeze.Position.X - heal.Position.X, 3);
        float narrow = Hud.gridPowerUps.Size.X;

        PersistenData.ImmoPowerUps = 2;
        // The new count is checked after a new game and a frame, and the grid must then be wider
        // than with the shield hidden.
        Flow.StartNewGame();
        Scene.Advance(1);
        Assert.True(shield.Visible);
        Assert.Equal("2", Hud.lbPowerUpCount[1].Text);
        Assert.True(Hud.gridPowerUps.Size.X > narrow);
    }

    [Fact]
    public void TheWeaponStripShowsNameRoundsAndMaxInPiecesThatFollowTheRoundsWidth()
    {
        StartPlaying(Mode.ENDLESS);
        CharacterFighting fighting = Player.GetComponent<CharacterFighting>()!;
        Weapon w = FightingFixture.Loose(Scene, new Vector3(0f, 30f, 0f));
        fighting.PickupWeapon(w, true);
        Scene.Advance(1);
        w.currentAmmo = 10;
        Scene.Advance(1);

        Assert.True(Hud.weaponInfo.Visible);
        Assert.Equal(w.itemName, Hud.lbWeaponName.Text);
        Assert.Equal("10", Hud.lbWeaponAmmo.Text);
        Assert.StartsWith($" / {w.MaxAmmo} ", Hud.lbWeaponMax.Text, StringComparison.Ordinal);
        // Keeps the string object itself, because the later check compares references and not
        // characters.
        string ten = Hud.lbWeaponAmmo.Text;
        float nameEnd = Hud.lbWeaponName.Position.X + Hud.lbWeaponName.TextSize.X;
        // The strip is laid out from left to right: the rounds start a fixed gap after the
        // measured end of the name, and the maximum starts where the rounds end.
        Assert.Equal(nameEnd + IngameUI.WeaponNameGap, Hud.lbWeaponAmmo.Position.X, 3);
        float wideMaxX = Hud.lbWeaponMax.Position.X;

        w.currentAmmo = 9;
        Scene.Advance(1);
        Assert.Equal("9", Hud.lbWeaponAmmo.Text);
        Assert.Equal(Hud.lbWeaponAmmo.Position.X + Hud.lbWeaponAmmo.TextSize.X, Hud.lbWeaponMax.Position.X, 3);
        // "9" is narrower than "10", so the maximum must slide left with it.
        Assert.True(Hud.lbWeaponMax.Position.X < wideMaxX);

        // The same count again reuses its text rather than formatting a new one.
        w.currentAmmo = 10;
        Scene.Advance(1);
        Assert.Same(ten, Hud.lbWeaponAmmo.Text);

        fighting.DropWeapon();
        Scene.Advance(1);
        Assert.False(Hud.weaponInfo.Visible);
    }

    /// <summary>Each shot changes the round count; no count a weapon can show may be formatted in play.</summary>
    [Fact]
    public void RoundCountsChangingInPlayAllocateNothing()
    {
        StartPlaying(Mode.ENDLESS);
        CharacterFighting fighting = Player.GetComponent<CharacterFighting>()!;
        Weapon w = FightingFixture.Loose(Scene, new Vector3(0f, 30f, 0f));
        fighting.PickupWeapon(w, true);
        // The pick-up and its first display happen before the measuring starts, so that the loop
        // is charged for changed counts alone.
        Scene.Advance(2);

        // Frames of no time: the strip updates, the fighters and the physics stand still.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Walks down through each count below the maximum to zero, so a single count without a
        // ready text would show up as allocated bytes.
        for (int ammo = w.MaxAmmo - 1; ammo >= 0; ammo--)
        {
            w.currentAmmo = ammo;
            Scene.Tick(0f);
            Scene.EndFrame();
        }

        // The counter covers all managed allocation on this thread, so nothing else that allocates
        // may stand between the two readings. The label check comes afterwards and proves that the
        // strip really followed the count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0", Hud.lbWeaponAmmo.Text);
    }

    /// <summary>The match's first pick-up fills the strip in play: its texts and their layout must be ready.</summary>
    [Fact]
    public void FirstPickUpOfTheMatchShowsWithoutAllocating()
    {
        StartPlaying(Mode.ENDLESS);
        CharacterFighting fighting = Player.GetComponent<CharacterFighting>()!;
        Weapon w = FightingFixture.Loose(Scene, new Vector3(0f, 30f, 0f));
        // A frame of no time with the strip still empty runs first, so that the measured frame
        // differs from it by the pick-up.
        Scene.Tick(0f);
        Scene.EndFrame();
        // Done before the first reading: what the pick-up itself allocates is not under test, only
        // the frame that shows it.
        fighting.PickupWeapon(w, true);

        // A frame of no time: the strip updates, the physics (which builds the grip) stands still.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Scene.Tick(0f);
        Scene.EndFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Hud.weaponInfo.Visible);
        Assert.Equal(w.itemName, Hud.lbWeaponName.Text);
    }

    [Fact]
    public void GuidePagesWrapBothWays()
    {
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Widget[] pages = Hud.guideObjects;
        Assert.Same(pages[0], Hud.center.CenteredChild);
        Hud.PrevGuide();
        Assert.Same(pages[^1], Hud.center.CenteredChild);
        Hud.NextGuide();
        Assert.Same(pages[0], Hud.center.CenteredChild);
        // Length - 1 steps lead from the first page to the last, three pages taking two steps; the
        // one after that must wrap to the first.
        for (int i = 1; i < pages.Length; i++)
        {
            Hud.NextGuide();
        }

        Assert.Same(pages[^1], Hud.center.CenteredChild);
        Hud.NextGuide();
        Assert.Same(pages[0], Hud.center.CenteredChild);
    }
}
