/*
 * Checks the rate button, the post-game strip, sharing and the window's focus against a running
 * match. The inherited fixture supplies the flow, scene and HUD. The first three are reached
 * through the HUD, with the social component's address or platform replaced beforehand, and
 * RecordingPlatform keeps lists of what it was asked to capture or open. Focus changes are sent
 * straight to GOFB and judged by the scene's time scale.
 */
using Ragfight.Engine.Platform;
using Ragfight.Game.Services;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Services;

/// <summary>Rating opens only a checked store address, the rate strip needs one, sharing fails cleanly, and focus keeps the game's speed.</summary>
public sealed class ShareAndRateTests : MatchTest
{
    private const string Store = "https://store.example/app?id=1&ref=rate";

    private GOSO Social => Flow.ingameUI!.social!;

    private IngameUI Hud => Flow.ingameUI!;

    private GOFB Focus => Scene.FindObjectOfType<GOFB>()!;

    [Theory]
    [InlineData("file:///C:/Windows/System32/calc.exe", 0)]
    [InlineData("calc.exe", 0)]
    [InlineData("", 0)]
    [InlineData(Store, 1)]
    public void RateOpensOnlyAnHttpAddressAsItsOneArgument(string url, int opened)
    {
        var platform = new RecordingPlatform();
        Social.platform = platform;
        Social.url = url;
        // Counted beforehand so that the assertion sees the refusals of this click alone: a bad
        // address adds one, a good one adds none.
        int refusals = WarningsAbout("url: refused");

        Hud.RateNow();

        // The address contains an ampersand and must still arrive whole, as a single entry in the
        // list.
        Assert.Equal(opened == 1 ? [Store] : [], platform.Opened);
        Assert.Equal(opened == 1 ? 0 : 1, WarningsAbout("url: refused") - refusals);
    }

    /// <summary>
    /// A lost adventure shows the shop hint even with a store address; a win or an endless run
    /// shows the rate strip if there is an address, and neither strip if there is none.
    /// </summary>
    [Theory]
    [InlineData(Mode.ADVENTURE, true, "", false, false)]
    [InlineData(Mode.ADVENTURE, true, Store, true, false)]
    [InlineData(Mode.ADVENTURE, false, Store, false, true)]
    [InlineData(Mode.ENDLESS, false, "", false, false)]
    [InlineData(Mode.ENDLESS, false, Store, true, false)]
    public void TheRateStripNeedsAStorePage(Mode mode, bool won, string url, bool rate, bool shop)
    {
        Social.url = url;
        StartPlaying(mode);
        Flow.isWinAdventureMode = won;
        Hud.ShowPostGame();
        Assert.Equal((rate, shop), (Hud.rateStrip.Visible, Hud.shopHint.Visible));
        Assert.True(Hud.buttonShare.Visible);
    }

    [Fact]
    public void ShareWithoutAPictureOrAFolderFailsCleanly()
    {
        var platform = new RecordingPlatform { Cache = Path.Combine(Folder, "cache") };
        Social.platform = platform;
        StartPlaying(Mode.ENDLESS);
        Hud.ShowPostGame();

        Hud.Share();
        Run(0.1f);
        // The platform records the path and then reports failure, so the attempt is listed but no
        // folder is opened.
        Assert.Equal([Path.Combine(platform.Cache, GOSO.ShareFileName)], platform.Captures);
        Assert.Empty(platform.Folders);

        // A file where the cache folder should be: nothing is captured, one error, and the game goes on.
        File.WriteAllText(platform.Cache = Path.Combine(Folder, "not a folder"), "x");
        Hud.Share();
        Run(0.1f);
        // Still the one capture from the first share: the second gave up at the folder, before
        // asking for a picture.
        Assert.Single(platform.Captures);
        Assert.Equal(1, WarningsAbout("share: cannot use the cache folder"));
    }

    [Fact]
    public void ShownAgainTheGameKeepsThePauseOrTheSpeedItHad()
    {
        StartPlaying(Mode.ENDLESS);
        Focus.OnGameShown(false);
        Assert.Equal(0f, Scene.Time.TimeScale);
        Focus.OnGameShown(true);
        Assert.Equal(1f, Scene.Time.TimeScale);

        // Pausing comes before the window is hidden, so the speed to return to is 0. Showing the
        // game must not undo the player's pause; ResumeGame does that.
        Flow.PauseGame();
        Focus.OnGameShown(false);
        Focus.OnGameShown(true);
        Assert.Equal(0f, Scene.Time.TimeScale);
        Assert.True(Hud.pausePanel.Visible);
        System.Numerics.Vector3 before = Player.mainRig!.Position;
        Run(2f);
        Assert.Equal(before, Player.mainRig!.Position);
        Flow.ResumeGame();
        Assert.Equal(1f, Scene.Time.TimeScale);

        // A speed that the test sets itself tells restoring the earlier value apart from simply
        // resetting to 1.
        Scene.Time.TimeScale = Ragfight.Game.Match.Game.WaveTimeScale;
        Focus.OnGameShown(false);
        Focus.OnGameShown(true);
        Assert.Equal(Ragfight.Game.Match.Game.WaveTimeScale, Scene.Time.TimeScale);
    }

    /// <summary>A machine that records what it is asked to open; a capture writes a tiny file where the cache folder allows.</summary>
    private sealed class RecordingPlatform : IPlatform
    {
        public List<string> Opened { get; } = [];

        public List<string> Captures { get; } = [];

        public List<string> Folders { get; } = [];

        public string Cache { get; set; } = Path.GetTempPath();

        public int ScreenWidth => 1280;

        public int ScreenHeight => 720;

        public string TemporaryCachePath => Cache;

        public bool QuitRequested => false;

        public DateTime Now => DateTime.Now;

        public bool IsFullscreen => false;

        // No window to read pixels from: the capture fails, as a headless run's does.
        public bool TryCaptureScreenshot(string pngPath)
        {
            // Recorded before the failure is returned, so tests can tell a failed attempt from one
            // that was never made.
            Captures.Add(pngPath);
            return false;
        }

        public bool OpenUrl(string url)
        {
            Opened.Add(url);
            return true;
        }

        public bool OpenFolder(string path)
        {
            Folders.Add(path);
            return true;
        }

        public void SetFullscreen(bool fullscreen)
        {
        }

        public void Quit()
        {
        }
    }
}
