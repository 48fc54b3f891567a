/*
 * Pins the order in which a scene runs component hooks, and when creation, activation and
 * destruction take effect. Probe components write "label.Hook" entries to a journal, and tests
 * compare that list after Advance, or after Tick and EndFrame called apart. A Probe's journal is
 * often swapped after AddComponent, so Awake and OnEnable, which have already run on an active
 * object, are missing from the new list. Two tests measure allocated bytes instead, so what they
 * do before the first reading matters as much as the measured step.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void FirstFrameRunsAwakeEnableStartBeforeAnyUpdate()
    {
        Scene scene = TestScenes.New();
        Probe p = scene.CreateObject("a").AddComponent<Probe>();
        // Both hooks run inside AddComponent, before a frame has been stepped; Start waits for the
        // first frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], p.Journal);

        scene.Advance(1);

        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], p.Journal);
    }

    [Fact]
    public void TemplateRegistersEveryComponentBeforeAnyAwake()
    {
        Scene scene = TestScenes.New();
        var journal = new List<string>();
        Probe? sawSibling = null;
        bool siblingVisible = false;
        // Inside the Instantiate callback hooks are held back until the whole tree is built. That
        // is why Journal, Label and OnAwake can be set after AddComponent here and still be in
        // place when Awake runs.
        scene.Instantiate(s =>
        {
            GameObject root = s.CreateObject("root");
            Probe first = root.AddComponent<Probe>();
            first.Journal = journal;
            first.Label = "first";
            first.OnAwake = p =>
            {
                // The child is created after this component, so finding it from the first Awake
                // proves that registration was finished for the tree before hooks began.
                sawSibling = p.GameObject.Transform.GetChild(0).GameObject.GetComponent<Probe>();
                siblingVisible = sawSibling is not null;
            };
            GameObject child = s.CreateObject("child", root.Transform);
            Probe second = child.AddComponent<Probe>();
            second.Journal = journal;
            second.Label = "second";
            Assert.Empty(journal);
            return root;
        });

        Assert.True(siblingVisible);
        // Hooks run per component, parent first: the first Probe gets both Awake and OnEnable
        // before the second gets either.
        Assert.Equal(["first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable"], journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextPhaseAndDestroyWaitsForEndOfFrame()
    {
        Scene scene = TestScenes.New();
        var journal = new List<string>();
        Probe? spawned = null;
        Probe spawner = scene.CreateObject("spawner").AddComponent<Probe>();
        spawner.Label = "spawner";
        spawner.OnUpdate = p =>
        {
            // Without this guard each Update would spawn another object.
            if (spawned is null)
            {
                spawned = p.Scene.CreateObject("spawned").AddComponent<Probe>();
                spawned.Label = "new";
                spawned.Journal = journal;
            }
        };
        scene.Advance(1);
        Assert.DoesNotContain("new.Update", journal);
        scene.Advance(1);
        // The journal was not cleared after the first frame, so exact equality also shows that the
        // new object got no Start or LateUpdate in the frame that made it.
        Assert.Equal(["new.Start", "new.FixedUpdate", "new.Update", "new.LateUpdate"], journal);

        journal.Clear();
        // Tick and EndFrame are called separately in place of Advance, so that Destroy falls
        // between the update phases and the end of the frame.
        scene.Tick(1f / 60f);
        scene.Destroy(spawned!.GameObject);
        Assert.False(spawned.IsDestroyed);
        // Destroy takes the object out of the scene at once, while IsDestroyed stays false until
        // EndFrame has run OnDisable and OnDestroy.
        Assert.False(spawned.GameObject.InScene);
        scene.EndFrame();
        Assert.Equal(["new.FixedUpdate", "new.Update", "new.LateUpdate", "new.OnDisable", "new.OnDestroy"], journal);
        Assert.True(spawned.IsDestroyed);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingResumesWithoutSecondStart()
    {
        Scene scene = TestScenes.New();
        var journal = new List<string>();
        GameObject parent = scene.CreateObject("parent");
        Probe child = scene.CreateObject("child", parent.Transform).AddComponent<Probe>();
        child.Journal = journal;
        scene.Advance(1);
        journal.Clear();

        parent.SetActive(false);
        // These two frames must leave no entries, since the expected list goes straight from
        // OnDisable to OnEnable.
        scene.Advance(2);
        parent.SetActive(true);
        scene.Advance(1);

        Assert.Equal(["p.OnDisable", "p.OnEnable", "p.FixedUpdate", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void ComponentOnInactiveObjectAwakesOnFirstActivation()
    {
        Scene scene = TestScenes.New();
        GameObject go = scene.CreateObject("late");
        // The object must be inactive before the component is added; on an active one Awake would
        // run inside AddComponent.
        go.SetActive(false);
        Probe p = go.AddComponent<Probe>();
        Assert.Empty(p.Journal);
        go.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], p.Journal);
    }

    [Fact]
    public void TypedSearchFindsDerivedTypesAndSkipsDestroyed()
    {
        Scene scene = TestScenes.New();
        scene.CreateObject("a").AddComponent<Probe>();
        GameObject b = scene.CreateObject("b");
        b.AddComponent<DerivedProbe>();
        var found = new List<Probe>();
        scene.FindObjectsOfType(found);
        // One Probe and one DerivedProbe: a search by base type has to return both.
        Assert.Equal(2, found.Count);

        scene.Destroy(b);
        found.Clear();
        scene.FindObjectsOfType(found);
        // No frame has ended since Destroy, so the search must leave out an object that is still
        // waiting for its removal.
        Assert.Single(found);
        Assert.Null(scene.FindObjectOfType<DerivedProbe>());
    }

    [Fact]
    public void DelayedDestroyHappensAfterGameTime()
    {
        Scene scene = TestScenes.New();
        GameObject go = scene.CreateObject("x");
        scene.Destroy(go, 0.5f);
        // 29 frames of 1/60 s reach 0.483 s and the next two reach 0.517 s, so the 0.5 s mark is
        // passed with a margin on both sides.
        scene.Advance(29);
        Assert.False(go.IsDestroyed);
        scene.Advance(2);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>A gun fired empty asks for its removal a second later, in play: a few such asks at once allocate nothing.</summary>
    [Fact]
    public void DelayedDestroysAskedInPlayAllocateNothing()
    {
        Scene scene = TestScenes.New();
        var objects = new GameObject[16];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = scene.CreateObject("x");
        }

        // The scene, array and objects are made before this reading, so their allocations stay out
        // of the difference. The counter covers the current thread alone, so tests running on
        // other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (GameObject go in objects)
        {
            scene.Destroy(go, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void FixedStepsPerFrameAreCappedAndTheRestDropped()
    {
        Scene scene = TestScenes.New();
        var journal = new List<string>();
        scene.CreateObject("a").AddComponent<Probe>().Journal = journal;
        // A single frame of half a second asks for more fixed steps than the cap of five; the
        // surplus is counted in DroppedFixedSteps.
        scene.Advance(1, 0.5f);
        Assert.Equal(5, journal.Count(j => j == "p.FixedUpdate"));
        Assert.True(scene.DroppedFixedSteps > 0);

        journal.Clear();
        scene.Time.TimeScale = 0f;
        scene.Advance(10);
        Assert.DoesNotContain("p.FixedUpdate", journal);
        // At time scale zero the fixed steps stop, but Update still runs once in each of the ten
        // frames.
        Assert.Equal(10, journal.Count(j => j == "p.Update"));
    }

    /// <summary>
    /// A projectile kind fired for the first time in play: made in one frame, started in the next. Its type's lookup
    /// belongs to the frame that made it, so the start allocates nothing.
    /// </summary>
    [Fact]
    public void FirstStartOfATypeAllocatesNothing()
    {
        Scene scene = TestScenes.New();
        // Runs the base type through its start and first updates beforehand, so that one-time
        // costs of the shared code are not charged to the measured frame.
        scene.CreateObject("seen").AddComponent<StartedBefore>();
        scene.Advance(2);
        // Created before the reading: work done once per type at creation is allowed to allocate,
        // while the start that follows is not.
        scene.CreateObject("fresh").AddComponent<StartedOnlyHere>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Advance(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AStartThatDisablesAnotherComponentSkipsNoComponentOfTheSameStartPass()
    {
        Scene scene = TestScenes.New();
        var journal = new List<string>();
        // Creation order matters: the disabler has to start after "earlier" and before "later".
        // Switching off a component already passed is the case where a loop over a shrinking list
        // could skip the next entry.
        Probe earlier = scene.CreateObject("earlier").AddComponent<Probe>();
        Disabler disabler = scene.CreateObject("disabler").AddComponent<Disabler>();
        Probe later = scene.CreateObject("later").AddComponent<Probe>();
        (earlier.Journal, earlier.Label, later.Journal, later.Label) = (journal, "earlier", journal, "later");
        disabler.target = earlier;

        scene.Advance(1);

        Assert.Contains("later.Start", journal);
        Assert.Contains("later.Update", journal);
        // Starts come before updates in a frame, so a component disabled during the start pass
        // gets no Update in that same frame.
        Assert.DoesNotContain("earlier.Update", journal);
    }

    /// <summary>Switches another component off from its Start.</summary>
    private sealed class Disabler : Component
    {
        /// <summary>
        /// Must be set before the first frame, because Start dereferences it.
        /// </summary>
        public Component? target;

        protected internal override void Start() => target!.Enabled = false;
    }

    /// <summary>
    /// Adds no behaviour; it exists so that a search by base type and one by derived type give
    /// different results.
    /// </summary>
    private sealed class DerivedProbe : Probe
    {
    }

    /// <summary>
    /// The overrides are empty so that the test components allocate nothing themselves;
    /// StartedOnlyHere inherits them.
    /// </summary>
    private class StartedBefore : Component
    {
        protected internal override void FixedUpdate()
        {
        }

        protected internal override void Update()
        {
        }
    }

    /// <summary>Used by one test only, so its type is new to the process there.</summary>
    private sealed class StartedOnlyHere : StartedBefore
    {
    }
}
