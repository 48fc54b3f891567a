/*
 * Opens the real scene on its menu and checks the quit dialog, the demo fight behind the menu, the
 * sliding buttons and the camera. The base class has already run one frame before a test begins,
 * and time moves only through Frames, Tap or Click, at 60 frames a second. Several tests go from
 * menu to match and back with LoadGameplay and LoadMenu, because the demo, the camera and the
 * entrance must all change over on that path.
 */
using Ragfight.Engine.Audio;
using Ragfight.Engine.Input;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

public sealed class MenuTests : MenuTest
{
    [Fact]
    public void EscAsksToQuitAndEscAgainKeepsPlaying()
    {
        Tap(Key.Escape);
        Assert.True(Menu.confirmExit.Visible);
        Assert.True(Menu.exitTweener.IsPlaying);
        Tap(Key.Escape);
        Assert.False(Menu.confirmExit.Visible);
        // Closing the dialog with the same key must not count as a yes.
        Assert.False(Platform.QuitRequested);
    }

    [Fact]
    public void TheQuitDialogQuitsOnlyWhenConfirmed()
    {
        Menu.ShowConfirmExit();
        // Showing and hiding the dialog leaves the host running; the request comes from Exit
        // alone.
        Menu.HideConfirmExit();
        Assert.False(Platform.QuitRequested);
        Menu.ShowConfirmExit();
        Menu.Exit();
        Assert.True(Platform.QuitRequested);
    }

    [Fact]
    public void EscDuringAMatchIsNotTheMenus()
    {
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Frames(1);
        Tap(Key.Escape);
        Assert.False(Menu.confirmExit.Visible);
    }

    [Fact]
    public void TheDemoFightsOnItsOwnLayersWhileTheMenuShows()
    {
        Assert.True(Demo.IsShowing);
        Assert.Equal(MatchScene.DemoFighters, Demo.demoPlayers.Length);
        for (int i = 0; i < Demo.demoPlayers.Length; i++)
        {
            CharacterInformation fighter = Demo.demoPlayers[i];
            Assert.Equal("DemoPlayer" + i, fighter.GameObject.Name);
            // Each fighter sits on the layer of its own index, so no two share one.
            Assert.Equal(PhysicsLayers.Fighter(i), fighter.GameObject.Layer);
            Assert.True(fighter.isDemo);
            Assert.Same(Demo, fighter.menuVisual);
            Assert.False(fighter.freeze);
            Assert.True(fighter.isAlive);
            Assert.Equal(MenuVisualEffectController.DemoHealth, fighter.GetComponent<CharacterHealth>()!.maxHealth);
            AIController ai = fighter.GetComponent<AIController>()!;
            Assert.True(ai.Enabled);
            // The enemy list is the demo's own array, shared by all the fighters and therefore
            // holding the fighter itself too.
            Assert.Same(Demo.demoPlayers, ai.listEnemy);
        }
    }

    [Fact]
    public void AMatchHidesTheDemoAndGivesTheCameraBackAndTheMenuBringsItBack()
    {
        Engine.Rendering.Camera camera = Scene.FindObjectOfType<Engine.Rendering.Camera>()!;
        Assert.Equal(MatchScene.DemoCameraSize, camera.OrthographicSize);

        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Frames(2);
        Assert.False(Demo.IsShowing);
        // The fighters are kept, inactive and frozen, rather than destroyed, and the return to the
        // menu below thaws them.
        Assert.All(Demo.demoPlayers, f => Assert.False(f.GameObject.ActiveInHierarchy));
        Assert.All(Demo.demoPlayers, f => Assert.True(f.freeze));
        Assert.Equal(MatchScene.CameraOrthographicSize, camera.OrthographicSize);
        Assert.Equal(ArenaFrame.CameraPosition, camera.Transform.Position);

        Flow.LoadMenu(false);
        Frames(2);
        Assert.True(Demo.IsShowing);
        Assert.Null(Flow.playingMap);
        // Slots may be empty; a match fighter still referenced there must at least have left the
        // scene.
        Assert.All(Flow.players, p => Assert.True(p is null || !p.GameObject.InScene));
        Assert.All(Demo.demoPlayers, f => Assert.False(f.freeze));
    }

    [Fact]
    public void ACoveringPanelSilencesTheDemoFightersAndClosingItLetsThemSoundAgain()
    {
        CharacterInformation fighter = Demo.demoPlayers[0];
        fighter.jump = new AudioClip("jump", AudioClip.LowRate, new float[2205]);
        // Counts voices whether or not they still play, so the total only grows: 0 after the muted
        // jump, 1 after the audible one.
        int Jumps() => Backend.Voices.Count(v => v.Clip == fighter.jump);

        Menu.options!.ClickShow();
        Assert.False(Demo.CanPlaySound());
        fighter.PlayJump();
        Assert.Equal(0, Jumps());

        Menu.options.ClickHide();
        Assert.True(Demo.CanPlaySound());
        fighter.PlayJump();
        Assert.Equal(1, Jumps());

        Menu.ShowConfirmExit();
        Assert.False(Demo.CanPlaySound());
        // The dialog is closed before the adventure panel opens, so the silence checked last is
        // owed to that panel alone.
        Menu.HideConfirmExit();
        Menu.OpenAdventure();
        Assert.False(Demo.CanPlaySound());
    }

    [Fact]
    public void WhenOneIsLeftStandingAFreshRoundStartsOnTheSpawnPoints()
    {
        // Holds on to the old round's array, since the demo has a new set of fighters once the
        // next round starts.
        CharacterInformation[] first = Demo.demoPlayers;
        for (int i = 1; i < first.Length; i++)
        {
            first[i].GetComponent<CharacterHealth>()!.Die(first[0]);
        }

        // Turns the rest into frames and adds five to spare: a rest of 2 s would run 125 frames.
        Frames((int)(MatchScene.DemoRoundRestSeconds * 60f) + 5);
        Assert.All(first, f => Assert.False(f.GameObject.InScene));
        Assert.Equal(MatchScene.DemoFighters, Demo.demoPlayers.Length);
        Assert.All(Demo.demoPlayers, f => Assert.True(f.isAlive && f.GameObject.InScene && !f.freeze));
    }

    [Fact]
    public void TheAdventureButtonOpensItsPanelOverTheMenuWhoseButtonsMakeRoom()
    {
        Menu.OpenAdventure();
        Frames(1);
        Assert.True(Flow.adventureUI!.IsShown);
        Assert.True(Menu.IsShown);
        Assert.False(Menu.content.Visible);
        // The key belongs to the open panel now, so the quit dialog must stay shut although the
        // menu still counts as shown.
        Tap(Key.Escape);
        Assert.False(Menu.confirmExit.Visible);
    }

    [Fact]
    public void TheButtonsWaitOffScreenAndSlideInEveryTimeTheMenuLoads()
    {
        Engine.UI.Tween[] slides = [Menu.buttonAdventure, Menu.buttonEndless, Menu.buttonShop, Menu.buttonDailyMisson, Menu.settingButton, Flow.coinTween!];
        // Reads the targets anew on each call and copies the values, so start and rest are
        // snapshots that later frames do not alter.
        System.Numerics.Vector2[] Positions() => [.. slides.Select(t => t.Target.Position)];

        // The first frame has run: the entrance waits half a second, the buttons out of sight meanwhile.
        System.Numerics.Vector2[] start = Positions();
        Assert.All(slides, t => Assert.Equal(0f, t.Progress));
        // 90 frames are 1.5 s, enough for the half-second wait and the slide after it.
        Frames(90);
        System.Numerics.Vector2[] rest = Positions();
        Assert.Equal(MatchScene.MenuSlideOffset, start[0] - rest[0]);
        Assert.All(start.Zip(rest), p => Assert.NotEqual(p.First, p.Second));

        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Frames(1);
        Flow.LoadMenu(false);
        // No frame has run since the menu loaded, so the buttons must be back off screen at once
        // and not flash at rest first.
        Assert.Equal(start, Positions());
        Frames(60);
        Assert.Equal(rest, Positions());
    }

    [Fact]
    public void TheCameraDoesNotShakeBehindTheMenuButDoesInAMatch()
    {
        Ragfight.Game.Weapons.CameraShakeController shaker = Scene.FindObjectOfType<Ragfight.Game.Weapons.CameraShakeController>()!;
        shaker.AddShake(new System.Numerics.Vector3(0f, 4f, 0f));
        // The shake is dropped on the spot; the same one in a match, below, has to move the rig.
        Assert.Equal(System.Numerics.Vector3.Zero, shaker.rig!.Velocity);

        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Frames(1);
        shaker.AddShake(new System.Numerics.Vector3(0f, 4f, 0f));
        Frames(1);
        Assert.NotEqual(System.Numerics.Vector3.Zero, shaker.rig.Velocity);
    }
}
