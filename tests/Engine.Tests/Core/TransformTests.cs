/*
 * Checks Transform on small hierarchies: world values against local ones, reparenting, sibling
 * order, lookup by name, and how destroyed or inactive objects show up. Transform changes can be
 * read back straight away, so most tests never step the host; only the removal of destroyed
 * children needs a frame. Results that pass through a rotation are compared with Near or a limited
 * number of digits, since float rounding makes them inexact.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Accepts a distance below 0.0001 and reports both vectors on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldValuesFollowTheChainOfParents()
    {
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotationZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // shifted by the parent's 10 in x.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(Vector3.Zero, child.Transform.InverseTransformPoint(child.Transform.Position));
        Assert.Equal(90, child.Transform.RotationZ, 3);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // Moving the parent moves the child's cached world position too.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.Transform.Position);

        // Setting the world position works backwards to the local one: with the parent at the
        // origin, (-4, 0, 0) turned back by 90 degrees is (0, 4, 0), and dividing by the scale of
        // 2 gives (0, 2, 0).
        child.Transform.Position = new Vector3(-4, 0, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingUnderARotatedScaledParentCanKeepTheWorldPlacement()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(3, -2, 0);
        parent.Transform.LocalRotationZ = 30;
        parent.Transform.LocalScale = new Vector3(2, 4, 1);
        var child = new GameObject("Child");
        child.Transform.Position = new Vector3(5, 5, 0);
        child.Transform.LocalRotationZ = 45;

        // The second argument is left out, so this also pins the default: the world placement is
        // kept.
        child.Transform.SetParent(parent.Transform);

        Near(new Vector3(5, 5, 0), child.Transform.Position);
        Assert.Equal(45, child.Transform.RotationZ, 2);

        // A null parent turns the child back into a root of its scene, again without moving it.
        child.Transform.SetParent(null);
        Near(new Vector3(5, 5, 0), child.Transform.Position);
        Assert.Contains(child, child.Scene!.GetRootGameObjects());
    }

    [Fact]
    public void SiblingsKeepTheirOrderAndCanBeReordered()
    {
        var parent = new GameObject("Parent");
        Transform a = new GameObject("A", parent.Transform).Transform;
        Transform b = new GameObject("B", parent.Transform).Transform;
        Transform c = new GameObject("C", parent.Transform).Transform;
        string Order() => string.Concat(parent.Transform.Children.Select(t => t.Name));

        Assert.Equal("ABC", Order());
        c.SetAsFirstSibling();
        Assert.Equal("CAB", Order());
        // Index 5 lies past the end of three siblings, so A simply becomes the last: CAB turns
        // into CBA.
        a.SetSiblingIndex(5);
        Assert.Equal("CBA", Order());
        Assert.Equal(1, b.GetSiblingIndex());
        Assert.Same(b, parent.Transform.Find("B"));
    }

    [Fact]
    public void FindFollowsAPathOfNames()
    {
        var root = new GameObject("Root");
        var panel = new GameObject("Panel", root.Transform);
        var button = new GameObject("Button", panel.Transform);
        Assert.Same(button.Transform, root.Transform.Find("Panel/Button"));
        Assert.Null(root.Transform.Find("Panel/Missing"));
        // Find was given each step of the path, while FindDeep reaches the button two levels down
        // by its name alone.
        Assert.Same(button.Transform, root.Transform.FindDeep("Button"));
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendantsChild()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        // Accepting this would close a loop of parents, and a walk up the chain would never end.
        // The null parent afterwards shows that the refused call left the root unchanged.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
        Assert.Null(root.Transform.Parent);
    }

    [Fact]
    public void DestroyingEveryChildInALoopDestroysThemAll()
    {
        var parent = new GameObject("Parent");
        for (int i = 0; i < 4; i++)
        {
            new GameObject($"Child{i}", parent.Transform).AddComponent<Probe>();
        }
        // The loop can walk the children while destroying them because Destroy leaves them
        // attached until the end of the frame, as the count of four right after it confirms.
        foreach (Transform child in parent.Transform.Children)
        {
            EngineObject.Destroy(child.GameObject);
        }
        Assert.Equal(4, parent.Transform.ChildCount);
        _host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(4, Probe.Calls(_host.Runtime).FindAll(c => c.EndsWith(".OnDestroy", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void SearchesFindInactiveObjectsOnlyWhenAsked()
    {
        var root = new GameObject("Root");
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.AddComponent<Probe>();
        // Hidden only after the Probe was added to an active object, so the searches below skip it
        // for its present state and not because it was never active.
        hidden.SetActive(false);
        Runtime rt = _host.Runtime;

        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(hidden, rt.FindGameObject("Hidden", includeInactive: true));
        Assert.Null(rt.FindObjectOfType<Probe>());
        Assert.NotNull(rt.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Probe>());
        Assert.Single(root.GetComponentsInChildren<Probe>(includeInactive: true));
    }
}
