using Ragfight.Engine.Input;

namespace Ragfight.Game.UI;

/// <summary>
/// The panel's keys: arrows, WASD or the d-pad move the selection through the cells of the page in view (past its
/// side onto the next page), the pad's shoulder buttons turn pages, Enter, Space or pad A start the selected level, pad
/// B goes back (Esc is the menu's, which backs out of whatever is on top).
/// </summary>
public sealed partial class AdventureUI
{
    /// <summary>Cells per row of a chapter page.</summary>
    public int columns = 4;

    protected override void Update()
    {
        if (!IsShown || _loadQueued || items.Length == 0 || game is { inGameplay: true })
        {
            return;
        }

        InputState input = Scene.Input;
        if (input.GetButtonDown(GamepadButton.FaceRight))
        {
            HideAdventurePanel();
            return;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.FaceDown))
        {
            ChooseSelected();
        }
        else if (Pressed(input, Key.Left, Key.A, GamepadButton.DpadLeft))
        {
            MoveAcross(-1);
        }
        else if (Pressed(input, Key.Right, Key.D, GamepadButton.DpadRight))
        {
            MoveAcross(1);
        }
        else if (Pressed(input, Key.Up, Key.W, GamepadButton.DpadUp))
        {
            MoveDown(-1);
        }
        else if (Pressed(input, Key.Down, Key.S, GamepadButton.DpadDown))
        {
            MoveDown(1);
        }
        else if (input.GetButtonDown(GamepadButton.LeftBumper))
        {
            ShowChapter(CurrentChapter - 1);
        }
        else if (input.GetButtonDown(GamepadButton.RightBumper))
        {
            ShowChapter(CurrentChapter + 1);
        }
    }

    /// <summary>Starts the selected level when it is open; a locked one shakes its lock, and its chapter's requirement pulses if that is what keeps it shut.</summary>
    public void ChooseSelected()
    {
        AdventureItem chapter = items[CurrentChapter];
        LevelItem cell = chapter.items[SelectedLevel];
        if (cell.IsUnlocked)
        {
            cell.ClickItem();
            return;
        }

        cell.refusal.ResetToBeginning();
        cell.refusal.PlayForward();
        if (!chapter.IsOpen)
        {
            chapter.requirePulse.ResetToBeginning();
            chapter.requirePulse.PlayForward();
        }
    }

    private static bool Pressed(InputState input, Key arrow, Key letter, GamepadButton pad)
        => input.GetKeyDown(arrow) || input.GetKeyDown(letter) || input.GetButtonDown(pad);

    // Sideways within the row; past the page's side onto the neighbouring page, same row, at its near end.
    private void MoveAcross(int step)
    {
        int count = items[CurrentChapter].items.Length;
        int row = SelectedLevel / columns;
        int column = (SelectedLevel % columns) + step;
        if (column >= 0 && column < columns && (row * columns) + column < count)
        {
            Select(CurrentChapter, (row * columns) + column);
            return;
        }

        int chapter = CurrentChapter + step;
        if (chapter < 0 || chapter >= items.Length)
        {
            return;
        }

        int target = (row * columns) + (step > 0 ? 0 : columns - 1);
        Select(chapter, Math.Clamp(target, 0, items[chapter].items.Length - 1));
        chapterView.CenterOn(items[chapter].page);
    }

    private void MoveDown(int step)
    {
        int target = SelectedLevel + (step * columns);
        if (target >= 0 && target < items[CurrentChapter].items.Length)
        {
            Select(CurrentChapter, target);
        }
    }
}
