/*
 * Checks what EngineObject.Instantiate does to a copied object tree: which references are
 * redirected, which data is duplicated or shared, and when the copies wake. The reference tests
 * fill the fixture behaviours at the bottom with links into and out of a tree, clone it, and
 * compare both sides by identity. The lifecycle tests use Probe, whose log of calls is kept per
 * runtime, to see which objects were woken and in what order. Prefabs and scenes are registered as
 * builder functions on the host's runtime, and their objects must stay asleep until a copy is made
 * or the builder is done.
 */
namespace Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Stands outside the trees that get cloned, so a reference to it must come through unchanged.
    /// </summary>
    private readonly GameObject _outside;

    public CloneTests()
    {
        // Field initialisers run before this body, so the host already exists when the object is
        // created.
        _outside = new GameObject("Outside");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>An enemy with a gun child, whose holder points into and out of its own subtree.</summary>
    private GameObject BuildEnemy()
    {
        var enemy = new GameObject("Enemy");
        var gun = new GameObject("Gun", enemy.Transform);
        var holder = enemy.AddComponent<Holder>();
        holder.gun = gun.Transform;
        holder.target = _outside;
        holder.self = holder;
        // One reference inside the tree and one outside in the same collection, so redirecting has
        // to be decided per element.
        holder.parts = [gun.Transform, _outside.Transform];
        holder.partArray = [gun, _outside];
        holder.slot = new Slot { item = gun, note = "left" };
        holder.slots = [new Slot { item = gun }];
        // Goes into a private field, while the two slots above go into public ones; the copy
        // treats them differently.
        holder.Share(new Slot { item = gun });
        holder.mark = new Mark { at = gun.Transform, weight = 2 };
        return enemy;
    }

    [Fact]
    public void ReferencesInsideTheCopyPointAtTheCopyAndThoseOutsideStay()
    {
        GameObject enemy = BuildEnemy();
        Holder original = enemy.GetComponent<Holder>()!;

        GameObject copy = EngineObject.Instantiate(enemy);
        Holder cloned = copy.GetComponent<Holder>()!;
        Transform copiedGun = copy.Transform.Find("Gun")!;

        Assert.NotSame(enemy, copy);
        Assert.NotSame(original.gun, copiedGun);
        Assert.Same(copiedGun, cloned.gun);
        Assert.Same(_outside, cloned.target);
        Assert.Same(cloned, cloned.self);
        Assert.Equal([copiedGun, _outside.Transform], cloned.parts);
        // The collections themselves must be new, or redirecting their elements would also change
        // the original's.
        Assert.NotSame(original.parts, cloned.parts);
        Assert.Equal([copiedGun.GameObject, _outside], cloned.partArray);
        Assert.NotSame(original.partArray, cloned.partArray);

        // The original is untouched.
        Assert.Same(enemy.Transform.Find("Gun"), original.gun);
        Assert.Same(original, original.self);
    }

    /// <summary>
    /// The same Slot type is handled in two ways. In public fields, alone or in a list, it is
    /// duplicated and its item redirected to the copied gun; in Holder's private field the copy
    /// keeps the very same instance. Making that field public, or the others private, changes what
    /// a clone shares with its source.
    /// </summary>
    [Fact]
    public void SerializedRecordsAreCopiedAndRemappedWhilePrivateOnesAreShared()
    {
        GameObject enemy = BuildEnemy();
        Holder original = enemy.GetComponent<Holder>()!;
        Holder cloned = EngineObject.Instantiate(enemy).GetComponent<Holder>()!;
        GameObject copiedGun = cloned.Transform.Find("Gun")!.GameObject;

        Assert.NotSame(original.slot, cloned.slot);
        Assert.Same(copiedGun, cloned.slot.item);
        Assert.Equal("left", cloned.slot.note);
        Assert.Same(copiedGun, cloned.slots[0].item);
        Assert.NotSame(original.slots[0], cloned.slots[0]);
        Assert.Same(copiedGun.Transform, cloned.mark.at);
        Assert.Equal(2, cloned.mark.weight);
        Assert.Same(original.Shared, cloned.Shared);
    }

    /// <summary>
    /// Asking for a component copies the whole object it sits on and returns the matching
    /// component. The local position is kept under the new parent, so 1 under a parent at 5 ends at
    /// 6 in the world.
    /// </summary>
    [Fact]
    public void InstantiatingAComponentReturnsItsCopyUnderTheGivenParent()
    {
        GameObject enemy = BuildEnemy();
        var parent = new GameObject("Pack");
        parent.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        enemy.Transform.Position = new System.Numerics.Vector3(1, 0, 0);

        Holder cloned = EngineObject.Instantiate(enemy.GetComponent<Holder>()!, parent.Transform);

        Assert.Same(parent.Transform, cloned.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(6, 0, 0), cloned.Transform.Position);
        Assert.Equal("Enemy(Clone)", cloned.GameObject.Name);
    }

    /// <summary>
    /// The position passed in is a world position: under a parent at 10, x = 3 becomes a local -7.
    /// It has to be set before Awake runs, because a behaviour may read its place there, and
    /// awakeAt records what it saw.
    /// </summary>
    [Fact]
    public void ACopyPlacedAtAPositionSeesItInItsAwake()
    {
        var template = new GameObject("Marker");
        template.SetActive(false);
        template.AddComponent<RecordsPosition>();
        template.SetActive(true);
        var parent = new GameObject("Field");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);

        RecordsPosition copy = EngineObject.Instantiate(template.GetComponent<RecordsPosition>()!, new System.Numerics.Vector3(3, 4, 0), System.Numerics.Quaternion.Identity, parent.Transform);

        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), copy.awakeAt);
        Assert.Equal(new System.Numerics.Vector3(-7, 4, 0), copy.Transform.LocalPosition);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void AClonedObjectIsWokenAndThePrefabTemplateIsNot()
    {
        Runtime rt = _host.Runtime;
        rt.Resources.RegisterPrefab("Slime", () =>
        {
            var root = new GameObject("Slime");
            root.AddComponent<Probe>();
            var eye = new GameObject("Eye", root.Transform);
            eye.AddComponent<Probe>();
            var sleeping = new GameObject("Sleeping", root.Transform);
            sleeping.SetActive(false);
            sleeping.AddComponent<Probe>();
            return root;
        });
        GameObject template = rt.Resources.Load<GameObject>("Slime")!;
        Assert.Same(template, rt.Resources.Load<GameObject>("Slime"));
        // Gives the engine a frame in which it could wake the template, so the empty log means
        // more than that nothing had run yet.
        _host.Step();
        Assert.Empty(Probe.Calls(rt));
        Assert.True(template.IsTemplate);
        // Even a search that includes inactive objects must not find a template, or game code
        // could pick it up as a live object.
        Assert.Null(_host.TryFind("Slime", includeInactive: true));

        GameObject slime = EngineObject.Instantiate(template);
        // Each object gets Awake and OnEnable together, parent before child, all within
        // Instantiate. The inactive child stays out of the log.
        Assert.Equal(["Slime.Awake", "Slime.OnEnable", "Eye.Awake", "Eye.OnEnable"], Probe.Calls(rt));
        Assert.False(slime.IsTemplate);
        Assert.Same(rt.Scenes.ActiveScene, slime.Scene);
        Assert.False(slime.Transform.Find("Sleeping")!.GameObject.ActiveInHierarchy);

        // Start waits for the next frame, unlike Awake, and still never reaches the template.
        _host.Step();
        Assert.Equal(1, slime.GetComponent<Probe>()!.starts);
        Assert.Equal(0, template.GetComponent<Probe>()!.starts);
        Assert.Same(slime, _host.Find("Slime"));
    }

    /// <summary>
    /// The Wizard's builder instantiates the Hat while a template is being built. That inner copy
    /// must count as part of the template: asleep and hidden from searches. It wakes once, when the
    /// finished Wizard is cloned.
    /// </summary>
    [Fact]
    public void APrefabThatInstantiatesAnotherKeepsTheInnerCopyAsPartOfTheTemplate()
    {
        Runtime rt = _host.Runtime;
        rt.Resources.RegisterPrefab("Hat", () =>
        {
            var hat = new GameObject("Hat");
            hat.AddComponent<Probe>();
            return hat;
        });
        rt.Resources.RegisterPrefab("Wizard", () =>
        {
            var wizard = new GameObject("Wizard");
            EngineObject.Instantiate(rt.Resources.Load<GameObject>("Hat")!).Transform.SetParent(wizard.Transform);
            return wizard;
        });

        GameObject template = rt.Resources.Load<GameObject>("Wizard")!;
        Assert.Empty(Probe.Calls(rt));
        Assert.True(template.Transform.GetChild(0).GameObject.IsTemplate);
        Assert.Null(_host.TryFind("Hat", includeInactive: true));

        GameObject wizard = EngineObject.Instantiate(template);
        Assert.Equal(["Hat.Awake", "Hat.OnEnable"], Probe.Calls(rt));
        // Find can return just the live hat here, since the one in the template is hidden; its
        // parent is therefore the cloned wizard.
        Assert.Same(wizard, _host.Find("Hat").Transform.Parent!.GameObject);
    }

    [Fact]
    public void ACloneMadeDuringAnAwakeIsWokenThen()
    {
        Runtime rt = _host.Runtime;
        var template = new GameObject("Seed");
        template.AddComponent<Probe>();
        Probe.Calls(rt).Clear();
        // The seed is assigned after AddComponent returns, so this works because Awake is held
        // back until the scene's builder has finished; otherwise Gardener would find no seed.
        rt.Scenes.Register("Garden", _ => new GameObject("Gardener").AddComponent<Gardener>().seed = template);
        rt.Scenes.LoadSceneAsync("Garden");
        _host.Step();

        Gardener gardener = rt.FindObjectOfType<Gardener>()!;
        Assert.True(gardener.plantedAwake);
        // The seed itself and the one planted from it.
        Assert.Equal(2, rt.FindObjectsOfType<Probe>().Count);
    }

    [Fact]
    public void ACopyGetsItsOwnQueuesSetsAndDictionariesWithTheirEntriesRemapped()
    {
        var worker = new GameObject("Worker");
        var tool = new GameObject("Tool", worker.Transform);
        Queues original = worker.AddComponent<Queues>();
        original.Fill(tool.Transform, _outside.Transform);

        Queues copy = EngineObject.Instantiate(worker).GetComponent<Queues>()!;
        Transform copiedTool = copy.Transform.GetChild(0);
        // Changes the copy alone. If a container were shared, the original's route would have
        // three entries and its claims none.
        copy.Route.Enqueue(new System.Numerics.Vector3(9, 9, 9));
        copy.Claims.Clear();

        Assert.Equal(2, original.Route.Count);
        Assert.Equal([tool.Transform, _outside.Transform], original.Claims.ToArray());
        Assert.Equal([System.Numerics.Vector3.One, System.Numerics.Vector3.UnitX, new System.Numerics.Vector3(9, 9, 9)], copy.Route.ToArray());
        // Looking the value up by the new key shows that the entry was filed again under the
        // copied tool, not merely altered in place where its hash would no longer match.
        Assert.Equal((copiedTool, 1), (copy.Marks.Keys.Single(), copy.Marks[copiedTool]));
        Assert.Same(tool.Transform, original.Marks.Keys.Single());
    }

    /// <summary>
    /// Covers field types where a shortcut is tempting. Plain structs and dates can be carried over
    /// as they are, but a reference may hide behind an object field, inside a nested struct or in a
    /// nullable one, and must still be redirected.
    /// </summary>
    [Fact]
    public void FieldsThatOnlyHoldPlainValuesAreCopiedAndLooselyTypedOnesStillPointAtTheCopy()
    {
        var crate = new GameObject("Crate");
        var lid = new GameObject("Lid", crate.Transform);
        Loose original = crate.AddComponent<Loose>();
        var label = new Label();
        original.anything = lid.Transform;
        original.component = lid.Transform;
        original.nested = new Nested { plain = new Plain { size = 3, colour = Color.Red }, mark = new Mark { at = lid.Transform, weight = 4 } };
        original.plain = new Plain { size = 5, colour = Color.Blue };
        original.label = label;
        original.when = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        original.maybe = new Mark { at = lid.Transform, weight = 6 };

        Loose copy = EngineObject.Instantiate(crate).GetComponent<Loose>()!;
        Transform copiedLid = copy.Transform.GetChild(0);

        Assert.Same(copiedLid, copy.anything);
        Assert.Same(copiedLid, copy.component);
        Assert.Same(copiedLid, copy.nested.mark.at);
        Assert.Equal((3, Color.Red, 4), (copy.nested.plain.size, copy.nested.plain.colour, copy.nested.mark.weight));
        Assert.Equal((5, Color.Blue), (copy.plain.size, copy.plain.colour));
        // Label is a class without [Serializable], so the copy refers to the same instance even
        // through a public field.
        Assert.Same(label, copy.label);
        Assert.Equal(original.when, copy.when);
        Assert.Same(copiedLid, copy.maybe?.at);
        // Redirecting inside the copy's nested struct must leave the original's own value alone.
        Assert.Same(lid.Transform, original.nested.mark.at);
    }

    public sealed class Loose : Behaviour
    {
        /// <summary>
        /// The declared type says nothing about the content, so the cloner has to look at the value
        /// to see that it is a Transform.
        /// </summary>
        public object? anything;
        public Component? component;
        public Nested nested;
        public Plain plain;
        public Label? label;
        public DateTime when;
        public Mark? maybe;
    }

    public struct Nested
    {
        public Plain plain;
        public Mark mark;
    }

    public struct Plain
    {
        public int size;
        public Color colour;
    }

    /// <summary>A plain shared thing, neither a record nor an object of the scene.</summary>
    public sealed class Label
    {
        public string text = "";
    }

    /// <summary>
    /// These containers are private yet get duplicated, unlike the private Slot in Holder.
    /// </summary>
    public sealed class Queues : Behaviour
    {
        private readonly Queue<System.Numerics.Vector3> _route = new();
        private readonly HashSet<Transform> _claims = new();
        private readonly Dictionary<Transform, int> _marks = new();

        public Queue<System.Numerics.Vector3> Route => _route;

        public HashSet<Transform> Claims => _claims;

        public Dictionary<Transform, int> Marks => _marks;

        public void Fill(Transform inside, Transform outside)
        {
            _route.Enqueue(System.Numerics.Vector3.One);
            _route.Enqueue(System.Numerics.Vector3.UnitX);
            _claims.Add(inside);
            _claims.Add(outside);
            _marks[inside] = 1;
        }
    }

    public sealed class Holder : Behaviour
    {
        public Transform? gun;
        public GameObject? target;
        public Holder? self;
        public List<Transform> parts = new();
        public GameObject[] partArray = [];
        public Slot slot = new();
        public List<Slot> slots = new();
        public Mark mark;
        private Slot? _shared;

        public Slot? Shared => _shared;

        public void Share(Slot slot) => _shared = slot;
    }

    /// <summary>
    /// Marked [Serializable], which Label is not; a clone gets its own Slot where the field is
    /// public.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public GameObject? item;
        public string note = "";
    }

    /// <summary>
    /// Assigning a struct copies its fields, but that alone would leave the reference pointing into
    /// the original tree.
    /// </summary>
    public struct Mark
    {
        public Transform? at;
        public int weight;
    }

    public sealed class RecordsPosition : Behaviour
    {
        public System.Numerics.Vector3 awakeAt;

        protected internal override void Awake() => awakeAt = Transform.Position;
    }

    public sealed class Gardener : Behaviour
    {
        public GameObject? seed;
        public bool plantedAwake;

        /// <summary>
        /// Reads the planted copy's state at once, inside this Awake, so a copy woken later would
        /// leave plantedAwake false.
        /// </summary>
        protected internal override void Awake()
        {
            GameObject planted = Instantiate(seed!);
            plantedAwake = planted.GetComponent<Probe>()!.IsActiveAndEnabled;
        }
    }
}
