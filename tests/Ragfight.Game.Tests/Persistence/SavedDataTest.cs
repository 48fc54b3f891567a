using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Tests.Persistence;

/// <summary>
/// Each test gets a fresh store in its own temporary folder, set before any scene is built so that the test's scene
/// takes it over, and sees the warnings it logged meanwhile.
/// </summary>
public abstract class SavedDataTest : IDisposable
{
    private readonly Func<DateTime> _originalClock = PersistenData.Clock;
    private readonly LogCapture _log = Log.Capture();

    protected SavedDataTest()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ragfight-test-" + Guid.NewGuid().ToString("N"));
        Prefs = new Prefs(Folder);
        PersistenData.Store = Prefs;
    }

    protected string Folder { get; }

    protected Prefs Prefs { get; }

    /// <summary>The warnings and errors logged by this test so far.</summary>
    protected List<string> Warnings => [.. _log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message)];

    public void Dispose()
    {
        PersistenData.Store = null;
        PersistenData.Clock = _originalClock;
        _log.Dispose();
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
}
