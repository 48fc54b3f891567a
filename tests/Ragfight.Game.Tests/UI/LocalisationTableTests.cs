/*
 * Checks the shipped language tables themselves, with no damage or copying. One test loads them
 * through the game's component and expects the six names in number order without a language
 * warning. The others parse the JSON directly and compare it with the key lists the game code
 * declares, so a key added to one side alone fails.
 */
using System.Text.Json;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>The tables shipped next to the program, read as a player's copy reads them.</summary>
public sealed class LocalisationTableTests : LocalisationTest
{
    private static readonly string[] _shippedNames = ["English", "Español", "Français", "Deutsch", "Português", "Русский"];

    /// <summary>
    /// Listed from the folder, so a table added there is tested without an edit here.
    /// </summary>
    public static TheoryData<string> ShippedFiles
        => [.. Directory.GetFiles(GameLanguguage.DefaultTableFolder, "*.json").Select(Path.GetFileName).OfType<string>()];

    [Fact]
    public void All_six_tables_load_cleanly_in_language_order()
    {
        Language.Load(GameLanguguage.DefaultTableFolder);

        Assert.Equal(_shippedNames, Language.LanguageNames);
        Assert.Equal(6, Language.LanguageCount);
        Assert.DoesNotContain(Warnings, w => w.StartsWith("language:", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_table_has_every_key_as_text_with_the_placeholders_of_English(string file)
    {
        Dictionary<string, JsonElement> english = Read("en.json");
        Dictionary<string, JsonElement> table = Read(file);

        // Both sides are sorted, so order in the file is free, while a missing key and a surplus
        // one both fail.
        Assert.Equal(GameLanguguage.AllKeys.Order(), table.Keys.Order());
        foreach ((string key, JsonElement value) in table)
        {
            Assert.True(value.ValueKind == JsonValueKind.String, $"{file}: {key} is a {value.ValueKind}");
            string text = value.GetString()!;
            Assert.False(string.IsNullOrWhiteSpace(text), $"{file}: {key} is blank");
            bool englishHasPlaceholder = english[key].GetString()!.Contains("{0}", StringComparison.Ordinal);
            Assert.True(englishHasPlaceholder == text.Contains("{0}", StringComparison.Ordinal), $"{file}: {key} \"{text}\" and English differ in {{0}}");
            // Keys for two values get 3 and 4, the rest just 3. Format throws when a text asks for
            // more than it is given, such as {1} with one value, so the result itself can be
            // discarded.
            object[] values = GameLanguguage.TwoValueFormatKeys.Contains(key) ? [3, 4] : [3];
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, values);
        }
    }

    [Fact]
    public void The_format_keys_are_exactly_the_English_texts_with_a_placeholder()
    {
        Dictionary<string, JsonElement> english = Read("en.json");

        string[] withPlaceholder = [.. english.Where(e => e.Value.GetString()!.Contains("{0}", StringComparison.Ordinal)).Select(e => e.Key).Order()];
        Assert.Equal(withPlaceholder, GameLanguguage.FormatKeys.Order());
    }

    private static Dictionary<string, JsonElement> Read(string file)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameLanguguage.DefaultTableFolder, file)));
        // Elements belong to the document, which is disposed on return, so each is cloned to
        // outlive it. ToDictionary throws if a file holds the same key twice.
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }
}
