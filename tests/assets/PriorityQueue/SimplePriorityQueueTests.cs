/*
 * Checks the queue that takes plain items rather than nodes: ties leave in enqueue order, capacity
 * grows on demand, and duplicates and null are valid items. Misuse must throw an exact text
 * through the plain methods and return false through the Try forms. The last tests use the queue
 * from several threads, once during an enumeration and once with competing producers and
 * consumers. Most order checks go through DrainAll, which empties the queue it is given.
 */
namespace Nimbrel.Assets.Tests.PriorityQueue;

public sealed class SimplePriorityQueueTests
{
    /// <summary>
    /// Pairs each expected exception text with the call that causes it. The text also picks the
    /// starting state in the test below: one that contains "empty" runs on an empty queue, the
    /// others on a queue holding just "a". The null row's text ends after the colon and space,
    /// since null formats as nothing.
    /// </summary>
    public static TheoryData<string, Action<SimplePriorityQueue<string>>> Misuses => new()
    {
        { "Cannot call Dequeue() on an empty queue", q => q.Dequeue() },
        { "Cannot call .First on an empty queue", q => _ = q.First },
        { "Cannot call Remove() on a node which is not enqueued: b", q => q.Remove("b") },
        { "Cannot call Remove() on a node which is not enqueued: ", q => q.Remove(null!) },
        { "Cannot call UpdatePriority() on a node which is not enqueued: b", q => q.UpdatePriority("b", 1) },
        { "Cannot call GetPriority() on a node which is not enqueued: b", q => q.GetPriority("b") },
    };

    [Fact]
    public void EqualPrioritiesComeOutInTheOrderTheyWereEnqueued()
    {
        var queue = new SimplePriorityQueue<string>();
        queue.Enqueue("first", 2);
        queue.Enqueue("second", 1);
        queue.Enqueue("third", 2);
        queue.Enqueue("fourth", 1);

        Assert.Equal(["second", "fourth", "first", "third"], DrainAll(queue));
    }

    /// <summary>
    /// Items are enqueued as 0 to 499, so an item's value is also its enqueue position. That lets
    /// the final check sort ties by value, including the items whose priority was updated.
    /// </summary>
    [Fact]
    public void StaysStableOverManyTiesAndUpdates()
    {
        var random = new Random(7);
        var queue = new SimplePriorityQueue<int>();
        for (int i = 0; i < 500; i++)
        {
            queue.Enqueue(i, random.Next(5));
        }
        for (int i = 0; i < 500; i += 7)
        {
            queue.UpdatePriority(i, random.Next(5));
        }

        List<int> drained = [];
        List<float> priorities = [];
        while (queue.TryFirst(out int first))
        {
            // The priority has to be read before the dequeue, because GetPriority throws for an
            // item that is no longer enqueued.
            priorities.Add(queue.GetPriority(first));
            drained.Add(queue.Dequeue());
            Assert.True(queue.IsValidQueue());
        }

        // Sorted by priority, and by the first enqueueing among equal priorities.
        Assert.Equal(drained.Zip(priorities).OrderBy(p => p.Second).ThenBy(p => p.First).Select(p => p.First), drained);
    }

    [Fact]
    public void AnUpdateToALaterItemsPriorityKeepsTheUpdatedItemAhead()
    {
        var queue = new SimplePriorityQueue<string>();
        queue.Enqueue("early", 5);
        queue.Enqueue("late", 1);

        // Both items now have priority 1. "early" was enqueued first and keeps that position
        // through the update, so it wins the tie.
        queue.UpdatePriority("early", 1);

        Assert.Equal(["early", "late"], DrainAll(queue));
    }

    [Fact]
    public void TheEleventhEnqueueGrowsTheCapacityFromTenTo21()
    {
        var queue = new SimplePriorityQueue<int>();
        for (int i = 0; i < 10; i++)
        {
            queue.Enqueue(i, i);
        }
        Assert.Equal(10, queue.Capacity);

        queue.Enqueue(10, 10);
        Assert.Equal(21, queue.Capacity);
        // Growth takes the capacity from n to 2n + 1: 10 becomes 21, and 21 becomes 43. This loop
        // brings the count to 22, one more than 21 can hold, which causes the second growth.
        for (int i = 11; i < 22; i++)
        {
            queue.Enqueue(i, i);
        }

        Assert.Equal(43, queue.Capacity);
        Assert.Equal(Enumerable.Range(0, 22), DrainAll(queue));
    }

    [Theory]
    [MemberData(nameof(Misuses))]
    public void MisuseThrowsWithItsTextAndLeavesTheQueueAsItWas(string message, Action<SimplePriorityQueue<string>> misuse)
    {
        var queue = new SimplePriorityQueue<string>();
        if (!message.Contains("empty", StringComparison.Ordinal))
        {
            queue.Enqueue("a", 3);
        }
        // A copy taken before the call, so the later comparison shows that the failed call changed
        // neither the items nor their order.
        string[] before = [.. queue];

        InvalidOperationException error = Assert.Throws<InvalidOperationException>(() => misuse(queue));

        Assert.Equal(message, error.Message);
        Assert.Equal(before, queue);
        Assert.True(queue.IsValidQueue());
    }

    [Fact]
    public void TheTryFormsAnswerFalseInsteadOfThrowing()
    {
        var queue = new SimplePriorityQueue<string>();

        Assert.False(queue.TryDequeue(out string? dequeued));
        Assert.False(queue.TryFirst(out string? first));
        Assert.False(queue.TryRemove("a"));
        Assert.False(queue.TryUpdatePriority("a", 1));
        Assert.False(queue.TryGetPriority("a", out float priority));
        // A failed Try call sets its out value to the default: null for the strings and 0 for the
        // priority.
        Assert.Equal((null, null, 0f), (dequeued, first, priority));
    }

    [Fact]
    public void DuplicatesAreSeparateEntriesAndRemoveTakesTheEarliest()
    {
        var queue = new SimplePriorityQueue<string>();
        queue.Enqueue("a", 5);
        queue.Enqueue("b", 3);
        queue.Enqueue("a", 1);

        Assert.False(queue.EnqueueWithoutDuplicates("a", 0));
        // With "a" enqueued at 5 and again at 1, lookups use the entry enqueued first, not the one
        // with the lowest priority. Removing it uncovers the entry at 1.
        Assert.Equal(5f, queue.GetPriority("a"));
        queue.Remove("a");
        Assert.True(queue.Contains("a"));
        Assert.Equal(1f, queue.GetPriority("a"));
        queue.Remove("a");

        Assert.False(queue.Contains("a"));
        Assert.True(queue.EnqueueWithoutDuplicates("a", 4));
        Assert.Equal(["b", "a"], DrainAll(queue));
    }

    [Fact]
    public void ANullItemCanBeEnqueuedFoundUpdatedAndRemoved()
    {
        var queue = new SimplePriorityQueue<string?>();
        queue.Enqueue("x", 2);
        queue.Enqueue(null, 3);

        Assert.True(queue.Contains(null));
        Assert.False(queue.EnqueueWithoutDuplicates(null, 0));
        queue.UpdatePriority(null, 1);
        // Null is the stored item here, moved ahead of "x" by the update from 3 to 1. An empty
        // queue would throw instead.
        Assert.Null(queue.First);
        Assert.True(queue.TryGetPriority(null, out float priority));
        Assert.Equal(1f, priority);
        queue.Remove(null);

        Assert.False(queue.Contains(null));
        Assert.Equal(["x"], DrainAll(queue));
    }

    [Fact]
    public void TheComparerAndTheItemEqualityGivenAtConstructionAreUsed()
    {
        // The reversed comparison puts the larger number first, so 9 leaves before 1. Lookups
        // ignore case, but the item comes out spelled as it was enqueued.
        var queue = new SimplePriorityQueue<string, int>((a, b) => b.CompareTo(a), StringComparer.OrdinalIgnoreCase);
        queue.Enqueue("low", 1);
        queue.Enqueue("HIGH", 9);

        Assert.True(queue.Contains("high"));
        Assert.Equal(["HIGH", "low"], DrainAll(queue));
    }

    [Fact]
    public void ClearEmptiesTheQueueButKeepsTheEnqueueOrderGoing()
    {
        var queue = new SimplePriorityQueue<string>();
        queue.Enqueue("a", 1);
        queue.Clear();
        queue.Enqueue("b", 1);
        queue.Enqueue("c", 1);

        Assert.False(queue.Contains("a"));
        Assert.Equal(["b", "c"], DrainAll(queue));
    }

    [Fact]
    public async Task AnEnumerationShowsTheItemsPresentWhenItBegan()
    {
        var queue = new SimplePriorityQueue<int>();
        for (int i = 0; i < 5; i++)
        {
            queue.Enqueue(i, i);
        }

        List<int> seen = [];
        foreach (int item in queue)
        {
            seen.Add(item);
            // The enqueue runs on another thread and the loop waits for it, so an enumeration that
            // held a lock on the queue would hang here. The five new items have priority 0, yet
            // must not show up in the running loop.
            await Task.Run(() => queue.Enqueue(100 + item, 0));
        }

        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
        Assert.Equal(10, queue.Count);
    }

    [Fact]
    public async Task ConcurrentProducersAndConsumersLoseNothing()
    {
        const int Producers = 4;
        const int PerProducer = 5000;
        var queue = new SimplePriorityQueue<int>();
        var consumed = new System.Collections.Concurrent.ConcurrentBag<int>();
        int produced = 0;

        Task[] producers = [.. Enumerable.Range(0, Producers).Select(p => Task.Run(() =>
        {
            var random = new Random(p);
            for (int i = 0; i < PerProducer; i++)
            {
                // Each producer fills its own block of numbers, such as 10000 to 14999 for p = 2,
                // so a lost or doubled item shows up in the final comparison.
                queue.Enqueue((p * PerProducer) + i, random.Next(100));
                // Counted after the enqueue: once the total is reached, the items are already in
                // the queue. Counting first could let the consumers see an empty queue and leave
                // before the last item arrived.
                Interlocked.Increment(ref produced);
            }
        }))];
        Task[] consumers = [.. Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            while (Volatile.Read(ref produced) < Producers * PerProducer || queue.Count > 0)
            {
                // Count may be positive and the dequeue still fail, because another consumer can
                // take the item in between; the loop then checks again.
                if (queue.TryDequeue(out int item))
                {
                    consumed.Add(item);
                }
            }
        }))];
        await Task.WhenAll([.. producers, .. consumers]).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(Enumerable.Range(0, Producers * PerProducer), consumed.Order());
        Assert.True(queue.IsValidQueue());
    }

    private static List<T> DrainAll<T, TPriority>(SimplePriorityQueue<T, TPriority> queue)
    {
        List<T> items = [];
        while (queue.Count > 0)
        {
            items.Add(queue.Dequeue());
        }
        return items;
    }
}
