/*
 * Keeps the widgets of one feed row and refills them in place, so one instance serves many deaths.
 * Show writes the contents, then Place sets the pieces side by side, handing a running x from one
 * to the next. Nothing here counts down: KillFeed lowers SecondsLeft, fades Row and calls Hide at
 * zero.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Control;

namespace Ragfight.Game.UI;

/// <summary>One line of the kill feed: killer, cause (an icon and a word) and victim laid out left to right.</summary>
public sealed class KillFeedLine
{
    /// <summary>Local pixels between the pieces of a line.</summary>
    public const float Gap = 12f;

    public KillFeedLine(Widget row, OutlinedLabel killer, GunIcon weapon, FistIcon fist, OutlinedLabel cause, OutlinedLabel victim)
    {
        Row = row;
        Killer = killer;
        Weapon = weapon;
        Fist = fist;
        Cause = cause;
        Victim = victim;
        Row.Visible = false;
    }

    public Widget Row { get; }

    public OutlinedLabel Killer { get; }

    public GunIcon Weapon { get; }

    public FistIcon Fist { get; }

    public OutlinedLabel Cause { get; }

    public OutlinedLabel Victim { get; }

    public float SecondsLeft { get; set; }

    /// <summary>Fills and shows the line; an empty <paramref name="killer"/> leaves the killer out.</summary>
    public void Show(
        string killer,
        Color killerColor,
        string cause,
        IReadOnlyList<WeaponStroke>? silhouette,
        bool fist,
        string victim,
        Color victimColor,
        float seconds)
    {
        Killer.Text = killer;
        Killer.Color = killerColor;
        Cause.Text = cause;
        Victim.Text = victim;
        Victim.Color = victimColor;
        // A null silhouette hides the icon and clears the strokes of the previous death.
        Weapon.Strokes = silhouette ?? [];
        Weapon.Visible = silhouette is not null;
        Fist.Visible = fist;

        // Texts are set before this because Place measures them. With an 80 px killer and a 30 px
        // fist, the fist lands at 92 and the cause at 134.
        float x = 0f;
        x = Place(Killer, x, killer.Length > 0);
        x = Place(Weapon, x, Weapon.Visible);
        x = Place(Fist, x, fist);
        x = Place(Cause, x, true);
        Place(Victim, x, true);
        SecondsLeft = seconds;
        // Undoes the fade left from the row's last showing.
        Row.Alpha = 1f;
        Row.Visible = true;
    }

    public void Hide()
    {
        Row.Visible = false;
        SecondsLeft = 0f;
    }

    private static float Place(Widget piece, float x, bool shown)
    {
        piece.Visible = shown;
        if (!shown)
        {
            // A hidden piece takes neither width nor gap.
            return x;
        }

        piece.Position = new Vector2(x, piece.Position.Y);
        // Labels advance by their measured text, not their Size, so spacing follows the name's
        // length.
        float width = piece is Label label ? label.TextSize.X : piece.Size.X;
        return x + width + Gap;
    }
}
