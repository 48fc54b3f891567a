/*
 * Presses the options panel's buttons and compares three things: the saved value, the label or
 * colour on the panel, and the audio, language or platform state behind it. The panel, the store
 * and the platform come from MenuTest. Most tests open the panel first with ClickShow, while the
 * volume tests call the panel's methods without opening it.
 */
using Ragfight.Engine.Input;
using Ragfight.Engine.Storage;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

public sealed class OptionsTests : MenuTest
{
    /// <summary>
    /// A saved value outside 0 to 5 counts as 0, not as a remainder: 7 goes on to 1 and back to 5,
    /// where 7 modulo 6 would have given 2 and 0. The rows 5 to 0 and 0 to 5 are the plain wraps.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(0, false, 5)]
    [InlineData(2, true, 3)]
    [InlineData(2, false, 1)]
    [InlineData(7, true, 1)]
    [InlineData(7, false, 5)]
    [InlineData(-1, true, 1)]
    public void LanguageArrowsWrapInsideTheLanguages(int saved, bool next, int expected)
    {
        // The expected numbers in the rows hold for six languages only, so a change in the list
        // must fail here first.
        Assert.Equal(6, Options.allLanguages.Length);
        PersistenData.Language = saved;
        Options.ClickShow();
        // Checked before any arrow is pressed: CurrentLanguage must already be a valid index, even
        // when 7 or -1 was saved.
        Assert.Equal(Options.allLanguages[Options.CurrentLanguage], Options.lbLanguage.Text);

        if (next)
        {
            Options.NextLanguageButton();
        }
        else
        {
            Options.PrevLanguageButton();
        }

        Assert.Equal(expected, PersistenData.Language);
        Assert.Equal(Options.allLanguages[expected], Options.lbLanguage.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchesShowGreyOffAndGreenOn(bool music)
    {
        Options.ClickShow();
        Action press = music ? Options.MusicButton : Options.SoundButton;
        // A delegate reads the store anew at each assert; a plain bool would keep the value from
        // before the press.
        Func<bool> saved = music ? () => PersistenData.Music : () => PersistenData.Sound;
        var sprite = music ? Options.sprMusic : Options.sprSound;
        var label = music ? Options.lbMusic : Options.lbSound;
        Assert.True(saved());
        // The colour is spelt out in bytes here and taken from SwitchOnColor at the end, so
        // changing the constant alone fails the test.
        Assert.Equal(Engine.Rendering.Color.FromBytes(38, 147, 40), sprite.Color);
        Assert.Equal("On", label.Text);

        press();
        Assert.False(saved());
        Assert.Equal(new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f), sprite.Color);
        Assert.Equal("Off", label.Text);

        press();
        Assert.True(saved());
        Assert.Equal(GameUI.SwitchOnColor, sprite.Color);
        Assert.Equal("On", label.Text);
    }

    [Fact]
    public void ALanguageChangeRelabelsTheSwitchesAtOnce()
    {
        Options.ClickShow();
        // Turning only the sound off leaves one switch on each word, so both translations are
        // checked.
        Options.SoundButton();
        Options.NextLanguageButton();
        Assert.Equal(1, Flow.language!.CurrentLanguage);
        Assert.Equal(Flow.language.Text("off"), Options.lbSound.Text);
        Assert.Equal(Flow.language.Text("on"), Options.lbMusic.Text);
        // Rules out a second language that merely repeats the English word, with which the asserts
        // above could pass without any relabelling.
        Assert.NotEqual("Off", Options.lbSound.Text);

        // A language change from elsewhere (the saved value written directly) reaches the switches too.
        PersistenData.Language = 0;
        Assert.Equal("Off", Options.lbSound.Text);
        Assert.Equal(Options.allLanguages[0], Options.lbLanguage.Text);
    }

    [Fact]
    public void MasterVolumeStepsAreSavedAppliedAndSurviveARestartOfTheStore()
    {
        // Three steps of 0.1 down from full give 0.7; the asserts compare to five decimals because
        // float steps do not add up exactly.
        Options.ChangeVolume(-1);
        Options.ChangeVolume(-1);
        Options.ChangeVolume(-1);
        Assert.Equal(0.7f, OptionsUI.MasterVolume, 5);
        Assert.Equal(0.7f, Audio.MasterVolume, 5);
        Assert.Equal("70%", Options.lbVolume.Text);
        // Saving has to come before a second store is opened on the same folder, since the new one
        // can know only what was written there.
        Prefs.Save();

        PersistenData.Store = new Prefs(Folder);
        Assert.Equal(0.7f, PersistenData.Store.GetFloat(OptionsUI.MasterVolumeKey, 1f), 5);
        Assert.Equal(0.7f, OptionsUI.MasterVolume, 5);
    }

    [Theory]
    [InlineData(-1, 0f, "0%")]
    [InlineData(1, 1f, "100%")]
    public void MasterVolumeStopsAtItsEnds(int direction, float end, string text)
    {
        // Fourteen steps are more than the ten between the ends, so the last ones push against the
        // limit. The asserts allow no tolerance: the end must be exactly 0 or 1.
        for (int i = 0; i < 14; i++)
        {
            Options.ChangeVolume(direction);
        }

        Assert.Equal(end, OptionsUI.MasterVolume);
        Assert.Equal(end, Audio.MasterVolume);
        Assert.Equal(text, Options.lbVolume.Text);
    }

    [Fact]
    public void ADamagedSavedVolumeReadsAsFull()
    {
        // Comparisons with NaN are false, so an ordinary range check lets it through; it needs
        // handling of its own.
        Prefs.SetFloat(OptionsUI.MasterVolumeKey, float.NaN);
        Assert.Equal(1f, OptionsUI.MasterVolume);
    }

    [Fact]
    public void DisplayButtonsSwitchTheWindowModeAndFollowF11()
    {
        Options.ClickShow();
        Options.SetFullscreen(true);
        Assert.True(Platform.IsFullscreen);
        Assert.Equal(OptionsUI.ChosenColor, Options.fullscreenButton.Color);
        Assert.Equal(OptionsUI.UnchosenColor, Options.windowedButton.Color);

        // As F11 does in the window: the platform changes under the open panel.
        Platform.SetFullscreen(false);
        // The panel is given one frame to pick up a change that did not come from its own buttons.
        Frames(1);
        Assert.Equal(OptionsUI.ChosenColor, Options.windowedButton.Color);
    }

    [Fact]
    public void EscClosesTheOptionsWithoutAskingToQuit()
    {
        Options.ClickShow();
        Tap(Key.Escape);
        Assert.False(Options.IsShown);
        Assert.False(Menu.confirmExit.Visible);
    }
}
