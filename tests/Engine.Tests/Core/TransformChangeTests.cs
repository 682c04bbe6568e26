/*
 * Builds small hierarchies and checks that a child's world position and its Version both follow
 * changes above it. Each test reads the position, notes the Version, then moves an ancestor or
 * swaps the parent. Versions are compared only for being different, so nothing here depends on how
 * far the number moves.
 */
using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>A change below an already changed transform stops walking the subtree; the subtree's world matrices
/// and versions still follow every change above them.</summary>
public sealed class TransformChangeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ADescendantFollowsEveryMoveOfAnAncestorReadOrNot()
    {
        var root = new GameObject("Root");
        var middle = new GameObject("Middle");
        var leaf = new GameObject("Leaf");
        middle.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(middle.Transform, false);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), leaf.Transform.Position);
        // Taken right after a read of the position, so the leaf is up to date and the next move
        // has to mark it as changed.
        int seen = leaf.Transform.Version;

        // Two moves with nothing read between them: the second finds the subtree dirty already.
        root.Transform.Position = new Vector3(10, 0, 0);
        int afterFirst = leaf.Transform.Version;
        root.Transform.Position = new Vector3(20, 0, 0);
        middle.Transform.LocalPosition = new Vector3(0, 5, 0);

        Assert.NotEqual(seen, afterFirst);
        Assert.NotEqual(afterFirst, leaf.Transform.Version);
        // The root's 20 plus the leaf's own 1 gives x = 21, and the middle's 5 gives y.
        Assert.Equal(new Vector3(21, 5, 0), leaf.Transform.Position);
    }

    [Fact]
    public void AMoveToAnotherParentChangesTheVersionAndThePlace()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var child = new GameObject("Child");
        a.Transform.Position = new Vector3(100, 0, 0);
        b.Transform.Position = new Vector3(0, 100, 0);
        child.Transform.SetParent(a.Transform, false);
        Assert.Equal(new Vector3(100, 0, 0), child.Transform.Position);
        int seen = child.Transform.Version;

        // Passing false keeps the local position of zero, so the child lands exactly on B.
        child.Transform.SetParent(b.Transform, false);

        Assert.NotEqual(seen, child.Transform.Version);
        Assert.Equal(new Vector3(0, 100, 0), child.Transform.Position);
    }
}
