using System.Collections.Concurrent;
using System.Net;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Game.Tests.Framework;

/// <summary>Per-game state lives in the runtime's services: a static field that can change would leak between the
/// games of one process (tests run side by side) and make results depend on their order.</summary>
public sealed class StaticStateTests
{
    /// <summary>The few that hold no game's state, and why.</summary>
    private static readonly HashSet<string> _allowed =
    [
        // The runtime and the log of the frame loop on this thread: how a game finds its services.
        "Engine.Runtime._current",
        "Engine.Log._current",
        // The test harness's watch over every headless host it opens (the log net); no game reads it.
        "Engine.HeadlessHost.Opened",
        // Identities unique in the process; no game reads them as values.
        "Engine.EngineObject._nextId",
        "Engine.Texture._nextId",
        // Scratch buffers of one call on this thread, empty between calls.
        "Engine.WorldDraw._vertices",
        "Engine.WorldDraw._indices",
        "Engine.UI.LayoutRebuilder._controllers",
        // What reflection finds out about a type: the same for every game, whoever asks first.
        "Engine.ObjectCloner._fields",
        "Engine.ObjectCloner._recordFields",
        "Engine.Lifecycle._overrides",
        "Engine.JsonTypeInfo._cache",
        // A type's JSON writer: the build's (registered as its assembly loads) or one compiled once, the same for every game.
        "Engine.TypedJsonWriter`1._compiled",
        "Engine.TypedJsonWriter`1.<Generated>k__BackingField",
        "Engine.TypedJsonWriters+ElementWriter`1._write",
        // The JSON readers the build wrote, registered as their assemblies load: the same for every game.
        "Engine.JsonReaders._readers",
    ];

    /// <summary>Collections that can grow: a read-only field of one is changeable state all the same.</summary>
    private static readonly Type[] _growable = [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(LinkedList<>),
        typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>), typeof(ConcurrentBag<>), typeof(ConcurrentStack<>)];

    /// <summary>Objects changed in place through their own setters: one in a read-only field is shared state too.</summary>
    private static readonly Type[] _changeable = [typeof(IPEndPoint), typeof(StringBuilder), typeof(Random), typeof(MemoryStream)];

    public static TheoryData<string> Assemblies => new() { "Engine", "Sdk", "Game.Framework", "Game" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NoTypeKeepsAChangeableStaticField(string assemblyName)
    {
        var found = new List<string>();
        foreach (Type type in Assembly.Load(assemblyName).GetTypes())
        {
            // Lambda closures and iterator states are the compiler's, made per call.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                string name = $"{type.FullName}.{field.Name}";
                bool growable = (field.FieldType.IsGenericType && _growable.Contains(field.FieldType.GetGenericTypeDefinition()))
                    || _changeable.Contains(field.FieldType);
                if (!field.IsLiteral && (!field.IsInitOnly || growable) && !_allowed.Contains(name))
                {
                    found.Add(name);
                }
            }
        }

        Assert.True(found.Count == 0, "changeable static fields:\n" + string.Join("\n", found));
    }
}
