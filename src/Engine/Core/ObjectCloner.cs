using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep-copies a subtree: objects, transforms and components. Component fields are copied shallowly, then
/// references to objects and components inside the subtree are pointed at their copies (fields, lists and
/// arrays); lists and arrays are copied so the copy never shares them with the original.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static (GameObject Clone, CloneMap Map) Clone(GameObject source, Transform? parent, bool worldPositionStays)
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
            if (parent != null)
            {
                root.Transform.SetParentInternal(parent, worldPositionStays, notify: false);
            }
            else
            {
                root.Scene = rt.Scenes.TargetSceneForNewObjects;
                SetScene(root, root.Scene);
                root.Scene?.AddRoot(root);
            }
            SetActiveFlags(root, parent == null || parent.GameObject.ActiveInHierarchy);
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
        foreach (FieldInfo f in FieldsOf(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case EngineObject obj:
                    f.SetValue(copy, map.Map(obj));
                    break;
                case Array array:
                    var arrayCopy = (Array)array.Clone();
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is EngineObject e)
                        {
                            arrayCopy.SetValue(map.Map(e), i);
                        }
                    }
                    f.SetValue(copy, arrayCopy);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (object? item in list)
                    {
                        listCopy.Add(item is EngineObject e ? map.Map(e) : item);
                    }
                    f.SetValue(copy, listCopy);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (Type? c = t; c != null && c != typeof(Component) && c != typeof(Behaviour); c = c.BaseType)
        {
            foreach (FieldInfo f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                result.Add(f);
            }
        }
        return result.ToArray();
    });
}
