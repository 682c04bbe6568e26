/*
 * Checks list helpers, shuffles, random picks, a fixed-capacity priority queue and JSON array
 * parsing by their visible results. xUnit builds a new instance for each test, so each gets its
 * own headless host and a log capture attached to that host's runtime, and Dispose tears the host
 * down. Tests that provoke error logs announce them first through LogNet, then compare what the
 * capture recorded.
 */
using Engine;

namespace Game.Tests.Framework;

public sealed class CollectionHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log;

    /// <summary>
    /// The capture is built here because a field initializer cannot read another instance field
    /// such as _host.
    /// </summary>
    public CollectionHelperTests()
    {
        _log = new LogCapture(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ListHelpers()
    {
        var list = new List<int> { 3, 1, 3, 2, 1 };
        // The first occurrence of each value stays in place, so the result is 3, 1, 2 and not a
        // sorted list.
        list.RemoveDuplicate();
        Assert.Equal([3, 1, 2], list);

        // 2 is already in the list, so this call changes nothing; 4 is new and goes to the end.
        list.AddToNotDuplicate(2);
        list.AddToNotDuplicate(4);
        Assert.Equal([3, 1, 2, 4], list);

        var letters = new List<string> { "A", "B", "A" };
        // Index 2 is the second A, so the first A and B stay, in the order B, A once the helper
        // has moved on.
        Assert.Equal("A", letters.GetAndRemove(2));
        Assert.Equal(["B", "A"], letters);
        Assert.Equal("B", letters.Dequeue());
        Assert.Equal("A", letters.Pop());
        Assert.Empty(letters);
    }

    [Fact]
    public void BadIndexAndEmptyListLogThenRaise()
    {
        LogNet.Of(_host).Expect("リストが空です！", "an empty list on purpose").Expect("リストの範囲を超えています！", "a bad index on purpose");
        var list = new List<int> { 1 };
        // With one element, index 1 equals the count and is the first index past the end; -1
        // covers the other side.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetAndRemove(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetAndRemove(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetAtRandom());
        // Each index message carries the count and the index asked for, and the entries must come
        // in call order.
        Assert.Equal(
            ["リストの範囲を超えています！(ListCount : 1, No : 1)", "リストの範囲を超えています！(ListCount : 1, No : -1)", "リストが空です！"],
            _log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void ShufflesAreUniformPermutations()
    {
        // Each of the 6 orders of 3 elements should come up about 1/6 of the time; the swap-with-any-index
        // shuffle would give some orders 8/27 more often than others.
        var counts = new Dictionary<string, int>();
        var other = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var a = new List<int> { 1, 2, 3 };
            a.Shuffle();
            counts[string.Concat(a)] = counts.GetValueOrDefault(string.Concat(a)) + 1;
            var b = new List<int> { 1, 2, 3 };
            // Called by class name to reach this overload. The list is read back afterwards, so
            // the shuffle has to work in place.
            IEnumerableExtensions.Shuffle(b);
            other[string.Concat(b)] = other.GetValueOrDefault(string.Concat(b)) + 1;
        }
        foreach (Dictionary<string, int> c in new[] { counts, other })
        {
            // The sum below only visits orders that occurred, so a missing order would add nothing
            // to it; this count catches that case.
            Assert.Equal(6, c.Count);
            // 6000 runs over 6 orders give 1000 expected for each. An order seen 1050 times adds
            // 50 × 50 / 1000 = 2.5.
            double chiSquare = c.Values.Sum(n => (n - 1000.0) * (n - 1000.0) / 1000.0);
            Assert.True(chiSquare < 20.5, $"chi-square {chiSquare}"); // p = 0.001 at 5 degrees of freedom
        }
    }

    [Fact]
    public void RandomPicks()
    {
        // An empty source returns the given fallback, and a single element leaves just one
        // possible pick, so both results are certain despite the randomness.
        Assert.Equal(-1, Array.Empty<int>().RandomAtOrDefault(-1));
        Assert.Equal(7, new[] { 7 }.RandomAtOrDefault(-1));
        var list = new List<int> { 4, 5 };
        int picked = list.GetAndRemoveAtRandom();
        Assert.Contains(picked, new[] { 4, 5 });
        Assert.DoesNotContain(picked, list);
    }

    [Theory]
    [InlineData(0, new[] { 1, 2, 4, 5 })]
    [InlineData(1, new[] { 5, 4, 2, 1 })]
    public void PriorityQueueOrdersByType(int type, int[] expected)
    {
        // Type 0 gives the smallest value first and type 1 the largest. The capacity of 4 is
        // filled exactly by the four pushes.
        var queue = new PriorityQueue<int>(4, type);
        foreach (int v in new[] { 5, 1, 4, 2 })
        {
            queue.Push(v);
        }

        // Copying must give priority order without taking anything out, which the count of 4
        // afterwards confirms.
        Assert.Equal(expected, queue.ToArray());
        Assert.Equal(expected, queue.ToList());
        Assert.Equal(4, queue.Count);
        Assert.True(queue.Contains(4));
        Assert.Equal(expected[0], queue.Peek());

        var popped = new List<int>();
        while (queue.Count > 0)
        {
            popped.Add(queue.Pop());
        }
        Assert.Equal(expected, popped);
    }

    [Fact]
    public void PriorityQueueRefusesToOverflowOrPopEmptyAndTakesAComparer()
    {
        // The comparer ranks by length, so "a" comes out before "ccc" although it was pushed
        // later.
        var queue = new PriorityQueue<string>(2, (x, y) => x.Length.CompareTo(y.Length));
        Assert.Throws<InvalidOperationException>(() => queue.Pop());
        Assert.Throws<InvalidOperationException>(() => queue.Peek());
        queue.Push("ccc");
        queue.Push("a");
        // The refused third push must leave the queue as it was: "a" is still first and one item
        // remains after it.
        Assert.Throws<InvalidOperationException>(() => queue.Push("bb"));
        Assert.Equal("a", queue.Pop());
        Assert.Equal(1, queue.Count);
        queue.Clear();
        Assert.Equal(0, queue.Count);
        Assert.Throws<InvalidOperationException>(() => queue.Pop());
    }

    public sealed class Item
    {
        /// <summary>
        /// The field names match the JSON keys, and a key that is absent leaves the initial value,
        /// so the second item's name stays "".
        /// </summary>
        public int id;
        public string name = "";
    }

    [Fact]
    public void JsonArrays()
    {
        // This expectation belongs to the "{}" input below, which yields an empty array and one
        // logged error. Text cut off in the middle throws instead.
        LogNet.Of(_host).Expect("JsonHelper.ParseArray: Container`1.list: expected an array", "an object where the array belongs, on purpose");
        Assert.Empty(JsonHelper.ParseArray<Item>("[]"));
        Item[] items = JsonHelper.ParseArray<Item>("[{\"id\":1,\"name\":\"a\"},{\"id\":2}]");
        Assert.Equal([1, 2], items.Select(i => i.id));
        Assert.Equal(["a", ""], items.Select(i => i.name));
        Assert.Equal([3, 4], JsonHelper.ParseArray<int>("[3,4]"));
        Assert.Empty(JsonHelper.ParseArray<int>("{}"));
        Assert.Single(_log.Entries, e => e.Type == LogType.Error);
        Assert.ThrowsAny<Exception>(() => JsonHelper.ParseArray<int>("[1,"));
    }
}
