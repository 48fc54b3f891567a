using System.Globalization;
using System.Text.Json;
using Ragfight.Engine.Core;

namespace Ragfight.Game.UI;

public sealed partial class GameLanguguage
{
    private const string EnglishName = "English";

    // Language-number order: a saved number means the same language in every build, so new languages go at the end.
    private static readonly (string File, string Name)[] _languages =
    [
        ("en.json", EnglishName),
        ("es.json", "Español"),
        ("fr.json", "Français"),
        ("de.json", "Deutsch"),
        ("pt-BR.json", "Português"),
        ("ru.json", "Русский"),
    ];

    private static readonly string[] _allKeys =
    [
        "adventuregame", "endlessgame", "adventuretitle", "shop", "dailymissions", "reallyquit", "keepplaying", "quit",
        "options", "weapontab", "powerupstab", "needcoinhere", "youhave", "level", "damage", "rateoffire", "recoil",
        "ammo", "youcanupgrade", "lbUpgrade", "upgrade", "maximumlevel", "dailyreward", "claim", "howtoplay",
        "continue", "moveandaim", "holdattack", "tapjump", "backpack", "buypowerups", "winround", "selectweapon",
        "startgamenow", "pausegame", "selecttoequip", "likethisgame", "likedesc", "ratenow", "gamecompleted",
        "killcount", "headshotcount", "wavecount", "scoreall", "coinall", "needhelp", "shopdesc", "toshop",
        "gameduration", "controlleft", "controlright", "askcontinue", "watchvideo", "notks", "youwin", "youloose",
        "gameover", "fight", "donewavecall0", "donewavecall1", "donewavecall2", "donewavecall3", "donewavecall4",
        "donewavecall5", "on", "off", "youhere", "enemyhere", "adventure0", "adventure1", "adventure2", "adventure3",
        "unlockreq", "mission0", "mission1", "mission2", "mission3", "mission4", "mission5", "mission6",
        "sound", "music", "language", "display", "windowed", "fullscreen", "mastervolume", "controls", "controlmove",
        "controljump", "controlcrouch", "controlattack", "controlpowerups", "controlpause", "comingsoon", "resume",
        "menu", "replay", "nextlevel", "back", "close", "heal", "immortal", "freeze", "novideo", "wave", "weapon",
        "noweapon", "paused", "next", "previous", "guide0", "guide1", "guide2", "guide3", "keyhintattack",
        "keyhintjump", "keyhintkeys", "keyhintpad", "killpunch", "killshot", "killexplosion", "killlaser", "killcrate",
        "killfell", "keepreplay", "replaykept", "replayhelp", "replaydiverged", "replayended", "sandboxhelp",
    ];

    private static readonly HashSet<string> _allKeySet = [.. _allKeys];

    // Texts that are formatted with one number: a table's text must keep the {0} and nothing else that
    // string.Format would choke on, or the mission panel would throw.
    private static readonly HashSet<string> _formatKeys =
        ["unlockreq", "mission0", "mission1", "mission2", "mission3", "mission4", "mission5", "mission6", "replaydiverged"];

    /// <summary>Every key each table must have.</summary>
    public static IReadOnlyList<string> AllKeys => _allKeys;

    /// <summary>Keys whose text holds the placeholder {0} for one number.</summary>
    public static IReadOnlyCollection<string> FormatKeys => _formatKeys;

    /// <summary>Where the shipped tables are copied next to the program.</summary>
    public static string DefaultTableFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Languages");

    /// <summary>
    /// Reads every table from <paramref name="folder"/> and shows language 0 (the saved language follows at start).
    /// A table that is missing, unreadable, not JSON or not an object is left out and the languages after it move up;
    /// bad or missing texts of a table that loads fall back one by one. Each problem is logged in one line per table.
    /// </summary>
    public void Load(string folder)
    {
        _packs.Clear();
        _names.Clear();
        _english = new Dictionary<string, string>();
        foreach ((string file, string name) in _languages)
        {
            Dictionary<string, string>? texts = ReadTable(Path.Combine(folder, file), $"{file} ({name})");
            if (texts is null)
            {
                continue;
            }

            if (name == EnglishName)
            {
                _english = texts;
            }

            _packs.Add(new Pack(name, texts));
            _names.Add(name);
        }

        if (_packs.Count == 0)
        {
            Log.Error($"language: no table loaded from {folder}; every text shows its key");
            _packs.Add(new Pack(EnglishName, []));
            _names.Add(EnglishName);
        }

        _current = 0;
        Relabel();
    }

    private static Dictionary<string, string>? ReadTable(string path, string table)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error($"language: table {table} is missing ({path}); the language is left out");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"language: table {table} cannot be read ({e.Message}); the language is left out");
            return null;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"language: table {table} is a JSON {document.RootElement.ValueKind}, not an object; the language is left out");
                return null;
            }

            return ReadTexts(document.RootElement, table);
        }
        catch (JsonException e)
        {
            Log.Error($"language: table {table} is not valid JSON ({e.Message}); the language is left out");
            return null;
        }
    }

    private static Dictionary<string, string> ReadTexts(JsonElement root, string table)
    {
        var texts = new Dictionary<string, string>();
        var notText = new List<string>();
        var badFormat = new List<string>();
        var unknown = new List<string>();
        foreach (JsonProperty member in root.EnumerateObject())
        {
            string key = member.Name;
            if (!_allKeySet.Contains(key))
            {
                unknown.Add(key);
            }
            else if (member.Value.ValueKind != JsonValueKind.String || member.Value.GetString() is not { Length: > 0 } text)
            {
                notText.Add(key);
            }
            else if (_formatKeys.Contains(key) && !FormatsOneNumber(text))
            {
                badFormat.Add(key);
            }
            else
            {
                texts[key] = text;
            }
        }

        var missing = new List<string>();
        foreach (string key in _allKeys)
        {
            if (!texts.ContainsKey(key) && !notText.Contains(key) && !badFormat.Contains(key))
            {
                missing.Add(key);
            }
        }

        var problems = new List<string>();
        AddProblem(problems, "missing keys", missing);
        AddProblem(problems, "not a text or empty", notText);
        AddProblem(problems, "without a clean {0}", badFormat);
        AddProblem(problems, "unknown keys (ignored)", unknown);
        if (problems.Count > 0)
        {
            Log.Warning($"language: table {table}: {string.Join("; ", problems)}; English (else the key) stands in");
        }

        return texts;
    }

    private static void AddProblem(List<string> problems, string what, List<string> keys)
    {
        if (keys.Count > 0)
        {
            problems.Add($"{what}: {string.Join(", ", keys)}");
        }
    }

    private static bool FormatsOneNumber(string text)
    {
        if (!text.Contains("{0}", StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, 0);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
