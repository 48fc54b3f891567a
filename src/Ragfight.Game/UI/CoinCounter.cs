using System.Globalization;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>
/// The coin balance in the top-right box of the menu and the results screen. A change of the saved coins rolls the
/// shown number to the new balance in about <see cref="RollFrames"/> frames, never past it.
/// </summary>
public sealed class CoinCounter : GameUI
{
    /// <summary>Frames a large change takes to roll in.</summary>
    public const int RollFrames = 15;

    public Label lbCoin = null!;

    /// <summary>The corner box with the coin icon and the number.</summary>
    public Widget coinTopRight = null!;

    public int currentCoinShow;
    public int currentAdd;

    /// <summary>Hides the box during play, where the pause button owns the corner.</summary>
    public Match.Game? game;

    private bool _wanted;
    private bool _subscribed;

    /// <summary>Takes the parts the scene built and starts following the saved coins.</summary>
    public void Build(Widget box, Label label)
    {
        coinTopRight = box;
        lbCoin = label;
        ShowPanel.Visible = true;
        box.Visible = false;
        PersistenData.OnCoinChange += OnChangeCoin;
        _subscribed = true;
        ShowNumber(currentCoinShow = PersistenData.Coin);
    }

    /// <summary>Shows (or hides) the corner box; during play it stays hidden whatever was asked.</summary>
    public void ShowCoinTopRight(bool flag)
    {
        _wanted = flag;
        Refresh();
    }

    /// <summary>The step for the roll towards <paramref name="coin"/>: a fifteenth of the way, at least one coin.</summary>
    public void OnChangeCoin(int coin)
    {
        int difference = coin - currentCoinShow;
        currentAdd = difference / RollFrames;

        // A change under fifteen coins would give a step of 0 and the number would never move.
        if (currentAdd == 0 && difference != 0)
        {
            currentAdd = Math.Sign(difference);
        }
    }

    protected override void Start()
    {
        ShowNumber(currentCoinShow = PersistenData.Coin);
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        int coin = PersistenData.Coin;
        if (currentCoinShow == coin)
        {
            return;
        }

        // Stops exactly on the balance; the step's direction comes from the balance, so a store swapped without a
        // notification still rolls the right way.
        currentCoinShow = coin > currentCoinShow
            ? Math.Min(currentCoinShow + Math.Max(currentAdd, 1), coin)
            : Math.Max(currentCoinShow + Math.Min(currentAdd, -1), coin);
        ShowNumber(currentCoinShow);
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            PersistenData.OnCoinChange -= OnChangeCoin;
        }
    }

    private void Refresh()
    {
        bool show = _wanted && game is not { inGameplay: true };
        if (show == coinTopRight.Visible)
        {
            return;
        }

        coinTopRight.Visible = show;
        ShowNumber(currentCoinShow);
    }

    // Kills pay coins in play, where the box is hidden: its count rolls on but no text is made that nobody sees.
    private void ShowNumber(int coins)
    {
        if (coinTopRight.Visible)
        {
            lbCoin.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
