using System.Security.Cryptography;
using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Services;

/// <summary>
/// The cloud client's stand-in, run once when its scene starts: the app-open event, a push registration token, and
/// the remote configuration fetched from <see cref="FileName"/> in the data folder into the interstitial gate
/// ("TimeShowAds") and the store page's address. A file that is missing or does not parse is a failed fetch that
/// keeps the stored gate; a value that is not what its key needs is logged and the stored one kept.
/// </summary>
public sealed partial class GOFA : Component
{
    /// <summary>The remote configuration: a flat JSON object in the data folder.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>Remote key of the interstitial gate, whole seconds.</summary>
    public const string GateKey = "game_time_show_ad";

    /// <summary>Remote key of the store page's address, an absolute http or https URL.</summary>
    public const string StoreUrlKey = "store_url";

    /// <summary>A larger file is not a configuration of ours: it is refused unread.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>What the start-up check found.</summary>
    public DependencyStatus dependencyStatus;

    /// <summary>Where events go; none in bare tests.</summary>
    public Analytics? analytics;

    /// <summary>Takes the fetched store address; none in bare tests.</summary>
    public GOSO? share;

    /// <summary>The stand-in push service's registration token; a fresh secret each start.</summary>
    public Func<string> issueToken = () => Convert.ToHexString(RandomNumberGenerator.GetBytes(20));

    /// <summary>The outcome of the start-up check: the stand-in needs only a data folder to read from.</summary>
    public enum DependencyStatus
    {
        Unchecked,
        Available,
        NoDataFolder,
    }

    /// <summary>The data folder of this run's store; empty when there is none.</summary>
    public static string DataFolder => PersistenData.Store?.DataFolder ?? string.Empty;

    protected override void Start()
    {
        dependencyStatus = DataFolder.Length > 0 ? DependencyStatus.Available : DependencyStatus.NoDataFolder;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Error($"remote: could not resolve all cloud dependencies: {dependencyStatus}");
            return;
        }

        analytics?.LogEvent("app_open");
        OnTokenReceived(issueToken());
        FetchDataAsync();
    }

    // The token is a secret of the push service: only that one arrived is ever written down.
    private void OnTokenReceived(string token)
    {
        Log.Info($"messaging: received a push registration token ({(token.Length > 0 ? "not logged" : "empty")})");
        analytics?.LogEvent("push_token_received");
    }
}
