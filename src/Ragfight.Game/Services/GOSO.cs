using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;

namespace Ragfight.Game.Services;

/// <summary>
/// Sharing and rating. A share writes the window, as drawn at the end of the frame, to <see cref="ShareFileName"/> in
/// the temporary cache folder and shows that folder, where the player picks the picture up; a rating opens the store
/// page. The store address comes from the remote configuration; with none, there is nothing to rate.
/// </summary>
public sealed class GOSO : Component
{
    /// <summary>The shared picture's file name in the temporary cache folder; each share replaces it.</summary>
    public const string ShareFileName = "shared img.png";

    /// <summary>What the picture is shared with.</summary>
    public const string ShareSubject = "I'm playing this awesome game!";

    /// <summary>The store page's address; opened only when it is an absolute http or https URL.</summary>
    public string url = "";

    /// <summary>The machine: screenshots and the system's opener; none in bare tests.</summary>
    public IPlatform? platform;

    public Analytics? analytics;

    private bool _sharePending;

    /// <summary>True when <see cref="url"/> is an address <see cref="Rate"/> would open.</summary>
    public bool HasStorePage => UrlLauncher.IsAcceptable(url);

    /// <summary>Shares a screenshot once this frame is drawn; a second press in the same frame makes no second file.</summary>
    public void Share()
    {
        if (_sharePending)
        {
            return;
        }

        _sharePending = true;
        StartCoroutine(TakeSSAndShare());
    }

    /// <summary>Opens the store page; any other address is refused with one log line.</summary>
    public void Rate()
    {
        if (!UrlLauncher.TryAccept(url, out _))
        {
            analytics?.LogEvent("rate", ("result", "no store page"));
            return;
        }

        if (platform is null)
        {
            Log.Warning("share: no platform to open the store page with");
            return;
        }

        bool opened = platform.OpenUrl(url);
        analytics?.LogEvent("rate", ("result", opened ? "opened" : "failed"));
    }

    private IEnumerator<Wait> TakeSSAndShare()
    {
        // The picture is the finished frame, results and all.
        yield return Wait.EndOfFrame;
        _sharePending = false;
        if (platform is null)
        {
            Log.Warning("share: no platform to take a screenshot with");
            yield break;
        }

        string folder = platform.TemporaryCachePath;
        string file = Path.Combine(folder, ShareFileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Replaced, not written through: a link left in its place is removed, never followed.
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"share: cannot use the cache folder {folder}: {e.Message}");
            analytics?.LogEvent("share", ("result", "failed"));
            yield break;
        }

        if (!platform.TryCaptureScreenshot(file))
        {
            analytics?.LogEvent("share", ("result", "failed"));
            yield break;
        }

        Log.Info($"share: wrote \"{file}\" to share as \"{ShareSubject}\"{(HasStorePage ? " with " + url : string.Empty)}");
        analytics?.LogEvent("share", ("result", "written"));
        platform.OpenFolder(folder);
    }
}
