/*
 * Checks that bound labels follow the saved language. Tests load the shipped tables, bind labels
 * that belong to no canvas, change the language through the store or directly, and read the label
 * texts. Frames are advanced only where the component's start or destruction has to take effect.
 */
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>Changing the saved language relabels at once, through the store's notification.</summary>
public sealed class LocalisationSwitchTests : LocalisationTest
{
    [Fact]
    public void Writing_the_language_relabels_every_bound_label_before_the_setter_returns()
    {
        Language.Load(GameLanguguage.DefaultTableFolder);
        Label quit = Language.Bind(new Label(), "quit");
        Label shopTitle = Language.Bind(new Label(), "shop");
        Label shopButton = Language.Bind(new Label(), "shop");
        int relabelled = 0;
        Language.Relabelled += () => relabelled++;
        Scene.Advance(1);
        Assert.Equal("Quit", quit.Text);
        // Starting up may already have raised the event, so the count begins again just before the
        // change under test.
        relabelled = 0;

        // No frame runs between this write and the checks, so the relabelling has to happen inside
        // the setter.
        PersistenData.Language = 5;

        Assert.Equal(("Выйти", "Магазин", "Магазин"), (quit.Text, shopTitle.Text, shopButton.Text));
        // Three labels change, two of them sharing a key, yet the event is raised once for the
        // whole switch.
        Assert.Equal(1, relabelled);
        Assert.Equal(5, Language.CurrentLanguage);
        Assert.Equal("Вкл", Language.Text("on"));
        Assert.Equal("Вкл", Language.UsingPack["on"]);
    }

    [Fact]
    public void The_saved_language_is_shown_from_the_first_frame()
    {
        Language.Load(GameLanguguage.DefaultTableFolder);
        // Number 3 is German, counting from English at 0.
        PersistenData.Language = 3;
        Label label = Language.Bind(new Label(), "continue");

        Scene.Advance(1);

        Assert.Equal("Weiter", label.Text);
    }

    [Fact]
    public void Binding_a_label_again_moves_it_to_the_new_key()
    {
        Language.Load(GameLanguguage.DefaultTableFolder);
        var label = new Label();
        Language.Bind(label, "on");
        Language.Bind(label, "off");

        Language.ShowLanguage(2);

        Assert.Equal("Non", label.Text);
    }

    [Fact]
    public void A_destroyed_component_no_longer_follows_the_language()
    {
        Language.Load(GameLanguguage.DefaultTableFolder);
        Label label = Language.Bind(new Label(), "quit");
        Scene.Advance(1);

        // The label outlives the component, so if the component still listened to the store, the
        // write below would turn the text French.
        Scene.Destroy(Language.GameObject);
        Scene.Advance(1);
        PersistenData.Language = 1;

        Assert.Equal("Quit", label.Text);
    }
}
