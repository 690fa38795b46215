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

        queue.ResetNode(node);
        queue.Enqueue(node, 0);

        Assert.Equal((0, 1), (node.Priority, node.QueueIndex));
        Assert.Same(node, queue.First);
    }

    [Fact]
    public void ResizeKeepsTheNodesAndChangesTheCapacity()
    {
        var queue = new GenericPriorityQueue<Node, int>(2);
        queue.Enqueue(new Node(1), 2);
        queue.Enqueue(new Node(2), 1);

        queue.Resize(5);
        queue.Enqueue(new Node(3), 0);

        Assert.Equal(5, queue.MaxSize);
        Assert.Equal([3, 2, 1], [queue.Dequeue().Id, queue.Dequeue().Id, queue.Dequeue().Id]);
        Assert.Null(queue.First);
    }

    private sealed class Node(int id) : GenericPriorityQueueNode<int>
    {
        public int Id { get; } = id;
    }
}
