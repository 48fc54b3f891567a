/*
 * Checks what a Prefs store does on opening with a damaged store file, a partly bad one, or a
 * temporary file left by an unfinished save. Tests plant bytes in _folder, open a store, then look
 * at its values, at the files that remain and at the copies BrokenFiles finds. GoodFileBytes takes
 * its samples from a real save, so they follow the writer's own layout. Stores opened one after
 * another share the folder, and each starts from what the previous one left there.
 */
using System.Text;
using System.Text.RegularExpressions;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Xunit;

namespace Ragfight.Engine.Tests.Storage;

public sealed partial class PrefsRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public PrefsRecoveryTests() => Log.Capture();

    private string StoreFile => _folder.File("prefs.json");

    private string TempFile => _folder.File("prefs.json.tmp");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows run from bytes that are not JSON to valid JSON of the wrong shape. Format 2 must be
    /// refused although its values are well formed. In the last row 0xC3 opens a two-byte UTF-8
    /// sequence, but 0x28 cannot continue one. The label only serves to name the case when an
    /// assertion fails.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "truncated", GoodFileBytes(("coins", 250), ("level", 3))[..40] },
        { "random bytes", RandomBytes(512) },
        { "empty", [] },
        { "json null", "null"u8.ToArray() },
        { "array", "[1, 2, 3]"u8.ToArray() },
        { "no values", """{"format": 1}"""u8.ToArray() },
        { "values not an object", """{"format": 1, "values": [1]}"""u8.ToArray() },
        { "unknown format", """{"format": 2, "values": {"a": {"int": 1}}}"""u8.ToArray() },
        { "invalid utf-8 in a key", [.. Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": {\"k"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\": {\"int\": 1}}}")] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideAndTheStoreStartsEmpty(string what, byte[] content)
    {
        File.WriteAllBytes(StoreFile, content);
        // Has to exist before the store, since the single warning counted below is raised while
        // the store is constructed.
        using var log = new LogLines(_folder.Path);

        var prefs = new Prefs(_folder.Path);

        Assert.True(prefs.Count == 0, what);
        // Exactly one copy, equal byte for byte, so a player's damaged save can still be examined
        // or repaired by hand.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(BrokenFiles())));
        Assert.False(File.Exists(StoreFile));
        Assert.Equal(1, log.Count(LogLevel.Warning));

        // A damaged start must not leave the store unable to save: the next change creates a new
        // file in the freed place.
        prefs.SetInt("coins", 5);
        Assert.True(prefs.FlushIfChanged());
        Assert.Equal(5, new Prefs(_folder.Path).GetInt("coins"));
    }

    [Fact]
    public void BadEntriesOfAWellShapedFileAreDroppedAndTheRestKept()
    {
        // Only the first two entries are valid. 3000000000 is above int.MaxValue (2147483647),
        // 1e40 is beyond the float range of about 3.4e38, and an entry with two types is dropped
        // instead of one being picked.
        string json = """
            {"format": 1, "values": {
              "good int": {"int": 7},
              "good text": {"string": "ok"},
              "unknown type": {"bool": true},
              "int with fraction": {"int": 1.5},
              "int too big": {"int": 3000000000},
              "float overflow": {"float": 1e40},
              "float as text": {"float": "1.0"},
              "two types": {"int": 1, "string": "x"},
              "bare value": 5,
              "empty": {}
            }}
            """;
        File.WriteAllText(StoreFile, json);

        var prefs = new Prefs(_folder.Path);

        Assert.Equal(2, prefs.Count);
        Assert.Equal(7, prefs.GetInt("good int"));
        Assert.Equal("ok", prefs.GetString("good text"));
        // The copy holds the full text, dropped entries included, because the next save writes
        // only the two that were kept.
        Assert.Equal(json, File.ReadAllText(Assert.Single(BrokenFiles())));

        // The kept entries reach disk again without any new change.
        Assert.True(prefs.FlushIfChanged());
        // The rewritten file has no bad entries, so loading it again makes no further copy.
        var reloaded = new Prefs(_folder.Path);
        Assert.Equal(2, reloaded.Count);
        Assert.Single(BrokenFiles());
    }

    [Fact]
    public void DamageTwiceInOneSecondKeepsBothCopies()
    {
        File.WriteAllText(StoreFile, "first {");
        _ = new Prefs(_folder.Path);
        // The first store moved its damaged file away, so this creates a new one. Both copies may
        // get the same eight and six digits in their names; a numeric suffix then has to keep the
        // second from overwriting the first.
        File.WriteAllText(StoreFile, "second {");
        var prefs = new Prefs(_folder.Path);

        Assert.Equal(2, BrokenFiles().Length);
        Assert.True(prefs.IsPersistent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeftoverTempFileNeverOverridesTheStore(bool tempComplete)
    {
        File.WriteAllBytes(StoreFile, GoodFileBytes(("coins", 100)));
        byte[] unfinished = GoodFileBytes(("coins", 999));
        // The temporary file holds 999 against the store's 100, so the value read tells which file
        // won. Even a complete one loses, as a store file is present.
        File.WriteAllBytes(TempFile, tempComplete ? unfinished : unfinished[..20]);

        var prefs = new Prefs(_folder.Path);

        Assert.Equal(100, prefs.GetInt("coins"));
        Assert.False(File.Exists(TempFile));
        // With a good store the leftover is simply deleted, not kept as a broken copy.
        Assert.Empty(BrokenFiles());
    }

    [Fact]
    public void CompleteTempFileWithoutAStoreIsRecovered()
    {
        File.WriteAllBytes(TempFile, GoodFileBytes(("coins", 999), ("level", 4)));

        var prefs = new Prefs(_folder.Path);

        Assert.Equal(999, prefs.GetInt("coins"));
        Assert.Equal(4, prefs.GetInt("level"));
        // Nothing was set, yet there is something to write: recovered values count as unsaved
        // until they are in the store file proper.
        Assert.True(prefs.FlushIfChanged());
        Assert.False(File.Exists(TempFile));
        Assert.Equal(999, new Prefs(_folder.Path).GetInt("coins"));
    }

    [Fact]
    public void TruncatedTempFileWithoutAStoreIsKeptAsideAndTheStoreStartsEmpty()
    {
        byte[] truncated = GoodFileBytes(("coins", 999), ("level", 4))[..30];
        File.WriteAllBytes(TempFile, truncated);

        var prefs = new Prefs(_folder.Path);

        Assert.Equal(0, prefs.Count);
        Assert.False(File.Exists(TempFile));
        // A damaged temporary file is set aside under the same name pattern as a damaged store
        // file.
        Assert.Equal(truncated, File.ReadAllBytes(Assert.Single(BrokenFiles())));
    }

    [Fact]
    public void ByteOrderMarkFromAHandEditIsAccepted()
    {
        // EF BB BF is the UTF-8 byte order mark, which some editors put in front of the text; it
        // must not count as damage.
        File.WriteAllBytes(StoreFile, [0xEF, 0xBB, 0xBF, .. GoodFileBytes(("coins", 3))]);

        Assert.Equal(3, new Prefs(_folder.Path).GetInt("coins"));
        Assert.Empty(BrokenFiles());
    }

    /// <summary>
    /// Saves the entries through a store in a scratch folder and returns the file's bytes, which
    /// are read before that folder is disposed. Callers cut the result short to imitate an
    /// interrupted write.
    /// </summary>
    private static byte[] GoodFileBytes(params (string Key, int Value)[] entries)
    {
        using var scratch = new TempFolder();
        var prefs = new Prefs(scratch.Path);
        foreach ((string key, int value) in entries)
        {
            prefs.SetInt(key, value);
        }

        prefs.Save();
        return File.ReadAllBytes(scratch.File("prefs.json"));
    }

    private static byte[] RandomBytes(int count)
    {
        // The seed is a constant, not the clock; the cast below keeps the low eight bits of each
        // draw.
        var random = new GameRandom(1234);
        byte[] bytes = new byte[count];
        for (int i = 0; i < count; i++)
        {
            bytes[i] = (byte)random.NextUInt();
        }

        return bytes;
    }

    /// <summary>
    /// The wildcard narrows the listing and the pattern then checks the whole name, so a copy with
    /// a malformed stamp is not counted and fails the tests that expect one.
    /// </summary>
    private string[] BrokenFiles() => Directory.GetFiles(_folder.Path, "prefs.json.broken-*")
        .Where(f => BrokenName().IsMatch(Path.GetFileName(f)))
        .ToArray();

    /// <summary>
    /// Both "prefs.json.broken-12345678-123456" and the same name with "-2" at the end match.
    /// </summary>
    [GeneratedRegex(@"^prefs\.json\.broken-\d{8}-\d{6}(-\d+)?$")]
    private static partial Regex BrokenName();
}
