using System.Collections;
using System.Runtime.InteropServices;

// Null items never reach the map: they have a list of their own.
#pragma warning disable CS8714

namespace Nimbrel.Assets;

/// <summary>
/// A thread-safe, growing, stable min-priority queue of plain items: duplicates and null items are allowed, and
/// misuse throws <see cref="InvalidOperationException"/> with the queue unchanged. Every operation holds the lock on
/// the inner heap for its whole run.
/// </summary>
public class SimplePriorityQueue<TItem, TPriority> : IPriorityQueue<TItem, TPriority>
{
    private const int INITIAL_QUEUE_SIZE = 10;

    private readonly GenericPriorityQueue<SimpleNode, TPriority> _queue;
    // Each item's nodes in the order they were enqueued, as a chain from the first through SimpleNode.Next:
    // an item is rarely queued twice, and a chain costs no list per item.
    private readonly Dictionary<TItem, SimpleNode> _itemToNodesCache;
    private SimpleNode? _nullNodesCache;

    /// <summary>An empty queue in the priorities' default order, telling items apart by their default equality.</summary>
    public SimplePriorityQueue()
        : this((Comparison<TPriority>?)null, EqualityComparer<TItem>.Default)
    {
    }

    /// <summary>An empty queue in the order of <paramref name="priorityComparer"/>.</summary>
    public SimplePriorityQueue(IComparer<TPriority> priorityComparer)
        : this(priorityComparer, EqualityComparer<TItem>.Default)
    {
    }

    /// <summary>An empty queue in the order of <paramref name="priorityComparer"/>.</summary>
    public SimplePriorityQueue(Comparison<TPriority> priorityComparer)
        : this(priorityComparer, EqualityComparer<TItem>.Default)
    {
    }

    /// <summary>An empty queue in the priorities' default order, telling items apart by <paramref name="itemEquality"/>.</summary>
    public SimplePriorityQueue(IEqualityComparer<TItem> itemEquality)
        : this((Comparison<TPriority>?)null, itemEquality)
    {
    }

    /// <summary>An empty queue in the order of <paramref name="priorityComparer"/>, telling items apart by <paramref name="itemEquality"/>.</summary>
    public SimplePriorityQueue(IComparer<TPriority> priorityComparer, IEqualityComparer<TItem> itemEquality)
        : this(priorityComparer is null ? throw new ArgumentNullException(nameof(priorityComparer)) : priorityComparer.Compare, itemEquality)
    {
    }

    /// <param name="priorityComparer">Null for the priority type's default order.</param>
    public SimplePriorityQueue(Comparison<TPriority>? priorityComparer, IEqualityComparer<TItem> itemEquality)
    {
        ArgumentNullException.ThrowIfNull(itemEquality);
        _queue = new GenericPriorityQueue<SimpleNode, TPriority>(INITIAL_QUEUE_SIZE, priorityComparer);
        _itemToNodesCache = new Dictionary<TItem, SimpleNode>(itemEquality);
    }

    /// <inheritdoc/>
    public int Count
    {
        get
        {
            lock (_queue)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>The capacity of the inner heap; it grows to twice itself plus one when full.</summary>
    internal int Capacity
    {
        get
        {
            lock (_queue)
            {
                return _queue.MaxSize;
            }
        }
    }

    /// <inheritdoc/>
    public TItem First
    {
        get
        {
            lock (_queue)
            {
                if (_queue.Count <= 0)
                {
                    throw new InvalidOperationException("Cannot call .First on an empty queue");
                }
                return _queue.First.Data;
            }
        }
    }

    /// <inheritdoc/>
    public void Clear()
    {
        lock (_queue)
        {
            _queue.Clear();
            _itemToNodesCache.Clear();
            _nullNodesCache = null;
        }
    }

    /// <inheritdoc/>
    public bool Contains(TItem item)
    {
        lock (_queue)
        {
            return FirstNodeOf(item) is not null;
        }
    }

    /// <inheritdoc/>
    public TItem Dequeue()
    {
        lock (_queue)
        {
            if (_queue.Count <= 0)
            {
                throw new InvalidOperationException("Cannot call Dequeue() on an empty queue");
            }
            SimpleNode node = _queue.Dequeue();
            RemoveFromNodeCache(node);
            return node.Data;
        }
    }

    /// <inheritdoc/>
    public void Enqueue(TItem item, TPriority priority)
    {
        lock (_queue)
        {
            EnqueueNoLock(item, priority);
        }
    }

    /// <summary>Enqueues the item unless it is already queued (for null: unless any null item is); true when enqueued.</summary>
    public bool EnqueueWithoutDuplicates(TItem item, TPriority priority)
    {
        lock (_queue)
        {
            if (FirstNodeOf(item) is not null)
            {
                return false;
            }
            EnqueueNoLock(item, priority);
            return true;
        }
    }

    /// <summary>Removes the copy of the item that was enqueued first.</summary>
    public void Remove(TItem item)
    {
        lock (_queue)
        {
            if (!TryRemoveNoLock(item))
            {
                throw new InvalidOperationException("Cannot call Remove() on a node which is not enqueued: " + item);
            }
        }
    }

    /// <summary>Changes the priority of the copy of the item that was enqueued first.</summary>
    public void UpdatePriority(TItem item, TPriority priority)
    {
        lock (_queue)
        {
            SimpleNode node = FirstNodeOf(item) ?? throw new InvalidOperationException("Cannot call UpdatePriority() on a node which is not enqueued: " + item);
            _queue.UpdatePriority(node, priority);
        }
    }

    /// <summary>The priority of a queued item.</summary>
    public TPriority GetPriority(TItem item)
    {
        lock (_queue)
        {
            SimpleNode node = FirstNodeOf(item) ?? throw new InvalidOperationException("Cannot call GetPriority() on a node which is not enqueued: " + item);
            return node.Priority;
        }
    }

    /// <summary>The first item into <paramref name="first"/>, left queued; false when the queue is empty.</summary>
    public bool TryFirst(out TItem first)
    {
        // The unlocked read is only a fast path; the count is checked again under the lock.
        if (_queue.Count > 0)
        {
            lock (_queue)
            {
                if (_queue.Count > 0)
                {
                    first = _queue.First.Data;
                    return true;
                }
            }
        }
        first = default!;
        return false;
    }

    /// <summary>Dequeues into <paramref name="first"/>; false, with the default value, when the queue is empty.</summary>
    public bool TryDequeue(out TItem first)
    {
        if (_queue.Count > 0)
        {
            lock (_queue)
            {
                if (_queue.Count > 0)
                {
                    SimpleNode node = _queue.Dequeue();
                    RemoveFromNodeCache(node);
                    first = node.Data;
                    return true;
                }
            }
        }
        first = default!;
        return false;
    }

    /// <summary>Removes <paramref name="item"/>; false when it is not queued.</summary>
    public bool TryRemove(TItem item)
    {
        lock (_queue)
        {
            return TryRemoveNoLock(item);
        }
    }

    /// <summary>Gives <paramref name="item"/> another priority; false when it is not queued.</summary>
    public bool TryUpdatePriority(TItem item, TPriority priority)
    {
        lock (_queue)
        {
            if (FirstNodeOf(item) is not { } node)
            {
                return false;
            }
            _queue.UpdatePriority(node, priority);
            return true;
        }
    }

    /// <summary>The priority of <paramref name="item"/> into <paramref name="priority"/>; false when it is not queued.</summary>
    public bool TryGetPriority(TItem item, out TPriority priority)
    {
        lock (_queue)
        {
            if (FirstNodeOf(item) is not { } node)
            {
                priority = default!;
                return false;
            }
            priority = node.Priority;
            return true;
        }
    }

    /// <summary>A copy of the items in heap order, taken under the lock: later changes do not disturb it.</summary>
    public IEnumerator<TItem> GetEnumerator()
    {
        List<TItem> items;
        lock (_queue)
        {
            items = new List<TItem>(_queue.Count);
            foreach (SimpleNode node in _queue)
            {
                items.Add(node.Data);
            }
        }
        return items.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>A self-check: the item map and the heap agree, and the heap is in order.</summary>
    public bool IsValidQueue()
    {
        lock (_queue)
        {
            foreach (SimpleNode? first in _itemToNodesCache.Values.Append(_nullNodesCache))
            {
                for (SimpleNode? node = first; node is not null; node = node.Next)
                {
                    if (!_queue.Contains(node))
                    {
                        return false;
                    }
                }
            }
            foreach (SimpleNode node in _queue)
            {
                if (FirstNodeOf(node.Data) is null)
                {
                    return false;
                }
            }
            return _queue.IsValidQueue();
        }
    }

    private void EnqueueNoLock(TItem item, TPriority priority)
    {
        if (_queue.Count == _queue.MaxSize)
        {
            _queue.Resize((_queue.MaxSize * 2) + 1);
        }
        var node = new SimpleNode(item);
        _queue.Enqueue(node, priority);
        // One map lookup per enqueue: the chain's first slot is found or made in place.
        ref SimpleNode? first = ref item is null ? ref _nullNodesCache : ref CollectionsMarshal.GetValueRefOrAddDefault(_itemToNodesCache, item, out _);
        if (first is null)
        {
            first = node;
            return;
        }
        SimpleNode last = first;
        while (last.Next is not null)
        {
            last = last.Next;
        }
        last.Next = node;
    }

    private bool TryRemoveNoLock(TItem item)
    {
        if (FirstNodeOf(item) is not { } node)
        {
            return false;
        }
        _queue.Remove(node);
        SetFirstNode(item, node.Next);
        return true;
    }

    private SimpleNode? FirstNodeOf(TItem item) => item is null ? _nullNodesCache : _itemToNodesCache.GetValueOrDefault(item);

    private void SetFirstNode(TItem item, SimpleNode? node)
    {
        if (item is null)
        {
            _nullNodesCache = node;
        }
        else if (node is null)
        {
            _itemToNodesCache.Remove(item);
        }
        else
        {
            _itemToNodesCache[item] = node;
        }
    }

    // Unlinks a dequeued node from its item's chain; usually it is the only one, which costs one map lookup.
    private void RemoveFromNodeCache(SimpleNode node)
    {
        if (node.Data is null)
        {
            _nullNodesCache = Unlinked(_nullNodesCache, node);
        }
        else if (_itemToNodesCache.Remove(node.Data, out SimpleNode? first) && Unlinked(first, node) is { } rest)
        {
            _itemToNodesCache.Add(node.Data, rest);
        }
    }

    private static SimpleNode? Unlinked(SimpleNode? first, SimpleNode node)
    {
        if (first == node)
        {
            return node.Next;
        }
        for (SimpleNode? previous = first; previous is not null; previous = previous.Next)
        {
            if (previous.Next == node)
            {
                previous.Next = node.Next;
                break;
            }
        }
        return first;
    }

    private sealed class SimpleNode(TItem data) : GenericPriorityQueueNode<TPriority>
    {
        public TItem Data { get; } = data;

        /// <summary>The node of the same item enqueued next.</summary>
        public SimpleNode? Next { get; set; }
    }
}

/// <summary>A <see cref="SimplePriorityQueue{TItem, TPriority}"/> with <see cref="float"/> priorities.</summary>
public class SimplePriorityQueue<TItem> : SimplePriorityQueue<TItem, float>
{
    /// <summary>An empty queue, lowest priority first.</summary>
    public SimplePriorityQueue()
    {
    }

    /// <summary>An empty queue in the order of <paramref name="comparer"/>.</summary>
    public SimplePriorityQueue(IComparer<float> comparer)
        : base(comparer)
    {
    }

    /// <summary>An empty queue in the order of <paramref name="comparer"/>.</summary>
    public SimplePriorityQueue(Comparison<float> comparer)
        : base(comparer)
    {
    }
}
