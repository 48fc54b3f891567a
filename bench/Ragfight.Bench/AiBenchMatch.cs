using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Bench;

/// <summary>
/// One computer-only match of the AI bench on its own scene: the computer steers all four fighters; it watches for
/// the match's end (adventure: the player's fighter or all three others dead; endless: the player's fighter dead),
/// the cause of every death, fighters standing stuck, NaN positions, and optionally times every decision.
/// </summary>
internal sealed class AiBenchMatch
{
    /// <summary>Seconds of play (after the count-down) a match may last.</summary>
    public const float PlayLimit = 120f;

    /// <summary>A fighter that stays within this distance (m) of one spot for <see cref="StuckSeconds"/> is stuck.</summary>
    public const float StuckRadius = 0.3f;

    public const float StuckSeconds = 10f;

    /// <summary>Hits of a punch, plain and on the head.</summary>
    private static readonly float[] _punchDamages = [CharacterPunch.PunchDamage, CharacterPunch.PunchDamage * 1.8f];

    private const float Frame = HeadlessRunner.FrameSeconds;
    private const float KillZoneDamage = 500f;

    private readonly MatchGame _game;
    private readonly FrameHost _host;
    private readonly bool _timeDecisions;
    private AiBenchWalker? _walker;
    private readonly CharacterInformation?[] _fighters = new CharacterInformation?[MatchGame.FighterSlots];
    private readonly AIController?[] _controllers = new AIController?[MatchGame.FighterSlots];
    private readonly int[] _lastWeapon = new int[MatchGame.FighterSlots];
    private readonly CharacterInformation?[] _pendingKiller = new CharacterInformation?[MatchGame.FighterSlots];
    private readonly bool[] _pendingDeath = new bool[MatchGame.FighterSlots];
    private readonly Vector3[] _anchor = new Vector3[MatchGame.FighterSlots];
    private readonly float[] _still = new float[MatchGame.FighterSlots];
    private readonly bool[] _stuck = new bool[MatchGame.FighterSlots];
    private readonly string[] _lastHit = new string[MatchGame.FighterSlots];
    private readonly float[] _lastHitAt = new float[MatchGame.FighterSlots];
    private readonly int[] _hitsDealt = new int[MatchGame.FighterSlots];
    private readonly int[] _punches = new int[MatchGame.FighterSlots];
    private readonly float[] _lastSincePunch = new float[MatchGame.FighterSlots];

    public AiBenchMatch(FrameHost host, MatchGame game, bool timeDecisions)
    {
        _host = host;
        _game = game;
        _timeDecisions = timeDecisions;
    }

    /// <summary>Kills and deaths by cause: "punch", a weapon kind's name, "knocked out", "hazard" or "other".</summary>
    public Dictionary<string, int> Kills { get; } = [];

    /// <summary>Deaths with nobody credited, by cause.</summary>
    public Dictionary<string, int> Unclaimed { get; } = [];

    /// <summary>Weapons that left the arena, by cause, and how fast loose weapons went.</summary>
    public AiBenchWeapons Weapons { get; } = new();

    public bool Ended { get; private set; }

    /// <summary>In a duel: the slot left standing (0 the walker, 1 the computer), or −1.</summary>
    public int Winner { get; private set; } = -1;

    /// <summary>Seconds of fighting until the end (or the limit): the count-downs and wave transitions left out.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>Seconds from the first count-down's end to the end, everything counted.</summary>
    public float MatchSeconds { get; private set; }

    public int StuckFighters { get; private set; }

    /// <summary>Times a fighter was lifted out of a block it had sunk into.</summary>
    public int Unsinks { get; private set; }

    /// <summary>Times a computer fighter was stood up in place after its springs kept landing it on one spot.</summary>
    public int StandUps { get; private set; }

    public bool HadNaN { get; private set; }

    public int Waves { get; private set; }

    /// <summary>Stopwatch ticks and calls of the timed decisions.</summary>
    public long DecisionTicks { get; private set; }

    public long DecisionCalls { get; private set; }

    /// <summary>One line per death and per stuck fighter (arena, time, cause, place), for the bench's detail listing.</summary>
    public List<string> Events { get; } = [];

    private int Arena => _game.playingMap?.id ?? -1;

    public void Play(MatchGame.GameplayMode mode, int chapter, int level) => Play(mode, chapter, level, duel: false);

    /// <summary>
    /// An adventure level as a one-on-one: slot 0 is the scripted walker, slot 1 the computer, slots 2 and 3 are
    /// removed before the start. Ends when either falls or at the play limit.
    /// </summary>
    public void PlayDuel(int chapter, int level) => Play(MatchGame.GameplayMode.ADVENTURE, chapter, level, duel: true);

    private void Play(MatchGame.GameplayMode mode, int chapter, int level, bool duel)
    {
        _game.LoadGameplay(mode, chapter, level);
        if (duel)
        {
            for (int i = 2; i < _game.players.Length; i++)
            {
                if (_game.players[i] is { } gone)
                {
                    gone.GetComponent<CharacterHealth>()?.Die(null);
                    gone.GameObject.SetActive(false);
                }
            }

            if (_game.players[0] is { } walker && _game.players[1] is { } enemy)
            {
                _walker = new AiBenchWalker(walker, enemy);
            }
        }
        else
        {
            MatchScene.LetComputerPlay(_game);
        }

        Watch();
        _game.TouchToStartGame();
        bool endless = mode == MatchGame.GameplayMode.ENDLESS;
        float playStart = -1f;
        float now = 0f;
        while (true)
        {
            RunFrame();
            now += Frame;
            if (playStart < 0f)
            {
                if (_fighters[0] is { freeze: false })
                {
                    playStart = now;
                }

                if (now > 10f)
                {
                    break;
                }

                continue;
            }

            MatchSeconds = now - playStart;
            if (!_game.InWaveTransition && _fighters[0] is { freeze: false })
            {
                PlaySeconds += Frame;
            }

            ResolvePending();
            if (CheckNaN())
            {
                HadNaN = true;
                return;
            }

            TrackStuck();
            Weapons.Watch(_game);
            if (_walker is not null && (!Alive(0) || !Alive(1)))
            {
                Winner = Alive(0) ? 0 : Alive(1) ? 1 : -1;
                Ended = true;
                break;
            }

            if (IsOver(endless))
            {
                Ended = true;
                break;
            }

            if (PlaySeconds >= PlayLimit)
            {
                break;
            }
        }

        ResolvePending();
        Waves = _fighters[0]?.waves ?? 0;
        foreach (bool s in _stuck)
        {
            StuckFighters += s ? 1 : 0;
        }

        foreach (CharacterInformation? f in _fighters)
        {
            Unsinks += f?.GetComponent<CharacterUnsink>()?.Lifts ?? 0;
            StandUps += f?.GetComponent<AIController>()?.StandUps ?? 0;
        }
    }

    private void RunFrame()
    {
        for (int i = 0; i < _fighters.Length; i++)
        {
            CharacterInformation? f = _fighters[i];
            if (f is not null && f.GameObject.InScene && f.GetComponent<CharacterFighting>() is { hasWeapon: true } fighting)
            {
                _lastWeapon[i] = fighting.weapon!.id;
            }
        }

        _walker?.Drive();
        if (!_timeDecisions)
        {
            _host.RunFrame(Frame);
            return;
        }

        // The bench runs each decision itself, timed, in place of the scene's own call this frame.
        Span<bool> taken = stackalloc bool[MatchGame.FighterSlots];
        for (int i = 0; i < _controllers.Length; i++)
        {
            AIController? ai = _controllers[i];
            if (ai is null || !ai.IsActiveAndEnabled)
            {
                continue;
            }

            long start = Stopwatch.GetTimestamp();
            ((Component)ai).Update();
            DecisionTicks += Stopwatch.GetTimestamp() - start;
            DecisionCalls++;
            ai.Enabled = false;
            taken[i] = true;
        }

        _host.RunFrame(Frame);
        for (int i = 0; i < _controllers.Length; i++)
        {
            if (taken[i] && _controllers[i] is { IsDestroyed: false } ai)
            {
                ai.Enabled = true;
            }
        }
    }

    private void Watch()
    {
        for (int i = 0; i < _fighters.Length; i++)
        {
            CharacterInformation? f = _game.players[i];
            _fighters[i] = f;
            _controllers[i] = f?.GetComponent<AIController>();
            _lastWeapon[i] = -1;
            CharacterHealth? health = f?.GetComponent<CharacterHealth>();
            if (health is null)
            {
                continue;
            }

            int slot = i;
            health.OnStickmanDie += (_, killer) =>
            {
                _pendingDeath[slot] = true;
                _pendingKiller[slot] = killer;
            };
            health.OnStickmanTakeDamage += (attacker, damage) =>
            {
                int by = attacker is null ? -1 : Array.IndexOf(_fighters, attacker);
                if (by >= 0)
                {
                    _hitsDealt[by]++;
                }

                // The death is raised inside the same hit, before its damage event: this hit is the cause.
                if (_pendingDeath[slot])
                {
                    Count(slot, Cause(attacker, damage));
                }
                else
                {
                    // Kept to tell, at a knock-out, what sent the fighter flying.
                    _lastHit[slot] = Cause(attacker, damage);
                    _lastHitAt[slot] = PlaySeconds;
                }
            };
        }
    }

    private string Cause(CharacterInformation? attacker, float damage)
    {
        if (attacker is null)
        {
            return damage >= KillZoneDamage ? "knocked out" : "hazard";
        }

        int slot = Array.IndexOf(_fighters, attacker);
        CharacterFighting? fighting = attacker.GetComponent<CharacterFighting>();
        foreach (float punch in _punchDamages)
        {
            if (MathF.Abs(damage - punch) < 0.01f && fighting is not null && fighting.sincePunch < 1.5f)
            {
                return "punch";
            }
        }

        int id = slot >= 0 ? _lastWeapon[slot] : -1;
        if (fighting is { hasWeapon: true })
        {
            id = fighting.weapon!.id;
        }

        return id >= 0 && id < WeaponCatalogue.Kinds.Count ? WeaponCatalogue.Kinds[id].Name : "other";
    }

    private void Count(int slot, string cause)
    {
        Vector3 at = _fighters[slot]?.mainRig?.Position ?? Vector3.Zero;
        int by = Array.IndexOf(_fighters, _pendingKiller[slot]);
        Events.Add(string.Create(CultureInfo.InvariantCulture, $"arena {Arena} t {PlaySeconds:F1} s: slot {slot} died, {cause}, at z {at.Z:F2} y {at.Y:F2}, credited to {(by >= 0 ? "slot " + by.ToString(CultureInfo.InvariantCulture) : "nobody")}, last hit {_lastHit[slot] ?? "none"} {PlaySeconds - _lastHitAt[slot]:F1} s before"));
        Dictionary<string, int> table = _pendingKiller[slot] is null ? Unclaimed : Kills;
        table[cause] = table.GetValueOrDefault(cause) + 1;
        _pendingDeath[slot] = false;
        _pendingKiller[slot] = null;
    }

    /// <summary>A death with no hit after it (a direct kill) counts as "other".</summary>
    private void ResolvePending()
    {
        for (int i = 0; i < _pendingDeath.Length; i++)
        {
            if (_pendingDeath[i])
            {
                Count(i, "other");
            }
        }
    }

    private bool IsOver(bool endless)
    {
        if (!Alive(0))
        {
            return true;
        }

        return !endless && !Alive(1) && !Alive(2) && !Alive(3);
    }

    private bool Alive(int slot) => _fighters[slot] is { } f && f.GameObject.InScene && f.isAlive;

    private bool CheckNaN()
    {
        foreach (CharacterInformation? f in _fighters)
        {
            if (f is null || !f.GameObject.InScene)
            {
                continue;
            }

            foreach (Rigidbody rb in f.rigidbodies)
            {
                Vector3 p = rb.Position;
                if (float.IsNaN(p.X + p.Y + p.Z))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>What a stuck fighter is doing: its weapon, health, target and how far that is, and its posture.</summary>
    private string Describe(int slot)
    {
        CharacterInformation f = _fighters[slot]!;
        AIController? ai = _controllers[slot];
        CharacterFighting? fighting = f.GetComponent<CharacterFighting>();
        CharacterHealth? health = f.GetComponent<CharacterHealth>();
        string weapon = fighting is { hasWeapon: true } ? WeaponCatalogue.Kinds[fighting.weapon!.id].Name : "unarmed";
        CharacterInformation? target = ai?.targetEnemy;
        int targetSlot = target is null ? -1 : Array.IndexOf(_fighters, target);
        Vector3 self = f.mainRig!.Position;
        Vector3 there = target?.mainRig?.Position ?? self;
        float head = (f.headTransform?.Position.Y ?? self.Y) - self.Y;
        float lowest = float.MaxValue;
        float speed = 0f;
        int kinematic = 0;
        foreach (Rigidbody rb in f.rigidbodies)
        {
            kinematic += rb.IsKinematic ? 1 : 0;
            lowest = MathF.Min(lowest, rb.Position.Y);
            speed = MathF.Max(speed, rb.Velocity.Length());
        }

        string below = f.Scene.Physics.Raycast(self, -Vector3.UnitY, 5f, -1 & ~(1 << (PhysicsLayers.FirstFighter + slot)), out RaycastHit hit)
            ? string.Create(CultureInfo.InvariantCulture, $"{hit.Collider.GameObject.Name}@{hit.Distance:F2}")
            : "nothing";
        string shins = "";
        foreach (PartCheckCollision c in f.groundCheckers)
        {
            shins += c.isGrounded ? "G" : "-";
            Vector3 at = c.Transform.Position;
            shins += f.Scene.Physics.Raycast(at, -Vector3.UnitY, 5f, 1 << PhysicsLayers.Arena, out RaycastHit under)
                ? string.Create(CultureInfo.InvariantCulture, $"({under.Distance:F2} up {Vector3.Dot(c.Transform.Up, Vector3.UnitY):F2}) ")
                : "(none) ";
        }
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{weapon}, health {health?.currentHealth ?? 0f:F0}, target {targetSlot} alive {target?.isAlive ?? false} dz {there.Z - self.Z:F2} dy {there.Y - self.Y:F2}, grounded {f.isGrounded}, head {head:F2}, canAttack {ai?.canAttack ?? false}, band {ai?.rangeDelta ?? 0f:F2}, enabled {ai?.Enabled ?? false}, hits dealt {_hitsDealt[slot]}, punches {_punches[slot]}, lowest {lowest - self.Y:F2}, fastest {speed:F1}, below {below}, shins {shins}, sinceJumped {f.sinceJumped:F2}, wall {f.wallNormal.Z:F2} sinceWall {f.sinceWall:F2}, kinematic {kinematic}, time scale {_game.Time.TimeScale}, game time {_game.Time.Time:F1}, start delay {ai?.startDelay ?? 0f:F1}, going for {(ai?.targetWeapon is { } w ? w.GameObject.Name : "no weapon")}");
    }

    private void TrackStuck()
    {
        for (int i = 0; i < _fighters.Length; i++)
        {
            CharacterInformation? f = _fighters[i];
            if (f?.mainRig is null || !f.GameObject.InScene || !f.isAlive || f.freeze || _game.InWaveTransition)
            {
                _still[i] = 0f;
                continue;
            }

            Vector3 p = f.mainRig.Position;
            float sincePunch = f.GetComponent<CharacterFighting>()?.sincePunch ?? 10f;
            if (sincePunch < _lastSincePunch[i])
            {
                _punches[i]++;
            }

            _lastSincePunch[i] = sincePunch;
            if (_still[i] == 0f || Vector3.Distance(p, _anchor[i]) > StuckRadius)
            {
                _anchor[i] = p;
                _still[i] = Frame;
                _hitsDealt[i] = 0;
                _punches[i] = 0;
                continue;
            }

            _still[i] += Frame;
            if (_still[i] >= StuckSeconds && !_stuck[i])
            {
                _stuck[i] = true;
                Events.Add(string.Create(CultureInfo.InvariantCulture, $"arena {Arena} t {PlaySeconds:F1} s: slot {i} stuck at z {p.Z:F2} y {p.Y:F2}, {Describe(i)}"));
            }
        }
    }
}
