using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Match;
using Ragfight.Game.Replay;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// Adventure matches without a window: starting a chosen level, playing one level to its end (the campaign, the
/// adventure benchmark) and the line a headless adventure match ends with.
/// </summary>
public static class HeadlessAdventure
{
    /// <summary>The most simulated seconds one campaign level may last; a match still going then is cut off, not won.</summary>
    public const int LevelSeconds = 300;

    /// <summary>Stars a won level holds at most.</summary>
    private const int MostStars = 3;

    /// <summary><paramref name="chapter"/> and <paramref name="level"/> (from 0) when the game has them; else chapter 0 level 0, logged.</summary>
    public static (int Chapter, int Level) Choose(MatchGame game, int chapter, int level)
    {
        List<AdventureData> chapters = game.storage?.adventures ?? [];
        if (chapter >= 0 && chapter < chapters.Count && level >= 0 && level < chapters[chapter].connectedPrefabID.Length)
        {
            return (chapter, level);
        }

        Log.Warning($"adventure: there is no chapter {chapter + 1} level {level + 1}; playing chapter 1 level 1");
        return (0, 0);
    }

    /// <summary>
    /// Sets up a match at the frame's end (as the menu's start button does in the window) and starts its count-down;
    /// with <paramref name="computerPlays"/> the computer steers the player's fighter.
    /// </summary>
    public static void Start(FrameHost host, MatchGame game, MatchGame.GameplayMode mode, int chapter, int level, bool computerPlays)
        => host.Scene.AtFrameEnd(() =>
        {
            game.LoadGameplay(mode, chapter, level);
            if (computerPlays)
            {
                MatchScene.LetComputerPlay(game);
            }

            game.Apply(MatchEvent.CountdownStarted);
        });

    /// <summary>
    /// Plays adventure <paramref name="level"/> of <paramref name="chapter"/> (from 0) to its result screen, or for
    /// <paramref name="maxSeconds"/> simulated seconds at most; the game must stand on a menu or a result screen.
    /// </summary>
    public static AdventureResult Play(FrameHost host, MatchGame game, int chapter, int level, bool computerPlays, double maxSeconds)
    {
        Start(host, game, MatchGame.GameplayMode.ADVENTURE, chapter, level, computerPlays);
        long frames = Math.Max(1, (long)Math.Round(maxSeconds / HeadlessRunner.FrameSeconds));
        MatchRecorder? recorder = host.Scene.FindObjectOfType<MatchRecorder>();
        for (long i = 0; i < frames; i++)
        {
            host.RunFrame(HeadlessRunner.FrameSeconds);
            if (!game.inGameplay)
            {
                return ResultOf(game, finished: true, recorder?.MatchSeconds ?? 0);
            }
        }

        return ResultOf(game, finished: false, recorder?.MatchSeconds ?? 0);
    }

    /// <summary>The match just ended (or cut off, when not <paramref name="finished"/>), in the player's numbers.</summary>
    public static AdventureResult ResultOf(MatchGame game, bool finished, double seconds)
    {
        int kills = game.PlayerFighter?.kills ?? 0;
        bool won = finished && game.isWinAdventureMode;

        // As the result screen counts them: a kill a star, three at most, none for a loss.
        int stars = won ? Math.Clamp(kills, 0, MostStars) : 0;
        int coins = finished ? game.ingameUI?.currentCoinEarned ?? 0 : 0;
        return new AdventureResult(game.adventureID + 1, game.levelID + 1, finished, won, kills, stars, coins, seconds);
    }

    /// <summary>
    /// The line a headless match ends with: for the adventure its chapter, level, result, kills, stars and coins;
    /// the match's own line in the other modes.
    /// </summary>
    public static string Line(string what, MatchGame game, double seconds)
    {
        if (game.playingMode != MatchGame.GameplayMode.ADVENTURE)
        {
            return MatchRecorder.MatchLine(what, game, seconds);
        }

        bool finished = what == "match";
        AdventureResult r = ResultOf(game, finished, seconds);
        string arena = game.playingMap is { } map ? $"{map.id} ({map.GameObject.Name})" : "none";
        string result = finished ? $"{(r.Won ? "won" : "lost")}, kills {r.Kills}, stars {r.Stars}, coins {r.Coins}" : $"kills {r.Kills}";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: mode adventure, chapter {r.Chapter}, level {r.Level}, arena {arena}, {result}, duration {seconds:F1} s");
    }

    /// <summary>Every level of every chapter in order, from 0: the order <c>--campaign</c> plays them in.</summary>
    public static List<(int Chapter, int Level)> CampaignLevels(IReadOnlyList<AdventureData> chapters)
    {
        var levels = new List<(int Chapter, int Level)>();
        for (int c = 0; c < chapters.Count; c++)
        {
            for (int l = 0; l < chapters[c].connectedPrefabID.Length; l++)
            {
                levels.Add((c, l));
            }
        }

        return levels;
    }

    /// <summary>
    /// Plays every level of every chapter once, in order and regardless of locks, with the computer on the player's
    /// fighter: one line per level, then a summary; <paramref name="cutOff"/> is called for each level cut off by the time, before it is left.
    /// </summary>
    internal static void RunCampaign(LaunchOptions options, FrameHost host, MatchGame game, Action cutOff, TextWriter output)
    {
        List<(int Chapter, int Level)> levels = CampaignLevels(game.storage?.adventures ?? []);
        int won = 0;
        int stars = 0;
        foreach ((int chapter, int level) in levels)
        {
            AdventureResult r = Play(host, game, chapter, level, computerPlays: true, LevelSeconds);
            string line = Line(r.Finished ? "match" : "time out", game, r.Seconds);
            output.WriteLine(line);
            if (!r.Finished)
            {
                cutOff();

                // Back to the menu, as the pause menu's home button leaves a match, so the next level starts clean.
                game.LoadMenu(false);
            }

            won += r.Won ? 1 : 0;
            stars += r.Stars;
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"campaign: {won} of {levels.Count} levels won, {stars} of {levels.Count * MostStars} stars, seed {options.Seed}"));
    }
}
