/*
 * Exercises PersistenData over a real Prefs store: defaults, key names, change notifications,
 * behaviour with no store, and survival in a reopened folder. Most tests write on one side and
 * look on the other, so a value set through a property is checked under its raw key, or the
 * reverse. The fallback 99 differs from the expected values here, so a missing key cannot pass for
 * a stored one. PersistenData is static, so a test that subscribes to its events has to
 * unsubscribe before it ends.
 */
using Ragfight.Engine.Storage;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Tests.Persistence;

public sealed class PersistenDataTests : SavedDataTest
{
    [Fact]
    public void AFreshStoreReadsAsANewPlayerAndReadingWritesNothing()
    {
        Assert.Equal(0, PersistenData.Coin);
        Assert.True(PersistenData.Sound);
        Assert.True(PersistenData.Music);
        Assert.Equal(0, PersistenData.Language);
        Assert.Equal(3, PersistenData.HealPowerUps);
        Assert.Equal(3, PersistenData.ImmoPowerUps);
        Assert.Equal(3, PersistenData.FreezePowerUps);
        Assert.Equal(-1, PersistenData.UsingWeapon);
        Assert.Equal([""], PersistenData.UnlockedItemData);
        // A level without a result reads -1, yet the star count on the next line is 0: summing the
        // eight entries as they stand would give -8.
        Assert.Equal([-1, -1, -1, -1, -1, -1, -1, -1], PersistenData.GetAdventureStars(0));
        Assert.Equal(0, PersistenData.GetAdventureStarCount(0));
        Assert.Equal(-1, PersistenData.DailyRewardProgress);
        Assert.Equal(new DateTime(1990, 1, 1), PersistenData.DailyRewardDay);
        // The getters must not write their defaults back, so the store is still empty after the
        // reads above.
        Assert.Equal(0, Prefs.Count);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ValuesAreStoredUnderTheirKeysUnchanged()
    {
        PersistenData.Coin = 40;
        PersistenData.Language = 2;
        PersistenData.HealPowerUps = 0;
        PersistenData.ImmoPowerUps = 7;
        // 999 has to lie within the power-up limit, because a count above it would be stored as
        // the limit instead.
        PersistenData.FreezePowerUps = 999;
        PersistenData.UsingWeapon = 12;
        PersistenData.Sound = false;
        PersistenData.Music = false;

        Assert.Equal(40, Prefs.GetInt("UserCoin", 99));
        Assert.Equal(2, Prefs.GetInt("Language", 99));
        Assert.Equal(0, Prefs.GetInt("HealPowerUps", 99));
        Assert.Equal(7, Prefs.GetInt("ImmoPowerUps", 99));
        Assert.Equal(999, Prefs.GetInt("FreezePowerUps", 99));
        Assert.Equal(12, Prefs.GetInt("UsingWeapon", 99));
        Assert.Equal(0, Prefs.GetInt("Sound", 99));
        Assert.Equal(0, Prefs.GetInt("Music", 99));

        PersistenData.Sound = true;
        PersistenData.Music = true;
        Assert.Equal(1, Prefs.GetInt("Sound", 99));
        Assert.Equal(1, Prefs.GetInt("Music", 99));
    }

    /// <summary>
    /// The flags are kept as integers and 1 alone means on. Reading them as "not zero" would turn
    /// the rows for 2 and -1 on.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneSwitchesSoundAndMusicOn(int stored, bool on)
    {
        Prefs.SetInt("Sound", stored);
        Prefs.SetInt("Music", stored);

        Assert.Equal(on, PersistenData.Sound);
        Assert.Equal(on, PersistenData.Music);
    }

    [Theory]
    [InlineData(PowerUpType.Heal, "HealPowerUps")]
    [InlineData(PowerUpType.Immortal, "ImmoPowerUps")]
    [InlineData(PowerUpType.Freeze, "FreezePowerUps")]
    public void APowerUpEntrySharesTheCountOfItsKind(PowerUpType type, string key)
    {
        var entry = new PowerUp { type = type, itemName = "test", price = 100 };
        Assert.Equal(key, entry.PrefKey);
        Assert.Equal(3, entry.Amount);

        // This reads the default of 3 and writes 4, which is the first time the key exists in the
        // store.
        entry.Amount += 1;
        Assert.Equal(4, Prefs.GetInt(key, 99));
        Assert.Equal(4, CountOf(type));

        // The match's button spends from the count the shop shows.
        SetCountOf(type, CountOf(type) - 2);
        Assert.Equal(2, entry.Amount);
    }

    [Fact]
    public void APowerUpOfAnUnknownKindOwnsNoneAndTouchesNoOtherCount()
    {
        // 7 lies outside the kinds tested above, and the cast lets it through without a check.
        var entry = new PowerUp { type = (PowerUpType)7, itemName = "odd" };

        entry.Amount = 9;

        // An unknown kind reads 0, not the default of 3 that the real kinds have, and the 9
        // written above is gone.
        Assert.Equal(0, entry.Amount);
        Assert.Equal(0, Prefs.Count);
        // The dropped write and the read after it log one warning between them.
        Assert.Equal(1, WarningsAbout("unknown kind 7"));
    }

    [Fact]
    public void NotificationsSeeTheStoredValueAndCarryIt()
    {
        var coins = new List<(int Value, int Stored)>();
        var languages = new List<(int Value, int Stored)>();
        var music = new List<(bool Value, bool Stored)>();
        // The handler reads the property while the event is being raised, so the two halves of a
        // pair agree only if the store is written before the notification goes out.
        Action<int> onCoin = v => coins.Add((v, PersistenData.Coin));
        Action<int> onLanguage = v => languages.Add((v, PersistenData.Language));
        Action<bool> onMusic = v => music.Add((v, PersistenData.Music));
        PersistenData.OnCoinChange += onCoin;
        PersistenData.OnLanguageChange += onLanguage;
        PersistenData.OnMusicChange += onMusic;
        try
        {
            PersistenData.Coin = 250;
            PersistenData.Coin = 250;
            PersistenData.Language = 3;
            PersistenData.Music = false;

            // Neither of these has a notification.
            PersistenData.Sound = false;
            PersistenData.HealPowerUps = 1;
        }
        finally
        {
            // The events are static and would keep these handlers after the test, so they are
            // removed even when a write throws.
            PersistenData.OnCoinChange -= onCoin;
            PersistenData.OnLanguageChange -= onLanguage;
            PersistenData.OnMusicChange -= onMusic;
        }

        // Every write notifies, even one that leaves the total as it was.
        Assert.Equal([(250, 250), (250, 250)], coins);
        Assert.Equal([(3, 3)], languages);
        Assert.Equal([(false, false)], music);

        // With the handler gone this write still reaches the store but adds no third entry to the
        // list.
        PersistenData.Coin = 10;
        Assert.Equal(2, coins.Count);
        Assert.Equal(10, PersistenData.Coin);
    }

    [Fact]
    public void WithoutAStoreReadsGiveDefaultsAndWritesAreDroppedWithOneLine()
    {
        // A null store is a supported state: the calls below must neither throw nor keep anything
        // in memory.
        PersistenData.Store = null;
        int raised = 0;
        Action<int> onCoin = _ => raised++;
        PersistenData.OnCoinChange += onCoin;
        try
        {
            PersistenData.Coin = 500;
            PersistenData.addNewPurchaseData("Weapon0");
            PersistenData.SetLevelStar(0, 0, 3);
            PersistenData.SaveRewardProgress(2);
        }
        finally
        {
            PersistenData.OnCoinChange -= onCoin;
        }

        // A dropped write raises no notification, so a listener is never told of a total that was
        // not kept.
        Assert.Equal(0, raised);
        Assert.Equal(0, PersistenData.Coin);
        Assert.False(PersistenData.checkHasItem("Weapon0"));
        Assert.Equal(0, PersistenData.GetAdventureStarCount(0));
        Assert.Equal(-1, PersistenData.DailyRewardProgress);
        // Four dropped writes and the reads after them share a single warning.
        Assert.Equal(1, WarningsAbout("no preference store"));
    }

    [Fact]
    public void EarnedValuesSurviveAReopenedStoreAfterAFlush()
    {
        PersistenData.Clock = () => new DateTime(2025, 3, 9, 23, 59, 0);
        PersistenData.Coin = 1234;
        PersistenData.addNewPurchaseData("Weapon4");
        PersistenData.UseWeapon(4);
        PersistenData.SetLevelStar(1, 0, 2);
        PersistenData.SaveRewardProgress(5);
        PersistenData.Sound = false;
        // The flush has to come before the second Prefs is made, because that one knows only what
        // is on disk in the folder.
        Assert.True(Prefs.FlushIfChanged());

        PersistenData.Store = new Prefs(Folder);

        Assert.Equal(1234, PersistenData.Coin);
        Assert.True(PersistenData.checkHasItem("Weapon4"));
        Assert.Equal(4, PersistenData.UsingWeapon);
        Assert.Equal(2, PersistenData.GetAdventureStarCount(1));
        // Saved at 23:59, the date comes back as plain 9 March: the time of day is not kept.
        Assert.Equal(new DateTime(2025, 3, 9), PersistenData.DailyRewardDay);
        Assert.Equal(5, PersistenData.DailyRewardProgress);
        Assert.False(PersistenData.Sound);
    }

    /// <summary>
    /// Reads the count through the static property and not through PowerUp.Amount, so the test can
    /// tell that both use the same key. The default arm stands for Freeze, so a new kind needs an
    /// arm here and in SetCountOf.
    /// </summary>
    private static int CountOf(PowerUpType type) => type switch
    {
        PowerUpType.Heal => PersistenData.HealPowerUps,
        PowerUpType.Immortal => PersistenData.ImmoPowerUps,
        _ => PersistenData.FreezePowerUps,
    };

    private static void SetCountOf(PowerUpType type, int value)
    {
        switch (type)
        {
            case PowerUpType.Heal:
                PersistenData.HealPowerUps = value;
                break;
            case PowerUpType.Immortal:
                PersistenData.ImmoPowerUps = value;
                break;
            default:
                PersistenData.FreezePowerUps = value;
                break;
        }
    }
}
