/*
 * Tests how scenes are loaded, unloaded, set aside for reuse and built ahead, using builders
 * registered by name. A request returns a SceneOperation at once and the work follows in a later
 * frame, so tests ask, step the host and then look at the operation, the scene and the events. The
 * constructor subscribes to both scene events before a test can load anything, so _events holds
 * the full sequence. Probe logs lifecycle calls per runtime, and tests clear that log where only
 * later calls matter.
 */
namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();

    public SceneManagerTests()
    {
        SceneManager scenes = _host.Runtime.Scenes;
        scenes.SceneLoaded += s => _events.Add($"loaded {s.Name}#{s.Handle}");
        scenes.SceneUnloaded += s => _events.Add($"unloaded {s.Name}#{s.Handle}");
        scenes.Register("Room", _ =>
        {
            var root = new GameObject("RoomRoot");
            root.AddComponent<Probe>();
            new GameObject("Lamp", root.Transform).AddComponent<Probe>();
        });
    }

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.Runtime.Scenes;

    [Fact]
    public void LoadAndUnloadCompleteOnALaterFrameWithTheirEvents()
    {
        SceneOperation load = Scenes.LoadSceneAsync("Room");
        // Before a step, nothing may have happened: the operation is open, no event was raised and
        // the builder has not run.
        Assert.False(load.IsDone);
        Assert.Empty(_events);
        Assert.Null(_host.TryFind("RoomRoot"));

        _host.Step();
        Assert.True(load.IsDone);
        Assert.True(load.Succeeded);
        Scene room = load.Scene;
        Assert.True(room.IsLoaded);
        // Lamp is missing from this list because it hangs under RoomRoot, and only objects without
        // a parent count as roots.
        Assert.Equal(["RoomRoot"], Array.ConvertAll(room.GetRootGameObjects(), g => g.Name));
        Assert.Equal([$"loaded Room#{room.Handle}"], _events);

        SceneOperation unload = Scenes.UnloadSceneAsync(room);
        Assert.False(unload.IsDone);
        Assert.NotNull(_host.TryFind("Lamp"));

        _host.Step();
        Assert.True(unload.Succeeded);
        Assert.False(room.IsLoaded);
        Assert.DoesNotContain(room, Scenes.LoadedScenes);
        // Inactive objects are included to rule out that Lamp is merely hidden; the OnDestroy
        // entry then shows that it was torn down.
        Assert.Null(_host.TryFind("Lamp", includeInactive: true));
        Assert.Contains("Lamp.OnDestroy", Probe.Calls(_host.Runtime));
        Assert.Equal($"unloaded Room#{room.Handle}", _events[^1]);
    }

    [Fact]
    public void ARequestMadeDuringAFrameCompletesOnTheNextOne()
    {
        var requester = new GameObject("Requester").AddComponent<LoadsOnFirstUpdate>();
        _host.Step();
        Assert.NotNull(requester.operation);
        Assert.False(requester.operation!.IsDone);
        Assert.Empty(_events);

        _host.Step();
        Assert.True(requester.operation.IsDone);
        Assert.Single(_events);
    }

    [Fact]
    public void TwoCopiesOfOneSceneHaveTheirOwnHandlesAndObjects()
    {
        // The Scene can be taken from the operation before the load has run, which gives the test
        // both copies ahead of the step.
        Scene first = Scenes.LoadSceneAsync("Room").Scene;
        Scene second = Scenes.LoadSceneAsync("Room").Scene;
        _host.Step();

        Assert.NotEqual(first.Handle, second.Handle);
        Assert.True(first.IsLoaded && second.IsLoaded);
        GameObject firstRoot = first.GetRootGameObjects()[0];
        GameObject secondRoot = second.GetRootGameObjects()[0];
        Assert.NotSame(firstRoot, secondRoot);

        Scenes.UnloadSceneAsync(first);
        _host.Step();
        Assert.True(firstRoot.IsDestroyed);
        Assert.False(secondRoot.IsDestroyed);
        Assert.True(second.IsLoaded);
        // The events come in the order of the requests, and only the handle tells the copies
        // apart, since their names are equal.
        Assert.Equal([$"loaded Room#{first.Handle}", $"loaded Room#{second.Handle}", $"unloaded Room#{first.Handle}"], _events);
    }

    [Fact]
    public void AnObjectKeptAcrossUnloadsIsWokenAndSurvives()
    {
        Scenes.Register("Launch", _ =>
        {
            var keeper = new GameObject("Keeper");
            keeper.AddComponent<Probe>();
            new GameObject("KeeperChild", keeper.Transform).AddComponent<Probe>();
            // Moves the keeper out while the scene is still being built, before its probe has
            // started. The start count of 1 below shows that leaving early doesn't cost it its
            // wake-up.
            EngineObject.DontDestroyOnLoad(keeper);
            new GameObject("Splash").AddComponent<Probe>();
        });
        Scene launch = Scenes.LoadSceneAsync("Launch").Scene;
        _host.Step();
        GameObject keeper = _host.Find("Keeper");
        Probe probe = keeper.GetComponent<Probe>()!;
        Assert.Same(Scenes.Persistent, keeper.Scene);
        Assert.Equal(1, probe.starts);

        Scenes.UnloadSceneAsync(launch);
        _host.Step(2);
        Assert.False(keeper.IsDestroyed);
        Assert.Null(_host.TryFind("Splash", includeInactive: true));
        Assert.Same(keeper, _host.Find("KeeperChild").Transform.Parent!.GameObject);
        // One update in the frame of the load and one in each of the two frames after the unload
        // request, so the keeper misses none.
        Assert.Equal(3, probe.updates);
        // An OnDisable here would mean that the keeper was switched off during the move or the
        // unload, even if only for a moment.
        Assert.DoesNotContain("Keeper.OnDisable", Probe.Calls(_host.Runtime));
    }

    [Fact]
    public void AKeptSceneIsSetAsideSwitchedOffAndComesBackAsItWasLeft()
    {
        int builds = 0;
        float bob = 0f;
        Scenes.Register("Shop", _ =>
        {
            builds++;
            var root = new GameObject("ShopRoot");
            root.AddComponent<Probe>();
            new GameObject("Shelf", root.Transform).AddComponent<Probe>();
            // Off before the scene is set aside, so it must still be off when the scene returns.
            // Switching on each object on the way back would break that.
            new GameObject("Stock", root.Transform).SetActive(false);
            // SetTarget ties the tween to the root, so it should halt and go on with the scene. It
            // must still be under way after the ten steps below, or the last assertion could not
            // see it move.
            Engine.Tweens.Tweening.To(() => bob, v => bob = v, 10f, 1f).SetEase(Engine.Tweens.Ease.Linear).SetTarget(root);
        }, keep: true);
        Scene shop = Scenes.LoadSceneAsync("Shop").Scene;
        _host.Step(10);
        Probe probe = _host.Find("ShopRoot").GetComponent<Probe>()!;
        float bobLeft = bob;
        int updatesLeft = probe.updates;
        // Cleared so that the check below sees only the calls made while the scene is set aside.
        Probe.Calls(_host.Runtime).Clear();

        Scenes.UnloadSceneAsync(shop);
        _host.Step(20);
        // Setting a scene aside raises the usual unloaded event, although its objects live on.
        Assert.Equal([$"loaded Shop#{shop.Handle}", $"unloaded Shop#{shop.Handle}"], _events);
        Assert.True(shop.IsParked);
        Assert.False(shop.IsLoaded);
        Assert.Equal([shop], Scenes.ParkedScenes);
        // Hidden: no updates, no tween, not found, but not destroyed either.
        Assert.Equal((updatesLeft, bobLeft), (probe.updates, bob));
        Assert.Null(_host.TryFind("Shelf", includeInactive: true));
        Assert.False(probe.IsDestroyed);
        Assert.Equal(["ShopRoot.OnDisable", "Shelf.OnDisable"], Probe.Calls(_host.Runtime));
        Probe.Calls(_host.Runtime).Clear();

        SceneOperation again = Scenes.LoadSceneAsync("Shop");
        _host.Step();
        // The same Scene comes back with its old handle, and neither the builder nor Start runs a
        // second time.
        Assert.Same(shop, again.Scene);
        Assert.True(again.Succeeded);
        Assert.Equal(1, builds);
        Assert.Empty(Scenes.ParkedScenes);
        Assert.Same(probe, _host.Find("ShopRoot").GetComponent<Probe>());
        Assert.False(_host.TryFind("Stock", includeInactive: true)!.ActiveInHierarchy);
        Assert.Equal(1, probe.starts);
        // Parents are enabled before children, and both before the first update. There is no Awake
        // or Start among these calls, since the objects had been through them already.
        Assert.Equal(["ShopRoot.OnEnable", "Shelf.OnEnable", "ShopRoot.Update", "Shelf.Update"], Probe.Calls(_host.Runtime).Take(4));
        Assert.Equal($"loaded Shop#{shop.Handle}", _events[^1]);
        _host.Step(5);
        Assert.True(bob > bobLeft, "the tween plays on");
    }

    [Fact]
    public void OneCopyOfAKeptSceneIsSetAsideAndASecondIsDestroyed()
    {
        Scenes.Register("Bar", _ => new GameObject("BarRoot").AddComponent<Probe>(), keep: true);
        Scene first = Scenes.LoadSceneAsync("Bar").Scene;
        Scene second = Scenes.LoadSceneAsync("Bar").Scene;
        _host.Step();
        Assert.NotSame(first, second);
        Scenes.UnloadSceneAsync(first);
        Scenes.UnloadSceneAsync(second);
        _host.Step();
        // Both unloads fall into one step and run in the order of the requests: the first copy
        // takes the one place for Bar, and the second finds it taken and is destroyed.
        Assert.Equal([first], Scenes.ParkedScenes);
        // Given a value, Single counts the entries equal to it, so exactly one root was destroyed.
        Assert.Single(Probe.Calls(_host.Runtime), "BarRoot.OnDestroy");

        // Two loads: the first takes the copy set aside, the second builds anew.
        Assert.Same(first, Scenes.LoadSceneAsync("Bar").Scene);
        // The request itself claims the copy set aside, with no step in between, so a second
        // request can't be given the same one.
        Assert.NotSame(first, Scenes.LoadSceneAsync("Bar").Scene);
        _host.Step();
        Assert.Equal(2, Scenes.LoadedScenes.Count(s => s.Name == "Bar"));

        Scenes.UnloadSceneAsync(first);
        _host.Step();
        // Acts at once, without a step, and reaches only the copy set aside: the count of
        // destroyed roots goes from 1 to 2 while the other copy stays loaded.
        Scenes.DestroyParked();
        Assert.Empty(Scenes.ParkedScenes);
        Assert.Equal(2, Probe.Calls(_host.Runtime).Count(c => c == "BarRoot.OnDestroy"));
    }

    [Fact]
    public void ASceneBuiltAheadSleepsUntilItsLoadWakesItAsAFreshBuildWouldAndTheNextLoadBuildsAnew()
    {
        int builds = 0;
        float bob = 0f;
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        Scenes.Register("Farm", _ =>
        {
            builds++;
            var root = new GameObject("FarmRoot");
            root.AddComponent<Probe>();
            var barn = new GameObject("Barn", root.Transform);
            // Switched off while the probe is added and on again afterwards, so the build itself
            // contains an activation. In a scene built ahead, that must not wake the probe before
            // the load.
            barn.SetActive(false);
            barn.AddComponent<Probe>();
            barn.SetActive(true);
            new GameObject("Pen", root.Transform).SetActive(false);
            // Sign hangs under the keeper, outside the scene, so it doesn't sleep with the rest.
            // It wakes when the builder runs and not at the load, which is why its calls are left
            // out when the two loads are compared.
            new GameObject("Sign", keeper.Transform).AddComponent<Probe>();
            Engine.Tweens.Tweening.To(() => bob, v => bob = v, 10f, 1f).SetEase(Engine.Tweens.Ease.Linear).SetTarget(root);
        });
        Scene first = Scenes.LoadSceneAsync("Farm").Scene;
        _host.Step();
        // Keeps the calls of an ordinary load as the pattern for the copy built ahead. ToList
        // matters: a lazy query would read the live log again after it has been cleared.
        List<string> fresh = Probe.Calls(_host.Runtime).Where(c => !c.StartsWith("Sign.", StringComparison.Ordinal)).ToList();
        // Asked for while a copy is loaded, the request stays open: three frames later the builder
        // has still run only once.
        Scenes.PrepareAhead("Farm");
        _host.Step(3);
        Assert.Equal(1, builds);
        Assert.Empty(Scenes.PreparedScenes);

        // Not while a copy is loaded: the builder would reach into it. Built on the first frame after it goes.
        Scenes.UnloadSceneAsync(first);
        _host.Step();
        Probe.Calls(_host.Runtime).Clear();
        _events.Clear();
        // The first copy's tween has moved this value, so it is reset; a change from here on could
        // only come from the copy that should be asleep.
        bob = 0f;
        _host.Step(10);
        Assert.Equal(2, builds);
        Scene ahead = Assert.Single(Scenes.PreparedScenes);
        Assert.True(ahead.IsAsleep);
        Assert.False(ahead.IsLoaded);
        // Asleep: nothing of it woke, updates, is found or plays; what the builder made outside it woke at once.
        Assert.Equal(["Sign.Awake", "Sign.OnEnable", "Sign.Start"], Probe.Calls(_host.Runtime).Distinct().Where(c => !c.EndsWith(".Update", StringComparison.Ordinal) && !c.EndsWith(".LateUpdate", StringComparison.Ordinal)));
        // Not found even with inactive objects included, so being asleep is more than being
        // switched off.
        Assert.Null(_host.TryFind("Barn", includeInactive: true));
        Assert.DoesNotContain(_host.Runtime.FindObjectsOfType<Probe>(includeInactive: true), p => p.Name is "FarmRoot" or "Barn");
        Assert.Equal(0f, bob);
        Assert.Empty(_events);
        Probe.Calls(_host.Runtime).Clear();

        SceneOperation load = Scenes.LoadSceneAsync("Farm");
        // The request already hands out the copy built ahead, but it wakes only in the step that
        // follows.
        Assert.Same(ahead, load.Scene);
        _host.Step();
        Assert.True(load.Succeeded);
        Assert.Equal(2, builds);
        Assert.True(ahead.IsLoaded);
        Assert.False(ahead.IsAsleep);
        Assert.Empty(Scenes.PreparedScenes);
        Assert.Equal($"loaded Farm#{ahead.Handle}", _events.Single());
        // Both lists cover a single step, so they must agree call by call: waking the copy looks
        // the same to its behaviours as a fresh build.
        Assert.Equal(fresh, Probe.Calls(_host.Runtime).Where(c => !c.StartsWith("Sign.", StringComparison.Ordinal)));
        // Barn wakes before its parent because the builder switches it on during the build. The
        // copy built ahead has to keep this order too.
        Assert.Equal(["Barn.Awake", "Barn.OnEnable", "FarmRoot.Awake", "FarmRoot.OnEnable"], fresh.Take(4));
        Assert.False(_host.Find("FarmRoot").Transform.Find("Pen")!.GameObject.ActiveInHierarchy);
        _host.Step(5);
        Assert.True(bob > 0f, "the tween plays from the load on");

        // The copy built ahead is used once: the next load builds anew.
        Assert.NotSame(ahead, Scenes.LoadSceneAsync("Farm").Scene);
        _host.Step();
        // One build for the first load, one ahead and one for this last load.
        Assert.Equal(3, builds);
    }

    [Fact]
    public void ABuilderThatFailsAheadFailsAgainAtTheLoadAndACopyBuiltAheadIsDestroyedWithTheParkedOnes()
    {
        LogNet.Of(_host).Expect("bad farm", "the builder throws on purpose");
        var log = new LogCapture(_host.Runtime);
        bool fail = true;
        Scenes.Register("Farm", _ =>
        {
            // Made before the exception, so the build fails halfway and not with an empty scene.
            new GameObject("FarmRoot").AddComponent<Probe>();
            if (fail)
            {
                throw new InvalidOperationException("bad farm");
            }
        });
        Scenes.PrepareAhead("Farm");
        _host.Step();
        Assert.Empty(Scenes.PreparedScenes);
        Assert.True(log.Has(LogType.Exception, "bad farm"));
        // Not asleep, so no leftover of the failed build was handed out; the load runs the builder
        // itself, which throws again while fail is set.
        Assert.False(Scenes.LoadSceneAsync("Farm").Scene.IsAsleep);
        _host.Step();

        fail = false;
        Probe.Calls(_host.Runtime).Clear();
        Scenes.PrepareAhead("Farm");
        _host.Step();
        Assert.Single(Scenes.PreparedScenes);
        Scenes.DestroyParked();
        Assert.Empty(Scenes.PreparedScenes);
        // The root was never woken, so destroying it must not call OnDestroy.
        Assert.DoesNotContain("FarmRoot.OnDestroy", Probe.Calls(_host.Runtime));
        Assert.False(Scenes.LoadSceneAsync("Farm").Scene.IsAsleep);
    }

    [Fact]
    public void AKeptObjectSwitchedOnWhileASceneBuildsIsWoken()
    {
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var panel = new GameObject("Panel", keeper.Transform);
        // Off before the probe is added, so the probe is still unwoken when the builder switches
        // the panel on.
        panel.SetActive(false);
        panel.AddComponent<Probe>();
        Scenes.Register("Shop", _ =>
        {
            panel.SetActive(true);
            // A new object under a kept parent is the second case: it is made during the build but
            // lives outside the scene. For both objects a start count of 1 rules out a missed
            // wake-up as well as a double one.
            var badge = new GameObject("Badge", keeper.Transform);
            badge.SetActive(false);
            badge.AddComponent<Probe>();
            badge.SetActive(true);
        });
        Scenes.LoadSceneAsync("Shop");
        _host.Step();

        Assert.Equal(1, panel.GetComponent<Probe>()!.starts);
        Assert.Equal(1, _host.Find("Badge").GetComponent<Probe>()!.starts);
    }

    [Fact]
    public void ABuilderFindsTheObjectsItHasMade()
    {
        GameObject? found = null;
        Probe? probe = null;
        Scenes.Register("Shop", _ =>
        {
            var counter = new GameObject("Counter");
            // Inactive, so the searches depend on includeInactive; they also run inside the
            // builder, before the load has completed.
            counter.SetActive(false);
            counter.AddComponent<Probe>();
            found = _host.Runtime.FindGameObject("Counter", includeInactive: true);
            probe = _host.Runtime.FindObjectOfType<Probe>(includeInactive: true);
        });
        Scenes.LoadSceneAsync("Shop");
        _host.Step();
        Assert.NotNull(found);
        Assert.Same(found, probe!.GameObject);
    }

    [Fact]
    public void ObjectsMadeByTheScenesAwakeBelongToTheScene()
    {
        Scenes.Register("Spawner", _ => new GameObject("Spawner").AddComponent<SpawnsOnAwake>());
        Scene scene = Scenes.LoadSceneAsync("Spawner").Scene;
        _host.Step();
        GameObject spawned = _host.Find("Spawned");
        Assert.Same(scene, spawned.Scene);

        Scenes.UnloadSceneAsync(scene);
        _host.Step();
        Assert.True(spawned.IsDestroyed);
    }

    [Fact]
    public void LoadingAnUnknownSceneFailsWithALogLine()
    {
        LogNet.Of(_host).Expect("no scene named 'Nowhere'", "an unknown scene is asked for on purpose");
        var log = new LogCapture(_host.Runtime);
        // An unknown name doesn't throw: the operation is returned as usual and ends as done but
        // not succeeded, without an event.
        SceneOperation op = Scenes.LoadSceneAsync("Nowhere");
        _host.Step();
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.True(log.Has(LogType.Error, "Nowhere"));
        Assert.Empty(_events);
    }

    [Fact]
    public void ASceneWhoseBuilderThrowsIsUnloadedAgainAndReportsFailure()
    {
        LogNet.Of(_host).Expect("bad scene", "the builder throws on purpose");
        var log = new LogCapture(_host.Runtime);
        Scenes.Register("Broken", _ =>
        {
            // Gives the failed load something to take away: Half must not be found afterwards,
            // even among inactive objects.
            new GameObject("Half").AddComponent<Probe>();
            throw new InvalidOperationException("bad scene");
        });
        SceneOperation op = Scenes.LoadSceneAsync("Broken");
        _host.Step();
        Assert.False(op.Succeeded);
        Assert.False(op.Scene.IsLoaded);
        Assert.Null(_host.TryFind("Half", includeInactive: true));
        Assert.True(log.Has(LogType.Exception, "bad scene"));
    }

    [Fact]
    public void UnloadingASceneTwiceFailsTheSecondTime()
    {
        LogNet.Of(_host).Expect("UnloadSceneAsync: scene 'Room#", "the scene is unloaded twice on purpose");
        Scene room = Scenes.LoadSceneAsync("Room").Scene;
        _host.Step();
        SceneOperation first = Scenes.UnloadSceneAsync(room);
        // Asked for before the step, while the scene still counts as loaded. The first request
        // then unloads it, and the second ends as done but failed.
        SceneOperation second = Scenes.UnloadSceneAsync(room);
        _host.Step();
        Assert.True(first.Succeeded);
        Assert.True(second.IsDone);
        Assert.False(second.Succeeded);
    }

    [Fact]
    public void ACompletionHandlerAddedLateRunsAtOnceAndAThrowingOneIsLogged()
    {
        LogNet.Of(_host).Expect("handler broke", "the handler throws on purpose");
        var log = new LogCapture(_host.Runtime);
        SceneOperation op = Scenes.LoadSceneAsync("Room");
        var seen = new List<string>();
        // Added first, so "early" is reached only if the exception is caught for this one handler
        // and not around the whole chain.
        op.Completed += _ => throw new InvalidOperationException("handler broke");
        op.Completed += o => seen.Add($"early {o.Succeeded}");
        _host.Step();
        // The operation is complete by now and no step follows, so the handler has to be called
        // while it is being added.
        op.Completed += o => seen.Add($"late {o.Succeeded}");

        Assert.Equal(["early True", "late True"], seen);
        Assert.True(log.Has(LogType.Exception, "handler broke"));
        Assert.True(op.Scene.IsLoaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AThrowingSceneHandlerIsLoggedAndTheLaterHandlersStillHear(bool load)
    {
        LogNet.Of(_host).Expect("handler broke", "the handler throws on purpose");
        var log = new LogCapture(_host.Runtime);
        // Loaded before the handlers are added, so they hear only the one request made below and
        // the list ends with a single name.
        Scene room = Scenes.LoadSceneAsync("Room").Scene;
        _host.Step();
        var heard = new List<string>();
        if (load)
        {
            Scenes.SceneLoaded += _ => throw new InvalidOperationException("handler broke");
            Scenes.SceneLoaded += s => heard.Add(s.Name);
            Scenes.LoadSceneAsync("Room");
        }
        else
        {
            Scenes.SceneUnloaded += _ => throw new InvalidOperationException("handler broke");
            Scenes.SceneUnloaded += s => heard.Add(s.Name);
            Scenes.UnloadSceneAsync(room);
        }
        _host.Step();

        Assert.Equal(["Room"], heard);
        Assert.True(log.Has(LogType.Exception, "handler broke"));
    }

    public sealed class LoadsOnFirstUpdate : Behaviour
    {
        public SceneOperation? operation;

        /// <summary>
        /// Update runs each frame, and ??= keeps it to one request; without it the second frame
        /// would ask for the scene again.
        /// </summary>
        protected internal override void Update() => operation ??= Runtime.Current.Scenes.LoadSceneAsync("Room");
    }

    public sealed class SpawnsOnAwake : Behaviour
    {
        /// <summary>
        /// Names no scene, so the new object's scene has to follow from the one whose Awake is
        /// running.
        /// </summary>
        protected internal override void Awake() => _ = new GameObject("Spawned");
    }
}
