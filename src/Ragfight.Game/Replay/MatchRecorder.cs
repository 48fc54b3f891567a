using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Game.Match;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Replay;

/// <summary>
/// Records every match of its scene from the frame it starts in: each frame's time step and the player's command,
/// the decisions taken outside the controls, and a state hash every <see cref="HashEverySteps"/> physics steps.
/// While a replay runs it records nothing and instead checks each hash against the recording's, naming the
/// first second where the two differ.
/// </summary>
public sealed class MatchRecorder : Component
{
    /// <summary>Physics steps between two state hashes: one second of play at the normal step.</summary>
    public const int HashEverySteps = 60;

    /// <summary>The version of the simulation, raised by hand with every change that plays a recorded match differently.</summary>
    public const int GameVersion = 2;

    public Match.Game? game;

    /// <summary>Matches are recorded only when asked (the window, <c>--record</c>): benchmarks and tests keep nothing.</summary>
    public bool recording;

    /// <summary>Where a window keeps each finished match; null: nowhere (headless runs collect them themselves).</summary>
    public ReplayShelf? shelf;

    private bool _running;
    private MatchRecording? _current;
    private MatchRecording? _checking;
    private int _nextCheck;
    private int _frame;
    private long _steps;
    private long _nextHashStep;
    private double _seconds;

    /// <summary>Raised when a recorded match has ended, with its recording complete.</summary>
    public event Action<MatchRecording>? Finished;

    /// <summary>Why the replay being checked no longer follows its recording; null while it does.</summary>
    public string? Divergence { get; private set; }

    /// <summary>The recorded second whose hash the replay missed; meaningful once <see cref="Divergence"/> is set.</summary>
    public int DivergedSecond { get; private set; }

    /// <summary>Seconds of game time since the running match started.</summary>
    public double MatchSeconds => _seconds;

    /// <summary>The key of the arena rotation's entries among a recording's start values, one entry per place, in order.</summary>
    public const string RotationKey = "MapRotation";

    /// <summary>
    /// What a match reads when it starts: the carried weapon, power-up counts, the bought weapons with their levels,
    /// and the arena rotation the matches before it left.
    /// </summary>
    public static List<KeyValuePair<string, int>> ReadStartValues(Match.Game game)
    {
        int weaponCount = game.weaponPool.Length;
        var values = new List<KeyValuePair<string, int>>
        {
            new("UsingWeapon", PersistenData.UsingWeapon),
            new("HealPowerUps", PersistenData.HealPowerUps),
            new("ImmoPowerUps", PersistenData.ImmoPowerUps),
            new("FreezePowerUps", PersistenData.FreezePowerUps),
        };
        for (int id = 0; id < weaponCount; id++)
        {
            string key = PersistenData.WeaponItemKey(id);
            if (PersistenData.checkHasItem(key))
            {
                values.Add(new(key, PersistenData.ReadInt(key, 0)));
            }
        }

        foreach (int id in game.rotationAtStart)
        {
            values.Add(new(RotationKey, id));
        }

        return values;
    }

    /// <summary>The line a finished (or cut off) match prints: mode, arena, waves, kills, head shots, length and result.</summary>
    public static string MatchLine(string what, Match.Game game, double seconds)
    {
        CharacterInformation? player = game.PlayerFighter;
        string arena = game.playingMap is { } map ? $"{map.id} ({map.GameObject.Name})" : "none";
        string result = game.playingMode == Match.Game.GameplayMode.ADVENTURE ? (game.isWinAdventureMode ? ", won" : ", lost") : string.Empty;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: mode {game.playingMode.ToString().ToLowerInvariant()}, arena {arena}, waves {player?.waves ?? 0}, kills {player?.kills ?? 0}, head shots {player?.headShots ?? 0}, duration {seconds:F1} s{(what == "match" ? result : string.Empty)}");
    }

    /// <summary>Checks the next match against <paramref name="replay"/> instead of recording it.</summary>
    public void Check(MatchRecording replay)
    {
        _checking = replay;
        _nextCheck = 0;
        Divergence = null;
    }

    /// <summary>Ends the match being recorded now (the run stops), with <paramref name="result"/> as its line.</summary>
    public MatchRecording? Cut(string result)
    {
        MatchRecording? cut = _current;
        if (cut is not null)
        {
            cut.Result = result;
            cut.ComputerPlays |= game?.computerSteersPlayer ?? false;
            _current = null;
        }

        return cut;
    }

    protected override void Start()
    {
        if (game is null)
        {
            return;
        }

        game.MatchStarted += Begin;
        game.CountdownStarted += () => Note(MatchEvent.CountdownStarted, _frame - 1);
        game.Decided += decision => Note(decision, _frame);
    }

    protected override void FixedUpdate() => _steps++;

    protected override void LateUpdate()
    {
        if (game is null || !_running)
        {
            return;
        }

        // The frame the match ends in is kept too: a replay must play it to see the end.
        _current?.Append(new ReplayFrame(Time.UnscaledDeltaTime, game.playerController?.FrameCommand ?? PlayerCommand.None));
        if (!game.inGameplay)
        {
            End();
            return;
        }

        _seconds += Time.DeltaTime;
        if (_steps >= _nextHashStep && (_current is not null || _checking is not null))
        {
            var hash = new StateHash(_frame, (int)(_nextHashStep / HashEverySteps), MatchStateHash.Of(game));
            _nextHashStep += HashEverySteps;
            _current?.AddHash(hash);
            Compare(hash);
        }

        _frame++;
    }

    /// <summary>The match starts at the end of this frame: it is frame 0 of the recording.</summary>
    private void Begin()
    {
        if (_current is not null)
        {
            End();
        }

        _running = true;
        _frame = 0;
        _steps = 0;
        _nextHashStep = HashEverySteps;
        _seconds = 0;
        if (_checking is not null || !recording || game is null)
        {
            _frame = 1;
            return;
        }

        _current = new MatchRecording
        {
            Seed = game.matchSeed,
            Mode = game.playingMode == Match.Game.GameplayMode.ENDLESS ? "endless" : "adventure",
            Chapter = game.adventureID,
            Level = game.levelID,
            StartAccumulator = Scene.FixedStepRemainder,
            StartValues = ReadStartValues(game),
        };
        _current.Append(new ReplayFrame(Time.UnscaledDeltaTime, PlayerCommand.None));
        _frame = 1;
    }

    private void End()
    {
        _running = false;
        if (_checking is not null)
        {
            _checking = null;
            return;
        }

        MatchRecording? done = Cut(game is null ? string.Empty : MatchLine("match", game, _seconds));
        if (done is not null)
        {
            shelf?.Save(done, DateTime.UtcNow);
            Finished?.Invoke(done);
        }
    }

    private void Note(MatchEvent decision, int frame)
    {
        // Events go in frame order; a decision and the count-down's start in one frame end on the same frame.
        if (_current is { } recording)
        {
            int last = recording.Events.Count > 0 ? recording.Events[^1].Frame : 0;
            recording.AddEvent(Math.Max(frame, last), decision);
        }
    }

    private void Compare(StateHash hash)
    {
        if (_checking is null || Divergence is not null)
        {
            return;
        }

        IReadOnlyList<StateHash> expected = _checking.Hashes;
        if (_nextCheck >= expected.Count)
        {
            return;
        }

        StateHash want = expected[_nextCheck++];
        if (want != hash)
        {
            DivergedSecond = want.Second;
            Divergence = string.Create(
                CultureInfo.InvariantCulture,
                $"replay: the match diverged from its recording in second {want.Second} (frame {want.Frame}); this run reached it at frame {hash.Frame}");
        }
    }
}
