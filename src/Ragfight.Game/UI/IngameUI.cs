using System.Numerics;
using System.Globalization;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.UI;

/// <summary>
/// The in-match display: the pre-game layer (how-to-play guide and weapon choice), the in-play layer (names and
/// health bars, the held weapon, power-up buttons, the centre message), the results layer with its coins, and the
/// pause overlay. The scene builder makes every widget and hands them over; this class only switches and fills them.
/// </summary>
public sealed partial class IngameUI : GameUI
{
    /// <summary>Colour of the held weapon's rounds left.</summary>
    public static readonly Color AmmoColor = Color.FromBytes(255, 210, 74);

    /// <summary>Local pixels between the weapon strip's edge and its text.</summary>
    public const float WeaponStripInset = 10f;

    /// <summary>Local pixels between the weapon's name and its rounds left.</summary>
    public const float WeaponNameGap = 15f;

    private static readonly string?[] _numbers = new string?[1000];

    /// <summary>The " / max Ammo" piece by max rounds, in the language <see cref="_maxTextsWord"/> was read in.</summary>
    private readonly Dictionary<int, string> _maxTexts = [];

    private string _maxTextsWord = "";

    private CharacterFighting? _fighting;
    private Weapon? _shownWeapon;
    private int _shownAmmo = int.MinValue;

    public Match.Game? game;

    public Widget panelPregame = null!;
    public Widget panelInplay = null!;
    public Widget panelPostGame = null!;
    public Widget panelHowToPlay = null!;
    public Widget panelSelectWeapon = null!;
    public Label lbMapName = null!;
    public Label lbWaveName = null!;

    /// <summary>The centre message; <see cref="timeScaleTween"/> and <see cref="timeFadeTween"/> play on it.</summary>
    public Label lbTime = null!;

    public Tween timeScaleTween = null!;
    public Tween timeFadeTween = null!;
    public Widget pausePanel = null!;
    public Image[] sprHealthBar = [];
    public Label[] lbName = [];

    /// <summary>The held weapon's strip under the player's health bar, hidden without a weapon, and its text.</summary>
    public Widget weaponInfo = null!;

    /// <summary>The strip's line in three plain pieces: name, rounds left (in <see cref="AmmoColor"/>), " / max Ammo".</summary>
    public Label lbWeaponName = null!;

    public Label lbWeaponAmmo = null!;
    public Label lbWeaponMax = null!;

    /// <summary>Counts of the heal, shield and freeze power-ups; each label's parent is its button.</summary>
    public Label[] lbPowerUpCount = [];

    public Grid gridPowerUps = null!;
    public Image sprSound = null!;
    public Image sprMusic = null!;
    public Label lbSound = null!;
    public Label lbMusic = null!;

    protected override void Update()
    {
        if (panelInplay?.Visible == true)
        {
            ShowHeldWeapon();
        }

        if (OnPreGame)
        {
            PreGameKeys();
        }
    }

    /// <summary>The pre-game layer alone, opening on the how-to-play guide; a new match's result may be paid again.</summary>
    public void ShowPreGame()
    {
        ShowLayer(panelPregame);
        _resultPaid = false;
        ShowHowToPlay();
    }

    public void ShowInplay()
    {
        ShowLayer(panelInplay);
        _fighting = game?.PlayerFighter?.GetComponent<CharacterFighting>();
        _shownWeapon = null;
        _shownAmmo = int.MinValue;
        weaponInfo.Visible = false;
        PrepareWeaponTexts();
        ShowHeldWeapon();
    }

    /// <summary>The large centred message; its pop-up plays over <paramref name="duration"/> seconds, an empty text clears it.</summary>
    public void ShowTime(string text, float duration)
    {
        lbTime.Text = text;
        timeFadeTween.Duration = duration;
        timeScaleTween.ResetToBeginning();
        timeScaleTween.PlayForward();
        timeFadeTween.ResetToBeginning();
        timeFadeTween.PlayForward();
    }

    public void ShowPlayingInfo(string mapName, int waveCount)
    {
        lbMapName.Text = mapName;
        lbWaveName.Text = Text("wave") + " " + waveCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Each power-up's button shows its count, or is hidden at 0 so the grid closes up.</summary>
    public void ShowPowerUpCount()
    {
        ShowCount(0, PersistenData.HealPowerUps);
        ShowCount(1, PersistenData.ImmoPowerUps);
        ShowCount(2, PersistenData.FreezePowerUps);
    }

    public void ShowPausePanel()
    {
        ShowSetting(sprSound, lbSound, PersistenData.Sound);
        ShowSetting(sprMusic, lbMusic, PersistenData.Music);
        pausePanel.Visible = true;
    }

    public void HidePausePanel() => pausePanel.Visible = false;

    /// <summary>The pause overlay's sound switch.</summary>
    public void ToggleSound()
    {
        PersistenData.Sound = !PersistenData.Sound;
        ShowSetting(sprSound, lbSound, PersistenData.Sound);
    }

    /// <summary>The pause overlay's music switch.</summary>
    public void ToggleMusic()
    {
        PersistenData.Music = !PersistenData.Music;
        ShowSetting(sprMusic, lbMusic, PersistenData.Music);
    }

    /// <summary>Health bar <paramref name="slot"/> follows <paramref name="health"/> (a destroyed fighter no longer raises it).</summary>
    public void BindHealthBar(int slot, CharacterHealth health)
    {
        Image bar = sprHealthBar[slot];
        bar.FillAmount = health.HealthFraction;
        health.HealthBarChanged += fill => bar.FillAmount = fill;
    }

    private void ShowCount(int k, int count)
    {
        Label label = lbPowerUpCount[k];
        Widget? button = label.Parent;
        if (button is not null)
        {
            button.Visible = count > 0;
        }

        if (count > 0)
        {
            label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }


    private void ShowSetting(Image pill, Label label, bool on) => ShowSwitch(pill, label, on, Text(on ? "on" : "off"));

    // Polled: a change of weapon or a shot sets plain text from cached strings; an unchanged frame does nothing.
    private void ShowHeldWeapon()
    {
        Weapon? held = _fighting is not null && _fighting.GameObject.InScene && _fighting.hasWeapon ? _fighting.weapon : null;
        int ammo = held?.currentAmmo ?? 0;
        if (held == _shownWeapon && ammo == _shownAmmo)
        {
            return;
        }

        bool newWeapon = held != _shownWeapon;
        _shownWeapon = held;
        _shownAmmo = ammo;
        weaponInfo.Visible = held is not null;
        if (held is null)
        {
            return;
        }

        if (newWeapon)
        {
            lbWeaponName.Text = held.itemName;
            lbWeaponMax.Text = MaxText(held.MaxAmmo);
        }

        lbWeaponAmmo.Text = Number(ammo);
        float ammoX = lbWeaponName.Position.X + lbWeaponName.TextSize.X + WeaponNameGap;
        lbWeaponAmmo.Position = new Vector2(ammoX, lbWeaponAmmo.Position.Y);
        lbWeaponMax.Position = new Vector2(ammoX + lbWeaponAmmo.TextSize.X, lbWeaponMax.Position.Y);
    }

    /// <summary>
    /// Every kind's " / max" text at its saved level and its round counts, made as the match starts, and the strip's
    /// labels laid out once with the longest of them: a first pick-up in play made and laid them out then (2 KB).
    /// </summary>
    private void PrepareWeaponTexts()
    {
        IReadOnlyList<WeaponKind> kinds = WeaponCatalogue.Kinds;
        string longestName = "";
        string longestMax = "";
        for (int id = 0; id < kinds.Count; id++)
        {
            int level = Math.Clamp(PersistenData.ReadInt(PersistenData.WeaponItemKey(id), 0), 0, Weapon.MaxLevel);
            int max = kinds[id].BaseAmmo + (kinds[id].UpgradeAmmo * level);
            string maxText = MaxText(max);
            longestMax = maxText.Length > longestMax.Length ? maxText : longestMax;
            longestName = kinds[id].Name.Length > longestName.Length ? kinds[id].Name : longestName;
            for (int n = 0; n <= max; n++)
            {
                Number(n);
            }
        }

        lbWeaponName.Text = longestName;
        lbWeaponMax.Text = longestMax;
        lbWeaponAmmo.Text = Number(999);
        _ = lbWeaponName.TextSize + lbWeaponMax.TextSize + lbWeaponAmmo.TextSize;
    }

    /// <summary>The invariant decimal text of <paramref name="n"/>, made once per number for 0–999.</summary>
    private static string Number(int n)
        => (uint)n < (uint)_numbers.Length
            ? _numbers[n] ??= n.ToString(CultureInfo.InvariantCulture)
            : n.ToString(CultureInfo.InvariantCulture);

    private string MaxText(int max)
    {
        string word = Text("ammo");
        if (word != _maxTextsWord)
        {
            _maxTexts.Clear();
            _maxTextsWord = word;
        }

        if (!_maxTexts.TryGetValue(max, out string? text))
        {
            text = string.Create(CultureInfo.InvariantCulture, $" / {max} {word}");
            _maxTexts[max] = text;
        }

        return text;
    }

    private string Text(string key) => game?.language?.Text(key) ?? string.Empty;

    private void ShowLayer(Widget layer)
    {
        panelPregame.Visible = layer == panelPregame;
        panelInplay.Visible = layer == panelInplay;
        panelPostGame.Visible = layer == panelPostGame;
    }
}
