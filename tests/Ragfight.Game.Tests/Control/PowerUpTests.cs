/*
 * Checks the three power-ups in a running match: spending, saving, key presses and the timed
 * freeze of the other fighters. The tests call Play first, which switches the computers off and
 * starts an endless match, then use a power-up through Pad or through keys in Frame. Counts live
 * in Prefs and are read back there or through PersistenData. The freeze tests let match time run
 * to just before and just after the three-second mark.
 */
using Ragfight.Engine.Input;
using Ragfight.Engine.Storage;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Control;

/// <summary>The three power-ups: what they spend, what they do, and the world freeze against the match's own freezes.</summary>
public sealed class PowerUpTests : ControlTest
{
    [Theory]
    [InlineData(0, "HealPowerUps")]
    [InlineData(1, "ImmoPowerUps")]
    [InlineData(2, "FreezePowerUps")]
    public void ACountNeverGoesBelowZeroAndIsSaved(int id, string key)
    {
        // Starting from one, the first use spends it and the second finds zero. The default of -1
        // tells a stored zero from a missing key, and the new Prefs on the same folder proves that
        // the zero reached the file.
        Play();
        Prefs.SetInt(key, 1);
        Use(id);
        Use(id);
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Prefs.Save();
        Assert.Equal(0, new Prefs(Folder).GetInt(key, -1));
    }

    [Fact]
    public void HealAtFullHealthStillSpendsOne()
    {
        Play();
        int before = PersistenData.HealPowerUps;
        Assert.Equal(Health(Player).maxHealth, Health(Player).currentHealth);
        Pad.UseHealthPowerUp();
        Assert.Equal(before - 1, PersistenData.HealPowerUps);
        Assert.Equal(Health(Player).maxHealth, Health(Player).currentHealth);
    }

    [Fact]
    public void NothingIsSpentWithoutControlOrALiveFighter()
    {
        Play();
        int before = PersistenData.ImmoPowerUps;
        // The two refusals are tested apart: first a living fighter without control, then control
        // given back but the fighter dead.
        Pad.HideController(true);
        Pad.UseImmoPowerUp();
        Pad.ShowController();
        Health(Player).Die(null);
        Pad.UseImmoPowerUp();
        Assert.Equal(before, PersistenData.ImmoPowerUps);
    }

    [Fact]
    public void TheKeysSpendOnePowerUpPerPress()
    {
        Play();
        int heal = PersistenData.HealPowerUps;
        int immortal = PersistenData.ImmoPowerUps;
        Frame(i => i.PressKey(Key.Digit1));
        // Digit1 is still held in this frame and must not spend a second heal; a press counts on
        // its first frame.
        Frame(i => i.PressKey(Key.Digit2));
        Input.SetKeyHeld(Key.Digit1, false);
        Input.SetKeyHeld(Key.Digit2, false);
        Hold(0.2f);
        Assert.Equal(heal - 1, PersistenData.HealPowerUps);
        Assert.Equal(immortal - 1, PersistenData.ImmoPowerUps);
        Assert.False(Health(Player).CanTakeDamage);
    }

    [Fact]
    public void FreezeSparesTheCasterAndLetsEveryOtherGoAfterThreeSecondsDeadOrAlive()
    {
        Play();
        // One fighter is dead before the freeze, so the loops below cover both a dead one and
        // living ones.
        Health(Flow.players[1]!).Die(Player);
        Pad.UseFreezePowerUp();
        Assert.False(Player.freeze);
        Assert.False(Player.mainRig!.IsKinematic);
        for (int i = 1; i < 4; i++)
        {
            Assert.True(Flow.players[i]!.freeze);
            Assert.True(Flow.players[i]!.mainRig!.IsKinematic);
        }

        // The two runs add up to 3.1 seconds, so the freeze is seen holding at 2.9 and gone just
        // past 3.
        Run(2.9f);
        Assert.True(Flow.players[2]!.freeze);
        Run(0.2f);
        for (int i = 1; i < 4; i++)
        {
            Assert.False(Flow.players[i]!.freeze);
            Assert.False(Flow.players[i]!.mainRig!.IsKinematic);
        }
    }

    [Fact]
    public void ASecondFreezeRestartsTheFullThreeSeconds()
    {
        Play();
        Pad.UseFreezePowerUp();
        Run(2f);
        Pad.UseFreezePowerUp();
        // Four seconds after the first freeze but two after the second, so the first one's end
        // must not thaw anybody; 1.1 seconds more passes the second one's end.
        Run(2f);
        Assert.True(Flow.players[1]!.freeze);
        Run(1.1f);
        Assert.False(Flow.players[1]!.freeze);
    }

    [Fact]
    public void TheFreezeEndingLeavesTheFightersUnderTheContinueOfferFrozen()
    {
        Flow.ads!.settings = Ragfight.Game.Services.AdsSettings.Standard;
        Play();
        Pad.UseFreezePowerUp();
        Run(0.5f);
        Health(Player).Die(Player);
        Run(0.55f);
        Assert.True(Flow.watchToContinue!.IsOpen);
        // By now 4.05 seconds have passed since the power-up, so its own end is behind, yet the
        // open offer must keep the fighters frozen and kinematic.
        Run(3f);
        for (int i = 1; i < 4; i++)
        {
            CharacterInformation p = Flow.players[i]!;
            Assert.True(p.freeze);
            Assert.True(p.mainRig!.IsKinematic);
        }
    }

    private void Use(int id)
    {
        switch (id)
        {
            case 0:
                Pad.UseHealthPowerUp();
                break;
            case 1:
                Pad.UseImmoPowerUp();
                break;
            default:
                Pad.UseFreezePowerUp();
                break;
        }
    }
}
