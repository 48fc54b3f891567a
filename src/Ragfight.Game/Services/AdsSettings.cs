using System.Text.Json;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Services;

/// <summary>
/// The stand-in advert networks' behaviour, from <see cref="FileName"/> in the data folder so that every path of the
/// advert flow can be reached by hand. Without the file both networks have videos and nothing fails; a file that does
/// not read is logged once and the defaults hold.
/// </summary>
public sealed record AdsSettings(AdProviderSettings Primary, AdProviderSettings Fallback, bool InterstitialReady)
{
    public const string FileName = "ads.json";

    /// <summary>What a player without the file gets: a continue and double coins in the same run.</summary>
    public static readonly AdsSettings Standard = new(AdProviderSettings.Working, AdProviderSettings.Working, InterstitialReady: true);

    /// <summary>No advert anywhere: the scene's start before a host reads the file, and headless runs.</summary>
    public static readonly AdsSettings None = new(AdProviderSettings.Empty, AdProviderSettings.Empty, InterstitialReady: false);

    /// <summary>The settings in <paramref name="folder"/>'s file; <see cref="Standard"/> when it is missing or does not read.</summary>
    public static AdsSettings Load(string folder)
    {
        if (folder.Length == 0)
        {
            return Standard;
        }

        string path = Path.Combine(folder, FileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return Standard;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ads: cannot read {path} ({e.Message}); using the default advert settings");
            return Standard;
        }

        return Parse(text, path);
    }

    /// <summary>Reads the file's text; anything unexpected is logged once, naming <paramref name="source"/>, and gives <see cref="Standard"/>.</summary>
    public static AdsSettings Parse(string text, string source)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = Object(doc.RootElement, "the file");
            AdProviderSettings primary = Standard.Primary;
            AdProviderSettings fallback = Standard.Fallback;
            bool interstitial = Standard.InterstitialReady;
            foreach (JsonProperty p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "primary":
                        primary = Provider(p.Value, p.Name);
                        break;
                    case "fallback":
                        fallback = Provider(p.Value, p.Name);
                        break;
                    case "interstitialReady":
                        interstitial = Bool(p.Value, p.Name);
                        break;
                    default:
                        throw new FormatException($"unknown key \"{p.Name}\"");
                }
            }

            return new AdsSettings(primary, fallback, interstitial);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Log.Warning($"ads: {source} does not read ({e.Message}); using the default advert settings");
            return Standard;
        }
    }

    private static AdProviderSettings Provider(JsonElement value, string name)
    {
        AdProviderSettings s = AdProviderSettings.Working;
        foreach (JsonProperty p in Object(value, name).EnumerateObject())
        {
            string key = name + "." + p.Name;
            s = p.Name switch
            {
                "ready" => s with { Ready = Bool(p.Value, key) },
                "fails" => s with { Fails = Bool(p.Value, key) },
                "closesAfter" => s with { ClosesAfter = Seconds(p.Value, key) },
                _ => throw new FormatException($"unknown key \"{key}\""),
            };
        }

        return s;
    }

    private static JsonElement Object(JsonElement value, string name)
        => value.ValueKind == JsonValueKind.Object ? value : throw new FormatException($"{name} is not an object");

    private static bool Bool(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" is not true or false"),
    };

    private static float Seconds(JsonElement value, string name)
        => value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double s) && s >= 0 && s <= AdProviderSettings.MaxClosesAfter
            ? (float)s
            : throw new FormatException($"\"{name}\" is not a number of seconds from 0 to {AdProviderSettings.MaxClosesAfter}");
}
