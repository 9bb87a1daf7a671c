/*
 * Pins down the exact order in which the event queue gives up its elements, ties included, because
 * events due at the same tick run in that order. The tests push named events and compare the
 * names, either in the order popped or as they lie in the queue's array. Events are ordered
 * through keys made from their ticks, and other element types through their own CompareTo; several
 * tests check that the two ways agree. A change to how the heap sifts can keep the ticks sorted
 * and still fail here.
 */
using Twofold.Events;

namespace Twofold.Tests.Events;

public class HeapQueueTests
{
    private static Named At(float tick, string name) => new() { tick = tick, name = name };

    /// <summary>
    /// Empties the queue as it reads it, so a test that also wants the array order must call Names
    /// first.
    /// </summary>
    private static string PopAll(HeapQueue<Event> queue)
    {
        var order = "";
        while (!queue.IsEmpty)
        {
            order += ((Named)queue.Pop()).name;
        }

        return order;
    }

    private static string Names(HeapQueue<Event> queue) => string.Concat(queue.Items.Select(e => ((Named)e).name));

    /// <summary>
    /// Ties are not first in, first out. The expected orders fit a binary heap that moves the last
    /// item to the root and sinks it below equal children, taking the right one on a tie. For ABCD,
    /// popping A leaves D, B, C, which settles as C, B, D; popping C then leaves B, D, giving ACBD.
    /// </summary>
    [Theory]
    [InlineData("ABCD", "ACBD")]
    [InlineData("ABCDEF", "ACFEBD")]
    [InlineData("A", "A")]
    public void SameTickElementsPopInTheHeapsTieOrder(string pushed, string popped)
    {
        var queue = new HeapQueue<Event>();
        foreach (var name in pushed)
        {
            queue.Push(At(0f, name.ToString()));
        }

        Assert.Equal(popped, PopAll(queue));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void MixedTicksKeepEqualChildrenBelowTheirParentAndPopEarliestFirst()
    {
        var queue = new HeapQueue<Event>();
        queue.Push(At(1f, "A"));
        queue.Push(At(0f, "B"));
        queue.Push(At(0f, "C"));
        queue.Push(At(1f, "D"));
        queue.Push(At(0f, "E"));

        // D stays below A, its equal, but E at 0 swaps with its parent A at 1 and stops below B,
        // its equal. That turns BACDE into BECDA.
        Assert.Equal("BECDA", Names(queue));
        Assert.Equal("B", ((Named)queue.Peek()).name);
        Assert.Same(queue.Peek(), queue.First);
        Assert.Equal("BCEDA", PopAll(queue));
    }

    [Fact]
    public void ManyRandomTicksComeOutSortedThroughGrowthAndInterleavedPops()
    {
        var random = new Random(7);
        var queue = new HeapQueue<Event>();
        var popped = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            queue.Push(At(random.Next(0, 40) / 4f, ""));
            if (i % 3 == 2)
            {
                popped.Add(queue.Pop().tick);
            }
        }

        // One pop follows every third push, so 300 pushes and 100 pops leave 200.
        Assert.Equal(200, queue.Count);
        var rest = new List<float>();
        while (queue.Count > 0)
        {
            rest.Add(queue.Pop().tick);
        }

        Assert.Equal(rest.Order(), rest);
        Assert.True(queue.IsEmpty);
    }

    [Fact]
    public void KeptTicksGiveTheSameTieOrderAsCallingCompareTo()
    {
        // The same pushes and pops, with many ties, through the keys and through CompareTo.
        var random = new Random(11);
        var keyed = new HeapQueue<Event>();
        var compared = new HeapQueue<ByCompare>();
        var fromKeys = new List<string>();
        var fromCompare = new List<string>();
        for (var i = 0; i < 400; i++)
        {
            var e = At(random.Next(0, 5) * 0.5f, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            keyed.Push(e);
            compared.Push(new ByCompare(e));
            if (random.Next(3) == 0)
            {
                fromKeys.Add(((Named)keyed.Pop()).name);
                fromCompare.Add(((Named)compared.Pop().Event).name);
            }
        }

        // The arrays are compared before draining, so a difference in layout shows even where the
        // pops so far agreed.
        Assert.Equal(compared.Items.Select(c => ((Named)c.Event).name), keyed.Items.Select(e => ((Named)e).name));
        fromKeys.Add(PopAll(keyed));
        while (!compared.IsEmpty)
        {
            fromCompare.Add(((Named)compared.Pop().Event).name);
        }

        Assert.Equal(string.Concat(fromCompare), string.Concat(fromKeys));
    }

    [Fact]
    public void RemoveShiftsLaterItemsInArrayOrderAndIgnoresStrangers()
    {
        var queue = new HeapQueue<Event>();
        // Pushed in this order no item has to rise, so the array reads BECDA from the start.
        var items = "BECDA".Select(n => At(n is 'A' or 'D' ? 1f : 0f, n.ToString())).ToArray();
        foreach (var e in items)
        {
            queue.Push(e);
        }

        // Same tick and name but another object: Contains and Remove go by identity, not by equal
        // order.
        var twin = At(0f, "C");
        Assert.False(queue.Contains(twin));
        queue.Remove(twin);
        Assert.Equal("BECDA", Names(queue));

        Assert.True(queue.Contains(items[2]));
        queue.Remove(items[2]);
        Assert.Equal("BEDA", Names(queue));
        Assert.False(queue.Contains(items[2]));
        Assert.Equal(4, queue.Count);
    }

    [Fact]
    public void ElementsOtherThanEventsUseTheirOwnComparisonToo()
    {
        var queue = new HeapQueue<string>();
        foreach (var word in new[] { "pear", "apple", "fig", "apple" })
        {
            queue.Push(word);
        }

        Assert.Equal(["apple", "apple", "fig", "pear"], Enumerable.Range(0, 4).Select(_ => queue.Pop()));
    }

    [Fact]
    public void ClearEmptiesTheQueue()
    {
        var queue = new HeapQueue<Event>();
        queue.Push(At(0f, "A"));
        queue.Push(At(1f, "B"));
        queue.Clear();
        Assert.True(queue.IsEmpty);
        queue.Push(At(2f, "C"));
        Assert.Equal("C", PopAll(queue));
    }

    /// <summary>
    /// NaN sorts below negative infinity and equals itself, and the two zeros are equal, as in
    /// float.CompareTo. The operators &lt; and &gt; would leave NaN without a place in the order.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, -1)]
    [InlineData(2f, 1f, 1)]
    [InlineData(3f, 3f, 0)]
    [InlineData(-0f, 0f, 0)]
    [InlineData(float.NaN, float.NegativeInfinity, -1)]
    [InlineData(float.NegativeInfinity, float.NaN, 1)]
    [InlineData(float.NaN, float.NaN, 0)]
    public void EventsCompareByTickUnderTheFloatTotalOrder(float a, float b, int expected) =>
        Assert.Equal(expected, At(a, "a").CompareTo(At(b, "b")));

    [Fact]
    public void KeptTicksOrderExactlyAsTheEventsOwnComparison()
    {
        float[] ticks = [float.NaN, float.NegativeInfinity, float.MinValue, -1.5f, -float.Epsilon, -0f, 0f,
            float.Epsilon, 0.25f, 1f, 1.0000001f, float.MaxValue, float.PositiveInfinity, -float.NaN];
        foreach (var a in ticks)
        {
            foreach (var b in ticks)
            {
                // Only the sign matters here. The ticks include neighbouring floats, both zeros
                // and both signs of NaN, where a key could part from CompareTo.
                var keys = HeapQueue<Event>.TickKey(a).CompareTo(HeapQueue<Event>.TickKey(b));
                Assert.True(Math.Sign(keys) == At(a, "a").CompareTo(At(b, "b")), $"{a} against {b}");
            }
        }
    }

    [Fact]
    public void AnEventClassWithItsOwnComparisonIsOrderedByItUntilTheQueueIsCleared()
    {
        var queue = new HeapQueue<Event>();
        foreach (var (tick, name) in new[] { (1f, "L"), (3f, "R"), (2f, "E"), (0f, "A") })
        {
            queue.Push(new Latest { tick = tick, name = name });
        }

        // Latest puts later ticks first: the queue must follow CompareTo, not the ticks kept beside it.
        Assert.Equal("RELA", PopAll(queue));

        // Leaves a Latest in the queue so that Clear, not popping, is what takes it out before the
        // plain events arrive.
        queue.Push(new Latest { tick = 1f, name = "L" });
        queue.Clear();
        queue.Push(At(2f, "B"));
        queue.Push(At(1f, "A"));
        Assert.Equal("AB", PopAll(queue));
    }

    private class Named : Event<Named>
    {
        public string name = "";

        public override void Execute()
        {
        }
    }

    /// <summary>
    /// Wraps an event in a type that is not itself an event, so the queue has to order it by
    /// calling CompareTo.
    /// </summary>
    private sealed record ByCompare(Event Event) : IComparable<ByCompare>
    {
        public int CompareTo(ByCompare? other) => Event.CompareTo(other?.Event);
    }

    private sealed class Latest : Named
    {
        public override int CompareTo(Event? other) => other is null ? 1 : other.tick.CompareTo(tick);
    }
}
