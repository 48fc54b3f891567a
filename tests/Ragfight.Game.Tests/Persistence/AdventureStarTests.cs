/*
 * Covers how the stars of an adventure chapter are stored: one text per chapter, with a colon
 * between levels and -1 for a level not yet unlocked. The tests write through SetLevelStar, or
 * plant a text in Prefs directly, then compare the stored text with what the readers return.
 * Together they pin the limits on star values, the repair of damaged text and the number of
 * warnings logged.
 */
using System.Globalization;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Tests.Persistence;

public sealed class AdventureStarTests : SavedDataTest
{
    [Fact]
    public void StarsNeverDecreaseAndTheChapterIsRewrittenEveryTime()
    {
        // Writing one level of a missing chapter stores all eight, the others as -1.
        PersistenData.SetLevelStar(0, 2, 1);
        Assert.Equal("-1:-1:1:-1:-1:-1:-1:-1", Prefs.GetString("Adventure0", "missing"));

        // Stored the same text, a rewrite would be invisible; a leading zero reads fine but comes back canonical.
        Prefs.SetString("Adventure0", "-1:-1:01:-1:-1:-1:-1:-1");
        // Zero is less than the stored 1, so the star stays, yet 01 turning into 1 shows that the
        // text was written again.
        PersistenData.SetLevelStar(0, 2, 0);

        Assert.Equal("-1:-1:1:-1:-1:-1:-1:-1", Prefs.GetString("Adventure0", "missing"));
        Assert.Equal(1, PersistenData.GetAdventureStarCount(0));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ZeroStarsUnlockALevelAndCountsAddUpPerChapter()
    {
        PersistenData.SetLevelStar(3, 0, 3);
        PersistenData.SetLevelStar(3, 1, 0);
        PersistenData.SetLevelStar(3, 7, 2);

        Assert.Equal("3:0:-1:-1:-1:-1:-1:2", Prefs.GetString("Adventure3", "missing"));
        // Locked levels are left out of the sum: 3 + 0 + 2 = 5, not 0 after five times -1.
        Assert.Equal(5, PersistenData.GetAdventureStarCount(3));
        Assert.Equal(0, PersistenData.GetAdventureStarCount(0));
        Assert.Equal("Adventure3", PersistenData.getKeyAdventure(3));
    }

    [Theory]
    [InlineData(4, "3:-1:-1:-1:-1:-1:-1:-1")]
    [InlineData(int.MaxValue, "3:-1:-1:-1:-1:-1:-1:-1")]
    [InlineData(-5, "-1:-1:-1:-1:-1:-1:-1:-1")]
    public void AStarValueOutsideTheFormatIsNeverStored(int newStar, string stored)
    {
        // Values are pulled to the nearest end of -1 to 3, so 4 becomes 3 and -5 becomes -1, with
        // one warning.
        PersistenData.SetLevelStar(0, 0, newStar);

        Assert.Equal(stored, Prefs.GetString("Adventure0", "missing"));
        Assert.Equal(1, WarningsAbout("out of range"));
    }

    /// <summary>
    /// Fields that are not numbers read as -1 and short lists are padded to eight. For 2:abc that
    /// gives a 2 and seven locked levels, and writing 0 to level 1 then stores 2:0 and six times
    /// -1. Numbers outside the range are clamped instead, so 4 reads as 3 and -9 as -1.
    /// </summary>
    [Theory]
    [InlineData("2:abc", new[] { 2, -1, -1, -1, -1, -1, -1, -1 }, 1, 0, "2:0:-1:-1:-1:-1:-1:-1")]
    [InlineData("3:1", new[] { 3, 1, -1, -1, -1, -1, -1, -1 }, 2, 0, "3:1:0:-1:-1:-1:-1:-1")]
    [InlineData("", new[] { -1, -1, -1, -1, -1, -1, -1, -1 }, 0, 0, "0:-1:-1:-1:-1:-1:-1:-1")]
    [InlineData("1::2:x:3:-1:-1:-1", new[] { 1, -1, 2, -1, 3, -1, -1, -1 }, 1, 0, "1:0:2:-1:3:-1:-1:-1")]
    [InlineData("4:0:-9:-1:-1:-1:-1:-1", new[] { 3, 0, -1, -1, -1, -1, -1, -1 }, 1, 1, "3:1:-1:-1:-1:-1:-1:-1")]
    [InlineData("2:\u22121:-1:-1:-1:-1:-1:-1", new[] { 2, -1, -1, -1, -1, -1, -1, -1 }, 1, 0, "2:0:-1:-1:-1:-1:-1:-1")]
    public void ADamagedChapterReadsAsItsDefaultShapeAndTheNextWriteRepairsIt(
        string damaged, int[] read, int level, int newStar, string repaired)
    {
        Prefs.SetString("Adventure0", damaged);

        Assert.Equal(read, PersistenData.GetAdventureStars(0));
        Assert.Equal(read.Where(s => s != -1).Sum(), PersistenData.GetAdventureStarCount(0));
        PersistenData.SetLevelStar(0, level, newStar);

        Assert.Equal(repaired, Prefs.GetString("Adventure0", "missing"));
        // Two reads and a write touch the damaged text, but the warning appears once.
        Assert.Equal(1, WarningsAbout("'Adventure0' holds damaged stars"));
    }

    [Fact]
    public void AWellFormedChapterIsReadAndRewrittenAsItWas()
    {
        const string TenLevels = "3:2:1:0:-1:-1:-1:-1:-1:-1";
        Prefs.SetString("Adventure1", TenLevels);

        Assert.Equal(10, PersistenData.GetAdventureStars(1).Length);
        // Level 9 exists only because the stored chapter has ten entries: the eight of the default
        // shape are not an upper limit. It already holds -1, so the text must come back unchanged.
        PersistenData.SetLevelStar(1, 9, -1);

        Assert.Equal(TenLevels, Prefs.GetString("Adventure1", "missing"));
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void ALevelOutsideTheChapterWritesNothing(int levelID)
    {
        // Index 8 is the first past the default eight. The call is repeated to show that the
        // warning is not.
        PersistenData.SetLevelStar(0, levelID, 2);
        PersistenData.SetLevelStar(0, levelID, 2);

        Assert.False(Prefs.HasKey("Adventure0"));
        Assert.Equal(1, WarningsAbout("has no level"));
    }

    [Fact]
    public void NegativeStarsAreWrittenWithAPlainHyphenWhateverTheCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        var minusSign = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // A culture with U+2212 as its negative sign would change the stored -1 if numbers were
        // formatted with the current culture. The finally block puts the old culture back for
        // later code on this thread.
        minusSign.NumberFormat.NegativeSign = "\u2212";
        CultureInfo.CurrentCulture = minusSign;
        try
        {
            PersistenData.SetLevelStar(2, 1, 2);
            Assert.Equal("-1:2:-1:-1:-1:-1:-1:-1", Prefs.GetString("Adventure2", "missing"));
            Assert.Equal(2, PersistenData.GetAdventureStarCount(2));
            Assert.Equal("Weapon-4", PersistenData.WeaponItemKey(-4));
            Assert.Equal("Adventure-4", PersistenData.getKeyAdventure(-4));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
