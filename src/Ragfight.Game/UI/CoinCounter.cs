using System.Globalization;
using System.Numerics;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>The coin balance at the top right, following every change of the saved coins. A first form: no count-up.</summary>
public sealed class CoinCounter : GameUI
{
    public Label lbCoin = null!;

    public void Build()
    {
        lbCoin = ShowPanel.Add(new Label
        {
            Name = "Coins",
            Size = new Vector2(260f, 40f),
            Anchor = new Vector2(1f, 0f),
            Pivot = new Vector2(1f, 0f),
            Position = new Vector2(-24f, 16f),
            FontSize = 30f,
            HorizontalAlign = HorizontalAlign.Right,
            Color = new Engine.Rendering.Color(1f, 0.85f, 0.3f),
        });
        PersistenData.OnCoinChange += ShowCoins;
    }

    /// <summary>Shows (or hides) the balance display.</summary>
    public void ShowCoinTopRight(bool flag)
    {
        ShowCoins(PersistenData.Coin);
        ShowPanel.Visible = flag;
    }

    protected override void OnDestroy() => PersistenData.OnCoinChange -= ShowCoins;

    private void ShowCoins(int coins) => lbCoin.Text = coins.ToString(CultureInfo.InvariantCulture) + " coins";
}
