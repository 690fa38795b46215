namespace Nimbrel.Assets;

/// <summary>Base of the nodes of a <see cref="GenericPriorityQueue{TItem, TPriority}"/>: each node carries its own heap bookkeeping.</summary>
public class GenericPriorityQueueNode<TPriority>
{
    /// <summary>The node's priority; written by the queue.</summary>
    public TPriority Priority { get; protected internal set; } = default!;

    /// <summary>The node's slot in the heap; 0 when the node was never enqueued.</summary>
    public int QueueIndex { get; internal set; }

    /// <summary>The queue's enqueue counter when the node was enqueued: the tie-break between equal priorities.</summary>
    public long InsertionIndex { get; internal set; }
}
