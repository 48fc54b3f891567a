/*
 * Copies the shipped tables into a scratch folder, damages the copies and drives the real options
 * panel on what still loads. Each test deletes or rewrites a file first, then calls Load on that
 * folder, and only then chooses a language or opens the options. Language numbers stay fixed when
 * a table is missing: English 0, Spanish 1, French 2, German 3, Portuguese 4, Russian 5.
 */
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>The menu on tables that are missing or damaged: the options offer only what loaded, and huge texts are cut.</summary>
public sealed class LocalisationDamagedTableMenuTests : MenuTest
{
    private readonly string _tables;

    public LocalisationDamagedTableMenuTests()
    {
        _tables = Path.Combine(Folder, "tables");
        Directory.CreateDirectory(_tables);
        foreach (string path in Directory.GetFiles(GameLanguguage.DefaultTableFolder, "*.json"))
        {
            File.Copy(path, Path.Combine(_tables, Path.GetFileName(path)));
        }
    }

    private GameLanguguage Language => Flow.language!;

    [Fact]
    public void The_language_arrows_skip_languages_whose_table_is_missing()
    {
        File.Delete(Path.Combine(_tables, "es.json"));
        File.Delete(Path.Combine(_tables, "de.json"));
        Language.Load(_tables);
        Options.ClickShow();

        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Options.NextLanguageButton();
            seen.Add(PersistenData.Language);
        }

        Options.PrevLanguageButton();
        seen.Add(PersistenData.Language);

        // With 1 and 3 gone, four steps forward from English give 2, 4, 5 and round to 0; the step
        // back from 0 wraps to 5.
        Assert.Equal([2, 4, 5, 0, 5], seen);
        Assert.Equal("Русский", Options.lbLanguage.Text);
    }

    [Fact]
    public void A_saved_language_whose_table_is_missing_shows_English_in_the_options_too()
    {
        File.Delete(Path.Combine(_tables, "fr.json"));
        Language.Load(_tables);
        PersistenData.Language = 2;
        Options.ClickShow();

        Assert.Equal("English", Options.lbLanguage.Text);
        // The step counts from the English on show, giving 1; counting from the saved 2 would have
        // given 3.
        Options.NextLanguageButton();
        Assert.Equal(1, PersistenData.Language);
    }

    [Theory]
    [InlineData("x", GameLanguguage.MaxTextLength)]

    // A character outside the basic plane straddling the cut is dropped whole, not split in half.
    [InlineData("a\U0001F600", GameLanguguage.MaxTextLength - 1)]
    public void A_five_megabyte_text_is_cut_when_the_table_loads_and_the_menu_stays_usable(string unit, int kept)
    {
        string path = Path.Combine(_tables, "es.json");
        // Length counts UTF-16 units: "x" repeats 5,000,000 times, while "a" plus the emoji is 3
        // units and repeats 1,666,666 times.
        string huge = string.Concat(Enumerable.Repeat(unit, 5_000_000 / unit.Length));
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"Salir\"", $"\"{huge}\"", StringComparison.Ordinal));

        Language.Load(_tables);
        PersistenData.Language = 1;
        Frames(1);

        List<Label> quit = [.. Language.BoundLabels.Where(b => b.Key == "quit").Select(b => b.Label)];
        Assert.NotEmpty(quit);
        Assert.All(quit, label => Assert.Equal(kept, label.Text.Length));
        // A text ending in a high surrogate would have lost the second half of its last character.
        Assert.All(quit, label => Assert.False(char.IsHighSurrogate(label.Text[^1])));
        Assert.Equal(kept, Language.Text("quit").Length);
        // Another key of the same file still reads in Spanish, so the cut costs one text and not
        // the table.
        Assert.Equal("Nivel", Language.Text("level"));
        Assert.Single(Warnings, w => w.Contains("es.json", StringComparison.Ordinal) && w.Contains($"longer than {GameLanguguage.MaxTextLength} characters (cut): quit", StringComparison.Ordinal));
    }
}
