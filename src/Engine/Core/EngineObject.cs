using System.Numerics;

namespace Engine;

/// <summary>
/// The base of game objects and components. Destroying one marks it destroyed at once
/// (<see cref="IsDestroyed"/>); the callbacks run and the object leaves the tree at the end of the frame.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>True from the moment <see cref="Destroy"/> is called.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys an object or component at the end of this frame. Destroying twice does nothing.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        Runtime.Current.Destroy(obj);
    }

    /// <summary>Destroys at once, callbacks included. For tests and tools; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null)
        {
            return;
        }
        Runtime.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its subtree) loaded when its scene unloads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => Runtime.Current.Scenes.MoveToPersistent(go);

    /// <summary>A deep copy of the object's subtree. References between objects inside the subtree point to the
    /// copy; references outside stay. The copy goes under <paramref name="parent"/>, or becomes a root of the
    /// active scene.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        (GameObject clone, CloneMap map) = ObjectCloner.Clone(SourceOf(original), parent, worldPositionStays);
        return original is GameObject ? (T)(EngineObject)clone : (T)map.Map(original)!;
    }

    /// <summary>As <see cref="Instantiate{T}(T, Transform?, bool)"/>, with the copy placed at a world position and
    /// rotation before it wakes.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        (GameObject clone, CloneMap map) = ObjectCloner.Clone(SourceOf(original), parent, false, position, rotation);
        return original is GameObject ? (T)(EngineObject)clone : (T)map.Map(original)!;
    }

    private static GameObject SourceOf(EngineObject original) => original switch
    {
        GameObject g => g,
        Component c => c.GameObject,
        _ => throw new ArgumentException($"cannot instantiate {original.GetType().Name}"),
    };

    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj != null && !obj.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
