using System.Numerics;
using Engine;

/// <summary>
/// Copies of one of the village's figures made as the scene is built, asleep beside their template (whose holder
/// is switched off), so an area's start only places and wakes them: a visit built ahead then copies nothing as it
/// opens. A copy is taken exactly as a fresh one would be made: placed under its parent, then woken. Past the
/// copies made ahead (none where the template's holder is on), each take makes a fresh copy.
/// </summary>
public sealed class CopiesAhead<T>
    where T : Component
{
    private readonly T _template;
    private readonly Queue<T> _copies = new();

    public CopiesAhead(T template, int count)
    {
        _template = template;
        // Only beside a template that sleeps: anywhere else a copy would wake as it is made.
        if (template.Transform.Parent is not { } holder || holder.GameObject.ActiveInHierarchy)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            T copy = EngineObject.Instantiate(template, template.Transform.Parent);
            // Off in itself too, so it wakes only once it is placed where it goes.
            copy.GameObject.SetActive(false);
            _copies.Enqueue(copy);
        }
    }

    public T Template => _template;

    /// <summary>A copy under <paramref name="parent"/> at the template's local place, awake.</summary>
    public T Take(Transform parent)
    {
        if (!TryTake(out T? copy))
        {
            return EngineObject.Instantiate(_template, parent);
        }
        copy.Transform.SetParent(parent, false);
        copy.GameObject.SetActive(true);
        return copy;
    }

    /// <summary>A copy under <paramref name="parent"/> at a world position and rotation, placed before it wakes.</summary>
    public T Take(Vector3 position, Quaternion rotation, Transform parent)
    {
        if (!TryTake(out T? copy))
        {
            return EngineObject.Instantiate(_template, position, rotation, parent);
        }
        copy.Transform.SetParent(parent, false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.GameObject.SetActive(true);
        return copy;
    }

    private bool TryTake([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? copy)
    {
        while (_copies.TryDequeue(out copy))
        {
            if (EngineObject.IsAlive(copy))
            {
                return true;
            }
        }
        return false;
    }
}
