using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep-copies a subtree: objects, transforms and components. Component fields are copied shallowly, then
/// references to objects and components inside the subtree are pointed at their copies (fields, lists and
/// arrays); lists, arrays, queues, sets and dictionaries are copied so the copy never shares them with the original.
/// </summary>
internal static class ObjectCloner
{
    private const int MAX_DEPTH = 16;

    private static readonly ConcurrentDictionary<Type, CloneField[]> _fields = new();
    private static readonly ConcurrentDictionary<Type, CloneField[]> _recordFields = new();
    private static readonly MethodInfo _memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static (GameObject Clone, CloneMap Map) Clone(GameObject source, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
    {
        Runtime rt = Runtime.Current;
        var map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        rt.Lifecycle.BeginDefer();
        GameObject? root = null;
        try
        {
            root = CloneObject(source, null, map, pairs, rt);
            root.Name = source.IsTemplate ? source.Name : source.Name + "(Clone)";
            foreach ((Component original, Component copy) in pairs)
            {
                RemapFields(copy, map);
            }
            foreach ((Component original, Component copy) in pairs)
            {
                try
                {
                    copy.OnCloned(original, map);
                }
                catch (Exception e)
                {
                    Log.Exception($"OnCloned of {copy.GetType().Name} failed: {e.Message}", e);
                }
            }
            // A copy made while a prefab is built, or put under a template, is part of that template.
            bool template = rt.BuildingTemplate || (parent?.GameObject.IsTemplate ?? false);
            if (parent != null)
            {
                root.Transform.SetParentInternal(parent, worldPositionStays, notify: false);
            }
            else if (!template)
            {
                root.Scene = rt.Scenes.TargetSceneForNewObjects;
                SetScene(root, root.Scene);
                root.Scene?.AddRoot(root);
            }
            // Placed before it wakes, so its Awake already sees where it is.
            if (position.HasValue)
            {
                root.Transform.Position = position.Value;
            }
            if (rotation.HasValue)
            {
                root.Transform.Rotation = rotation.Value;
            }
            if (template)
            {
                MarkTemplate(root);
            }
            else
            {
                SetActiveFlags(root, parent == null || parent.GameObject.ActiveInHierarchy);
            }
        }
        finally
        {
            rt.Lifecycle.EndDefer(root != null ? [root] : []);
        }
        return (root, map);
    }

    private static GameObject CloneObject(GameObject source, Transform? parentCopy, CloneMap map, List<(Component, Component)> pairs, Runtime rt)
    {
        var go = new GameObject(source.Name, null, source.Transform is RectTransform, template: false, scene: null, detached: true)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        go.SetActiveSelfSilently(source.ActiveSelf);
        map.Add(source, go);

        // The transform: replace the fresh one with a copy of the original's values.
        var transformCopy = (Transform)source.Transform.CloneShallow();
        transformCopy.ClearCloneState();
        go.SetTransformForClone(transformCopy);
        map.Add(source.Transform, transformCopy);
        pairs.Add((source.Transform, transformCopy));
        parentCopy?.AdoptCloneChild(transformCopy);

        foreach (Component c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            Component copy = c.CloneShallow();
            copy.Attach(go);
            go.ComponentList.Add(copy);
            map.Add(c, copy);
            pairs.Add((c, copy));
        }
        go.RefreshLayoutRoot();
        foreach (Transform child in source.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
            {
                CloneObject(child.GameObject, transformCopy, map, pairs, rt);
            }
        }
        return go;
    }

    private static void SetScene(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (Transform c in go.Transform.Children)
        {
            SetScene(c.GameObject, scene);
        }
    }

    private static void MarkTemplate(GameObject go)
    {
        go.IsTemplate = true;
        go.Scene = null;
        go.ActiveInHierarchy = false;
        foreach (Transform c in go.Transform.Children)
        {
            MarkTemplate(c.GameObject);
        }
    }

    private static void SetActiveFlags(GameObject go, bool parentActive)
    {
        go.ActiveInHierarchy = parentActive && go.ActiveSelf;
        foreach (Transform c in go.Transform.Children)
        {
            SetActiveFlags(c.GameObject, go.ActiveInHierarchy);
        }
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach ((FieldInfo f, bool serialized) in FieldsOf(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            if (value != null)
            {
                object? remapped = Remap(value, map, serialized, 0);
                if (!ReferenceEquals(remapped, value) || value.GetType().IsValueType)
                {
                    f.SetValue(copy, remapped);
                }
            }
        }
    }

    /// <summary>A value with its references into the subtree pointed at the copies. Lists and arrays are copied
    /// so the copy never shares them with the original; in serialized fields (public or [SerializeField]) records
    /// marked [Serializable] and structs are copied too, field by field, as an editor's copy would; other objects
    /// (sprites, services, delegates, records in private fields such as a profile entry) are shared.</summary>
    private static object? Remap(object value, CloneMap map, bool deep, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            return value;
        }
        switch (value)
        {
            case EngineObject obj:
                return map.Map(obj);
            case string:
            case Delegate:
                return value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsPrimitive)
                {
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        object? item = arrayCopy.GetValue(i);
                        if (item != null)
                        {
                            arrayCopy.SetValue(Remap(item, map, deep, depth + 1), i);
                        }
                    }
                }
                return arrayCopy;
        }
        Type type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var listCopy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (object? item in list)
            {
                listCopy.Add(item == null ? null : Remap(item, map, deep, depth + 1));
            }
            return listCopy;
        }
        if (type.IsGenericType && CopyCollection(value, type, map, deep, depth) is { } collection)
        {
            return collection;
        }
        if (!deep || type.IsPrimitive || type.IsEnum || !IsRecord(type))
        {
            return value;
        }
        object copy = type.IsValueType ? value : _memberwiseClone.Invoke(value, null)!;
        foreach ((FieldInfo f, bool serialized) in RecordFieldsOf(type))
        {
            object? fieldValue = f.GetValue(copy);
            if (fieldValue != null)
            {
                f.SetValue(copy, Remap(fieldValue, map, serialized, depth + 1));
            }
        }
        return copy;
    }

    /// <summary>A queue, set or dictionary copied with its entries remapped (a clone's own work lists must not
    /// be shared with its template); null for other types.</summary>
    private static object? CopyCollection(object value, Type type, CloneMap map, bool deep, int depth)
    {
        Type def = type.GetGenericTypeDefinition();
        if (def == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in source)
            {
                copy.Add(Remap(e.Key, map, deep, depth + 1)!, e.Value == null ? null : Remap(e.Value, map, deep, depth + 1));
            }
            return copy;
        }
        string? add = def == typeof(Queue<>) ? "Enqueue" : def == typeof(HashSet<>) ? "Add" : null;
        if (add == null)
        {
            return null;
        }
        object result = Activator.CreateInstance(type)!;
        MethodInfo adder = type.GetMethod(add)!;
        foreach (object? item in (IEnumerable)value)
        {
            adder.Invoke(result, [item == null ? null : Remap(item, map, deep, depth + 1)]);
        }
        return result;
    }

    private static bool IsSerialized(FieldInfo f) => f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false);

    /// <summary>Structs of our own and classes marked [Serializable] (not the framework's own types).</summary>
    private static bool IsRecord(Type t) =>
        t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (t.IsValueType || (t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract));

    private static CloneField[] RecordFieldsOf(Type type) => _recordFields.GetOrAdd(type, static t =>
    {
        var result = new List<CloneField>();
        for (Type? c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            foreach (FieldInfo f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string))
                {
                    result.Add(new CloneField(f, IsSerialized(f)));
                }
            }
        }
        return result.ToArray();
    });

    /// <summary>The fields a copy may need to change. A field whose type can hold nothing but what the shallow copy
    /// already got right (numbers, enums, text, delegates, plain framework structs, structs of those, sealed classes
    /// that are neither objects of ours, records nor collections) is left out: its remap would always give the
    /// value back.</summary>
    private static CloneField[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var result = new List<CloneField>();
        for (Type? c = t; c != null && c != typeof(Component) && c != typeof(Behaviour); c = c.BaseType)
        {
            foreach (FieldInfo f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!CopiedAsIs(f.FieldType))
                {
                    result.Add(new CloneField(f, IsSerialized(f)));
                }
            }
        }
        return result.ToArray();
    });

    private static bool CopiedAsIs(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t))
        {
            return true;
        }
        if (t.IsGenericType || t.IsArray || typeof(EngineObject).IsAssignableFrom(t))
        {
            return false;
        }
        if (t.IsValueType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.FieldType != t && !CopiedAsIs(f.FieldType))
                {
                    return false;
                }
            }
            return true;
        }
        return t.IsSealed && !IsRecord(t);
    }

    private readonly record struct CloneField(FieldInfo Field, bool Serialized);
}
