/*
 * Exercises the transform, tag, layer, child lookup and destroy extensions on small object trees,
 * with a new headless host for each test. Vectors are compared within a small distance, and
 * rotations by dot product or by the axes they turn, so float rounding does not matter. The lookup
 * test builds up state as it goes, so the order of its assertions counts.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Framework;

public sealed class ComponentExtensionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log;

    public ComponentExtensionTests()
    {
        _log = new LogCapture(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    public sealed class Marker : Behaviour
    {
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void SetAndAddChangeOnlyTheNamedAxes()
    {
        var parent = new GameObject("parent");
        // The parent's offset keeps world and local positions apart: world x 7 is local x -3
        // further down.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var go = new GameObject("child", parent.Transform);
        go.Transform.Position = new Vector3(1, 2, 3);

        go.Transform.SetPositionY(5);
        Near(new Vector3(1, 5, 3), go.Transform.GetPosition());
        go.Transform.AddPositionXY(1, 1);
        Near(new Vector3(2, 6, 3), go.Transform.GetPosition());
        // The 99 must be ignored, since only x and z are taken from the vector and y stays at 6.
        go.Transform.SetPositionXZ(new Vector3(7, 99, 8));
        Near(new Vector3(7, 6, 8), go.Transform.GetPosition());
        Near(new Vector3(-3, 6, 8), go.Transform.GetLocalPosition());

        go.Transform.AddLocalPositionX(1);
        Near(new Vector3(-2, 6, 8), go.Transform.GetLocalPosition());
        // A local position of zero puts the child exactly on its parent, hence world (10, 0, 0).
        go.Transform.ResetLocalPosition();
        Near(new Vector3(10, 0, 0), go.Transform.GetPosition());

        go.Transform.LocalScale = new Vector3(1, 1, 3);
        // The single value goes to both x and y, while z keeps its 3.
        go.Transform.SetLocalScaleXY(2);
        Near(new Vector3(2, 2, 3), go.Transform.GetLocalScale());
        go.Transform.ResetLocalScale();
        Near(Vector3.One, go.Transform.GetLocalScale());
    }

    [Fact]
    public void EulerAxisSettersKeepTheOtherAngles()
    {
        var go = new GameObject("turned");
        go.Transform.SetRotationEuler(10, 20, 30);
        go.Transform.SetRotationEulerY(50);
        var expected = new GameObject("expected");
        expected.Transform.SetRotationEuler(new Vector3(10, 50, 30));
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Transform.GetRotation(), go.Transform.GetRotation())) > 0.99999f);

        // The setter below keeps the other angles, so they must be zero first. A 90 degree turn
        // about z then takes the x axis to the y axis.
        go.Transform.ResetRotation();
        go.Transform.SetLocalRotationEulerZ(90);
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, go.Transform.GetLocalRotation()));
        Assert.Equal(90f, go.Transform.RotationZ, 3);

        // Looking along x turns the forward axis, z, onto x and leaves up on y.
        go.Transform.SetLookRotation(new Vector3(1, 0, 0));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, go.Transform.GetRotation()));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, go.Transform.GetRotation()));
    }

    [Fact]
    public void ChildLookupsTagsLayersAndDestroy()
    {
        LogNet.Of(_host).Expect("[Transform.FindComponent]", "a path that finds nothing, on purpose");
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", a.Transform);
        b.AddComponent<Marker>();
        // This marker sits on an inactive object, so it is counted only when includeInactive is
        // set.
        new GameObject("c", root.Transform).AddComponent<Marker>().GameObject.SetActive(false);

        Marker onRoot = root.AddComponent<Marker>();
        Assert.Same(b.Transform, onRoot.Find("a/b"));
        Assert.NotNull(onRoot.Find<Marker>("a/b"));
        Assert.Null(onRoot.Find("a/x"));
        // Object a exists but has no Marker yet, so the typed lookup fails too, and its log adds
        // the type name before the path.
        Assert.Null(onRoot.Find<Marker>("a"));
        Assert.Equal(["[Transform.FindComponent] a/x", "[Transform.FindComponent] Marker a"], _log.Entries.Select(e => e.Message));

        // The root's own marker and the one on b make 2; the inactive c makes 3.
        Assert.Equal(2, root.Transform.Gets<Marker>().Length);
        Assert.Equal(3, root.Transform.Gets<Marker>(includeInactive: true).Length);
        var seen = new List<int>();
        root.Transform.ForEach<Marker>((m, i) => seen.Add(i));
        Assert.Equal([0, 1], seen);
        Assert.True(root.Transform.Has<Marker>());
        // Has looks at the object itself, not at its child b. This must run before GetOrAdd, which
        // gives a its marker.
        Assert.False(a.Transform.Has<Marker>());
        Assert.Same(a.Transform.GetOrAdd<Marker>(), a.Transform.GetOrAdd<Marker>());

        root.Transform.SetTagRecursive("Player");
        root.Transform.SetLayerRecursive(5);
        // SetLayer touches one object, so b keeps the 5 set by the recursive call.
        a.Transform.SetLayer(2);
        Assert.Equal("Player", b.Tag);
        Assert.Equal([5, 2, 5], new[] { root.Layer, a.Layer, b.Layer });

        root.Transform.DestroyChildren();
        // The child count is read after a step, so the destruction need not happen at once.
        _host.Step();
        Assert.Equal(0, root.Transform.ChildCount);
    }
}
