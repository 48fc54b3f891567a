using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>
/// The daily missions panel, opened from the menu: a row per mission of today with its progress and the button
/// that collects a finished one's prize. Up and down (keys, d-pad) move a frame over the rows and the close button,
/// Enter, Space or pad A presses what it frames, pad B closes (Esc closes through the menu, which owns that key).
/// </summary>
public sealed class DailyMissionUI : GameUI
{
    public DailyMissionController? controller;

    /// <summary>The rows, at least as many as there are slots; those past the slots stay hidden.</summary>
    public DailyMissionPrefab[] items = [];

    public Tween tweener = null!;
    public Button closeButton = null!;

    /// <summary>The frame around the row or button that the keyboard and the pad act on.</summary>
    public Panel focusFrame = null!;

    public GameLanguguage? language;

    private GameLanguguage? _subscribed;
    private int _selected;

    /// <summary>Rows in use: one per slot of today.</summary>
    public int RowCount => Math.Min(items.Length, controller?.todayMissions.Length ?? 0);

    /// <summary>The framed entry: a row index, or <see cref="RowCount"/> for the close button.</summary>
    public int Selected => _selected;

    public void ClickShow()
    {
        Show();
        Fill();
        _selected = FirstCollectable();
        ShowFocus();
        tweener.ResetToBeginning();
        tweener.PlayForward();
    }

    public void ClickHide() => Hide();

    /// <summary>Fills every row from its slot.</summary>
    public void Fill()
    {
        if (controller is null)
        {
            return;
        }

        controller.SaveProgress();
        int rows = RowCount;
        if (items.Length < controller.todayMissions.Length)
        {
            Engine.Core.Log.Warning($"missions: {controller.todayMissions.Length} missions but {items.Length} rows; the rest are not shown");
        }

        for (int i = 0; i < items.Length; i++)
        {
            items[i].row.Visible = i < rows;
            if (i < rows)
            {
                items[i].SetItem(controller.todayMissions[i], controller);
            }
        }
    }

    protected override void Start()
    {
        if (language is not null)
        {
            language.Relabelled += OnRelabelled;
            _subscribed = language;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.Relabelled -= OnRelabelled;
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
            ClickHide();
            return;
        }

        int entries = RowCount + 1;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetButtonDown(GamepadButton.DpadUp))
        {
            _selected = (_selected + entries - 1) % entries;
            ShowFocus();
        }
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetButtonDown(GamepadButton.DpadDown))
        {
            _selected = (_selected + 1) % entries;
            ShowFocus();
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.FaceDown))
        {
            Press();
        }
    }

    private void Press()
    {
        if (_selected >= RowCount)
        {
            ClickHide();
        }
        else if (items[_selected].CanCollect)
        {
            items[_selected].CollectPrize();
        }
    }

    // The first prize waiting, else the close button.
    private int FirstCollectable()
    {
        for (int i = 0; i < RowCount; i++)
        {
            if (items[i].CanCollect)
            {
                return i;
            }
        }

        return RowCount;
    }

    private void ShowFocus()
    {
        _selected = Math.Clamp(_selected, 0, RowCount);
        Widget target = _selected < RowCount ? items[_selected].row : closeButton;
        focusFrame.Position = target.Position;
        focusFrame.Size = target.Size + new Vector2(12f);
    }

    private void OnRelabelled()
    {
        if (IsShown)
        {
            Fill();
        }
    }
}
