/*
 * Checks a fixed-capacity priority queue whose nodes carry their own priority and slot, where the
 * lowest priority comes out first and equal priorities leave in enqueue order. Small tests cover
 * removal, priority updates, re-use of a node, resizing and a capacity of zero. The last test runs
 * thousands of random operations on the queue and on a plain dictionary side by side, and compares
 * the two at each dequeue and at the end.
 */
namespace Nimbrel.Assets.Tests.PriorityQueue;

public sealed class GenericPriorityQueueTests
{
    [Fact]
    public void NodesKeepTheirSlotsThroughRemovesAndUpdates()
    {
        var queue = new GenericPriorityQueue<Node, int>(8);
        Node[] nodes = [.. Enumerable.Range(0, 8).Select(i => new Node(i))];
        int[] priorities = [5, 3, 8, 1, 9, 2, 7, 4];
        for (int i = 0; i < nodes.Length; i++)
        {
            queue.Enqueue(nodes[i], priorities[i]);
        }

        queue.Remove(nodes[3]);
        queue.UpdatePriority(nodes[4], 0);
        // Removes whichever node enumeration gives last, which need not be the one with the
        // highest priority. Of 8 nodes, 6 remain after the two removals.
        queue.Remove(nodes[queue.Last().Id]);

        Assert.True(queue.IsValidQueue());
        Assert.All(queue, n => Assert.True(queue.Contains(n)));
        Assert.False(queue.Contains(nodes[3]));
        Assert.Equal(6, queue.Count);
        Assert.Same(nodes[4], queue.First);
    }

    [Fact]
    public void AResetNodeCanBeEnqueuedAgainAfterItWasDequeued()
    {
        var queue = new GenericPriorityQueue<Node, int>(2, Comparer<int>.Default);
        var node = new Node(1);
        queue.Enqueue(node, 1);
        queue.Enqueue(new Node(2), 2);
        Assert.Same(node, queue.Dequeue());

        // Clears what the node kept from its first stay, so that the queue accepts it again.
        queue.ResetNode(node);
        queue.Enqueue(node, 0);

        // Slot 1 is the head of the queue: priority 0 goes ahead of the other node's 2.
        Assert.Equal((0, 1), (node.Priority, node.QueueIndex));
        Assert.Same(node, queue.First);
    }

    [Fact]
    public void ResizeKeepsTheNodesAndChangesTheCapacity()
    {
        var queue = new GenericPriorityQueue<Node, int>(2);
        queue.Enqueue(new Node(1), 2);
        queue.Enqueue(new Node(2), 1);

        // The queue is full with two nodes, so the third one below fits only after the resize.
        queue.Resize(5);
        queue.Enqueue(new Node(3), 0);

        Assert.Equal(5, queue.MaxSize);
        Assert.Equal([3, 2, 1], [queue.Dequeue().Id, queue.Dequeue().Id, queue.Dequeue().Id]);
        Assert.Null(queue.First);
    }

    [Fact]
    public void AQueueForNoNodesHasNoFirst() => Assert.Null(new GenericPriorityQueue<Node, int>(0).First);

    [Fact]
    public void RandomEnqueuesRemovesAndUpdatesDequeueInPriorityThenEnqueueOrder()
    {
        // The fixed seed repeats the same steps in each run on the same runtime, so a failure can
        // be reproduced.
        var random = new Random(11);
        var queue = new GenericPriorityQueue<Node, int>(600);
        // The expected queue: each node's priority and the enqueue count when it was enqueued.
        var expected = new Dictionary<Node, (int Priority, int Order)>();
        int enqueued = 0;
        for (int step = 0; step < 5000; step++)
        {
            // Out of ten, 0 to 4 enqueue, 5 and 6 dequeue, 7 and 8 update and 9 removes. A full
            // queue turns an enqueue into a dequeue, and an empty one lets the other choices do
            // nothing.
            int choice = random.Next(10);
            if (choice < 5 && queue.Count < queue.MaxSize)
            {
                var node = new Node(step);
                int priority = random.Next(20);
                queue.Enqueue(node, priority);
                expected.Add(node, (priority, enqueued++));
            }
            else if (choice < 7 && queue.Count > 0)
            {
                // Tuples compare by priority first and then by order, so (4, 10) comes before (4,
                // 12), and both before (5, 1).
                Node next = expected.MinBy(e => e.Value).Key;
                Assert.Same(next, queue.Dequeue());
                expected.Remove(next);
            }
            else if (expected.Count > 0)
            {
                Node node = expected.Keys.ElementAt(random.Next(expected.Count));
                if (choice < 9)
                {
                    int priority = random.Next(20);
                    queue.UpdatePriority(node, priority);
                    // The order stays as it was: a node whose priority changes keeps its original
                    // enqueue place among equals.
                    expected[node] = (priority, expected[node].Order);
                }
                else
                {
                    queue.Remove(node);
                    expected.Remove(node);
                }
            }
        }

        Assert.True(queue.IsValidQueue());
        Assert.All(expected.Keys, n => Assert.True(queue.Contains(n)));
        // The count is read once, before the first dequeue, so the shrinking queue does not cut
        // the range short.
        Assert.Equal(expected.OrderBy(e => e.Value).Select(e => e.Key.Id), Enumerable.Range(0, queue.Count).Select(_ => queue.Dequeue().Id));
    }

    private sealed class Node(int id) : GenericPriorityQueueNode<int>
    {
        public int Id { get; } = id;
    }
}
