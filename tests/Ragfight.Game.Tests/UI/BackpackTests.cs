/*
 * Plays endless matches in the MatchTest scene and checks how owned weapons leave the backpack and
 * come back. A test first records purchases in the static PersistenData, then loads the match,
 * since the backpack is expected to hold those ids once play starts. It then acts by direct call,
 * tapped key or replayed command, and advances a frame before it looks at what was spawned or is
 * held. Backpack, Held and Spawned read the live match, so their answers change from frame to
 * frame.
 */
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Persistence;
using Ragfight.Game.Replay;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

/// <summary>The backpack in a real endless match: each owned weapon drawn once a wave, by button, key or replayed command.</summary>
public sealed class BackpackTests : MatchTest
{
    private BackpackUI Backpack => Flow.backpackUI!;

    /// <summary>
    /// Null when the player holds no weapon; a player without a CharacterFighting component throws
    /// instead.
    /// </summary>
    private int? Held => Player.GetComponent<CharacterFighting>()!.weapon?.id;

    [Fact]
    public void TwoPressesInOneFrameDrawOneCopyAndCloseTheBackpack()
    {
        OwnAndPlay(2, 5);
        Backpack.ShowBackPack();
        Assert.True(Backpack.IsOpen);
        Assert.True(Backpack.sheet.Visible);

        // No frame runs between the two presses, so the count of one below proves that the second
        // press adds no copy.
        Backpack.EquipWeapon(5);
        Backpack.EquipWeapon(5);
        Assert.False(Backpack.IsOpen);
        Assert.False(Backpack.sheet.Visible);
        Scene.Advance(1);

        Assert.Equal(1, Spawned(5));
        Assert.Equal(5, Held);
        Assert.Equal([2], Backpack.backPackWeapons);
        // The buttons are looked up by weapon id, not by place in the list: entry 5 belongs to
        // weapon 5 although two weapons are owned.
        Assert.Equal([true, false], [Backpack.listItems[2].Visible, Backpack.listItems[5].Visible]);

        // The last weapon drawn takes the whole backpack off the screen until the next wave.
        Backpack.ShowBackPack();
        Backpack.listItems[2].ClickThisItem();
        Scene.Advance(1);
        Assert.Equal(2, Held);
        Assert.Empty(Backpack.backPackWeapons);
        Assert.False(Backpack.backPackGroup.Visible);
    }

    [Fact]
    public void AClosedBackpackOrADeadOrFrozenPlayerDrawsNothing()
    {
        OwnAndPlay(2, 5);
        // The backpack has not been opened yet, so this press must spend nothing and leave both
        // ids in the list.
        Backpack.EquipWeapon(2);
        Scene.Advance(1);
        Assert.Equal(0, Spawned(2));
        Assert.Equal([2, 5], Backpack.backPackWeapons);
        Assert.False(Backpack.IsOpen);

        Player.Freeze(true);
        Backpack.ShowBackPack();
        Assert.False(Backpack.IsOpen);
        // Thawed again so that the opening below can work and the refusal after it comes from the
        // death, not the freeze.
        Player.DeFreeze();

        Backpack.ShowBackPack();
        Health(Player).Die(null);
        Backpack.EquipWeapon(2);
        Scene.Advance(1);
        Assert.False(Backpack.IsOpen);

        // A recorded draw for a dead fighter is refused as well: nothing is spent on a corpse.
        Assert.False(Backpack.DrawWeapon(5));
        Assert.Equal(0, Spawned(2) + Spawned(5));
        Assert.Equal([2, 5], Backpack.backPackWeapons);
    }

    [Fact]
    public void TheNextWaveRefillsTheBackpack()
    {
        OwnAndPlay(2, 5);
        Backpack.ShowBackPack();
        Backpack.EquipWeapon(5);
        Scene.Advance(1);
        Assert.Equal([2], Backpack.backPackWeapons);

        KillComputers(Player);
        // These 1.9 seconds bring the next wave in but end while the player is still frozen, which
        // the refused opening below depends on.
        Run(1.05f + 0.85f);
        Assert.Equal([2, 5], Backpack.backPackWeapons);
        Assert.True(Backpack.listItems[5].Visible);

        // Frozen through the new wave's count-down: the backpack waits for the fight.
        Backpack.ShowBackPack();
        Assert.False(Backpack.IsOpen);
        Run(2.8f);
        Backpack.ShowBackPack();
        Assert.True(Backpack.IsOpen);
    }

    [Fact]
    public void TheKeyOpensItTheArrowsPickAndEnterDrawsWithoutWalkingTheFighter()
    {
        OwnAndPlay(2, 5);
        Tap(Key.B);
        Assert.True(Backpack.IsOpen);
        // Opening by key selects the first weapon, so one step to the right must land on weapon 5.
        Assert.Equal(2, Backpack.Selected!.id);
        Assert.Equal(Flow.Text("backpackguidekeys"), Backpack.lbGuide.Text);

        // The arrow picks instead of walking while the backpack is open.
        Assert.Equal(0, Tap(Key.Right).Walk);
        Assert.Equal(5, Backpack.Selected!.id);

        // Wraps round past the last button.
        Tap(Key.Right);
        Assert.Equal(2, Backpack.Selected!.id);
        Tap(Key.Left);
        Assert.Equal(5, Backpack.Selected!.id);

        Tap(Key.Enter);
        Scene.Advance(1);
        Assert.Equal(5, Held);
        Assert.False(Backpack.IsOpen);

        // Weapon 2 is still undrawn, so the key can open the backpack again; a second tap closes
        // it without a draw.
        Tap(Key.B);
        Assert.True(Backpack.IsOpen);
        Tap(Key.B);
        Assert.False(Backpack.IsOpen);
    }

    [Fact]
    public void OwningNothingShowsNoBackpackAndTheKeyDoesNothing()
    {
        OwnAndPlay();
        Assert.Empty(Backpack.backPackWeapons);
        Assert.False(Backpack.backPackGroup.Visible);
        Tap(Key.B);
        Assert.False(Backpack.IsOpen);
    }

    /// <summary>
    /// The same command has two outcomes. Before the fight weapon 5 becomes the weapon in use and
    /// nothing spawns; during the fight one copy spawns and the weapon in use stays -1, meaning
    /// none.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 0)]
    [InlineData(false, -1, 1)]
    public void AReplayedChoiceEquipsBeforeTheFightAndDrawsDuringIt(bool onPreGame, int equipped, int drawn)
    {
        // Own rather than OwnAndPlay, because the first case must stay on the pre-game screen.
        Own(2, 5);
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Scene.Advance(1);
        if (!onPreGame)
        {
            Flow.TouchToStartGame();
            Run(2.8f);
        }

        // The command is set for a single frame and then cleared, so it stands for one recorded
        // choice.
        Flow.playerController!.replayCommand = PlayerCommand.None with { Weapon = 5 };
        Scene.Advance(1);
        Flow.playerController.replayCommand = null;

        Assert.Equal(equipped, PersistenData.UsingWeapon);
        Assert.Equal(drawn, Spawned(5));
    }

    private void Own(params int[] ids)
    {
        foreach (int id in ids)
        {
            PersistenData.addNewPurchaseData(PersistenData.WeaponItemKey(id));
        }
    }

    private void OwnAndPlay(params int[] ids)
    {
        Own(ids);
        StartPlaying(Mode.ENDLESS);
        // Checked here so that a match which never reached the fight fails in the set-up, not in a
        // later assertion.
        Assert.True(Flow.FightOn);
    }

    /// <summary>
    /// The owner test keeps a computer's weapon with the same id out of the count.
    /// </summary>
    private int Spawned(int id) => Flow.weaponCreated.Count(w => w.id == id && w.owner == Player);

    /// <summary>One frame with <paramref name="key"/> pressed and held; returns the player's command of that frame.</summary>
    private PlayerCommand Tap(Key key)
    {
        Scene.Input.PressKey(key);
        Scene.Advance(1);
        PlayerCommand command = Flow.playerController!.FrameCommand;
        // The command is read before this new input frame begins; the key is then let go, so a
        // second tap of the same key starts from a released state.
        Scene.Input.BeginFrame(CanvasFit.For(1280, 720));
        Scene.Input.SetKeyHeld(key, false);
        return command;
    }
}
