namespace Nimbrel.Assets;

/// <summary>A priority queue of fixed capacity whose nodes carry their own bookkeeping.</summary>
public interface IFixedSizePriorityQueue<TItem, TPriority> : IPriorityQueue<TItem, TPriority>
    where TItem : GenericPriorityQueueNode<TPriority>
{
    /// <summary>The most nodes the queue can hold.</summary>
    int MaxSize { get; }

    /// <summary>Makes room for <paramref name="maxNodes"/> nodes, keeping those queued; never fewer than are queued.</summary>
    void Resize(int maxNodes);

    /// <summary>Makes a node that was in a cleared queue fit to be enqueued again.</summary>
    void ResetNode(TItem node);
}
