/*
 * Checks that coins stay within 0 to MaxCoin and power-up counts within 0 to MaxPowerUps, on
 * reading and on writing. Some tests plant a raw number with Prefs.SetInt and read it through the
 * properties; others write through the properties and look at the raw number.
 */
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Tests.Persistence;

/// <summary>Coins and power-up counts stay in range whatever the save holds and however much is added.</summary>
public sealed class SavedRangeTests : SavedDataTest
{
    /// <summary>
    /// The columns are the key, the number planted in the store and the number that must be read.
    /// Rows where the two agree, such as 12 and 12, must log nothing.
    /// </summary>
    public static TheoryData<string, int, int> StoredValues => new()
    {
        { "UserCoin", -5, 0 },
        { "UserCoin", int.MinValue, 0 },
        { "UserCoin", int.MaxValue, PersistenData.MaxCoin },
        { "UserCoin", 1_000_000_000, PersistenData.MaxCoin },
        { "UserCoin", PersistenData.MaxCoin, PersistenData.MaxCoin },
        { "HealPowerUps", -5, 0 },
        { "ImmoPowerUps", int.MaxValue, PersistenData.MaxPowerUps },
        { "FreezePowerUps", 1000, PersistenData.MaxPowerUps },
        { "FreezePowerUps", 12, 12 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_damaged_or_edited_value_reads_within_range_with_one_log_line(string key, int stored, int read)
    {
        Prefs.SetInt(key, stored);

        int Read() => key switch
        {
            "UserCoin" => PersistenData.Coin,
            "HealPowerUps" => PersistenData.HealPowerUps,
            "ImmoPowerUps" => PersistenData.ImmoPowerUps,
            _ => PersistenData.FreezePowerUps,
        };

        Assert.Equal(read, Read());
        // The second read shows that the warning is not repeated each time the same value is read.
        Assert.Equal(read, Read());
        Assert.Equal(stored == read ? 0 : 1, WarningsAbout($"'{key}' is {stored}"));
    }

    [Theory]
    [InlineData(int.MaxValue, 1)]
    [InlineData(PersistenData.MaxCoin - 10, 250)]
    [InlineData(PersistenData.MaxCoin, int.MaxValue - PersistenData.MaxCoin)]
    public void Adding_coins_past_the_top_stops_at_the_top_and_never_wraps(int stored, int reward)
    {
        Prefs.SetInt("UserCoin", stored);
        var raised = new List<int>();
        Action<int> onCoin = raised.Add;
        PersistenData.OnCoinChange += onCoin;
        try
        {
            // The getter limits the stored number before the sum is made, so int.MaxValue plus 1
            // becomes MaxCoin + 1 and does not wrap. The third row adds up to exactly
            // int.MaxValue, the largest sum an int can hold.
            PersistenData.Coin += reward;
        }
        finally
        {
            PersistenData.OnCoinChange -= onCoin;
        }

        Assert.Equal(PersistenData.MaxCoin, PersistenData.Coin);
        Assert.Equal(PersistenData.MaxCoin, Prefs.GetInt("UserCoin", 0));
        // Listeners hear once, and get the limited total, not the raw sum.
        Assert.Equal([PersistenData.MaxCoin], raised);
    }

    [Fact]
    public void Writes_out_of_range_store_the_nearest_bound()
    {
        PersistenData.Coin = -40;
        PersistenData.HealPowerUps = -1;
        PersistenData.ImmoPowerUps = 5000;
        new PowerUp { type = PowerUpType.Freeze, itemName = "freeze" }.Amount = int.MaxValue;

        Assert.Equal(0, Prefs.GetInt("UserCoin", 99));
        Assert.Equal(0, Prefs.GetInt("HealPowerUps", 99));
        // The fallback is 0 here and 99 above, so that a key that was never written cannot match
        // the expected bound.
        Assert.Equal(PersistenData.MaxPowerUps, Prefs.GetInt("ImmoPowerUps", 0));
        Assert.Equal(PersistenData.MaxPowerUps, Prefs.GetInt("FreezePowerUps", 0));

        // Spending the last one leaves none, never a negative count to spend from.
        PersistenData.HealPowerUps -= 1;
        Assert.Equal(0, PersistenData.HealPowerUps);
    }

    [Fact]
    public void A_power_up_entry_reads_its_count_within_range()
    {
        Prefs.SetInt("ImmoPowerUps", -5);

        Assert.Equal(0, new PowerUp { type = PowerUpType.Immortal, itemName = "shield" }.Amount);
    }
}
