using System.Globalization;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.Services;

namespace Ragfight.Game.UI;

/// <summary>
/// The options: sound and music switches, the language, the analytics events file, and on the desktop the window mode, the master volume and
/// the list of controls. Every choice is saved the moment it is made.
/// </summary>
public sealed class OptionsUI : GameUI
{
    /// <summary>Preference key of the master volume, a float 0–1 (default 1).</summary>
    public const string MasterVolumeKey = "MasterVolume";

    /// <summary>One press of − or + changes the master volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The display button of the mode in use, and the other one.</summary>
    public static readonly Color ChosenColor = new(0.95f, 0.78f, 0.25f);

    public static readonly Color UnchosenColor = new(0.42f, 0.45f, 0.55f);

    public Image sprSound = null!;
    public Image sprMusic = null!;
    public Label lbSound = null!;
    public Label lbMusic = null!;
    public Label lbLanguage = null!;
    public Label lbVolume = null!;

    /// <summary>The switch for the analytics events file (<see cref="Analytics.FileEnabledKey"/>).</summary>
    public Image sprAnalytics = null!;

    public Label lbAnalytics = null!;

    /// <summary>Display name of each language, by language number; its length is the number of languages.</summary>
    public string[] allLanguages = [];

    public Tween tweener = null!;
    public GameLanguguage? language;

    /// <summary>Window mode goes through the host; without one the display buttons do nothing.</summary>
    public IPlatform? platform;

    public Button windowedButton = null!;
    public Button fullscreenButton = null!;

    private GameLanguguage? _subscribed;
    private bool? _shownFullscreen;

    /// <summary>The saved master volume, 0–1; a damaged value reads as 1.</summary>
    public static float MasterVolume
    {
        get
        {
            float v = PersistenData.Store?.GetFloat(MasterVolumeKey, 1f) ?? 1f;
            return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        }
        set => PersistenData.Store?.SetFloat(MasterVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// The language shown for the saved number, as an index into <see cref="allLanguages"/>: one outside it, or one
    /// whose table did not load, counts as the language shown in its place.
    /// </summary>
    public int CurrentLanguage
    {
        get
        {
            int n = language?.Resolve(PersistenData.Language) ?? PersistenData.Language;
            return n >= 0 && n < allLanguages.Length ? n : 0;
        }
    }

    public override void Show()
    {
        base.Show();
        checkShowSound();
        checkShowMusic();
        checkShowAnalytics();
        checkShowLanguage();
        checkShowVolume();
        checkShowDisplay();
    }

    public void ClickShow()
    {
        Show();
        tweener.ResetToBeginning();
        tweener.PlayForward();
    }

    public void ClickHide() => Hide();

    public void SoundButton()
    {
        PersistenData.Sound = !PersistenData.Sound;
        checkShowSound();
    }

    public void MusicButton()
    {
        PersistenData.Music = !PersistenData.Music;
        checkShowMusic();
    }

    public void AnalyticsButton()
    {
        Analytics.FileEnabled = !Analytics.FileEnabled;
        checkShowAnalytics();
    }

    public void NextLanguageButton() => SetLanguage(Step(1));

    public void PrevLanguageButton() => SetLanguage(Step(-1));

    /// <summary>Master volume up (<paramref name="direction"/> &gt; 0) or down by one step, saved and applied at once.</summary>
    public void ChangeVolume(int direction)
    {
        // Whole tenths, so ten presses land on exactly 0 or 1 whatever the float rounding.
        float steps = MathF.Round(MasterVolume / VolumeStep) + Math.Sign(direction);
        MasterVolume = steps * VolumeStep;
        ApplyMasterVolume();
        checkShowVolume();
    }

    public void SetFullscreen(bool fullscreen)
    {
        platform?.SetFullscreen(fullscreen);
        checkShowDisplay();
    }

    public void checkShowSound() => ShowSwitch(PersistenData.Sound, sprSound, lbSound);

    public void checkShowMusic() => ShowSwitch(PersistenData.Music, sprMusic, lbMusic);

    public void checkShowAnalytics() => ShowSwitch(Analytics.FileEnabled, sprAnalytics, lbAnalytics);

    public void checkShowLanguage()
        => lbLanguage.Text = allLanguages.Length > 0 ? allLanguages[CurrentLanguage] : string.Empty;

    protected override void Start()
    {
        // The on/off texts are composed here, so they follow every relabelling of the bound labels.
        if (language is not null)
        {
            language.Relabelled += OnRelabelled;
            _subscribed = language;
        }

        ApplyMasterVolume();
        checkShowSound();
        checkShowMusic();
        checkShowAnalytics();
        checkShowLanguage();
        checkShowVolume();
    }

    protected override void Update()
    {
        // F11 switches the window too; the buttons follow it while the panel is open.
        if (IsShown && platform is not null && platform.IsFullscreen != _shownFullscreen)
        {
            checkShowDisplay();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.Relabelled -= OnRelabelled;
        }
    }

    private void SetLanguage(int n)
    {
        if (allLanguages.Length == 0)
        {
            Log.Warning("options: no languages to choose from");
            return;
        }

        PersistenData.Language = n;
        checkShowSound();
        checkShowMusic();
        checkShowAnalytics();
        checkShowLanguage();
    }

    // The next language round the list in that direction whose table loaded; the current one when none other did.
    private int Step(int direction)
    {
        int count = allLanguages.Length;
        int current = CurrentLanguage;
        for (int i = 1; i < count; i++)
        {
            int n = (((current + (direction * i)) % count) + count) % count;
            if (language?.HasTable(n) ?? true)
            {
                return n;
            }
        }

        return current;
    }

    private void OnRelabelled()
    {
        checkShowSound();
        checkShowMusic();
        checkShowAnalytics();
        checkShowLanguage();
    }

    private void ShowSwitch(bool on, Image sprite, Label label)
        => GameUI.ShowSwitch(sprite, label, on, language?.Text(on ? "on" : "off") ?? string.Empty);

    private void checkShowVolume()
        => lbVolume.Text = ((int)MathF.Round(MasterVolume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private void checkShowDisplay()
    {
        bool full = platform?.IsFullscreen ?? false;
        _shownFullscreen = platform?.IsFullscreen;
        windowedButton.Color = full ? UnchosenColor : ChosenColor;
        fullscreenButton.Color = full ? ChosenColor : UnchosenColor;
    }

    private void ApplyMasterVolume()
    {
        AudioSystem? audio = AudioSystem.Of(Scene);
        if (audio is not null)
        {
            audio.MasterVolume = MasterVolume;
        }
    }
}
