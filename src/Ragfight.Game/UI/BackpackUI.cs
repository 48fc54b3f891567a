using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.UI;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.UI;

/// <summary>
/// The backpack in a match: one button per owned weapon, each drawn into the player's hands once per wave. It opens
/// from its HUD button, the B key or the pad's Y; while open, ←/→ (or the d-pad) pick a weapon and Enter (or pad A)
/// draws it. The match goes on meanwhile. A choice travels as the player's frame command, so a replay draws the same
/// weapon in the same frame. The scene builder makes the widgets and hands them over.
/// </summary>
public sealed class BackpackUI : Component
{
    /// <summary>Fades the open sheet in.</summary>
    public Tween backpackTweener = null!;

    public Grid backpackGrid = null!;

    /// <summary>The backpack as a whole, its opening button included: hidden while nothing is left to draw.</summary>
    public Widget backPackGroup = null!;

    /// <summary>The open sheet: the guide and the grid. Hidden while closed, so that its buttons take no input.</summary>
    public Widget sheet = null!;

    /// <summary>How to pick and draw, for the device in use.</summary>
    public Label lbGuide = null!;

    /// <summary>One button per weapon id of the pool, in id order.</summary>
    public BackPackItemPrefab[] listItems = [];

    public Match.Game? game;

    /// <summary>Ids of the weapons still to draw this wave; the match controller refills it at every match and wave.</summary>
    public List<int> backPackWeapons = [];

    private bool _show;
    private int _selected = -1;
    private InputDevice _guideDevice = (InputDevice)(-1);

    public bool IsOpen => _show;

    /// <summary>The button the keyboard or pad draws on confirm, or none.</summary>
    public BackPackItemPrefab? Selected => _selected >= 0 && _selected < listItems.Length ? listItems[_selected] : null;

    /// <summary>The player could draw now: a fight on, not paused, the fighter alive, not frozen and under control.</summary>
    public bool CanDraw
    {
        get
        {
            CharacterInformation? player = game?.PlayerFighter;
            return game is { inGameplay: true, FightOn: true, IsPaused: false }
                && game.playerController is { canControl: true, controlsShown: true, HasLiveFighter: true }
                && player is { freeze: false };
        }
    }

    /// <summary>Shows exactly the buttons of <see cref="backPackWeapons"/>, and the backpack only while one is left.</summary>
    public void SetBackPackButtons()
    {
        bool any = false;
        foreach (BackPackItemPrefab item in listItems)
        {
            item.Visible = backPackWeapons.Contains(item.id);
            any |= item.Visible;
        }

        backPackGroup.Visible = any;
        if (!any)
        {
            HideBackPack();
        }
        else if (Selected is not { Visible: true })
        {
            Select(0, +1);
        }
    }

    /// <summary>The backpack's button and key: open when closed, close when open.</summary>
    public void ClickBackPack()
    {
        if (_show)
        {
            HideBackPack();
        }
        else
        {
            ShowBackPack();
        }
    }

    /// <summary>Opens, if there is something to draw and the player could draw it now.</summary>
    public void ShowBackPack()
    {
        if (_show || !backPackGroup.Visible || !CanDraw)
        {
            return;
        }

        _show = true;
        sheet.Visible = true;
        lbGuide.Visible = true;
        _guideDevice = (InputDevice)(-1);
        ShowGuide();
        FitSheet();
        if (Selected is not { Visible: true })
        {
            Select(0, +1);
        }

        backpackTweener.ResetToBeginning();
        backpackTweener.PlayForward();
    }

    public void HideBackPack()
    {
        _show = false;
        sheet.Visible = false;
        lbGuide.Visible = false;
    }

    /// <summary>
    /// A weapon button: asks for weapon <paramref name="id"/> with the next frame's command and closes. Only while open,
    /// while the player could draw and while the weapon is still in the backpack; a second press before the draw
    /// finds the backpack closed.
    /// </summary>
    public void EquipWeapon(int id)
    {
        if (!_show || !CanDraw || !backPackWeapons.Contains(id))
        {
            return;
        }

        HideBackPack();
        game!.playerController!.RequestWeapon(id);
    }

    /// <summary>
    /// Carries out a frame command's draw: weapon <paramref name="id"/> into the player's hands, if the player could
    /// draw now and the weapon is still in the backpack (taken out of it here, so it is drawn once a wave).
    /// </summary>
    public bool DrawWeapon(int id)
    {
        CharacterInformation? player = game?.PlayerFighter;
        if (game is not { FightOn: true, IsPaused: false } || player is not { isAlive: true, freeze: false } || !player.GameObject.InScene
            || !backPackWeapons.Remove(id))
        {
            return false;
        }

        SetBackPackButtons();
        game.SpawnWeapon(id, player, System.Numerics.Vector3.Zero, true);
        return true;
    }

    protected override void Start() => HideBackPack();

    protected override void Update()
    {
        if (_show && !CanDraw)
        {
            // A death, a freeze, the pause or the end of the fight closes it: nothing is drawn for a fighter who cannot hold it.
            HideBackPack();
        }

        if (game is not { inGameplay: true } || !backPackGroup.Visible || !backPackGroup.VisibleInHierarchy)
        {
            return;
        }

        InputState input = Scene.Input;
        if (ControlInput.BackpackPressed(input))
        {
            ClickBackPack();
            return;
        }

        if (!_show)
        {
            return;
        }

        ShowGuide();
        FitSheet();
        int step = ControlInput.BackpackStep(input);
        if (step != 0)
        {
            Select(_selected + step, step);
        }
        else if (ControlInput.BackpackConfirmPressed(input) && Selected is { } chosen)
        {
            EquipWeapon(chosen.id);
        }
    }

    /// <summary>Moves the selection to the first shown button from <paramref name="index"/> on in direction <paramref name="step"/>, wrapping round.</summary>
    private void Select(int index, int step)
    {
        int count = listItems.Length;
        _selected = -1;
        for (int n = 0; n < count; n++)
        {
            int i = (((index + (n * step)) % count) + count) % count;
            if (listItems[i].Visible)
            {
                _selected = i;
                break;
            }
        }

        for (int i = 0; i < count; i++)
        {
            listItems[i].selection.Visible = i == _selected;
        }
    }

    /// <summary>The sheet round the grid as laid out and the guide line, whichever is wider.</summary>
    private void FitSheet()
    {
        float inset = lbGuide.Position.X;
        float width = MathF.Max(backpackGrid.Size.X, lbGuide.TextSize.X + (2f * inset));
        sheet.Size = new System.Numerics.Vector2(width, backpackGrid.Position.Y + backpackGrid.Size.Y);
        lbGuide.Size = new System.Numerics.Vector2(width - (2f * inset), lbGuide.Size.Y);
    }

    /// <summary>The guide line for the device in use, rewritten only when that device changes.</summary>
    private void ShowGuide()
    {
        InputDevice device = game?.playerController?.input.InUse ?? InputDevice.Pointer;
        if (device == _guideDevice)
        {
            return;
        }

        _guideDevice = device;
        lbGuide.Text = game?.Text(device switch
        {
            InputDevice.Keyboard => "backpackguidekeys",
            InputDevice.Gamepad => "backpackguidepad",
            _ => "backpackguidetouch",
        }) ?? string.Empty;
    }
}
