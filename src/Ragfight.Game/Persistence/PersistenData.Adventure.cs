using System.Globalization;
using System.Text;

namespace Ragfight.Game.Persistence;

public static partial class PersistenData
{
    private const int LevelsPerChapter = 8;
    private const int Locked = -1;
    private const int MaxStars = 3;
    private const string LockedChapter = "-1:-1:-1:-1:-1:-1:-1:-1";

    /// <summary>Store key of a chapter's stars: "Adventure" and the chapter index in decimal.</summary>
    public static string getKeyAdventure(int id) => "Adventure" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stars of each level of a chapter, in level order: -1 locked, 0 to 3 the best result. A damaged entry reads as
    /// -1 (a number outside -1..3 as the nearest of them) and a short list is padded with locked levels to 8.
    /// </summary>
    public static int[] GetAdventureStars(int adventureID)
    {
        string key = getKeyAdventure(adventureID);
        string[] pieces = ReadString(key, LockedChapter).Split(Separator);
        int[] stars = new int[Math.Max(pieces.Length, LevelsPerChapter)];
        bool damaged = pieces.Length < LevelsPerChapter;
        for (int i = 0; i < stars.Length; i++)
        {
            if (i >= pieces.Length)
            {
                stars[i] = Locked;
            }
            else if (int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                stars[i] = Math.Clamp(value, Locked, MaxStars);
                damaged |= stars[i] != value;
            }
            else
            {
                stars[i] = Locked;
                damaged = true;
            }
        }

        if (damaged)
        {
            ReportOnce(key, $"persistence: '{key}' holds damaged stars; reading it as {JoinInvariant(stars)}");
        }

        return stars;
    }

    /// <summary>Total stars earned in a chapter: the sum of its levels that are not locked.</summary>
    public static int GetAdventureStarCount(int adventureID)
    {
        int sum = 0;
        foreach (int stars in GetAdventureStars(adventureID))
        {
            if (stars != Locked)
            {
                sum += stars;
            }
        }

        return sum;
    }

    /// <summary>
    /// Raises a level's stars to <paramref name="newStar"/> (never lowers them; 0 on a locked level unlocks it) and
    /// rewrites the chapter, changed or not. <paramref name="newStar"/> is limited to -1..3 here as a last guard; callers
    /// pass the earned stars already limited. A level outside the chapter writes nothing.
    /// </summary>
    public static void SetLevelStar(int adventureID, int levelID, int newStar)
    {
        string key = getKeyAdventure(adventureID);
        int[] stars = GetAdventureStars(adventureID);
        if (levelID < 0 || levelID >= stars.Length)
        {
            ReportOnce(key + " level", $"persistence: '{key}' has no level {levelID}; stars not saved");
            return;
        }

        int limited = Math.Clamp(newStar, Locked, MaxStars);
        if (limited != newStar)
        {
            ReportOnce(key + " star", $"persistence: {newStar} stars for level {levelID} of '{key}' is out of range; saving {limited}");
        }

        if (stars[levelID] < limited)
        {
            stars[levelID] = limited;
        }

        WriteString(key, JoinInvariant(stars));
    }

    // Joined by hand: string.Join formats through the current culture, which may write -1 with U+2212.
    private static string JoinInvariant(int[] values)
    {
        var text = new StringBuilder(values.Length * 3);
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                text.Append(Separator);
            }

            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
