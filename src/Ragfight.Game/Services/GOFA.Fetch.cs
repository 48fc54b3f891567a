using System.Globalization;
using System.Text.Json;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Services;

public sealed partial class GOFA
{
    private const int LoggedValueLength = 60;

    private void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        string path = Path.Combine(DataFolder, FileName);
        using JsonDocument? fetched = Fetch(path);
        FetchComplete(fetched);
    }

    /// <summary>
    /// The fetch itself: the file's object, or null when it failed. The file is read here, in the frame, as it is
    /// small and local; a failure is logged with its reason.
    /// </summary>
    private static JsonDocument? Fetch(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                Log.Warning($"remote: no {FileName} in {file.DirectoryName}");
                return null;
            }

            if (file.Length > MaxFileBytes)
            {
                Log.Warning($"remote: {path} is {file.Length} bytes, more than {MaxFileBytes}; not read");
                return null;
            }

            JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return document;
            }

            Log.Warning($"remote: {path} holds a JSON {document.RootElement.ValueKind}, not an object");
            document.Dispose();
        }
        catch (JsonException e)
        {
            Log.Warning($"remote: {path} is not JSON: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"remote: cannot read {path}: {e.Message}");
        }

        return null;
    }

    private void FetchComplete(JsonDocument? fetched)
    {
        // The lines the cloud client's flow logs: the task's end, then the fetch's status.
        if (fetched is null)
        {
            Log.Info("Fetch encountered an error.");
            Log.Warning("Fetch failed for unknown reason");
            analytics?.LogEvent("remote_config_fetch", ("result", "failed"));
            return;
        }

        Log.Info("Fetch completed successfully!");
        analytics?.LogEvent("remote_config_fetch", ("result", "success"));
        GetData(fetched.RootElement);
    }

    private void GetData(JsonElement values)
    {
        float stored = PersistenData.Store?.GetFloat(GOAD.TimeShowAdsKey, float.NaN) ?? float.NaN;
        if (!values.TryGetProperty(GateKey, out JsonElement gate))
        {
            // A key the configuration does not define reads 0: the gate is always open.
            SetTimeShowAds(0f);
        }
        else if (WholeSeconds(gate) is long seconds)
        {
            SetTimeShowAds(seconds);
        }
        else
        {
            string keeping = float.IsNaN(stored) ? "the default" : stored.ToString(CultureInfo.InvariantCulture) + " s";
            Log.Warning($"remote: '{GateKey}' is {Shown(gate)}, not a whole number of seconds; keeping {keeping}");
        }

        if (values.TryGetProperty(StoreUrlKey, out JsonElement url))
        {
            if (url.ValueKind != JsonValueKind.String)
            {
                Log.Warning($"remote: '{StoreUrlKey}' is {Shown(url)}, not an address; keeping no store page from it");
            }
            else if (UrlLauncher.TryAccept(url.GetString(), out _))
            {
                share?.url = url.GetString()!;
            }
        }
    }

    /// <summary>An integral JSON number within the 64-bit range (120, 120.0, 1.2e2); null for anything else.</summary>
    private static long? WholeSeconds(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDecimal(out decimal d) || d != decimal.Truncate(d)
            || d < long.MinValue || d > long.MaxValue)
        {
            return null;
        }

        return (long)d;
    }

    // The advert manager's store key: the same value its TimeShowAds reads, with or without a manager in the scene.
    private static void SetTimeShowAds(float seconds)
    {
        PersistenData.Store?.SetFloat(GOAD.TimeShowAdsKey, seconds);
        Log.Info($"remote: interstitial gate set to {seconds.ToString(CultureInfo.InvariantCulture)} s");
    }

    // JSON's own text keeps control characters escaped, so a hostile value cannot forge a log line.
    private static string Shown(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length > LoggedValueLength ? raw[..LoggedValueLength] + "…" : raw;
    }
}
