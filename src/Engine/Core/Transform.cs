using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, and the object's place among its siblings (sibling
/// order is draw order for UI). World values are computed from the chain of parents and cached until something
/// in the chain changes.
/// </summary>
public class Transform : Component
{
    private List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Grows whenever this transform or one of its ancestors changes; caches compare it.</summary>
    private int _changedAt;

    /// <summary>Changes whenever this transform or one of its ancestors changed (moved, turned, scaled,
    /// reparented, reordered): the stamp of the latest such change.</summary>
    public int Version
    {
        get
        {
            int v = _changedAt;
            for (Transform? p = Parent; p != null; p = p.Parent)
            {
                if (p._changedAt > v)
                {
                    v = p._changedAt;
                }
            }
            return v;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                MarkDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Rotation about z in degrees (the only rotation a 2D game uses).</summary>
    public float LocalRotationZ
    {
        get => Mathx.ZDegrees(_localRotation);
        set => LocalRotation = Mathx.RotationZ(value);
    }

    /// <summary>The local rotation as Euler angles in degrees (applied z, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.FromEuler(value);
    }

    /// <summary>The world rotation as Euler angles in degrees (applied z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public float RotationZ
    {
        get => Mathx.ZDegrees(Rotation);
        set => Rotation = Mathx.RotationZ(value);
    }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateMatrices();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            UpdateMatrices();
            return _worldToLocal;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        MarkDirty();
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>A descendant by a path of names separated by '/', e.g. "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (current == null)
            {
                return null;
            }
            Transform? next = null;
            foreach (Transform c in current._children)
            {
                if (c.GameObject.Name == part && !c.GameObject.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }
            current = next;
        }
        return current;
    }

    /// <summary>A descendant with this name at any depth, breadth first.</summary>
    public Transform? FindDeep(string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(this);
        while (queue.Count > 0)
        {
            Transform t = queue.Dequeue();
            foreach (Transform c in t._children)
            {
                if (c.GameObject.Name == name && !c.GameObject.IsDestroyed)
                {
                    return c;
                }
                queue.Enqueue(c);
            }
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of its scene), keeping its world
    /// position, rotation and scale when <paramref name="worldPositionStays"/>. It becomes the last sibling.
    /// Activation changes that follow run their callbacks at once.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant '{parent.Name}'");
        }
        SetParentInternal(parent, worldPositionStays, notify: true);
    }

    internal void SetParentInternal(Transform? parent, bool worldPositionStays, bool notify)
    {
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        GameObject go = GameObject;
        // The canvas it leaves lays out again, as does the one it joins (below).
        go.MarkLayoutChanged();
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent.OnChildrenChanged();
        }
        else
        {
            go.Scene?.RemoveRoot(go);
        }
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.GameObject.Scene);
            parent.OnChildrenChanged();
        }
        else
        {
            Scene? scene = go.Scene ?? (go.IsTemplate ? null : go.Runtime.Scenes.TargetSceneForNewObjects);
            SetSceneRecursive(scene);
            scene?.AddRoot(go);
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
        }
        MarkDirty();
        OnParentChanged();
        go.MarkLayoutChanged();
        if (notify)
        {
            go.Runtime.Lifecycle.RefreshActive(go);
        }
    }

    private void SetSceneRecursive(Scene? scene)
    {
        GameObject.Scene = scene;
        foreach (Transform c in _children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    public int GetSiblingIndex()
    {
        if (Parent != null)
        {
            return Parent._children.IndexOf(this);
        }
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent != null)
        {
            List<Transform> list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            Parent.OnChildrenChanged();
        }
        else
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
        }
        MarkDirty();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Marks this transform and its subtree changed.</summary>
    protected void MarkDirty()
    {
        _changedAt = IsAttached ? GameObject.Runtime.NextTransformStamp() : _changedAt + 1;
        OnTransformChanged(own: true);
        if (_worldDirty)
        {
            // Already dirty, so is the whole subtree (a transform is cleaned only after its parent): the walk
            // stops here, and the subtree's versions follow this one's stamp.
            return;
        }
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirtyFromParent();
        }
    }

    /// <summary>The walk below a changed transform: its own matrix is stale too, its version follows the parent's.</summary>
    private void MarkDirtyFromParent()
    {
        OnTransformChanged(own: false);
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirtyFromParent();
        }
    }

    /// <summary>Called after this transform (<paramref name="own"/>) or an ancestor changed.</summary>
    protected virtual void OnTransformChanged(bool own)
    {
    }

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>The local matrix; a rect transform adds its own offsets.</summary>
    protected virtual Matrix4x4 ComputeLocalMatrix() =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    private void UpdateMatrices()
    {
        if (!_worldDirty)
        {
            return;
        }
        Matrix4x4 local = ComputeLocalMatrix();
        _localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
        {
            _worldToLocal = Matrix4x4.Identity;
        }
        _worldDirty = false;
    }

    internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Parent = other.Parent;
        if (Parent != null)
        {
            int i = Parent._children.IndexOf(other);
            Parent._children[i] = this;
        }
        _children.Clear();
        _children.AddRange(other._children);
        foreach (Transform c in _children)
        {
            c.Parent = this;
        }
        MarkDirty();
    }

    internal void AdoptCloneChild(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void ClearCloneState()
    {
        _children = new List<Transform>();
        Parent = null;
        _worldDirty = true;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent.OnChildrenChanged();
            Parent = null;
        }
    }
}
