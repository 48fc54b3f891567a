using System.Globalization;
using System.Text;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>The backpack in its first form: the owned weapons of the match, listed in one line of the HUD.</summary>
public sealed class BackpackUI : GameUI
{
    private readonly StringBuilder _text = new();

    /// <summary>Ids of the weapons the player owns, in catalogue order.</summary>
    public List<int> backPackWeapons = [];

    public Label lbWeapons = null!;

    public void Build()
    {
        lbWeapons = CentredLabel(ShowPanel, "Owned weapons", 290f, 20f);
    }

    /// <summary>Refreshes the list after <see cref="backPackWeapons"/> changed.</summary>
    public void SetBackPackButtons()
    {
        _text.Clear();
        _text.Append(backPackWeapons.Count == 0 ? "No weapons owned" : "Weapons:");
        foreach (int id in backPackWeapons)
        {
            _text.Append(' ').Append(id.ToString(CultureInfo.InvariantCulture));
        }

        lbWeapons.Text = _text.ToString();
    }
}
