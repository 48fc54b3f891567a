using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Tests.Persistence;

/// <summary>The saved data is static; its tests run alone so no other test swaps the store or the clock under them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SavedDataCollection
{
    public const string Name = "Saved data";
}

/// <summary>Each test gets a fresh store in its own temporary folder and sees the warnings logged meanwhile.</summary>
[Collection(SavedDataCollection.Name)]
public abstract class SavedDataTest : IDisposable
{
    private readonly Func<DateTime> _originalClock = PersistenData.Clock;

    protected SavedDataTest()
    {
        Log.ToStandardError = false;
        Folder = Path.Combine(Path.GetTempPath(), "ragfight-test-" + Guid.NewGuid().ToString("N"));
        Prefs = new Prefs(Folder);
        PersistenData.Store = Prefs;
        Log.LineWritten += OnLine;
    }

    protected string Folder { get; }

    protected Prefs Prefs { get; }

    protected List<string> Warnings { get; } = [];

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        PersistenData.Store = null;
        PersistenData.Clock = _originalClock;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless; failing the test over it would hide the real result.
        }

        GC.SuppressFinalize(this);
    }

    protected int WarningsAbout(string text) => Warnings.Count(w => w.Contains(text, StringComparison.Ordinal));

    private void OnLine(LogLevel level, string line)
    {
        if (level >= LogLevel.Warning)
        {
            Warnings.Add(line);
        }
    }
}
