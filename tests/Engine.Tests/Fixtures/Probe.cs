namespace Engine.Tests.Fixtures;

/// <summary>A behaviour that writes each callback it receives, as "object.Callback", to its runtime's call list.</summary>
public class Probe : Behaviour
{
    public int updates;
    public int starts;

    /// <summary>The calls made so far on this runtime, in order.</summary>
    public static List<string> Calls(Runtime runtime) => runtime.GetService(static _ => new CallList()).Entries;

    public static List<string> Calls() => Calls(Runtime.Current);

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start()
    {
        starts++;
        Note(nameof(Start));
    }

    protected internal override void Update()
    {
        updates++;
        Note(nameof(Update));
    }

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    private void Note(string callback) => Calls().Add($"{Name}.{callback}");

    private sealed class CallList
    {
        public List<string> Entries { get; } = new();
    }
}
