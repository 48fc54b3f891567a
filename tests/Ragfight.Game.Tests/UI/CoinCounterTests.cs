/*
 * Checks the coin box in three respects: how its number rolls towards PersistenData.Coin, when it
 * is visible, and whether it fits and is layered correctly. The tests set the balance, run frames
 * and read the label back through Shown. Flow.inGameplay decides whether the box may appear, so
 * the tests clear it by hand to stand in for the end of play.
 */
using System.Globalization;
using Ragfight.Desktop.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

public sealed class CoinCounterTests : MenuTest
{
    private CoinCounter Counter => Flow.shopcoin!;

    /// <summary>
    /// Integer parsing accepts no group separators, so a label with anything but plain digits and a
    /// sign throws here.
    /// </summary>
    private int Shown => int.Parse(Counter.lbCoin.Text, CultureInfo.InvariantCulture);

    /// <summary>
    /// A roll is spread over 15 frames with a step of at least 1: 100 to 400 gives 300 / 15 = 20,
    /// while 0 to 7 moves by 1 and arrives after seven frames.
    /// </summary>
    [Theory]
    [InlineData(100, 400, 20)]
    [InlineData(400, 100, -20)]
    [InlineData(0, 7, 1)]
    [InlineData(100, 110, 1)]
    [InlineData(110, 100, -1)]
    public void RollsInEvenStepsAndStopsExactlyOnTheBalance(int from, int to, int step)
    {
        PersistenData.Coin = from;
        // Enough frames for any roll to the starting balance to finish before the measured one
        // begins.
        Frames(20);
        Assert.Equal(from, Shown);

        PersistenData.Coin = to;
        var shown = new List<int> { from };
        for (int i = 0; i < 15; i++)
        {
            Frames(1);
            shown.Add(Shown);
        }

        Assert.Equal(to, shown[^1]);
        // The first place where the target shows splits the list. For 0 to 7 it is index 7, so
        // seven pairs must differ by 1 and the rest must stay at 7.
        int reached = shown.IndexOf(to);
        Assert.All(shown.Take(reached + 1).Zip(shown.Skip(1).Take(reached)), pair => Assert.Equal(step, pair.Second - pair.First));
        Assert.All(shown.Skip(reached), value => Assert.Equal(to, value));
    }

    [Fact]
    public void ARiseDuringARollRollsOnFromWhereTheDisplayIs()
    {
        PersistenData.Coin = 0;
        Frames(20);
        PersistenData.Coin = 300;
        Frames(5);
        // 300 / 15 is 20 a frame, so five frames show 100. The new target leaves 300 to go, which
        // fits the 15 frames below.
        Assert.Equal(100, Shown);
        PersistenData.Coin = 400;
        Frames(15);
        Assert.Equal(400, Shown);
    }

    [Fact]
    public void TheCornerBoxShowsInTheMenuAndTheResultsButNotInPlay()
    {
        Assert.True(Counter.coinTopRight.VisibleInHierarchy);
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Frames(1);
        Counter.ShowCoinTopRight(true);
        Frames(1);
        Assert.False(Counter.coinTopRight.VisibleInHierarchy);

        // The results screen: play has ended.
        Flow.inGameplay = false;
        Frames(1);
        Assert.True(Counter.coinTopRight.VisibleInHierarchy);
    }

    [Fact]
    public void TheTopBalanceFitsBesideTheCoin()
    {
        string? face = FontLocator.Find();
        Assert.SkipWhen(face is null, "no TrueType face on this machine to measure with");
        string top = PersistenData.MaxCoin.ToString(CultureInfo.InvariantCulture);
        // The measure must be in place before TextSize is read. It knows the glyphs of the top
        // balance alone, which are all this label needs.
        Scene.FindObjectOfType<UiCanvas>()!.Root.MeasureText = new FontMeasure(face!, [top]).Measure;

        Counter.lbCoin.Text = top;

        Assert.True(Counter.lbCoin.TextSize.X <= Counter.lbCoin.Size.X + 0.5f, $"{Counter.lbCoin.TextSize.X:0} px of digits in {Counter.lbCoin.Size.X:0}");
    }

    [Fact]
    public void CoinsEarnedInPlayShowOnceTheBoxIsBack()
    {
        PersistenData.Coin = 100;
        Frames(20);
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Counter.ShowCoinTopRight(true);
        Frames(1);
        Assert.False(Counter.coinTopRight.VisibleInHierarchy);
        PersistenData.Coin = 250;
        Frames(20);
        Assert.Equal(100, Shown);

        Flow.inGameplay = false;
        Frames(1);
        // One frame is enough: the hidden box kept 100, and on its return it jumps to 250 instead
        // of rolling, which would show 110.
        Assert.Equal(250, Shown);
    }

    [Fact]
    public void TheBoxIsDrawnOverTheResultsScreenAndUnderTheOptions()
    {
        // Drawn in the order of the canvas layers the panels hang in.
        Engine.UI.Widget root = Scene.FindObjectOfType<Engine.UI.UiCanvas>()!.Root;
        // Climbs to the ancestor directly under the root and returns its index; a higher index is
        // drawn later and so on top. The widget must hang below the root, or the climb runs into a
        // null parent and throws.
        int Order(Engine.UI.Widget w)
        {
            while (w.Parent != root)
            {
                w = w.Parent!;
            }

            return root.Children.ToList().IndexOf(w);
        }

        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Frames(1);
        Flow.inGameplay = false;
        Counter.ShowCoinTopRight(true);
        Assert.True(Order(Counter.ShowPanel) > Order(Flow.ingameUI!.panelPostGame));

        Flow.LoadMenu(false);
        Options.ClickShow();
        Assert.True(Order(Options.ShowPanel) > Order(Counter.ShowPanel));
        Menu.ShowConfirmExit();
        Assert.True(Order(Menu.confirmExit) > Order(Counter.ShowPanel));
    }
}
