/*
 * Gives any component direct access to its object's state, hierarchy, components and transform.
 * Nothing is stored here: a call goes straight through the component's GameObject or Transform, so
 * it affects the whole object and what its other components see. Setters for some of the axes read
 * the full vector into a local, build a new one with the named parts changed and write that back.
 * The Euler setters for one axis do the same by way of a conversion from quaternion to angles and
 * back. Path lookups log a miss, while component lookups return their result without logging here.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Helpers on a component and its transform. A position without the word Local is the world position; rotations
/// are quaternions and Euler angles are degrees. Get returns the value, Reset sets zero (positions), one (scale) or
/// the identity (rotations), Set replaces the named axes and keeps the others, Add adds to the named axes. Where a
/// vector is given for a one- or two-axis operation only the named components are used.
/// </summary>
public static class ComponentExtension
{
    /// <summary>
    /// Switches the whole game object, not just this component, so its other components are
    /// affected too.
    /// </summary>
    public static void SetActive(this Component component, bool active) => component.GameObject.SetActive(active);

    /// <summary>The child at a slash-separated path; logs and returns null when there is none. On a transform itself
    /// the transform's own Find (which does not log) is the one called.</summary>
    public static Transform? Find(this Component component, string path)
    {
        // This binds to the transform's own instance method, because C# prefers instance methods
        // to extensions; otherwise the call would recurse.
        Transform? found = component.Transform.Find(path);
        if (found == null)
        {
            // A miss is logged but not thrown, so the caller still has to handle null.
            Log.Error("[Transform.FindComponent] " + path);
        }
        return found;
    }

    /// <summary>Destroys every direct child (at the end of the frame).</summary>
    public static void DestroyChildren(this Component component)
    {
        IReadOnlyList<Transform> children = component.Transform.Children;
        // Counting down keeps the indexes still to be visited valid even if a child leaves the
        // list during the loop.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // The child's game object is passed, not its Transform, so the child goes as a whole
            // with its components and descendants.
            EngineObject.Destroy(children[i].GameObject);
        }
    }

    /// <summary>
    /// Tags this object first, then calls itself on each child, so the whole subtree ends up with
    /// the same tag and the recursion goes as deep as the hierarchy.
    /// </summary>
    public static void SetTagRecursive(this Component component, string tag)
    {
        component.GameObject.Tag = tag;
        foreach (Transform child in component.Transform.Children)
        {
            child.SetTagRecursive(tag);
        }
    }

    /// <summary>
    /// Overwrites the layer of this object and of each descendant, parent before child; layers that
    /// differed within the subtree are lost.
    /// </summary>
    public static void SetLayerRecursive(this Component component, int layer)
    {
        component.GameObject.Layer = layer;
        foreach (Transform child in component.Transform.Children)
        {
            child.SetLayerRecursive(layer);
        }
    }

    /// <summary>
    /// Changes this object only; children keep their layers, unlike with SetLayerRecursive.
    /// </summary>
    public static void SetLayer(this Component component, int layer) => component.GameObject.Layer = layer;

    /// <summary>
    /// Makes no check for a T that is already there; GetOrAdd is the choice when an existing one
    /// should be reused. The new() constraint rules out abstract types and interfaces.
    /// </summary>
    public static T Add<T>(this Component component)
        where T : Component, new() => component.GameObject.AddComponent<T>();

    /// <summary>
    /// Repeated calls are meant to give the same component, so this suits setup code that may run
    /// more than once.
    /// </summary>
    public static T GetOrAdd<T>(this Component component)
        where T : Component, new() => component.GameObject.GetOrAddComponent<T>();

    /// <summary>
    /// Looks on this object alone, whereas Get also searches descendants: with a T only on a child,
    /// Has is false although Get can return that T. The class constraint lets T be an interface.
    /// </summary>
    public static bool Has<T>(this Component component)
        where T : class => component.GameObject.GetComponent<T>() != null;

    /// <summary>The first T on the object or its descendants.</summary>
    public static T? Get<T>(this Component component, bool includeInactive = false)
        where T : class => component.GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every T on the object and its descendants.</summary>
    public static T[] Gets<T>(this Component component, bool includeInactive = false)
        where T : class => component.GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Calls the action for every T on the object and its active descendants.</summary>
    public static void ForEach<T>(this Component component, Action<T> action)
        where T : class
    {
        // The matches are collected once before the first call, so a T that the action adds is not
        // visited in this pass.
        foreach (T item in component.GameObject.GetComponentsInChildren<T>())
        {
            action(item);
        }
    }

    /// <summary>Calls the action for every T on the object and its active descendants, with its index.</summary>
    public static void ForEach<T>(this Component component, Action<T, int> action)
        where T : class
    {
        T[] items = component.GameObject.GetComponentsInChildren<T>();
        for (int i = 0; i < items.Length; i++)
        {
            // The index is the place in the collected array, from 0 to Length - 1, not the sibling
            // index under a parent. With no match the action is not called.
            action(items[i], i);
        }
    }

    /// <summary>The T on the child at a path; logs and returns null when the child or its T is missing.</summary>
    public static T? Find<T>(this Component component, string path)
        where T : class
    {
        // The null-conditional step turns a missing child into a null result, so a missing child
        // and a missing T end in the same log entry.
        T? found = component.Transform.Find(path)?.GameObject.GetComponent<T>();
        if (found == null)
        {
            // The entry names the type and the path but does not tell which of the two was
            // missing.
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Transform.FindComponent] {0} {1}", typeof(T).Name, path));
        }
        return found;
    }

    public static Vector3 GetPosition(this Component component) => component.Transform.Position;

    /// <summary>
    /// Moves the object to the world origin, wherever its parent is; ResetLocalPosition moves it
    /// onto the parent instead.
    /// </summary>
    public static void ResetPosition(this Component component) => component.Transform.Position = Vector3.Zero;

    public static void SetPosition(this Component component, Vector3 position) => component.Transform.Position = position;

    public static void SetPosition(this Component component, float x, float y, float z) => component.Transform.Position = new Vector3(x, y, z);

    /// <summary>
    /// Has the same effect as SetPosition with a vector; the name spells out that all three axes
    /// are replaced.
    /// </summary>
    public static void SetPositionXYZ(this Component component, Vector3 position) => component.Transform.Position = position;

    /// <summary>
    /// Only position.X is read: an object at (1, 2, 3) given (9, 8, 7) ends at (9, 2, 3).
    /// </summary>
    public static void SetPositionX(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(position.X, p.Y, p.Z);
    }

    /// <summary>
    /// Reads the position just before writing it, so changes made earlier to Y and Z are kept.
    /// </summary>
    public static void SetPositionX(this Component component, float x)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    public static void SetPositionY(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, position.Y, p.Z);
    }

    /// <summary>
    /// The axis is the world's. Under a rotated parent, a change to world Y alone can change more
    /// than one local component.
    /// </summary>
    public static void SetPositionY(this Component component, float y)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, y, p.Z);
    }

    public static void SetPositionZ(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, p.Y, position.Z);
    }

    /// <summary>
    /// Z is replaced outright, not shifted; AddPositionZ is the relative form.
    /// </summary>
    public static void SetPositionZ(this Component component, float z)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// Takes X and Y from the vector and ignores its Z, so a target at another depth can be
    /// followed without changing this object's depth.
    /// </summary>
    public static void SetPositionXY(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(position.X, position.Y, p.Z);
    }

    public static void SetPositionXY(this Component component, float x, float y)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>
    /// Moves the object in the horizontal plane and keeps its world height: (1, 2, 3) given (9, 8,
    /// 7) becomes (9, 2, 7).
    /// </summary>
    public static void SetPositionXZ(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(position.X, p.Y, position.Z);
    }

    public static void SetPositionXZ(this Component component, float x, float z)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(x, p.Y, z);
    }

    public static void SetPositionYZ(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, position.Y, position.Z);
    }

    /// <summary>
    /// The arguments are Y then Z; both are floats, so swapping them compiles without complaint.
    /// </summary>
    public static void SetPositionYZ(this Component component, float y, float z)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, y, z);
    }

    /// <summary>
    /// Reads the position and writes back the sum, so repeated calls add up. The delta runs along
    /// world axes, not along the object's own turned axes.
    /// </summary>
    public static void AddPosition(this Component component, Vector3 delta) => component.Transform.Position += delta;

    public static void AddPosition(this Component component, float x, float y, float z) => component.Transform.Position += new Vector3(x, y, z);

    /// <summary>
    /// Only delta.X counts; a delta of (5, 6, 7) moves the object 5 along X and leaves Y and Z
    /// alone.
    /// </summary>
    public static void AddPositionX(this Component component, Vector3 delta)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X + delta.X, p.Y, p.Z);
    }

    public static void AddPositionX(this Component component, float x)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X + x, p.Y, p.Z);
    }

    public static void AddPositionY(this Component component, Vector3 delta)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, p.Y + delta.Y, p.Z);
    }

    /// <summary>
    /// The amount is applied as given, with no scaling by frame time; a caller that wants a steady
    /// speed must multiply by the elapsed time first.
    /// </summary>
    public static void AddPositionY(this Component component, float y)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, p.Y + y, p.Z);
    }

    public static void AddPositionZ(this Component component, Vector3 delta)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, p.Y, p.Z + delta.Z);
    }

    public static void AddPositionZ(this Component component, float z)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X, p.Y, p.Z + z);
    }

    /// <summary>
    /// Adds delta.X and delta.Y and drops delta.Z: (1, 2, 3) with a delta of (10, 20, 30) becomes
    /// (11, 22, 3).
    /// </summary>
    public static void AddPositionXY(this Component component, Vector3 delta)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
    }

    public static void AddPositionXY(this Component component, float x, float y)
    {
        Vector3 p = component.Transform.Position;
        component.Transform.Position = new Vector3(p.X + x, p.Y + y, p.Z);
    }

    public static Vector3 GetLocalPosition(this Component component) => component.Transform.LocalPosition;

    /// <summary>
    /// Places the object at its parent's origin; without a parent this is the same as the world
    /// origin.
    /// </summary>
    public static void ResetLocalPosition(this Component component) => component.Transform.LocalPosition = Vector3.Zero;

    public static void SetLocalPosition(this Component component, Vector3 position) => component.Transform.LocalPosition = position;

    public static void SetLocalPosition(this Component component, float x, float y, float z) => component.Transform.LocalPosition = new Vector3(x, y, z);

    /// <summary>
    /// Local values are measured in the parent's space, so the same number lands at different world
    /// points under parents that are moved, turned or scaled.
    /// </summary>
    public static void SetLocalPositionX(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(position.X, p.Y, p.Z);
    }

    public static void SetLocalPositionX(this Component component, float x)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalPositionY(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X, position.Y, p.Z);
    }

    /// <summary>
    /// Writes only the local position; the object still follows its parent, and the new offset
    /// holds while the parent moves.
    /// </summary>
    public static void SetLocalPositionY(this Component component, float y)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public static void SetLocalPositionZ(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X, p.Y, position.Z);
    }

    public static void SetLocalPositionZ(this Component component, float z)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// The vector should already be in the parent's space; a world position passed here is not
    /// converted.
    /// </summary>
    public static void SetLocalPositionXY(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(position.X, position.Y, p.Z);
    }

    public static void SetLocalPositionXY(this Component component, float x, float y)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(x, y, p.Z);
    }

    public static void SetLocalPositionXZ(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(position.X, p.Y, position.Z);
    }

    /// <summary>
    /// The second float goes to Z, not Y, and the current local Y stays.
    /// </summary>
    public static void SetLocalPositionXZ(this Component component, float x, float z)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(x, p.Y, z);
    }

    public static void SetLocalPositionYZ(this Component component, Vector3 position)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X, position.Y, position.Z);
    }

    public static void SetLocalPositionYZ(this Component component, float y, float z)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X, y, z);
    }

    /// <summary>
    /// Shifts along the parent's axes: under a parent turned 90 degrees about Z, adding to local X
    /// moves the object along world Y.
    /// </summary>
    public static void AddLocalPosition(this Component component, float x, float y, float z) => component.Transform.LocalPosition += new Vector3(x, y, z);

    public static void AddLocalPosition(this Component component, Vector3 delta) => component.Transform.LocalPosition += delta;

    public static void AddLocalPositionX(this Component component, float x)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X + x, p.Y, p.Z);
    }

    /// <summary>
    /// A negative amount moves down the parent's Y axis; calling again with the opposite amount
    /// undoes the shift, apart from float rounding.
    /// </summary>
    public static void AddLocalPositionY(this Component component, float y)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X, p.Y + y, p.Z);
    }

    public static void AddLocalPositionZ(this Component component, float z)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z + z);
    }

    /// <summary>
    /// Both sums come from one read and are written in one assignment, so the transform does not
    /// pass through a position with only X moved.
    /// </summary>
    public static void AddLocalPositionXY(this Component component, float x, float y)
    {
        Vector3 p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(p.X + x, p.Y + y, p.Z);
    }

    public static Vector3 GetLocalScale(this Component component) => component.Transform.LocalScale;

    /// <summary>
    /// Sets the scale relative to the parent to one, so the object still appears scaled if a parent
    /// is.
    /// </summary>
    public static void ResetLocalScale(this Component component) => component.Transform.LocalScale = Vector3.One;

    public static void SetLocalScale(this Component component, Vector3 scale) => component.Transform.LocalScale = scale;

    /// <summary>
    /// The one-argument Vector3 constructor fills all three axes, so 2 gives (2, 2, 2);
    /// SetLocalScaleXY with one value leaves Z as it was.
    /// </summary>
    public static void SetLocalScale(this Component component, float scale) => component.Transform.LocalScale = new Vector3(scale);

    public static void SetLocalScale(this Component component, float x, float y, float z) => component.Transform.LocalScale = new Vector3(x, y, z);

    /// <summary>
    /// A negative value mirrors the object along its X axis and zero flattens it; no range is
    /// checked here.
    /// </summary>
    public static void SetLocalScaleX(this Component component, float x)
    {
        Vector3 p = component.Transform.LocalScale;
        component.Transform.LocalScale = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalScaleY(this Component component, float y)
    {
        Vector3 p = component.Transform.LocalScale;
        component.Transform.LocalScale = new Vector3(p.X, y, p.Z);
    }

    public static void SetLocalScaleZ(this Component component, float z)
    {
        Vector3 p = component.Transform.LocalScale;
        component.Transform.LocalScale = new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// One value goes to both X and Y: a scale of (1, 1, 1) given 2 becomes (2, 2, 1).
    /// </summary>
    public static void SetLocalScaleXY(this Component component, float scale)
    {
        Vector3 p = component.Transform.LocalScale;
        component.Transform.LocalScale = new Vector3(scale, scale, p.Z);
    }

    public static void SetLocalScaleXY(this Component component, float x, float y)
    {
        Vector3 p = component.Transform.LocalScale;
        component.Transform.LocalScale = new Vector3(x, y, p.Z);
    }

    /// <summary>
    /// The result is a quaternion; its X, Y and Z are not angles in degrees.
    /// </summary>
    public static Quaternion GetRotation(this Component component) => component.Transform.Rotation;

    /// <summary>
    /// Clears the rotation in the world, so under a turned parent the local rotation becomes the
    /// one that cancels the parent's.
    /// </summary>
    public static void ResetRotation(this Component component) => component.Transform.Rotation = Quaternion.Identity;

    public static void SetRotation(this Component component, Quaternion rotation) => component.Transform.Rotation = rotation;

    /// <summary>Turns the object to look along <paramref name="forward"/>, with the world up.</summary>
    public static void SetLookRotation(this Component component, Vector3 forward) => component.Transform.Rotation = EulerAngles.LookRotation(forward);

    /// <summary>
    /// Replaces the whole rotation from three angles, so it needs no reading back and avoids the
    /// ambiguity of the setters for one axis.
    /// </summary>
    public static void SetRotationEuler(this Component component, Vector3 euler) => component.Transform.Rotation = EulerAngles.ToRotation(euler);

    public static void SetRotationEuler(this Component component, float x, float y, float z) => component.Transform.Rotation = EulerAngles.ToRotation(new Vector3(x, y, z));

    /// <summary>
    /// Reads the angles back from the quaternion, swaps X and converts again. Several angle triples
    /// can describe one rotation, so the Y and Z read back may differ from those set earlier; use
    /// SetRotationEuler when all three are known.
    /// </summary>
    public static void SetRotationEulerX(this Component component, float x)
    {
        Vector3 p = EulerAngles.FromRotation(component.Transform.Rotation);
        component.Transform.Rotation = EulerAngles.ToRotation(new Vector3(x, p.Y, p.Z));
    }

    public static void SetRotationEulerY(this Component component, float y)
    {
        Vector3 p = EulerAngles.FromRotation(component.Transform.Rotation);
        component.Transform.Rotation = EulerAngles.ToRotation(new Vector3(p.X, y, p.Z));
    }

    /// <summary>
    /// The angle is absolute, in the world: calling twice with 30 leaves it at 30, not 60.
    /// </summary>
    public static void SetRotationEulerZ(this Component component, float z)
    {
        Vector3 p = EulerAngles.FromRotation(component.Transform.Rotation);
        component.Transform.Rotation = EulerAngles.ToRotation(new Vector3(p.X, p.Y, z));
    }

    public static Quaternion GetLocalRotation(this Component component) => component.Transform.LocalRotation;

    /// <summary>
    /// Lines the object up with its parent's axes, whereas ResetRotation lines it up with the
    /// world's.
    /// </summary>
    public static void ResetLocalRotation(this Component component) => component.Transform.LocalRotation = Quaternion.Identity;

    public static void SetLocalRotation(this Component component, Quaternion rotation) => component.Transform.LocalRotation = rotation;

    /// <summary>
    /// The angles are relative to the parent, so the object's world rotation also includes whatever
    /// the parent adds.
    /// </summary>
    public static void SetLocalRotationEuler(this Component component, float x, float y, float z) => component.Transform.LocalRotation = EulerAngles.ToRotation(new Vector3(x, y, z));

    /// <summary>
    /// Has the same round trip through angles as SetRotationEulerX, but on the local rotation, so
    /// the parent's turn does not enter the angles read.
    /// </summary>
    public static void SetLocalRotationEulerX(this Component component, float x)
    {
        Vector3 p = EulerAngles.FromRotation(component.Transform.LocalRotation);
        component.Transform.LocalRotation = EulerAngles.ToRotation(new Vector3(x, p.Y, p.Z));
    }

    public static void SetLocalRotationEulerY(this Component component, float y)
    {
        Vector3 p = EulerAngles.FromRotation(component.Transform.LocalRotation);
        component.Transform.LocalRotation = EulerAngles.ToRotation(new Vector3(p.X, y, p.Z));
    }

    /// <summary>
    /// For an object turned only about Z, X and Y read back as zero or nearly so, and this simply
    /// sets its angle within the parent.
    /// </summary>
    public static void SetLocalRotationEulerZ(this Component component, float z)
    {
        Vector3 p = EulerAngles.FromRotation(component.Transform.LocalRotation);
        component.Transform.LocalRotation = EulerAngles.ToRotation(new Vector3(p.X, p.Y, z));
    }
}
