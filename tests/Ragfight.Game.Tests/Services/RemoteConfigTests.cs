/*
 * Feeds a configuration file to the fetch and checks what comes out of it. Fetch writes or deletes
 * the file in the test's folder, builds a fresh one-object scene with the GOFA, Analytics and GOSO
 * components wired together, and runs one frame. The tests then read the outcome from three
 * places: the saved preferences, the returned component's share, and the captured log. Preferences
 * and log outlive a single Fetch within a test, so a second call sees what the first left behind.
 */
using System.Text.Json;
using Ragfight.Engine.Core;
using Ragfight.Game.Services;
using Ragfight.Game.Tests.Persistence;

namespace Ragfight.Game.Tests.Services;

/// <summary>The remote configuration file into the interstitial gate and the store address, and the events it logs.</summary>
public sealed class RemoteConfigTests : SavedDataTest
{
    private const string Token = "SECRET-TOKEN-5f3a9c";

    [Theory]
    [InlineData("""{"game_time_show_ad": "abc"}""", 60f)]
    [InlineData("""{"game_time_show_ad": 1e30}""", 60f)]
    [InlineData("""{"game_time_show_ad": 45.5}""", 60f)]
    [InlineData("""{"game_time_show_ad": true}""", 60f)]
    [InlineData("""{"game_time_show_ad": 99999999999999999999}""", 60f)]
    [InlineData("not json", 60f)]
    [InlineData("", 60f)]
    [InlineData("[120]", 60f)]
    [InlineData(null, 60f)]
    [InlineData("""{"game_time_show_ad": 120}""", 120f)]
    [InlineData("""{"game_time_show_ad": 1.2e2}""", 120f)]
    [InlineData("""{}""", 0f)]
    public void TheGateTakesOnlyAWholeNumberFromAFileThatReads(string? file, float expected)
    {
        // The seeded 60 stands for "left alone": a rejected value or unreadable file keeps it,
        // while a readable file without the key overwrites it with 0.
        Prefs.SetFloat(GOAD.TimeShowAdsKey, 60f);
        Fetch(file);

        Assert.Equal(expected, Prefs.GetFloat(GOAD.TimeShowAdsKey, -1f));
        // For these rows a leading brace is enough to tell a readable file; "[120]" parses as JSON
        // yet counts as a failed fetch.
        bool readable = file is not null && file.StartsWith('{');
        Assert.Equal(readable ? 0 : 1, Messages().Count(m => m == "Fetch failed for unknown reason"));
        Assert.Equal(readable ? 1 : 0, Messages().Count(m => m == "Fetch completed successfully!"));
        if (readable && expected == 60f)
        {
            Assert.Equal(1, WarningsAbout("'game_time_show_ad' is"));
        }
    }

    [Theory]
    [InlineData("""{"store_url": "https://store.example/app?id=1&ref=rate"}""", "https://store.example/app?id=1&ref=rate")]
    [InlineData("""{"store_url": "file:///C:/Windows/System32/calc.exe"}""", "")]
    [InlineData("""{"store_url": "calc.exe"}""", "")]
    [InlineData("""{"store_url": 7}""", "")]
    [InlineData("""{"game_time_show_ad": 5}""", "")]
    public void OnlyAnHttpAddressBecomesTheStorePage(string file, string expected)
    {
        GOSO share = Fetch(file).share!;
        Assert.Equal(expected, share.url);
        Assert.Equal(expected.Length > 0, share.HasStorePage);
    }

    [Fact]
    public void TheTokenIsNeverWrittenAndTheEventsFileIsOffUntilSwitchedOn()
    {
        Fetch("""{"game_time_show_ad": 10}""");
        string events = Path.Combine(Folder, Analytics.FileName);
        Assert.False(File.Exists(events));

        // Switched on between the two fetches, so the file holds the second run's three events and
        // none of the first's.
        Analytics.FileEnabled = true;
        Assert.Equal(1, Prefs.GetInt(Analytics.FileEnabledKey));
        Fetch("""{"game_time_show_ad": 10}""");

        string[] lines = File.ReadAllLines(events);
        Assert.Equal(["app_open", "push_token_received", "remote_config_fetch"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        Assert.DoesNotContain(Token, File.ReadAllText(events), StringComparison.Ordinal);
        Assert.Contains(Messages(), m => m.StartsWith("messaging: received a push registration token", StringComparison.Ordinal));
        Assert.DoesNotContain(Messages(), m => m.Contains(Token, StringComparison.Ordinal));
    }

    private readonly LogCapture _all = Log.Capture();

    private List<string> Messages() => [.. _all.Lines.Select(l => l.Message)];

    private GOFA Fetch(string? file)
    {
        string path = Path.Combine(Folder, GOFA.FileName);
        if (file is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, file);
        }

        // The store, the component links and the token source are set before the frame runs,
        // because the fetch happens within that single frame.
        Ragfight.Game.Persistence.PersistenData.Store = Prefs;
        var scene = new Scene(1) { RethrowComponentExceptions = true };
        GameObject services = scene.CreateObject("Services");
        GOFA cloud = services.AddComponent<GOFA>();
        cloud.analytics = services.AddComponent<Analytics>();
        cloud.share = services.AddComponent<GOSO>();
        cloud.issueToken = () => Token;
        scene.Advance(1);
        return cloud;
    }
}
