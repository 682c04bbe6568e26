/*
 * Checks an object pool through callbacks that write each get, release and destroy into one list
 * and count the objects made. The list and the counter are fields, and xUnit builds a new instance
 * of the class for each test, so a test starts with both empty. Tests drive the pool, then compare
 * its counts with the recorded calls.
 */
namespace Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    private sealed class Item
    {
        public bool Active { get; set; }
    }

    private readonly List<string> _calls = new();
    private int _made;

    private ObjectPool<Item> Pool(int maxSize = 10) => new(
        () =>
        {
            _made++;
            return new Item();
        },
        i => { i.Active = true; _calls.Add("get"); },
        i => { i.Active = false; _calls.Add("release"); },
        _ => _calls.Add("destroy"),
        collectionCheck: true,
        defaultCapacity: 2,
        maxSize: maxSize);

    [Fact]
    public void GetAfterReleaseReusesTheObject()
    {
        ObjectPool<Item> pool = Pool();
        Item first = pool.Get();
        pool.Release(first);

        Item second = pool.Get();

        Assert.Same(first, second);
        Assert.True(second.Active);
        Assert.Equal(1, _made);
        Assert.Equal(["get", "release", "get"], _calls);
        Assert.Equal((1, 1, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void ReleasingTwiceThrowsAndKeepsOneCopy()
    {
        ObjectPool<Item> pool = Pool();
        Item item = pool.Get();
        pool.Release(item);

        Assert.Throws<InvalidOperationException>(() => pool.Release(item));
        Assert.Equal(1, pool.CountInactive);
        // The refused release must not have stored the item again: this Get empties the pool, so
        // the next one has to make a new object.
        Assert.Same(item, pool.Get());
        Assert.NotSame(item, pool.Get());
    }

    [Fact]
    public void ReleaseBeyondTheMaximumSizeDestroysTheExcess()
    {
        ObjectPool<Item> pool = Pool(maxSize: 2);
        Item[] items = [pool.Get(), pool.Get(), pool.Get()];
        // With room for two, the first two releases are kept and the third object is destroyed.
        foreach (Item i in items)
        {
            pool.Release(i);
        }

        Assert.Equal(2, pool.CountInactive);
        Assert.Equal(2, pool.CountAll);
        Assert.Equal(1, _calls.Count(c => c == "destroy"));
        Assert.Equal("destroy", _calls[^1]);

        pool.Clear();
        Assert.Equal(3, _calls.Count(c => c == "destroy"));
        Assert.Equal(0, pool.CountAll);
    }
}
