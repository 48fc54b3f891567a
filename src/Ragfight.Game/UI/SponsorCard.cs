using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// The stand-in advert: a sponsor card over everything, showing a gameplay tip, a weapon or a drawn scene for
/// <see cref="seconds"/> of real time. The count holds while the game is paused. A rewarded card that counts down
/// reports "watched"; closing it before that (the close button, Esc, pad B, or the provider's early close) reports a
/// skip. The close button is there from the start, on interstitials too. Which picture shows is presentation only, so
/// it comes from a random stream of its own, never the match's. The scene builder makes the widgets.
/// </summary>
public sealed class SponsorCard : GameUI
{
    private readonly Random _look = new();
    private Action<bool>? _ended;
    private float _left;
    private float _elapsed;
    private float _closesAfter;
    private int _shownSeconds = -1;

    /// <summary>Real seconds a card runs.</summary>
    public float seconds = 15f;

    public GameLanguguage? language;

    /// <summary>The three pictures a card may show, one at a time.</summary>
    public Widget tipGroup = null!;
    public Widget weaponGroup = null!;
    public Widget sceneGroup = null!;
    public Label lbTip = null!;
    public WeaponIcon sprWeapon = null!;
    public Label lbWeaponName = null!;
    public Label lbWeaponLine = null!;
    public Label lbCount = null!;
    public Label lbReward = null!;
    public Image sprBar = null!;
    public Label lbClose = null!;

    /// <summary>The full width of <see cref="sprBar"/>.</summary>
    public float barWidth;

    /// <summary>The tips' text keys.</summary>
    public string[] tipKeys = [];

    public bool IsOpen => IsShown;

    /// <summary>This card pays a reward when it counts down.</summary>
    public bool Rewarded { get; private set; }

    /// <summary>Opens the card; <paramref name="ended"/> is told once, true when it counted down.</summary>
    public void Open(bool rewarded, float closesAfter, Action<bool> ended)
    {
        Rewarded = rewarded;
        _ended = ended;
        _left = seconds;
        _elapsed = 0f;
        _closesAfter = closesAfter;
        _shownSeconds = -1;
        lbReward.Visible = rewarded;
        lbClose.Text = Text(rewarded ? "sponsorskip" : "sponsorclose");
        PickPicture();
        ShowCount();
        Show();
        Log.Info(rewarded ? "ads: sponsor video shown" : "ads: sponsor interstitial shown");
    }

    /// <summary>The close button, Esc or pad B: a skip; a second close does nothing.</summary>
    public void Close() => End(false);

    protected override void Update()
    {
        // Real time, so slow motion does not stretch the card; the pause holds it.
        if (!IsOpen || Time.TimeScale <= 0f)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        _elapsed += Time.UnscaledDeltaTime;
        ShowCount();
        if (_left <= 0f)
        {
            End(true);
        }
        else if (_closesAfter > 0f && _elapsed >= _closesAfter)
        {
            End(false);
        }
    }

    /// <summary>After every Update, so the menu's own Esc handling still sees the card open and leaves the key to it.</summary>
    protected override void LateUpdate()
    {
        InputState input = Scene.Input;
        if (IsOpen && (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.FaceRight)))
        {
            Close();
        }
    }

    private void End(bool watched)
    {
        if (!IsOpen)
        {
            return;
        }

        Action<bool>? ended = _ended;
        _ended = null;
        Hide();
        ended?.Invoke(watched);
    }

    private void ShowCount()
    {
        int whole = (int)MathF.Ceiling(MathF.Max(_left, 0f));
        if (whole != _shownSeconds)
        {
            _shownSeconds = whole;
            lbCount.Text = string.Format(CultureInfo.InvariantCulture, Text("sponsorseconds"), whole);
        }

        sprBar.Size = new System.Numerics.Vector2(MathF.Round(barWidth * Math.Clamp(_left / seconds, 0f, 1f)), sprBar.Size.Y);
    }

    private void PickPicture()
    {
        int kind = _look.Next(3);
        tipGroup.Visible = kind == 0;
        weaponGroup.Visible = kind == 1;
        sceneGroup.Visible = kind == 2;
        if (kind == 0 && tipKeys.Length > 0)
        {
            lbTip.Text = Text(tipKeys[_look.Next(tipKeys.Length)]);
        }
        else if (kind == 1)
        {
            int id = _look.Next(Content.WeaponCatalogue.Kinds.Count);
            Content.WeaponKind weapon = Content.WeaponCatalogue.Kinds[id];
            sprWeapon.Strokes = weapon.Strokes;
            lbWeaponName.Text = weapon.Name;
            lbWeaponLine.Text = Text("weapondesc" + id.ToString(CultureInfo.InvariantCulture));
        }
    }

    private string Text(string key) => language?.Text(key) ?? key;
}
