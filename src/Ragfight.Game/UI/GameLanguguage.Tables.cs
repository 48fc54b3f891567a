using System.Globalization;
using System.Text.Json;
using Ragfight.Engine.Core;

namespace Ragfight.Game.UI;

public sealed partial class GameLanguguage
{
    /// <summary>
    /// Load recognises the fallback table by comparing names with this constant, so the English
    /// entry in the language list has to use it.
    /// </summary>
    private const string EnglishName = "English";

    /// <summary>
    /// Longest text a table entry keeps, in UTF-16 units: the longest shipped text is about a hundred, and a damaged
    /// table with megabytes in one entry would otherwise take every frame to lay out.
    /// </summary>
    public const int MaxTextLength = 2000;

    // Language-number order: a saved number means the same language in every build, whichever tables load, so new
    // languages go at the end. English comes first: it stands in for a text or a table that is missing.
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
        "unlockreq", "mission0", "mission1", "mission2", "mission3", "mission4", "mission5", "mission6", "collectreward",
        "collected",
        "sound", "music", "language", "display", "windowed", "fullscreen", "mastervolume", "controls", "controlmove",
        "controljump", "controlcrouch", "controlattack", "controlpowerups", "controlpause", "resume",
        "menu", "replay", "nextlevel", "back", "close", "heal", "immortal", "freeze", "novideo", "wave", "weapon",
        "noweapon", "paused", "next", "previous", "guide0", "guide1", "guide2", "guide3", "keyhintattack",
        "keyhintjump", "keyhintkeys", "keyhintpad", "killpunch", "killshot", "killexplosion", "killlaser", "killcrate",
        "killfell", "keepreplay", "replaykept", "replayhelp", "replaydiverged", "replayended", "sandboxhelp",
        "savingoff", "savingtemporary", "controlbackpack", "backpackguidekeys", "backpackguidepad", "backpackguidetouch",
        "rewardtoday", "rewardday", "rewardtomorrow",
        "buy", "equip", "unequip", "notunlocked", "freecoins", "freecoinsdone", "shopkeys", "healdesc", "immortaldesc",
        "freezedesc", "weapondesc0", "weapondesc1", "weapondesc2", "weapondesc3", "weapondesc4", "weapondesc5",
        "weapondesc6", "weapondesc7", "weapondesc8", "weapondesc9", "weapondesc10", "weapondesc11", "weapondesc12",
        "chaptercomplete", "adventurecomplete", "chapterunlocked", "starsneeded", "totalstars", "nextchapter",
        "share", "analyticsfile",
        "sponsortitle", "sponsortiphead", "sponsorweapon", "sponsorscene", "sponsorreward", "sponsorseconds", "sponsorskip",
        "sponsorclose", "sponsorbanner", "sponsortip1", "sponsortip2", "sponsortip3", "sponsortip4", "sponsortip5",
    ];

    /// <summary>
    /// Static fields initialise in textual order, so this has to stay below the array it copies.
    /// Matching is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> _allKeySet = [.. _allKeys];

    private static readonly string[] _names = Array.ConvertAll(_languages, l => l.Name);

    // Texts that are formatted with one value (a number or a name): a table's text must keep the {0} and nothing else that
    // string.Format would choke on, or the mission panel would throw.
    private static readonly HashSet<string> _formatKeys =
        ["unlockreq", "mission0", "mission1", "mission2", "mission3", "mission4", "mission5", "mission6", "replaydiverged", "rewardday",
         "chapterunlocked", "starsneeded", "totalstars", "freecoins", "sponsorseconds"];

    // Of those, the texts given two values, {0} and {1} (the result screen's stars still needed and the chapter they open,
    // the shop's free coins and the videos left today).
    private static readonly HashSet<string> _twoValueKeys = ["starsneeded", "totalstars", "freecoins"];

    /// <summary>Every key each table must have.</summary>
    public static IReadOnlyList<string> AllKeys => _allKeys;

    /// <summary>Keys whose text holds the placeholder {0} for one value.</summary>
    public static IReadOnlyCollection<string> FormatKeys => _formatKeys;

    /// <summary>Format keys whose text also holds {1} for a second value.</summary>
    public static IReadOnlyCollection<string> TwoValueFormatKeys => _twoValueKeys;

    /// <summary>Where the shipped tables are copied next to the program.</summary>
    public static string DefaultTableFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Languages");

    /// <summary>
    /// Reads every table from <paramref name="folder"/> and shows the first language that loaded (the saved language
    /// follows at start). A table that is missing, unreadable, not JSON or not an object is left out: its language
    /// number stays its own and shows English; bad or missing texts of a table that loads fall back one by one.
    /// Each problem is logged in one line per table.
    /// </summary>
    public void Load(string folder)
    {
        _english = new Dictionary<string, string>();
        for (int i = 0; i < _languages.Length; i++)
        {
            (string file, string name) = _languages[i];
            _packs[i] = ReadTable(Path.Combine(folder, file), $"{file} ({name})");
        }

        _english = _packs[0] ?? _english;
        if (Array.TrueForAll(_packs, p => p is null))
        {
            Log.Error($"language: no table loaded from {folder}; every text shows its key");
            _packs[0] = [];
        }

        _reportedNumbers.Clear();
        _current = Resolve(0);
        Relabel();
    }

    // Before any table loads there is only an empty English, so every text shows its key.
    private static Dictionary<string, string>?[] NewPacks()
    {
        var packs = new Dictionary<string, string>?[_languages.Length];
        packs[0] = [];
        return packs;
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
            Log.Error($"language: table {table} is missing ({path}); the language is left out of the options");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"language: table {table} cannot be read ({e.Message}); the language is left out of the options");
            return null;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"language: table {table} is a JSON {document.RootElement.ValueKind}, not an object; the language is left out of the options");
                return null;
            }

            return ReadTexts(document.RootElement, table);
        }
        catch (JsonException e)
        {
            Log.Error($"language: table {table} is not valid JSON ({e.Message}); the language is left out of the options");
            return null;
        }
    }

    private static Dictionary<string, string> ReadTexts(JsonElement root, string table)
    {
        var texts = new Dictionary<string, string>();
        var notText = new List<string>();
        var badFormat = new List<string>();
        var unknown = new List<string>();
        var tooLong = new List<string>();
        int unreadable = 0;
        foreach (JsonProperty member in root.EnumerateObject())
        {
            if (ReadKey(member) is not { } key)
            {
                unreadable++;
                continue;
            }

            string? value = ReadText(member.Value);

            if (!_allKeySet.Contains(key))
            {
                unknown.Add(key);
            }
            else if (value is not { Length: > 0 } whole)
            {
                notText.Add(key);
            }
            else
            {
                string text = CutToLength(whole, tooLong, key);
                if (_formatKeys.Contains(key) && !FormatsValues(text, _twoValueKeys.Contains(key) ? 2 : 1))
                {
                    badFormat.Add(key);
                }
                else
                {
                    texts[key] = text;
                }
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
        AddProblem(problems, $"longer than {MaxTextLength} characters (cut)", tooLong);
        if (unreadable > 0)
        {
            problems.Add($"entries whose key has a broken escape (ignored): {unreadable}");
        }

        if (problems.Count > 0)
        {
            string standIn = missing.Count + notText.Count + badFormat.Count > 0 ? "; English (else the key) stands in" : "";
            Log.Warning($"language: table {table}: {string.Join("; ", problems)}{standIn}");
        }

        return texts;
    }

    // A key or text escaping half a surrogate pair parses, but cannot become a string: only that entry is lost.
    private static string? ReadKey(JsonProperty member)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? ReadText(JsonElement value)
    {
        try
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Empty groups add nothing, so a table without problems leaves the list empty and logs no
    /// warning.
    /// </summary>
    private static void AddProblem(List<string> problems, string what, List<string> keys)
    {
        if (keys.Count > 0)
        {
            problems.Add($"{what}: {string.Join(", ", keys)}");
        }
    }

    private static string CutToLength(string text, List<string> tooLong, string key)
    {
        if (text.Length <= MaxTextLength)
        {
            return text;
        }

        tooLong.Add(key);

        // Never split a surrogate pair: half a character would reach the font as garbage.
        int length = char.IsHighSurrogate(text[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength;
        return text[..length];
    }

    private static bool FormatsValues(string text, int values)
    {
        if (!text.Contains("{0}", StringComparison.Ordinal) || (values == 2 && !text.Contains("{1}", StringComparison.Ordinal)))
        {
            return false;
        }

        try
        {
            _ = values == 2 ? string.Format(CultureInfo.InvariantCulture, text, 0, 0) : string.Format(CultureInfo.InvariantCulture, text, 0);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
