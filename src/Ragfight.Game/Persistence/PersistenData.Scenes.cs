using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;

namespace Ragfight.Game.Persistence;

public static partial class PersistenData
{
    // What no scene has taken yet: the state of code run before any scene on this thread, and the store and clock
    // that the next scene made here starts with.
    [ThreadStatic]
    private static SavedState? _held;

    /// <summary>
    /// The saved data of the scene being run on this thread (<see cref="Scene.Current"/>). A scene's first use takes
    /// over what was held for it, so a store set before the scene was made is the one it reads while it is built.
    /// </summary>
    private static SavedState State
    {
        get
        {
            Scene? scene = Scene.Current;
            if (scene is null)
            {
                return _held ??= new SavedState();
            }

            SavedState? state = scene.Services.Get<SavedState>();
            if (state is null)
            {
                state = _held ?? new SavedState();
                _held = null;
                scene.Services.Set(state);
            }

            return state;
        }
    }

    /// <summary>
    /// Sets the store of the current scene and holds it for the next scene made on this thread: the thread may still
    /// name a scene that has finished (an earlier test's) while a host or test sets the store for the one it builds next.
    /// </summary>
    private static void SetStore(Prefs? store)
    {
        State.UseStore(store);
        if (Scene.Current is not null)
        {
            (_held ??= new SavedState()).UseStore(store);
        }
    }

    private static void SetClock(Func<DateTime> clock)
    {
        State.Clock = clock;
        if (Scene.Current is not null)
        {
            (_held ??= new SavedState()).Clock = clock;
        }
    }

    /// <summary>One scene's saved data: its store, the listeners to its changes and what was complained about.</summary>
    private sealed class SavedState
    {
        public Prefs? Store { get; private set; }

        public Func<DateTime> Clock { get; set; } = static () => DateTime.Now;

        /// <summary>Keys already complained about for the current store, so a damaged value read every frame logs one line.</summary>
        public HashSet<string> Reported { get; } = new(StringComparer.Ordinal);

        public bool ReportedMissingStore { get; set; }

        public Action<int>? CoinChanged { get; set; }

        public Action<int>? LanguageChanged { get; set; }

        public Action<bool>? MusicChanged { get; set; }

        public void UseStore(Prefs? store)
        {
            Store = store;
            Reported.Clear();
            ReportedMissingStore = false;
        }
    }
}
