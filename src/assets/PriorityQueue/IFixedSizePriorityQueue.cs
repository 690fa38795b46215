namespace Nimbrel.Assets;

/// <summary>A priority queue of fixed capacity whose nodes carry their own bookkeeping.</summary>
public interface IFixedSizePriorityQueue<TItem, TPriority> : IPriorityQueue<TItem, TPriority>
    where TItem : GenericPriorityQueueNode<TPriority>
{
    int MaxSize { get; }

    void Resize(int maxNodes);

    void ResetNode(TItem node);
}
