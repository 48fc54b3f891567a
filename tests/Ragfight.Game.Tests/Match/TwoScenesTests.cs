/*
 * Runs two match scenes alternately on one thread and checks that static access points such as
 * MatchGame.instance and PersistenData resolve to the scene whose frame is running. Build gives
 * each scene its own store and seed, and the Witness and Hitter components act from inside Update,
 * where game code would. Outside a frame the statics follow the scene that was made or advanced
 * last, so the order of constructor, store assignment and Advance calls matters throughout.
 */
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Match;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.Match;

/// <summary>
/// Two match scenes run in turn on one thread, as tests and headless jobs do: each sees only its own singletons,
/// saved data and damage numbers, whichever of them was built or ran last.
/// </summary>
public sealed class TwoScenesTests : IDisposable
{
    private readonly LogCapture _log = Log.Capture();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own pair of
    /// folders.
    /// </summary>
    private readonly string _folderA = NewFolder();
    private readonly string _folderB = NewFolder();

    public void Dispose()
    {
        // The store is let go before its folder is deleted.
        PersistenData.Store = null;
        _log.Dispose();
        Directory.Delete(_folderA, recursive: true);
        Directory.Delete(_folderB, recursive: true);
    }

    [Fact]
    public void WhileEachSceneRunsItsCodeSeesItsOwnControllerDataShakerAndStore()
    {
        // The coin counts differ so that a value read from the wrong store shows up at once.
        Prefs storeA = Saved(_folderA, coins: 5);
        Prefs storeB = Saved(_folderB, coins: 9);
        (Scene a, MatchGame gameA) = Build(1, storeA);
        (Scene b, MatchGame gameB) = Build(2, storeB);
        // Added after Build has run its own frame, so Frames counts only the three frames of the
        // loop below.
        Witness seenA = a.CreateObject("Witness").AddComponent<Witness>();
        Witness seenB = b.CreateObject("Witness").AddComponent<Witness>();

        for (int frame = 0; frame < 3; frame++)
        {
            // Scene b was built last, so the very first frame of a already has to switch the
            // statics back.
            a.Advance(1);
            b.Advance(1);
        }

        foreach ((Witness seen, Scene scene, MatchGame game, Prefs store, int coins) in new[]
        {
            (seenA, a, gameA, storeA, 5),
            (seenB, b, gameB, storeB, 9),
        })
        {
            Assert.Equal(3, seen.Frames);
            Assert.Same(game, seen.Game);
            Assert.Same(scene.FindObjectOfType<Storage>(), seen.Storage);
            Assert.Same(scene.FindObjectOfType<CameraShakeController>(), seen.Shaker);
            Assert.Same(store, seen.Store);
            Assert.Equal(coins, seen.Coins);
        }

        // A write and its notification stay in the scene that made it.
        var heardA = new List<int>();
        var heardB = new List<int>();
        // Advancing a makes it the current scene, so the subscription that follows attaches to a's
        // event; the same is done for b before heardB subscribes.
        a.Advance(1);
        PersistenData.OnCoinChange += heardA.Add;
        b.Advance(1);
        PersistenData.OnCoinChange += heardB.Add;
        // Only sets a request. The write happens in the witness's next Update, so it is made from
        // inside a's frame.
        seenA.coinsToWrite = 40;
        a.Advance(1);
        b.Advance(1);

        Assert.Equal(40, storeA.GetInt("UserCoin"));
        Assert.Equal(9, storeB.GetInt("UserCoin"));
        // Scene b ran after the write in a, so this is a fresh reading and not one left from
        // before it.
        Assert.Equal(9, seenB.Coins);
        Assert.Equal([40], heardA);
        Assert.Empty(heardB);
    }

    [Fact]
    public void AHitInOneSceneShowsItsNumberOnlyOnThatScenesDamageDisplay()
    {
        // Seeds whose arenas hurt nobody while the computers stand still, so only the test's hits show numbers.
        (Scene a, MatchGame gameA) = Build(3, Saved(_folderA, coins: 0));
        (Scene b, MatchGame gameB) = Build(1, Saved(_folderB, coins: 0));
        StartWithoutComputers(a, gameA);
        StartWithoutComputers(b, gameB);

        // The second round swaps the roles, so each scene is once the one that deals the hit and
        // once the bystander. The amounts 61 and 62 differ so that a label can be traced to its
        // round.
        foreach ((Scene hit, MatchGame hitGame, Scene other, MatchGame otherGame, int damage) in new[]
        {
            (a, gameA, b, gameB, 61),
            (b, gameB, a, gameA, 62),
        })
        {
            Hitter hitter = hit.CreateObject("Hitter").AddComponent<Hitter>();
            hitter.target = hitGame.players[1]!.GetComponent<CharacterHealth>();
            hitter.damage = damage;

            // The scene dealing the hit runs first; the other one was built or ran last before that frame.
            hit.Advance(1);
            other.Advance(1);

            Assert.True(hitter.Hit);
            Assert.Equal([$"{damage}"], Numbers(hitGame));
            Assert.Empty(Numbers(otherGame));
            // These 90 frames, 1.5 s, let the number disappear. In the second round this scene is
            // the other one, and its display must be empty.
            hit.Advance(90);
        }
    }

    [Fact]
    public void AStoreSetBeforeASceneIsMadeGoesToThatSceneAloneAndTheNextOneStartsWithoutIt()
    {
        Prefs store = Saved(_folderA, coins: 5);
        PersistenData.Store = store;
        var first = new Scene(1) { RethrowComponentExceptions = true };
        MatchScene.Build(first);
        first.Advance(1);
        Assert.Same(store, PersistenData.Store);
        Assert.Equal(5, PersistenData.Coin);

        // Making a scene is enough to make it current. It has no store, so Coin falls back to 0
        // and does not keep the 5 of the first scene.
        var second = new Scene(2) { RethrowComponentExceptions = true };
        Assert.Null(PersistenData.Store);
        Assert.Equal(0, PersistenData.Coin);

        // One frame of the first scene brings its store back, which shows it was set aside and not
        // lost.
        first.Advance(1);
        Assert.Same(store, PersistenData.Store);
    }

    private static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-two-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static Prefs Saved(string folder, int coins)
    {
        var store = new Prefs(folder);
        store.SetInt("UserCoin", coins);
        return store;
    }

    /// <summary>A match scene handed its store as it is made, before its build reads the saved values.</summary>
    private static (Scene Scene, MatchGame Game) Build(int seed, Prefs store)
    {
        var scene = new Scene(seed) { RethrowComponentExceptions = true };
        // Must come after the constructor, which starts the scene without a store, and before
        // MatchScene.Build, which reads the saved values.
        PersistenData.Store = store;
        MatchGame game = MatchScene.Build(scene);
        scene.Advance(1);
        return (scene, game);
    }

    private static void StartWithoutComputers(Scene scene, MatchGame game)
    {
        // Set before loading so that the computers stand idle from the first frame and deal no
        // damage of their own.
        game.AllowComputer = false;
        game.LoadGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
        scene.Advance(1);
        game.TouchToStartGame();
        // 180 frames are 3 s, a little more than the 2.8 s that StartPlaying allows for the
        // count-down; the assertion confirms play has begun.
        scene.Advance(180);
        Assert.True(game.inGameplay);
    }

    private static List<string> Numbers(MatchGame game) => [.. game.damageDisplay!.Layer.Children.OfType<Label>().Select(l => l.Text)];

    /// <summary>Notes what the game's singletons and saved data resolve to from inside its scene's frames.</summary>
    private sealed class Witness : Component
    {
        /// <summary>
        /// Null means there is nothing to write. Update clears it after use, so one request gives
        /// one write and one notification.
        /// </summary>
        public int? coinsToWrite;

        public int Frames { get; private set; }

        public MatchGame? Game { get; private set; }

        public Storage? Storage { get; private set; }

        public CameraShakeController? Shaker { get; private set; }

        public Prefs? Store { get; private set; }

        public int Coins { get; private set; }

        protected override void Update()
        {
            // Writes before the readings below, so Coins shows the new value in the same frame.
            if (coinsToWrite is int coins)
            {
                PersistenData.Coin = coins;
                coinsToWrite = null;
            }

            Frames++;
            Game = MatchGame.instance;
            Storage = Storage.instance;
            Shaker = CameraShakeController.instance;
            Store = PersistenData.Store;
            Coins = PersistenData.Coin;
        }
    }

    /// <summary>Deals one hit to its target from inside its scene's frame.</summary>
    private sealed class Hitter : Component
    {
        public CharacterHealth? target;

        public float damage;

        public bool Hit { get; private set; }

        protected override void Update()
        {
            // Hit limits the component to a single blow, and the null check covers frames before a
            // target has been assigned.
            if (!Hit && target is not null)
            {
                target.TakeDamage(damage, null, false);
                Hit = true;
            }
        }
    }
}
