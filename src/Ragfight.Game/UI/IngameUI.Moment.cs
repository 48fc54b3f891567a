using System.Globalization;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Match;

namespace Ragfight.Game.UI;

/// <summary>The close of a chapter or of the whole adventure: a banner in place of the plain "you win" heading.</summary>
public sealed partial class IngameUI
{
    /// <summary>The banner of a won chapter's last level: chapter name, caption, what opened or what is still needed.</summary>
    public Widget chapterMoment = null!;
    public Label lbMomentChapter = null!;
    public Label lbMomentCaption = null!;
    public Label lbMomentNext = null!;
    public StarBurst momentBurst = null!;

    /// <summary>Played, in order, each time the banner appears.</summary>
    public Tween[] momentTweens = [];

    /// <summary>The next-level button's caption: "next chapter" from a chapter's last level.</summary>
    public Label lbNextLevel = null!;

    /// <summary>Seconds after the results appear before the stars fly, as the caption lands.</summary>
    public float momentBurstDelay;

    public Color momentUnlockedColor = Color.White;
    public Color momentNeedColor = Color.White;

    /// <summary>Whether the banner shows: a won chapter's last level.</summary>
    public bool ChapterMomentShown => panelAdventure.Visible && chapterMoment.Visible;

    private void ShowChapterMoment(Match.Game g, bool won)
    {
        bool lastOfChapter = g.IsLastLevelOfChapter();
        game?.language?.Bind(lbNextLevel, lastOfChapter ? "nextchapter" : "nextlevel");
        bool show = won && lastOfChapter && g.storage is not null;
        chapterMoment.Visible = show;
        lbWinOrLoose.Visible = !show;
        if (!show)
        {
            return;
        }

        int chapter = g.GetAdventureID();
        int total = g.TotalAdventureStars();
        lbMomentChapter.Text = Text(ChapterKey(chapter));
        if (!g.CanHaveNextLevel())
        {
            lbMomentCaption.Text = Text("adventurecomplete");
            lbMomentNext.Text = Format("totalstars", total, g.storage!.AvailableStars());
            lbMomentNext.Color = momentUnlockedColor;
        }
        else if (g.IsNextLevelUnlocked())
        {
            lbMomentCaption.Text = Text("chaptercomplete");
            lbMomentNext.Text = Format("chapterunlocked", Text(ChapterKey(chapter + 1)));
            lbMomentNext.Color = momentUnlockedColor;
        }
        else
        {
            lbMomentCaption.Text = Text("chaptercomplete");
            int needed = g.storage!.adventures[chapter + 1].requiredStars - total;
            lbMomentNext.Text = Format("starsneeded", needed, Text(ChapterKey(chapter + 1)));
            lbMomentNext.Color = momentNeedColor;
        }

        foreach (Tween tween in momentTweens)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }

        momentBurst.Play(momentBurstDelay);
    }

    private static string ChapterKey(int chapter) => "adventure" + chapter.ToString(CultureInfo.InvariantCulture);

    // The tables were checked on load to hold exactly these placeholders, so the format cannot throw.
    private string Format(string key, object first) => string.Format(CultureInfo.InvariantCulture, Text(key), first);

    private string Format(string key, object first, object second) => string.Format(CultureInfo.InvariantCulture, Text(key), first, second);
}
