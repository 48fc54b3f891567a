/*
 * Loads tables that are broken, partial or absent and checks which text appears in their place and
 * which warning is logged. Each test prepares the scratch folder, calls Load on it, then picks a
 * language through the saved number or ShowLanguage. The fallback runs in steps: the chosen
 * language, then English, then the key itself. Warnings are matched by file name and wording, and
 * most are expected exactly once, so rewording a message or repeating it fails here.
 */
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>Broken, missing and partial tables: the game still shows a text on every label and says what is wrong.</summary>
public sealed class LocalisationFallbackTests : LocalisationTest
{
    /// <summary>
    /// Null content stands for a deleted file, and the other rows are written out as the Spanish
    /// table. Whatever the damage, Spanish keeps number 1, so a saved 2 still means French and does
    /// not slide to German.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ \"quit\": \"Salir\", ", "not valid JSON")]
    [InlineData("[ \"Salir\" ]", "not an object")]
    [InlineData("\"Salir\"", "not an object")]
    public void A_table_that_does_not_load_keeps_every_language_number_and_a_saved_French_still_shows_French(string? content, string complaint)
    {
        CopyShipped();
        if (content is null)
        {
            File.Delete(Path.Combine(Tables, "es.json"));
        }
        else
        {
            Write("es.json", content);
        }

        Language.Load(Tables);
        Label label = Language.Bind(new Label(), "quit");
        PersistenData.Language = 2;
        Scene.Advance(1);

        Assert.Equal(["English", "Español", "Français", "Deutsch", "Português", "Русский"], Language.LanguageNames);
        Assert.Equal(2, Language.CurrentLanguage);
        Assert.Equal("Quitter", label.Text);
        Assert.False(Language.HasTable(1));
        Assert.Single(Warnings, w => w.Contains("es.json", StringComparison.Ordinal) && w.Contains(complaint, StringComparison.Ordinal));

        // The broken language itself shows English, said once however often it is chosen.
        PersistenData.Language = 1;
        // Passing through German makes the second choice of 1 a real change, and even that must
        // not repeat the warning.
        PersistenData.Language = 3;
        PersistenData.Language = 1;
        Assert.Equal(0, Language.CurrentLanguage);
        Assert.Equal("Quit", label.Text);
        Assert.Equal(1, WarningsAbout("number 1 (Español) has no table loaded; showing English"));
    }

    /// <summary>
    /// Each row swaps one shipped line of the Spanish table for a damaged one: removed, a number,
    /// empty, half a surrogate pair, or a format text lacking {0}. The warning's last word is the
    /// key that was hit.
    /// </summary>
    [Theory]
    [InlineData("\"notks\": \"No, gracias\",", "", "missing keys: notks")]
    [InlineData("\"notks\": \"No, gracias\",", "\"notks\": 5,", "not a text or empty: notks")]
    [InlineData("\"notks\": \"No, gracias\",", "\"notks\": \"\",", "not a text or empty: notks")]
    [InlineData("\"notks\": \"No, gracias\",", "\"notks\": \"No \\ud800\",", "not a text or empty: notks")]
    [InlineData("\"mission0\": \"Derrota a {0} enemigos\",", "\"mission0\": \"Derrota a {1} enemigos\",", "without a clean {0}: mission0")]
    [InlineData("\"mission0\": \"Derrota a {0} enemigos\",", "\"mission0\": \"Derrota a enemigos\",", "without a clean {0}: mission0")]
    public void A_bad_or_missing_text_falls_back_to_English_for_that_key_alone(string shipped, string broken, string complaint)
    {
        CopyShipped();
        string path = Path.Combine(Tables, "es.json");
        string json = File.ReadAllText(path);
        // Replace does nothing when the text is not found, so a reworded table would otherwise
        // leave this test running on an undamaged file.
        Assert.Contains(shipped, json);
        File.WriteAllText(path, json.Replace(shipped, broken, StringComparison.Ordinal));
        // Takes what follows the last space: "missing keys: notks" gives "notks".
        string key = complaint[(complaint.LastIndexOf(' ') + 1)..];

        Language.Load(Tables);
        Language.ShowLanguage(1);

        Assert.Equal(6, Language.LanguageCount);
        Assert.Equal(Read("en.json", key), Language.Text(key));
        // An untouched key stays Spanish, so the fallback covers the damaged key and not the whole
        // table.
        Assert.Equal("Salir", Language.Text("quit"));
        Assert.Single(Warnings, w => w.Contains("es.json (Español)", StringComparison.Ordinal) && w.Contains(complaint, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_English_a_missing_text_shows_its_key_never_a_blank()
    {
        CopyShipped("es.json", "fr.json");
        string path = Path.Combine(Tables, "es.json");
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"notks\": \"No, gracias\",", "", StringComparison.Ordinal));

        Language.Load(Tables);

        // English is absent and Spanish takes over under its own number 1, not renumbered to 0 as
        // the first table found.
        Assert.Equal(1, Language.CurrentLanguage);
        Assert.Equal("notks", Language.Text("notks"));
        Assert.Equal("Salir", Language.Text("quit"));
    }

    [Fact]
    public void With_no_table_at_all_there_is_still_one_language_and_labels_show_their_keys()
    {
        var label = new Label();
        // Bound before the load, so the label must still hold a text after a load that finds
        // nothing.
        Language.Bind(label, "quit");

        Language.Load(Path.Combine(Tables, "nowhere"));

        // Number 0 counts as having a table even when the folder does not exist, which leaves one
        // language to select.
        Assert.True(Language.HasTable(0));
        Assert.False(Language.HasTable(1));
        Assert.Equal("quit", label.Text);
        Assert.Contains(Warnings, w => w.Contains("no table loaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// The numbers cover three ways to miss: 7 is past the last language, 2 is a known language
    /// whose file is not copied here, and -1 lies below the range.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_saved_language_number_without_a_table_shows_English(int saved)
    {
        CopyShipped("en.json", "es.json");
        Language.Load(Tables);
        Label label = Language.Bind(new Label(), "quit");
        PersistenData.Language = saved;

        Scene.Advance(1);

        Assert.Equal(0, Language.CurrentLanguage);
        Assert.Equal("Quit", label.Text);
        // The pack in use has to be the English one as well, not just the text on the label.
        Assert.Equal("Quit", Language.UsingPack["quit"]);
        Assert.Single(Warnings, w => w.Contains($"number {saved}", StringComparison.Ordinal) && w.Contains("has no table loaded; showing English", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_key_shows_itself_and_is_reported_once()
    {
        Language.Load(GameLanguguage.DefaultTableFolder);

        Assert.Equal("no-such-key", Language.Text("no-such-key"));
        // Asked a second time on purpose: the answer stays the same, but the warning below must
        // not be logged again.
        Assert.Equal("no-such-key", Language.Text("no-such-key"));

        Assert.Equal(1, WarningsAbout("\"no-such-key\""));
    }

    /// <summary>
    /// Reads the expected text straight from the shipped file, so the tests need no copy of the
    /// English wording. A key that is not there throws.
    /// </summary>
    private static string Read(string file, string key)
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameLanguguage.DefaultTableFolder, file)));
        return document.RootElement.GetProperty(key).GetString()!;
    }
}
