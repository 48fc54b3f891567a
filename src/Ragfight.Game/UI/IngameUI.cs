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
    /// <summary>Tint of a switched-on sound or music icon on the pause overlay.</summary>
    public static readonly Color SwitchOnColor = Color.FromBytes(38, 147, 40);

    public static readonly Color SwitchOffColor = new(0.5f, 0.5f, 0.5f);

    private CharacterFighting? _fighting;
    private Weapon? _shownWeapon;
    private int _shownAmmo = int.MinValue;

    public Match.Game? game;

    /// <summary>The machine's services (the rate button opens the store page through it); none in bare tests.</summary>
    public IPlatform? platform;

    /// <summary>Address the rate button opens.</summary>
    public string storePageUrl = "";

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

    public Label lbWeapon = null!;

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
        ShowSwitch(sprSound, lbSound, PersistenData.Sound);
        ShowSwitch(sprMusic, lbMusic, PersistenData.Music);
        pausePanel.Visible = true;
    }

    public void HidePausePanel() => pausePanel.Visible = false;

    /// <summary>The pause overlay's sound switch.</summary>
    public void ToggleSound()
    {
        PersistenData.Sound = !PersistenData.Sound;
        ShowSwitch(sprSound, lbSound, PersistenData.Sound);
    }

    /// <summary>The pause overlay's music switch.</summary>
    public void ToggleMusic()
    {
        PersistenData.Music = !PersistenData.Music;
        ShowSwitch(sprMusic, lbMusic, PersistenData.Music);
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

    private void ShowSwitch(Image icon, Label label, bool on)
    {
        icon.Color = on ? SwitchOnColor : SwitchOffColor;
        label.Text = Text(on ? "on" : "off");
    }

    // Polled: a change of weapon or a shot rewrites the text; an unchanged frame allocates nothing.
    private void ShowHeldWeapon()
    {
        Weapon? held = _fighting is not null && _fighting.GameObject.InScene && _fighting.hasWeapon ? _fighting.weapon : null;
        int ammo = held?.currentAmmo ?? 0;
        if (held == _shownWeapon && ammo == _shownAmmo)
        {
            return;
        }

        _shownWeapon = held;
        _shownAmmo = ammo;
        weaponInfo.Visible = held is not null;
        if (held is not null)
        {
            lbWeapon.Text = string.Create(
                CultureInfo.InvariantCulture,
                $"{held.itemName}   [FFD24A]{ammo}[-] / {held.MaxAmmo} {Text("ammo")}");
        }
    }

    private string Text(string key) => game?.language?.Text(key) ?? string.Empty;

    private void ShowLayer(Widget layer)
    {
        panelPregame.Visible = layer == panelPregame;
        panelInplay.Visible = layer == panelInplay;
        panelPostGame.Visible = layer == panelPostGame;
    }
}
