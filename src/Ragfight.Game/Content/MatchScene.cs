using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content.Adventure;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Control;
using Ragfight.Game.Match;
using Ragfight.Game.Persistence;
using Ragfight.Game.Replay;
using Ragfight.Game.Services;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>
/// Builds the game's one scene: the match controller with every designer value, the camera and background, the
/// arenas, fighters, weapons and crates it spawns from, the services and the UI canvas with its panels.
/// </summary>
public static partial class MatchScene
{
    /// <summary>Seconds between timed weapon drops.</summary>
    public const float ReDropTime = 18f;

    /// <summary>
    /// Projectiles of each kind made and parked as the scene is built, above the most a 5-minute brawl of four had in
    /// flight at once (about 20 of all kinds together): firing then never makes one in play.
    /// </summary>
    public const int PreparedRounds = 16;

    /// <summary>Damage numbers above the prepared small ones that a match shows: a fall out of the arena, on a computer and on the player.</summary>
    public static int[] LargeDamageValues =>
        [(int)CharacterPart.KillZoneDamage, (int)MathF.Round(CharacterPart.KillZoneDamage * PlayerDamageReduce, MidpointRounding.ToEven)];

    public const int PreparedHeavyRounds = 6;
    public const int PreparedPellets = 12;
    public const int PreparedBalls = 8;
    public const int PreparedGrenades = 6;

    public const float AdventurePlayerHealth = 175f;

    /// <summary>
    /// Computer health in the first chapter and added per chapter after it (50, 80, 110, 140). The computer on the
    /// player's fighter wins chapter 1 about 86 % of the time and the last about half; sharper aim hardly moved those
    /// shares (most of the player's deaths are falls), so health carries the chapters' difficulty.
    /// </summary>
    public const float AdventureEnemyHealth = 50f;

    public const float AdventureEnemyHealthPerChapter = 30f;

    public const float EndlessPlayerHealth = 240f;
    public const float EndlessEnemyHealth = 150f;
    public const float EndlessEnemyHealthPerWave = 11f;
    public const float EndlessEnemyHealthBonusCap = 100f;

    /// <summary>The player's fighter takes this share of every hit.</summary>
    public const float PlayerDamageReduce = 0.75f;

    public const float ComputerStartDelay = 2f;

    /// <summary>In percent of count-downs; the first crate after <see cref="FirstCrateDelay"/> s, then every <see cref="CrateInterval"/> s.</summary>
    public const float CrateChance = 15f;

    public const float FirstCrateDelay = 5f;
    public const float CrateInterval = 1.5f;

    /// <summary>Seconds a fighter slides onto its next spawn point after a wave (the transition allows 0.8).</summary>
    public const float FighterSlideSeconds = 0.6f;

    public const float CameraOrthographicSize = 5f;

    /// <summary>A window taller than 16:9 shows its extra height as sky above the arena, whose floor stays at the bottom.</summary>
    public const float CameraTallViewAnchor = 1f;

    /// <summary>Fighter slot colours: the player's blue, then red, green and gold.</summary>
    public static readonly Color[] PlayerColors =
    [
        Color.FromBytes(66, 135, 245),
        Color.FromBytes(235, 64, 52),
        Color.FromBytes(52, 199, 89),
        Color.FromBytes(245, 190, 40),
    ];

    /// <summary>Fills <paramref name="scene"/> with the game; it opens on the menu at its first frame.</summary>
    public static Match.Game Build(Scene scene)
    {
        PhysicsLayers.Apply(scene.Physics);

        GameObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = ArenaFrame.CameraPosition;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraOrthographicSize;
        camera.TallViewAnchor = CameraTallViewAnchor;
        cameraObject.AddComponent<CameraShakeController>();
        BackgroundRenderer background = scene.CreateObject("Background").AddComponent<BackgroundRenderer>();

        GameObject services = scene.CreateObject("Services");
        GOAD ads = services.AddComponent<GOAD>();
        Storage storage = services.AddComponent<Storage>();
        storage.adventures.AddRange(Chapters.All());
        DailyMissionController missions = services.AddComponent<DailyMissionController>();
        GameLanguguage language = services.AddComponent<GameLanguguage>();
        language.Load(GameLanguguage.DefaultTableFolder);

        GameObject controls = scene.CreateObject("Player controls");
        Controller controller = controls.AddComponent<Controller>();
        GameObject joystick = scene.CreateObject("Joystick", controls.Transform);

        GameObject ui = scene.CreateObject("UI");
        UiCanvas canvas = ui.AddComponent<UiCanvas>();
        BuildLayers(canvas);
        ShowDamage damage = Effects.AttachDamageNumbers(ui, cameraObject.GetComponent<Camera>()!);
        LayerOf(canvas, UiLayer.DamageNumbers).Add(damage.Layer);
        BuildControls(canvas, controller, joystick, language);

        GameObject gameObject = scene.CreateObject("Game");
        Match.Game game = gameObject.AddComponent<Match.Game>();
        game.language = language;
        BuildPanels(ui, canvas, game, ads);
        BuildSponsor(ui, canvas, game, ads);
        BuildOutsideServices(services, game.ingameUI!);

        game.playerPrefab = MatchFighter;
        game.mapPrefabs = ArenaCatalogue.All;
        game.weaponPool = [.. WeaponCatalogue.All];
        game.explodingBox = Hazards.BombCrate;
        game.playerController = controller;
        game.joystickObject = joystick;
        game.AllowComputer = true;
        game.playerColors = PlayerColors;
        game.bgSprites = Backgrounds.All;
        game.mapBackground = background;
        game.reDropTime = ReDropTime;
        PrepareProjectiles(scene);
        game.dailyMission = missions;
        game.damageDisplay = damage;
        game.ads = ads;
        game.storage = storage;
        services.AddComponent<MatchRecorder>().game = game;
        game.adventurePlayerHealth = AdventurePlayerHealth;
        game.adventureEnemyHealth = AdventureEnemyHealth;
        game.adventureEnemyHealthPerChapter = AdventureEnemyHealthPerChapter;
        game.endlessPlayerHealth = EndlessPlayerHealth;
        game.endlessEnemyHealth = EndlessEnemyHealth;
        game.endlessEnemyHealthPerWave = EndlessEnemyHealthPerWave;
        game.endlessEnemyHealthBonusCap = EndlessEnemyHealthBonusCap;
        game.playerDamageReduce = PlayerDamageReduce;
        game.computerStartDelay = ComputerStartDelay;
        game.fighterSlideSeconds = FighterSlideSeconds;
        game.crateChance = CrateChance;
        game.firstCrateDelay = FirstCrateDelay;
        game.crateInterval = CrateInterval;
        return game;
    }

    /// <summary>The fighter with its computer control (switched off on the player's slot by the match).</summary>
    public static GameObject MatchFighter(Scene scene)
    {
        GameObject root = FighterTemplate.Create(scene);
        AddComputerControl(root);
        return root;
    }

    private static void PrepareProjectiles(Scene scene)
    {
        ProjectilePool pool = ProjectilePool.Of(scene);
        pool.Prepare(Projectiles.Round, PreparedRounds);
        pool.Prepare(Projectiles.HeavyRound, PreparedHeavyRounds);
        pool.Prepare(Projectiles.Pellet, PreparedPellets);
        pool.Prepare(Projectiles.Ball, PreparedBalls);
        pool.Prepare(Projectiles.GrenadeShell, PreparedGrenades);
    }
}
