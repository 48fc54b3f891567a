using System.Globalization;
using Ragfight.Engine.UI;
using Ragfight.Game.Match;

namespace Ragfight.Game.UI;

/// <summary>One chapter page of the adventure panel: its title, the stars earned of those it holds, what it takes to open it and its level cells.</summary>
public sealed class AdventureItem
{
    /// <summary>The chapter number, as the page is built for it.</summary>
    public int id;

    /// <summary>The chapter's level cells, in level order; never more than the eight entries a chapter stores.</summary>
    public LevelItem[] items = [];

    public Label lbName = null!;
    public Label lbStarCount = null!;

    /// <summary>The stars needed to open the chapter; shown only while it is locked.</summary>
    public Label lbRequire = null!;

    /// <summary>The page in the panel's scroll view.</summary>
    public Widget page = null!;

    /// <summary>The requirement's pulse when a locked cell is chosen with the keyboard or pad.</summary>
    public Tween requirePulse = null!;

    /// <summary>The chapter is open: its requirement is met.</summary>
    public bool IsOpen { get; private set; }

    public void SetItem(int id, int[] stars, int allTimeStar, int requiredStar, AdventureUI aui)
    {
        GameLanguguage? language = aui.language;
        string title = "adventure" + id.ToString(CultureInfo.InvariantCulture);
        if (language is not null)
        {
            language.Bind(lbName, title);
        }
        else
        {
            lbName.Text = title;
        }

        int earned = 0;
        foreach (int s in stars)
        {
            if (s != -1)
            {
                earned += s;
            }
        }

        // Out of what the chapter's levels can give: a chapter of fewer than eight levels does not promise 24.
        lbStarCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", earned, AdventureData.StarsPerLevel * items.Length);

        // The tables' loader keeps only texts with a usable {0}, so the format cannot throw here.
        lbRequire.Text = string.Format(CultureInfo.InvariantCulture, language?.Text("unlockreq") ?? "{0}", requiredStar);
        IsOpen = allTimeStar >= requiredStar;
        lbRequire.Visible = !IsOpen;

        for (int j = 0; j < items.Length; j++)
        {
            items[j].SetItem(id, j, stars[j], IsOpen && stars[j] >= 0, aui);
        }
    }
}
