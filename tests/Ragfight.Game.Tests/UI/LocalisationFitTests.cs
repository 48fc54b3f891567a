using Ragfight.Desktop.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>Every label bound in the real scene, in every shipped language, measured with the window's face.</summary>
public sealed class LocalisationFitTests : MatchTest
{
    [Fact]
    public void Every_bound_caption_fits_its_label_in_every_language()
    {
        string? face = FontLocator.Find();
        Assert.SkipWhen(face is null, "no TrueType face on this machine to measure with");
        GameLanguguage language = Flow.language!;
        var measure = new FontMeasure(face!, FontMeasure.ShippedTexts());
        Scene.FindObjectOfType<UiCanvas>()!.Root.MeasureText = measure.Measure;

        var overflows = new List<string>();
        for (int n = 0; n < language.LanguageCount; n++)
        {
            language.ShowLanguage(n);
            foreach ((Label label, string key) in language.BoundLabels)
            {
                if (label.Root is null || label.Size.X <= 0f)
                {
                    continue;
                }

                // A wrapping label may take more lines, as long as they fit its height; a single line must fit its width.
                System.Numerics.Vector2 text = label.TextSize;
                bool fits = text.X <= label.Size.X + 0.5f && (!label.Wrap || text.Y <= label.Size.Y + 0.5f);
                if (!fits)
                {
                    overflows.Add($"{language.LanguageNames[n]} {key} \"{label.Text}\": {text.X:0}×{text.Y:0} px in {label.Size.X:0}×{label.Size.Y:0} ({label.Name})");
                }
            }
        }

        Assert.True(overflows.Count == 0, string.Join('\n', overflows));
    }
}
