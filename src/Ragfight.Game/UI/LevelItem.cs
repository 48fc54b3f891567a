using System.Globalization;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// One level cell of a chapter page: the level's number and stars while it is open, a lock while it is not; the whole
/// cell is its button, which takes clicks only while the level is open. The scene builder lays it out and wires it.
/// </summary>
public sealed class LevelItem
{
    /// <summary>The level's number on an open cell.</summary>
    public static readonly Color UnlockedNumberColor = Color.FromBytes(139, 216, 65);

    public int levelID;
    public int adventureID;

    /// <summary>The lock, shown while the level is locked.</summary>
    public Widget locker = null!;

    /// <summary>What an open cell shows: number and stars.</summary>
    public Widget opener = null!;

    /// <summary>The earned stars, first to third; each sits on the outline of a star still to earn.</summary>
    public Widget star1 = null!;
    public Widget star2 = null!;
    public Widget star3 = null!;

    public Label lbName = null!;

    /// <summary>The whole cell: its button, enabled only while the level is open.</summary>
    public Button boxClick = null!;

    /// <summary>The keyboard and pad selection's frame around the cell.</summary>
    public Widget selection = null!;

    /// <summary>The gentle pulse around the next level to win.</summary>
    public Widget nextMark = null!;

    /// <summary>The lock's shake when a locked cell is chosen with the keyboard or pad.</summary>
    public Tween refusal = null!;

    private AdventureUI? _adventureUI;
    private bool _unlocked;

    public bool IsUnlocked => _unlocked;

    /// <summary>Stars shown on an open cell, 0–3; -1 while locked.</summary>
    public int StarCount { get; private set; } = -1;

    public void SetItem(int adventure, int id, int starCount, bool unlocked, AdventureUI ui)
    {
        adventureID = adventure;
        levelID = id;
        _unlocked = unlocked;
        _adventureUI = ui;
        locker.Visible = !unlocked;
        opener.Visible = unlocked;
        boxClick.Interactable = unlocked;
        StarCount = unlocked ? starCount : -1;
        if (!unlocked)
        {
            return;
        }

        lbName.Text = (id + 1).ToString(CultureInfo.InvariantCulture);
        lbName.Color = UnlockedNumberColor;
        star1.Visible = starCount > 0;
        star2.Visible = starCount > 1;
        star3.Visible = starCount > 2;
    }

    public void ClickItem()
    {
        if (_unlocked)
        {
            _adventureUI?.LoadAdventure(adventureID, levelID);
        }
    }
}
