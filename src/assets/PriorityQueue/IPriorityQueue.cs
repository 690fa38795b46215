namespace Nimbrel.Assets;

/// <summary>A min-priority queue: smaller priorities first, equal priorities in the order they were enqueued.</summary>
public interface IPriorityQueue<TItem, TPriority> : IEnumerable<TItem>
{
    /// <summary>The item <see cref="Dequeue"/> would return, left queued.</summary>
    TItem First { get; }

    /// <summary>The items queued.</summary>
    int Count { get; }

    /// <summary>Queues <paramref name="node"/> with <paramref name="priority"/>.</summary>
    void Enqueue(TItem node, TPriority priority);

    /// <summary>Removes and returns the item of the lowest priority (the earliest enqueued among equals).</summary>
    TItem Dequeue();

    /// <summary>Removes every item.</summary>
    void Clear();

    /// <summary>Whether <paramref name="node"/> is queued.</summary>
    bool Contains(TItem node);

    /// <summary>Removes a queued item.</summary>
    void Remove(TItem node);

    /// <summary>Gives a queued item another priority.</summary>
    void UpdatePriority(TItem node, TPriority priority);
}
