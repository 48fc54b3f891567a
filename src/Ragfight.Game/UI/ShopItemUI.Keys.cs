using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// Keyboard and pad: ↑/↓ (W/S, d-pad) choose a row, Q/E or Tab (bumpers) switch the tab, ←/→ (A/D, d-pad) move
/// between the buttons that apply, Enter or Space (pad A) presses the marked one; pad B closes (Esc goes through the
/// menu, which backs out of whatever is on top).
/// </summary>
public sealed partial class ShopItemUI
{
    /// <summary>A ring on each action button in <see cref="ActionButtons"/> order: buy, equip, upgrade, free coins.</summary>
    public Widget[] focusRings = [];

    private int _focus;
    private Button[]? _actionButtons;

    /// <summary>The buttons the keys move between, in their order on screen.</summary>
    public Button[] ActionButtons => _actionButtons ??= [buttonCoin, buttonUse, buttonUpgrade, buttonFreeCoins];

    /// <summary>Index in <see cref="ActionButtons"/> of the button Enter presses; -1 when none can be pressed.</summary>
    public int FocusedAction
    {
        get
        {
            Button[] buttons = ActionButtons;
            return _focus >= 0 && _focus < buttons.Length && CanPress(buttons[_focus]) ? _focus : FirstPressable(buttons);
        }
    }

    protected override void Update()
    {
        if (!IsShown)
        {
            return;
        }

        InputState input = Scene.Input;
        if (input.GetButtonDown(GamepadButton.FaceRight))
        {
            HideShop();
            return;
        }

        if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Tab)
            || input.GetButtonDown(GamepadButton.LeftBumper) || input.GetButtonDown(GamepadButton.RightBumper))
        {
            Show(_showType == ShopItemType.PowerUp ? ShopItemType.Weapon : ShopItemType.PowerUp);
        }

        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetButtonDown(GamepadButton.DpadUp))
        {
            StepRow(-1);
        }
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetButtonDown(GamepadButton.DpadDown))
        {
            StepRow(1);
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetButtonDown(GamepadButton.DpadLeft))
        {
            StepFocus(-1);
        }
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetButtonDown(GamepadButton.DpadRight))
        {
            StepFocus(1);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.FaceDown))
        {
            PressFocused();
        }

        ShowFocus();
    }

    private static bool CanPress(Button button) => button.VisibleInHierarchy && button.Interactable;

    private static int FirstPressable(Button[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (CanPress(buttons[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private void PressFocused()
    {
        switch (FocusedAction)
        {
            case 0:
                BuyWithCoin();
                break;
            case 1:
                EquipWeapon();
                break;
            case 2:
                UpgradeWeapon();
                break;
            case 3:
                WatchVideoGet250Coins();
                break;
        }
    }

    private void StepFocus(int direction)
    {
        Button[] buttons = ActionButtons;
        int from = FocusedAction;
        for (int i = 1; i <= buttons.Length; i++)
        {
            int n = (((from + (direction * i)) % buttons.Length) + buttons.Length) % buttons.Length;
            if (CanPress(buttons[n]))
            {
                _focus = n;
                return;
            }
        }
    }

    private void ShowFocus()
    {
        int focused = FocusedAction;
        for (int i = 0; i < focusRings.Length; i++)
        {
            focusRings[i].Visible = i == focused;
        }
    }

    // The next row of the list, kept in view by scrolling just enough.
    private void StepRow(int direction)
    {
        IReadOnlyList<ShopItemPrefab> rows = Rows;
        if (rows.Count == 0)
        {
            return;
        }

        int current = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            if (IsShowing(rows[i]))
            {
                current = i;
            }
        }

        int next = Math.Clamp(current + direction, 0, rows.Count - 1);
        rows[next].ClickItem();
        float pitch = grid.CellSize.Y + grid.Spacing.Y;
        float top = grid.Padding.Y + (next * pitch);
        float bottom = top + grid.CellSize.Y + grid.Padding.Y;
        float view = scrollView.Size.Y;
        float scroll = scrollView.ScrollPosition.Y;
        if (top < scroll)
        {
            scroll = top - grid.Padding.Y;
        }
        else if (bottom > scroll + view)
        {
            scroll = bottom - view;
        }

        scrollView.ScrollPosition = new Vector2(0f, scroll);
    }
}
