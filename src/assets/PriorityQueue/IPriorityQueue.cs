namespace Nimbrel.Assets;

/// <summary>A min-priority queue: smaller priorities first, equal priorities in the order they were enqueued.</summary>
public interface IPriorityQueue<TItem, TPriority> : IEnumerable<TItem>
{
    TItem First { get; }

    int Count { get; }

    void Enqueue(TItem node, TPriority priority);

    TItem Dequeue();

    void Clear();

    bool Contains(TItem node);

    void Remove(TItem node);

    void UpdatePriority(TItem node, TPriority priority);
}
