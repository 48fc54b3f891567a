using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Control;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The kill feed: its corner, lines, sizes and timing.</summary>
public static partial class MatchScene
{
    /// <summary>At most this many deaths are listed; a new one pushes the oldest out.</summary>
    public const int KillFeedLines = 4;

    public const float KillFeedSeconds = 5f;
    public const float KillFeedFadeSeconds = 0.6f;

    /// <summary>22 canvas units stay at least 14 window pixels high on an 800-pixel-wide window.</summary>
    public const float KillFeedFontSize = HudSmallFontSize;

    public const float KillFeedPitch = 30f;

    /// <summary>The feed's top-left corner from the canvas's top-left, below the player's bar and weapon strip.</summary>
    public static readonly Vector2 KillFeedCorner = new(24f, 128f);

    public static readonly Color KillFeedCauseColor = new(0.78f, 0.8f, 0.86f);

    /// <summary>Lines drawn on the in-play layer, so the pause and every other panel cover them.</summary>
    private static KillFeed BuildKillFeed(GameObject ui, IngameUI hud, GameLanguguage language)
    {
        KillFeed feed = ui.AddComponent<KillFeed>();
        feed.game = hud.game;
        feed.language = language;
        feed.lineSeconds = KillFeedSeconds;
        feed.fadeSeconds = KillFeedFadeSeconds;
        feed.linePitch = KillFeedPitch;
        Widget column = hud.panelInplay.Add(new Widget
        {
            Name = "Kill feed",
            Size = new Vector2(hud.panelInplay.Size.X * 0.5f, KillFeedLines * KillFeedPitch),
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Position = KillFeedCorner,
        });
        feed.lines = new KillFeedLine[KillFeedLines];
        for (int i = 0; i < KillFeedLines; i++)
        {
            Widget row = column.Add(new Widget { Name = "Kill " + i, Size = new Vector2(column.Size.X, KillFeedPitch), Position = new Vector2(0f, i * KillFeedPitch) });
            float iconSide = KillFeedFontSize * 1.1f;
            GunIcon weapon = row.Add(new GunIcon
            {
                Name = "Weapon",
                Size = new Vector2(iconSide * 2f, iconSide),
                Anchor = new Vector2(0f, 0.5f),
                Pivot = new Vector2(0f, 0.5f),
                Color = KillFeedCauseColor,
            });
            FistIcon fist = row.Add(new FistIcon
            {
                Name = "Fist",
                Size = new Vector2(iconSide),
                Anchor = new Vector2(0f, 0.5f),
                Pivot = new Vector2(0f, 0.5f),
                Color = KillFeedCauseColor,
                CreaseColor = new Color(0.1f, 0.1f, 0.14f),
            });
            OutlinedLabel cause = FeedLabel(row, "Cause");
            cause.Color = KillFeedCauseColor;
            feed.lines[i] = new KillFeedLine(row, FeedLabel(row, "Killer"), weapon, fist, cause, FeedLabel(row, "Victim"));
        }

        return feed;
    }

    private static OutlinedLabel FeedLabel(Widget row, string name) => row.Add(new OutlinedLabel
    {
        Name = name,
        Size = new Vector2(row.Size.X, row.Size.Y),
        Anchor = new Vector2(0f, 0.5f),
        Pivot = new Vector2(0f, 0.5f),
        FontSize = KillFeedFontSize,
        VerticalAlign = VerticalAlign.Middle,
    });
}
