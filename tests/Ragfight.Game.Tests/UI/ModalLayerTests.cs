/*
 * Drives the menu and a match through the MenuTest helpers and checks which dialog shows, on which
 * layer, and what Esc, Enter and Space do to it. Part turns a short name into the live widget, and
 * LayerIndex climbs from that widget to the root's child holding it, so draw order is compared as
 * an index among the root's children. OpenPreGame loads an endless match up to its first sheet,
 * and PlayUntilPauseInTheCountDown goes on from there to a pause at the digit 2. Tests needing a
 * pause in mid-count must start with the latter, as it leaves both the digit and the pause panel
 * up.
 */
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

/// <summary>One modal layer at a time, drawn over everything else, with nothing behind it reading through.</summary>
public sealed class ModalLayerTests : MenuTest
{
    /// <summary>
    /// The first loops pair six modals with six overlays, 36 rows, and the coin box adds four more,
    /// so the theory runs 40 times.
    /// </summary>
    public static TheoryData<string, string> ModalsOverOverlays()
    {
        var data = new TheoryData<string, string>();
        foreach (string modal in (string[])["pause", "options", "quit", "pre-game", "results", "continue"])
        {
            foreach (string overlay in (string[])["centre message", "damage numbers", "kill feed", "touch controls", "in-play strip", "menu"])
            {
                data.Add(modal, overlay);
            }
        }

        // The coin box counts on the menu and the results, but never over a dialog.
        foreach (string modal in (string[])["pause", "options", "quit", "continue"])
        {
            data.Add(modal, "coins");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ModalsOverOverlays))]
    public void EveryModalLiesOnALayerAboveEveryOverlay(string modal, string overlay)
    {
        // The comparison is strict: two widgets on the same layer fail, because their order would
        // then rest on their places inside that layer.
        Assert.True(LayerIndex(Part(modal)) > LayerIndex(Part(overlay)), $"{modal} must be drawn over {overlay}");
    }

    [Fact]
    public void TheRootHoldsOnlyTheLayersInOrderThroughAWholeMatch()
    {
        // Count-down, pause, resumed play and results are all passed through before the root is
        // read, so a widget that any of them hangs straight under the root shows up as an extra
        // child.
        PlayUntilPauseInTheCountDown();
        Flow.ResumeGame();
        Frames(240);
        Flow.ingameUI!.ShowPostGame();
        Frames(2);

        IReadOnlyList<Widget> layers = Scene.FindObjectOfType<UiCanvas>()!.Root.Children;
        // Enum.GetNames lists names by ascending value, so this fixes the number, the order and
        // the names of the root's children together. LayerIndex and the touch controls entry in
        // Part rely on that match when they use a UiLayer value as a child index.
        Assert.Equal(Enum.GetNames<UiLayer>().Select(n => "Layer " + n), layers.Select(l => l.Name));
        Assert.All(layers, l => Assert.Equal(new System.Numerics.Vector2(1280f, 720f), l.Size));
    }

    [Fact]
    public void APauseInTheCountDownIsDrawnOverTheCountDownAndTheDamageNumbers()
    {
        PlayUntilPauseInTheCountDown();
        // The number is shown after the pause has opened, so the dim has to win by its layer and
        // not by having been added last. Its text, 37, cannot be mistaken for the count-down's 2.
        Flow.damageDisplay!.Show(37, false, System.Numerics.Vector2.Zero);
        Assert.True(Flow.IsPaused);
        Assert.True(Flow.ingameUI!.pausePanel.VisibleInHierarchy);

        var list = new DrawList();
        UiPass.Of(Scene).Draw(list);
        // SortedOrder yields indices into the list in drawing order, so the loop's i is a drawing
        // rank and a higher i is painted later.
        ReadOnlySpan<int> order = list.SortedOrder();
        int count = -1;
        int number = -1;
        int dim = -1;
        for (int i = 0; i < order.Length; i++)
        {
            ref readonly DrawCommand c = ref list[order[i]];
            // The test for a negative value keeps the first match only: a text found at rank 5 and
            // again at rank 9 stays at 5.
            count = c.Kind == DrawKind.Text && c.Text == "2" && count < 0 ? i : count;
            number = c.Kind == DrawKind.Text && c.Text == "37" && number < 0 ? i : number;
            dim = c.Kind == DrawKind.Rect && c.Color == MatchScene.ModalDimColor && dim < 0 ? i : dim;
        }

        // A rank of -1 means not found. Without this check a missing digit would let the next
        // comparison pass, since any dim rank is above -1.
        Assert.True(count >= 0 && number >= 0 && dim >= 0, $"count-down {count}, number {number}, dim {dim}");
        Assert.True(dim > count, "the pause's dim comes after the count-down's digit");
        Assert.True(dim > number, "the pause's dim comes after the damage number");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscOnAPreGameSheetGoesBackToTheMenuWithoutThePause(bool weaponChoice)
    {
        OpenPreGame(weaponChoice);
        if (weaponChoice)
        {
            // Enter moves from the guide to the weapon sheet, so the two rows press Esc on
            // different sheets.
            Tap(Key.Enter);
            Assert.True(Flow.ingameUI!.panelSelectWeapon.Visible);
        }

        Tap(Key.Escape);
        Frames(1);

        Assert.False(Flow.IsPaused);
        Assert.False(Flow.inGameplay);
        Assert.True(Menu.IsShown);
        Assert.False(Flow.ingameUI!.pausePanel.VisibleInHierarchy);
        Assert.False(Flow.ingameUI.panelPregame.VisibleInHierarchy);
        Assert.False(Menu.confirmExit.Visible);
    }

    [Fact]
    public void EscOnTheLevelChoiceGoesBackToTheMenuNotToTheQuitQuestion()
    {
        Menu.OpenAdventure();
        Frames(1);
        // Opening the level choice hides the menu's content, so its return below proves that Esc
        // went back one step.
        Assert.False(Menu.content.Visible);

        Tap(Key.Escape);
        Frames(1);
        Assert.False(Flow.adventureUI!.IsShown);
        Assert.True(Menu.content.Visible);
        Assert.False(Menu.confirmExit.Visible);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpaceIsTheSheetsContinue(Key key)
    {
        // An owned weapon puts the weapon sheet between the guide and the match. That is why two
        // presses are needed here, while PlayUntilPauseInTheCountDown gets by with one.
        OpenPreGame(weaponChoice: true);
        IngameUI hud = Flow.ingameUI!;
        Tap(key);
        Assert.True(hud.panelSelectWeapon.Visible, "the guide leads on to the weapon choice");
        Assert.False(hud.panelHowToPlay.Visible);

        Tap(key);
        Frames(1);
        Assert.False(hud.OnPreGame);
        Assert.True(hud.panelInplay.Visible);
        Assert.Equal("3", hud.lbTime.Text);
        Assert.False(Flow.IsPaused);
    }

    [Fact]
    public void ThePauseCardAndTheOptionsShowOneSwitchAlike()
    {
        PlayUntilPauseInTheCountDown();
        IngameUI hud = Flow.ingameUI!;
        Options.ClickShow();
        foreach ((Image pill, Label state) in (ValueTuple<Image, Label>[])[(hud.sprSound, hud.lbSound), (Options.sprSound, Options.lbSound)])
        {
            Assert.Equal(MatchScene.SettingSwitchSize, pill.Size);
            Assert.Equal(GameUI.SwitchOnColor, pill.Color);
            Assert.Equal("On", state.Text);
            // The pill's first child sits at its right end when on, anchor x 1, and at its left
            // end when off, anchor x 0.
            Assert.Equal(new System.Numerics.Vector2(1f, 0.5f), pill.Children[0].Anchor);
        }

        hud.ToggleSound();
        // The options are refreshed by hand after the other panel's toggle, so this compares how
        // both draw one saved state, not whether an open panel notices the change.
        Options.checkShowSound();
        foreach ((Image pill, Label state) in (ValueTuple<Image, Label>[])[(hud.sprSound, hud.lbSound), (Options.sprSound, Options.lbSound)])
        {
            Assert.Equal(GameUI.SwitchOffColor, pill.Color);
            Assert.Equal("Off", state.Text);
            Assert.Equal(new System.Numerics.Vector2(0f, 0.5f), pill.Children[0].Anchor);
        }
    }

    [Fact]
    public void EveryModalHasAnOpaqueCardOverAWholeWindowDim()
    {
        // A window taller than 16:9 grows the canvas downwards: every dim must still cover all of it.
        Scene.Input.BeginFrame(CanvasFit.For(800, 1000));
        Frames(2);
        System.Numerics.Vector2 canvas = CanvasFit.For(800, 1000).CanvasSize;
        foreach (Widget modal in (Widget[])[Part("pause"), Part("options"), Part("quit"), Part("pre-game"), Part("results"), Part("continue")])
        {
            Panel dim = Find<Panel>(modal, "Dim");
            Assert.Equal(MatchScene.ModalDimColor, dim.Color);
            Assert.True(dim.AcceptsPointer, $"{modal.Name}'s dim lets clicks through");
            // The dim is compared with the canvas size for this window, not with 1280 by 720, so a
            // dim of fixed size fails.
            Assert.Equal(canvas, dim.Size);
        }

        Assert.True(MatchScene.ModalDimColor.A >= 0.8f);
        Assert.Equal(1f, MatchScene.ModalCardColor.A);
    }

    private static T Find<T>(Widget w, string name) where T : Widget
        => w is T t && w.Name == name ? t : w.Children.Select(c => Find<T>(c, name)).FirstOrDefault(f => f is not null)
            ?? throw new InvalidOperationException($"no {name} under {w.Name}");

    /// <summary>
    /// The widgets are looked up afresh on each call, so the result belongs to the present state of
    /// the scene. An unknown name throws, which makes a misspelt theory row fail instead of passing
    /// unchecked.
    /// </summary>
    private Widget Part(string name) => name switch
    {
        "pause" => Flow.ingameUI!.pausePanel,
        "options" => Options.ShowPanel,
        "quit" => Menu.confirmExit,
        "pre-game" => Flow.ingameUI!.panelPregame,
        "results" => Flow.ingameUI!.panelPostGame,
        "continue" => Flow.watchToContinue!.panel,
        "centre message" => Flow.ingameUI!.lbTime,
        "damage numbers" => Flow.damageDisplay!.Layer,
        "kill feed" => Scene.FindObjectOfType<KillFeed>()!.lines[0].Row,
        "touch controls" => Scene.FindObjectOfType<UiCanvas>()!.Root.Children[(int)UiLayer.Controls].Children[0],
        "in-play strip" => Flow.ingameUI!.panelInplay,
        "menu" => Menu.ShowPanel,
        "coins" => Flow.shopcoin!.ShowPanel,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private int LayerIndex(Widget widget)
    {
        UiRoot root = Scene.FindObjectOfType<UiCanvas>()!.Root;
        Widget w = widget;
        // Climbs until the parent is the root. A widget outside this root ends with a null parent
        // and fails the Assert.Same below.
        while (w.Parent is not null && w.Parent != root)
        {
            w = w.Parent;
        }

        Assert.Same(root, w.Parent);
        int index = root.Children.ToList().IndexOf(w);
        // Ties the index to the enum: the child at index n must be named after the UiLayer with
        // value n, or comparing indices would say nothing about layers.
        Assert.Equal("Layer " + (UiLayer)index, w.Name);
        return index;
    }

    private void OpenPreGame(bool weaponChoice)
    {
        if (weaponChoice)
        {
            // The purchase is stored before the match loads, so the pre-game sheets find a weapon
            // to offer.
            PersistenData.addNewPurchaseData(PersistenData.WeaponItemKey(0));
        }

        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Frames(2);
        Assert.True(Flow.ingameUI!.OnPreGame);
        Assert.True(Flow.ingameUI.panelHowToPlay.Visible);
    }

    private void PlayUntilPauseInTheCountDown()
    {
        OpenPreGame(weaponChoice: false);
        Tap(Key.Enter);
        // Waits for the digit itself, not a fixed number of frames. The limit of 120 turns a stuck
        // count-down into a failed assert instead of an endless loop.
        for (int i = 0; i < 120 && Flow.ingameUI!.lbTime.Text != "2"; i++)
        {
            Frames(1);
        }

        Assert.Equal("2", Flow.ingameUI!.lbTime.Text);
        Tap(Key.Escape);
    }
}
