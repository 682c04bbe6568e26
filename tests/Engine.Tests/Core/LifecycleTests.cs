/*
 * Drives objects through a headless host and checks which callbacks their behaviours get, in what
 * order and on which frame. Make builds objects carrying a Probe, which writes "name.Callback"
 * lines to a list held by the runtime; Calls reads that list and Events filters out the per-frame
 * lines. Activating an object wakes it without a step, while Start, the updates and the callbacks
 * of a destroy wait for _host.Step. The small behaviours at the end act from inside a callback, to
 * search, add, destroy or throw in the middle of a frame.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tests that call Calls.Clear() rely on this being the runtime's own list and not a copy:
    /// clearing it drops the lines written during setup.
    /// </summary>
    private List<string> Calls => Probe.Calls(_host.Runtime);

    /// <summary>The calls without the per-frame ones, for order checks.</summary>
    private List<string> Events() => Calls.FindAll(c => !c.EndsWith(".Update", StringComparison.Ordinal) && !c.EndsWith(".LateUpdate", StringComparison.Ordinal));

    /// <summary>
    /// The active state is set before the Probe is added, so with active false the Probe never sits
    /// on an active object and records nothing until the test activates it.
    /// </summary>
    private static GameObject Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.SetActive(active);
        go.AddComponent<Probe>();
        return go;
    }

    [Fact]
    public void SceneLoadWakesAndEnablesEveryObjectBeforeAnyStart()
    {
        _host.Runtime.Scenes.Register("Level", _ =>
        {
            GameObject root = Make("Root");
            Make("Child", root.Transform);
            Make("Other");
        });
        _host.Runtime.Scenes.LoadSceneAsync("Level");
        _host.Step();

        // Awake and OnEnable run as a pair for each object in creation order, and the starts
        // follow as a second pass. These nine events fill indexes 0 to 8 of the full list, which
        // is why the first update is looked for at index 9.
        Assert.Equal(
            ["Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable", "Other.Awake", "Other.OnEnable", "Root.Start", "Child.Start", "Other.Start"],
            Events());
        // The first update follows the starts in the same frame.
        Assert.Equal(9, Calls.IndexOf("Root.Update"));
    }

    [Fact]
    public void AnAwakeThatReadsAnotherObjectOfTheSceneFindsItBuilt()
    {
        Runtime rt = _host.Runtime;
        rt.Scenes.Register("Level", _ =>
        {
            // First is created before Second, so its Awake can find Second only if waking waits
            // until the build callback has made both.
            new GameObject("First").AddComponent<FindsOther>();
            new GameObject("Second").AddComponent<Probe>();
        });
        rt.Scenes.LoadSceneAsync("Level");
        _host.Step();

        FindsOther first = rt.FindObjectOfType<FindsOther>()!;
        Assert.True(first.sawSecond);
    }

    [Fact]
    public void ActivatingAParentWakesItsActiveChildrenOnly()
    {
        GameObject parent = Make("Parent", active: false);
        GameObject shown = Make("Shown", parent.Transform);
        GameObject hidden = Make("Hidden", parent.Transform, active: false);
        Assert.Empty(Calls);
        Assert.False(shown.ActiveInHierarchy);

        // One call wakes two objects: Shown has its own flag set and was only held back by the
        // parent, while Hidden is still switched off itself.
        parent.SetActive(true);
        Assert.Equal(["Parent.Awake", "Parent.OnEnable", "Shown.Awake", "Shown.OnEnable"], Events());
        Assert.True(shown.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);
        Assert.False(hidden.ActiveSelf);

        // The parent is active by now, so the child's own flag is enough to wake it. Its two calls
        // follow the four earlier ones, at indexes 4 and 5.
        hidden.SetActive(true);
        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable"], Events().GetRange(4, 2));
    }

    [Fact]
    public void StartRunsOnceOnTheFirstFrameAfterFirstActivation()
    {
        GameObject go = Make("Late", active: false);
        Probe probe = go.GetComponent<Probe>()!;
        _host.Step(3);
        Assert.Equal(0, probe.starts);

        go.SetActive(true);
        // Activation has already run Awake and OnEnable here, but Start is left for the next
        // frame, where it comes ahead of the first Update.
        Assert.Equal(0, probe.starts);
        _host.Step();
        Assert.Equal(1, probe.starts);
        Assert.Equal(1, probe.updates);

        // Switching off and on again with no step between still gives both OnDisable and OnEnable,
        // but no second Awake or Start.
        go.SetActive(false);
        go.SetActive(true);
        _host.Step(2);
        Assert.Equal(1, probe.starts);
        Assert.Equal(["Late.Awake", "Late.OnEnable", "Late.Start", "Late.OnDisable", "Late.OnEnable"], Events());
    }

    [Fact]
    public void ABehaviourDisabledBeforeItsFirstFrameStartsWhenEnabledAgain()
    {
        Probe probe = Make("Flicker").GetComponent<Probe>()!;
        // Disabling the behaviour before any step holds its Start back without losing it: it runs
        // on the first frame after enabling, together with an Update.
        probe.Enabled = false;
        _host.Step(2);
        Assert.Equal(0, probe.starts);
        Assert.Equal(0, probe.updates);

        probe.Enabled = true;
        _host.Step();
        Assert.Equal(1, probe.starts);
        Assert.Equal(1, probe.updates);
    }

    [Fact]
    public void AComponentAddedDuringAFrameFirstUpdatesOnTheNextFrame()
    {
        GameObject go = Make("Host");
        go.AddComponent<AddsProbeOnUpdate>();
        _host.Step();
        // Index 0 is the Probe from Make; index 1 is the one added from inside Update during the
        // step above.
        Probe added = go.GetComponents<Probe>()[1];
        Assert.Equal(0, added.updates);
        _host.Step();
        Assert.Equal(1, added.updates);
    }

    [Fact]
    public void DestroyDisablesTheWholeSubtreeThenDestroysItAtTheEndOfTheFrame()
    {
        GameObject parent = Make("Parent");
        Make("Child", parent.Transform);
        Make("Asleep", parent.Transform, active: false);
        _host.Step();
        Calls.Clear();

        // The destroy comes from an Update, in the middle of the frame, so a LateUpdate still
        // delivered to the parent's Probe would show up in the list.
        parent.AddComponent<DestroysOnUpdate>().target = parent;
        _host.Step();

        // Nothing of the parent ran after the destroy, and each part got exactly its callbacks: the object that was
        // never active is neither disabled nor destroyed (it was never woken).
        Assert.Equal(["Parent.OnDisable", "Child.OnDisable", "Parent.OnDestroy", "Child.OnDestroy"], Events());
        Assert.DoesNotContain("Parent.LateUpdate", Calls);
        Assert.Empty(_host.Runtime.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void ADestroyedObjectReadsAsDestroyedAtOnceAndIsRemovedAtTheEndOfTheFrame()
    {
        GameObject victim = Make("Victim");
        GameObject child = Make("VictimChild", victim.Transform);
        _host.Step();
        Calls.Clear();

        EngineObject.Destroy(victim);

        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(victim.GetComponent<Probe>() == null, "components of a destroyed object are not found");
        Assert.Null(GameObject.Find("Victim"));
        // The whole tree already reads as destroyed, yet no callback has run. They come with the
        // step, in two passes: both disables first, then both destroys, parent before child in
        // each.
        Assert.Empty(Calls);

        _host.Step();
        Assert.Equal(["Victim.OnDisable", "VictimChild.OnDisable", "Victim.OnDestroy", "VictimChild.OnDestroy"], Events());
        Assert.Empty(_host.Runtime.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        GameObject go = Make("Keeper");
        Probe probe = go.GetComponent<Probe>()!;
        _host.Step();
        Calls.Clear();

        EngineObject.Destroy(probe);
        // Only the component is marked. Its object stays findable by name after the step has run
        // the Probe's last two callbacks.
        Assert.True(probe.IsDestroyed);
        Assert.False(go.IsDestroyed);
        _host.Step();
        Assert.Equal(["Keeper.OnDisable", "Keeper.OnDestroy"], Events());
        Assert.Null(go.GetComponent<Probe>());
        Assert.Same(go, GameObject.Find("Keeper"));
    }

    [Fact]
    public void DeactivatingAnObjectWhileASceneBuildsDisablesItsBehavioursAtOnce()
    {
        GameObject keeper = Make("Keeper");
        Probe probe = keeper.GetComponent<Probe>()!;
        _host.Step();
        _host.Runtime.Scenes.Register("Level", _ => keeper.SetActive(false));
        _host.Runtime.Scenes.LoadSceneAsync("Level");
        // Read before the steps, so a single stray Update in either frame would raise the count.
        // It stays put only if the build callback disables the Probe ahead of the first frame's
        // updates.
        int before = probe.updates;
        _host.Step(2);

        Assert.Equal(before, probe.updates);
        Assert.Contains("Keeper.OnDisable", Calls);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersStillRun()
    {
        LogNet.Of(_host).Expect("failed: boom", "the callbacks throw on purpose");
        var log = new LogCapture(_host.Runtime);
        new GameObject("Bad").AddComponent<ThrowsOnUpdate>();
        Probe good = Make("Good").GetComponent<Probe>()!;
        _host.Step(2);

        // Two updates over two frames: the throw in Bad costs Good neither of them.
        Assert.Equal(2, good.updates);
        Assert.True(log.Has(LogType.Exception, "Update of ThrowsOnUpdate"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPositionOnlyWhenAsked(bool worldPositionStays)
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var child = new GameObject("Child");
        child.Transform.Position = new System.Numerics.Vector3(4, 2, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        // When the world position is not kept, the old values (4, 2, 0) become local to the
        // parent: x is 10 + 2 × 4 = 18 and y is 2 × 2 = 4.
        System.Numerics.Vector3 expected = worldPositionStays ? new(4, 2, 0) : new(18, 4, 0);
        Assert.Equal(expected, child.Transform.Position);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(0, child.Transform.GetSiblingIndex());
    }

    public sealed class FindsOther : Behaviour
    {
        public bool sawSecond;

        /// <summary>
        /// The answer is stored during Awake because a search made later, from the test, would find
        /// both objects whatever the waking order was.
        /// </summary>
        protected internal override void Awake() => sawSecond = GameObject.Find("Second")?.GetComponent<Probe>() != null;
    }

    public sealed class AddsProbeOnUpdate : Behaviour
    {
        /// <summary>
        /// Limits the behaviour to one extra Probe; without it each Update would add another.
        /// </summary>
        private bool _done;

        protected internal override void Update()
        {
            if (!_done)
            {
                _done = true;
                GameObject.AddComponent<Probe>();
            }
        }
    }

    public sealed class DestroysOnUpdate : Behaviour
    {
        /// <summary>
        /// Set by the test after AddComponent has returned, which is early enough because Update
        /// waits for the next step.
        /// </summary>
        public GameObject? target;

        protected internal override void Update() => EngineObject.Destroy(target);
    }

    public sealed class ThrowsOnUpdate : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
