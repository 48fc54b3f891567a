/*
 * Pins down how a Prefs store behaves in ordinary use: exact round trips, defaults, reads of the
 * wrong type, refused floats, and what counts as a change. That last rule ties the tests together,
 * since FlushIfChanged writes, and Changed is raised, only when a stored value really differs.
 * Tests set values, save or flush, then open a second Prefs on the same folder to see what reached
 * the disk. FlushIfChanged returns true only when it wrote, so its result is checked as closely as
 * the file.
 */
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Xunit;

namespace Ragfight.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PrefsTests() => Log.Capture();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesRoundTripThroughTheFileExactly()
    {
        int[] ints = [0, -1, 1, int.MinValue, int.MaxValue];
        // Includes negative zero, the smallest subnormals and both extremes. 0.1 and a third have
        // no exact binary form, so too few written digits would change them; 16777217 is already
        // rounded to 16777216 as a float literal.
        float[] floats = [0f, -0f, 0.1f, 1f / 3f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 1e-38f, 16777217f, 123456.789f];
        string[] texts = ["", "plain", "a:b:c", "Привет, мир", "quote \" back\\slash\nnewline\ttab", "emoji 🥊", "\u0001"];

        var prefs = new Prefs(_folder.Path);
        for (int i = 0; i < ints.Length; i++)
        {
            // The prefix keeps the three loops from overwriting one another's keys, and puts
            // colons into the keys as well.
            prefs.SetInt($"int:{i}", ints[i]);
        }

        for (int i = 0; i < floats.Length; i++)
        {
            prefs.SetFloat($"float:{i}", floats[i]);
        }

        for (int i = 0; i < texts.Length; i++)
        {
            prefs.SetString($"текст:{i}", texts[i]);
        }

        prefs.SetString("", "empty key");
        prefs.SetInt("level:2:best time 🥊", 42);
        Assert.True(prefs.Save());
        // A finished save leaves no temporary file behind.
        Assert.False(File.Exists(_folder.File("prefs.json.tmp")));

        var reloaded = new Prefs(_folder.Path);
        // 5 ints, 11 floats, 7 texts and the 2 single entries make 25, provided no key collided
        // with another.
        Assert.Equal(prefs.Count, reloaded.Count);
        for (int i = 0; i < ints.Length; i++)
        {
            // The default 7 is not among the stored ints, so a lost key cannot pass for a stored
            // 0.
            Assert.Equal(ints[i], reloaded.GetInt($"int:{i}", 7));
        }

        for (int i = 0; i < floats.Length; i++)
        {
            // Compares bits because 0f and -0f are equal as floats, so a lost sign would go
            // unnoticed.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat($"float:{i}", 7f)));
        }

        for (int i = 0; i < texts.Length; i++)
        {
            Assert.Equal(texts[i], reloaded.GetString($"текст:{i}", "missing"));
        }

        Assert.Equal("empty key", reloaded.GetString(""));
        Assert.Equal(42, reloaded.GetInt("level:2:best time 🥊"));
    }

    [Fact]
    public void MissingKeysGiveTheDefaultAndDeletesPersist()
    {
        var prefs = new Prefs(_folder.Path);
        Assert.Equal(5, prefs.GetInt("nothing", 5));
        Assert.Equal(2.5f, prefs.GetFloat("nothing", 2.5f));
        Assert.Equal("d", prefs.GetString("nothing", "d"));
        // Asking with a default must not store that default.
        Assert.False(prefs.HasKey("nothing"));

        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetString("c", "3");
        prefs.DeleteKey("a");
        Assert.False(prefs.HasKey("a"));
        prefs.Save();

        var reloaded = new Prefs(_folder.Path);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));
        // The file on disk still holds b and c, so the save has to write an empty store over them.
        reloaded.DeleteAll();
        reloaded.Save();

        Assert.Equal(0, new Prefs(_folder.Path).Count);
    }

    [Fact]
    public void WrongTypedReadGivesTheDefaultLogsOnceAndKeepsTheValue()
    {
        // A fresh key for each run ties the log lines counted below to this test.
        string key = "name-" + Guid.NewGuid().ToString("N");
        using var log = new LogLines(key);
        var prefs = new Prefs(_folder.Path);
        prefs.SetString(key, "Ivan");

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(9, prefs.GetInt(key, 9));
        }

        Assert.Equal(1.5f, prefs.GetFloat(key, 1.5f));
        // Three int reads and one float read were all of the wrong type, yet together they give
        // one warning.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal("Ivan", prefs.GetString(key));

        prefs.Save();
        Assert.Equal("Ivan", new Prefs(_folder.Path).GetString(key));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsAreRefusedAndTheOldValueStays(float bad)
    {
        string key = "volume-" + Guid.NewGuid().ToString("N");
        using var log = new LogLines(key);
        var prefs = new Prefs(_folder.Path);
        prefs.SetFloat(key, 0.75f);
        // Saving first clears the unsaved state, so the check below shows that a refused value
        // does not mark the store as changed.
        prefs.Save();

        prefs.SetFloat(key, bad);
        prefs.SetFloat(key, bad);

        Assert.Equal(0.75f, prefs.GetFloat(key));
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void FlushIfChangedWritesOnlyAfterARealChange()
    {
        string file = _folder.File("prefs.json");
        var prefs = new Prefs(_folder.Path);
        // An untouched store has nothing to write, and must not create an empty file either.
        Assert.False(prefs.FlushIfChanged());
        Assert.False(File.Exists(file));

        prefs.SetInt("coins", 10);
        Assert.True(prefs.FlushIfChanged());
        Assert.Equal(10, new Prefs(_folder.Path).GetInt("coins"));

        // With the file gone, any write would bring it back.
        File.Delete(file);
        Assert.False(prefs.FlushIfChanged());
        // Setting the value already held and deleting an unknown key both leave the store
        // unchanged.
        prefs.SetInt("coins", 10);
        prefs.DeleteKey("never set");
        Assert.False(prefs.FlushIfChanged());
        Assert.False(File.Exists(file));

        // The number is the same but the type is not, which counts as a change; the float entry
        // replaces the int under that key.
        prefs.SetFloat("coins", 10f);
        Assert.True(prefs.FlushIfChanged());
        Assert.Equal(10f, new Prefs(_folder.Path).GetFloat("coins"));

        prefs.DeleteKey("coins");
        Assert.True(prefs.FlushIfChanged());
        Assert.False(new Prefs(_folder.Path).HasKey("coins"));
        Assert.False(prefs.FlushIfChanged());
    }

    [Fact]
    public void ChangedIsRaisedForEveryRealChange()
    {
        var prefs = new Prefs(_folder.Path);
        var seen = new List<string>();
        prefs.Changed += seen.Add;

        prefs.SetInt("a", 1);
        prefs.SetInt("a", 1);
        prefs.SetInt("a", 2);
        prefs.SetFloat("b", 0f);
        prefs.SetFloat("b", -0f);
        prefs.SetFloat("b", float.NaN);
        prefs.DeleteKey("missing");
        prefs.SetString("c", "x");
        prefs.DeleteKey("a");
        prefs.DeleteAll();

        // Setting a to 1 and then 2 gives two events, the repeated 1 none. b is raised for 0 and
        // again for -0, which differs in its sign bit, while NaN is refused. Deleting a gives one
        // more, and DeleteAll then reports the two keys left, b and c.
        Assert.Equal(["a", "a", "b", "b", "c", "a", "b", "c"], seen);
    }
}
