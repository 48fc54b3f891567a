using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Persistence;
using Ragfight.Game.Services;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Match;

/// <summary>
/// The match controller: runs the menu, the pre-game screen, the count-down, play, the continue offer, the endless
/// waves and the end of a match, and spawns fighters, arenas, weapon drops and crates. It is also the hub through
/// which components reach the player's controller, the missions, the damage display, the texts and the HUD.
/// Designer values are set by the scene builder.
/// </summary>
public sealed partial class Game : Component
{
    public const int FighterSlots = 4;

    /// <summary>Seconds of the slow motion after a cleared wave, in real time.</summary>
    public const float WaveSlowMotionSeconds = 1f;

    public const float WaveTimeScale = 0.5f;
    public const float NormalFixedStep = 1f / 60f;
    public const float WaveFixedStep = 1f / 120f;

    /// <summary>Fighters start no higher than this (world y).</summary>
    public const float MaxStartHeight = 2.5f;

    /// <summary>The match controller of the scene being run on this thread (<see cref="Scene.Current"/>), or null.</summary>
    public static Game? instance => Scene.Current?.Services.Get<Game>();

    /// <summary>The fighter template; all four fighters are copies.</summary>
    public Func<Scene, GameObject>? playerPrefab;

    /// <summary>Arena templates; entry i builds the arena with id i.</summary>
    public Func<Scene, GameObject>[] mapPrefabs = [];

    /// <summary>Weapon templates; entry i builds the weapon with id i.</summary>
    public Func<Scene, GameObject>[] weaponPool = [];

    public GameSession gameSession = null!;
    public CharacterInformation?[] players = null!;
    public Map? playingMap;
    public Controller? playerController;

    /// <summary>Whether the computer fighters' controllers are switched on at spawn.</summary>
    public bool AllowComputer = true;

    /// <summary>The developer keys (H fells the computers, O hands the player a weapon, K fells the player); off for players, who have keyboards.</summary>
    public bool developerKeys;

    public Coroutine? countCoro;
    public Coroutine? endgameCoro;
    public Coroutine? nextGameCoro;
    public Coroutine? spawnWeaponCoro;
    public Coroutine? SpawnExplodingBoxCoro;
    public MenuUI? menuUI;
    public IngameUI? ingameUI;
    public BackpackUI? backpackUI;
    public List<Weapon> weaponCreated = null!;
    public List<Weapon> previousSpawn = null!;

    /// <summary>The weapon drop points: the current arena's "WeaponSpawn" markers.</summary>
    public List<Transform> weaponSpawns = [];

    public Color[] playerColors = [];
    public BackgroundStyle[] bgSprites = [];
    public BackgroundRenderer? mapBackground;
    public CoinCounter? shopcoin;

    /// <summary>Seconds between timed weapon drops.</summary>
    public float reDropTime = 18f;

    public bool inGameplay;
    public MenuVisualEffectController? visualEffect;
    public DailyMissionController? dailyMission;
    public GameLanguguage? language;
    public Func<Scene, GameObject>? explodingBox;
    public List<GameObject> createdBox = null!;
    public ShowDamage? damageDisplay;
    public WatchVideoContinue? watchToContinue;
    public GameplayMode playingMode;
    public int adventureID = -1;
    public int levelID = -1;
    public bool isWinAdventureMode;
    public float timeStartAdventure;
    public float timeEndAdventure;
    public AdventureUI? adventureUI;
    public Tween? buttonAdventure;
    public Tween? buttonEndless;
    public Tween? buttonShop;
    public Tween? buttonDailyMisson;
    public Tween? settingButton;
    public Tween? coinTween;

    /// <summary>Seconds until the next crate falls.</summary>
    public float sinceSpawnBox = 5f;

    public bool alreadyShowRespawn;
    public Tween? pauseTweener;
    public GameObject? joystickObject;

    /// <summary>Seconds until the next weapon drop.</summary>
    public float sinceSpawnWeapon;

    public bool allowSpawn;
    public GOAD? ads;
    public Storage? storage;

    /// <summary>Maximum health of the player's fighter in the adventure mode.</summary>
    public float adventurePlayerHealth;

    /// <summary>Computer health in chapter 0; each chapter adds <see cref="adventureEnemyHealthPerChapter"/>.</summary>
    public float adventureEnemyHealth;

    public float adventureEnemyHealthPerChapter;
    public float endlessPlayerHealth;

    /// <summary>Computer health in the first wave; each completed wave adds <see cref="endlessEnemyHealthPerWave"/> up to the cap.</summary>
    public float endlessEnemyHealth;

    public float endlessEnemyHealthPerWave;
    public float endlessEnemyHealthBonusCap;

    /// <summary>Damage factor of the player's fighter (the computers keep 1).</summary>
    public float playerDamageReduce = 1f;

    /// <summary>Seconds a computer fighter waits after a wave is set up.</summary>
    public float computerStartDelay;

    /// <summary>Seconds a fighter's slide onto its next spawn point takes.</summary>
    public float fighterSlideSeconds;

    /// <summary>Chance in percent that crates fall in a round, and their timing.</summary>
    public float crateChance;

    public float firstCrateDelay;
    public float crateInterval;

    private readonly PositionTween?[] _tweeners = new PositionTween?[FighterSlots];
    private readonly FighterPose?[] _restPoses = new FighterPose?[FighterSlots];
    private readonly List<int> _mapIds = [];
    private readonly List<Bullet> _projectiles = [];
    private bool _paused;
    private bool _controlBeforePause;
    private bool _fightOn;

    public enum GameplayMode
    {
        ADVENTURE = 0,
        ENDLESS = 1,
    }

    /// <summary>Fighters alive, the player's included; slots whose fighter is gone count as empty.</summary>
    public int AlivePlayers
    {
        get
        {
            int alive = 0;
            foreach (CharacterInformation? p in players)
            {
                if (InPlay(p) && p!.isAlive)
                {
                    alive++;
                }
            }

            return alive;
        }
    }

    /// <summary>The player's fighter, or none.</summary>
    public CharacterInformation? PlayerFighter => playerController?.info;

    public bool IsPaused => _paused;

    /// <summary>True while the endless wave transition runs.</summary>
    public bool InWaveTransition => nextGameCoro is { IsRunning: true };

    /// <summary>True from the end of a count-down until the wave is cleared or the match's result is decided.</summary>
    public bool FightOn => _fightOn;

    /// <summary>
    /// A match is on but its fight is not: set-up, count-down, wave transition or ending. Nothing in the arena may hurt
    /// a fighter then and nobody may start an attack, so nothing changes a result before or after it is decided.
    /// </summary>
    public bool HoldsFire => inGameplay && !_fightOn;

    /// <summary>Whether the match controller of <paramref name="scene"/>, if it has one, holds fire now.</summary>
    public static bool HoldsFireIn(Scene scene) => scene.Services.Get<Game>() is { HoldsFire: true };

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public string Text(string key) => language?.Text(key) ?? string.Empty;

    protected override void Awake()
    {
        Scene.Services.Set(this);
        gameSession = new GameSession();
        players = new CharacterInformation?[FighterSlots];
        weaponCreated = [];
        previousSpawn = [];
        createdBox = [];
    }

    protected override void Start()
    {
        ads ??= Scene.FindObjectOfType<GOAD>();
        _mapIds.Clear();
        for (int i = 0; i < mapPrefabs.Length; i++)
        {
            _mapIds.Add(i);
        }

        Time.TargetFrameRate = 60;
        LoadMenu(true);
    }

    protected override void Update()
    {
        KnockOutLeavers();

        // Developer keys, only during a match: the fighters of the menu are gone.
        if (!developerKeys || !inGameplay)
        {
            return;
        }

        InputState input = Scene.Input;
        CharacterInformation? player = PlayerFighter;
        if (input.GetKeyDown(Key.H))
        {
            for (int i = 1; i < FighterSlots; i++)
            {
                if (InPlay(players[i]))
                {
                    CharacterHealth? health = players[i]!.GetComponent<CharacterHealth>();
                    if (health is not null)
                    {
                        health.lastSource = default;
                        health.TakeDamage(1000f, player, false);
                    }
                }
            }
        }

        if (input.GetKeyDown(Key.O) && InPlay(player) && weaponPool.Length > 0)
        {
            SpawnWeapon(Scene.Random.Range(0, weaponPool.Length), player, Vector3.Zero, true);
        }

        // Ends the player's run on demand, so a play-through reaches the results without waiting for a defeat.
        if (input.GetKeyDown(Key.K) && InPlay(player) && player!.GetComponent<CharacterHealth>() is { } own)
        {
            own.lastSource = default;
            own.TakeDamage(1000f, null, false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (CharacterInformation? p in players)
        {
            CharacterHealth? health = p?.GetComponent<CharacterHealth>();
            if (health is not null)
            {
                health.OnStickmanDie -= OnStickmanDie;
            }
        }

        Scene.Services.Remove(this);
    }

    /// <summary>True when <paramref name="fighter"/> exists and is still in the scene.</summary>
    private static bool InPlay(CharacterInformation? fighter) => fighter is not null && fighter.GameObject.InScene;

    private void ShowTime(string text, float duration) => ingameUI?.ShowTime(text, duration);

    /// <summary>Every fighter still in the scene held still; <paramref name="enableCollider"/> keeps them solid.</summary>
    private void FreezeAll(bool enableCollider)
    {
        foreach (CharacterInformation? p in players)
        {
            if (InPlay(p))
            {
                p!.Freeze(enableCollider);
            }
        }
    }

    private void DeFreezeAll()
    {
        foreach (CharacterInformation? p in players)
        {
            if (InPlay(p))
            {
                p!.DeFreeze();
            }
        }
    }
}
