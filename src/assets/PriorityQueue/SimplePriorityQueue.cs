using System.Collections;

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
    private readonly Dictionary<TItem, List<SimpleNode>> _itemToNodesCache;
    private readonly List<SimpleNode> _nullNodesCache = [];

    public SimplePriorityQueue()
        : this((Comparison<TPriority>?)null, EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(IComparer<TPriority> priorityComparer)
        : this(priorityComparer, EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(Comparison<TPriority> priorityComparer)
        : this(priorityComparer, EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(IEqualityComparer<TItem> itemEquality)
        : this((Comparison<TPriority>?)null, itemEquality)
    {
    }

    public SimplePriorityQueue(IComparer<TPriority> priorityComparer, IEqualityComparer<TItem> itemEquality)
        : this(priorityComparer is null ? throw new ArgumentNullException(nameof(priorityComparer)) : priorityComparer.Compare, itemEquality)
    {
    }

    /// <param name="priorityComparer">Null for the priority type's default order.</param>
    public SimplePriorityQueue(Comparison<TPriority>? priorityComparer, IEqualityComparer<TItem> itemEquality)
    {
        ArgumentNullException.ThrowIfNull(itemEquality);
        _queue = new GenericPriorityQueue<SimpleNode, TPriority>(INITIAL_QUEUE_SIZE, priorityComparer);
        _itemToNodesCache = new Dictionary<TItem, List<SimpleNode>>(itemEquality);
    }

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

    public void Clear()
    {
        lock (_queue)
        {
            _queue.Clear();
            _itemToNodesCache.Clear();
            _nullNodesCache.Clear();
        }
    }

    public bool Contains(TItem item)
    {
        lock (_queue)
        {
            return item is null ? _nullNodesCache.Count > 0 : _itemToNodesCache.ContainsKey(item);
        }
    }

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

    public void Enqueue(TItem item, TPriority priority)
    {
        lock (_queue)
        {
            EnqueueNoLock(NodesOf(item, create: true)!, item, priority);
        }
    }

    /// <summary>Enqueues the item unless it is already queued (for null: unless any null item is); true when enqueued.</summary>
    public bool EnqueueWithoutDuplicates(TItem item, TPriority priority)
    {
        lock (_queue)
        {
            List<SimpleNode> nodes = NodesOf(item, create: true)!;
            if (nodes.Count > 0)
            {
                return false;
            }
            EnqueueNoLock(nodes, item, priority);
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

    public TPriority GetPriority(TItem item)
    {
        lock (_queue)
        {
            SimpleNode node = FirstNodeOf(item) ?? throw new InvalidOperationException("Cannot call GetPriority() on a node which is not enqueued: " + item);
            return node.Priority;
        }
    }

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

    public bool TryRemove(TItem item)
    {
        lock (_queue)
        {
            return TryRemoveNoLock(item);
        }
    }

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
            foreach (SimpleNode node in _itemToNodesCache.Values.SelectMany(n => n).Concat(_nullNodesCache))
            {
                if (!_queue.Contains(node))
                {
                    return false;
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

    private void EnqueueNoLock(List<SimpleNode> nodes, TItem item, TPriority priority)
    {
        if (_queue.Count == _queue.MaxSize)
        {
            _queue.Resize((_queue.MaxSize * 2) + 1);
        }
        var node = new SimpleNode(item);
        _queue.Enqueue(node, priority);
        nodes.Add(node);
    }

    private bool TryRemoveNoLock(TItem item)
    {
        List<SimpleNode>? nodes = NodesOf(item, create: false);
        if (nodes is null || nodes.Count == 0)
        {
            return false;
        }
        SimpleNode node = nodes[0];
        if (nodes.Count == 1 && item is not null)
        {
            _itemToNodesCache.Remove(item);
        }
        _queue.Remove(node);
        nodes.RemoveAt(0);
        return true;
    }

    private List<SimpleNode>? NodesOf(TItem item, bool create)
    {
        if (item is null)
        {
            return _nullNodesCache;
        }
        if (!_itemToNodesCache.TryGetValue(item, out List<SimpleNode>? nodes) && create)
        {
            nodes = [];
            _itemToNodesCache.Add(item, nodes);
        }
        return nodes;
    }

    private SimpleNode? FirstNodeOf(TItem item) => NodesOf(item, create: false) is { Count: > 0 } nodes ? nodes[0] : null;

    private void RemoveFromNodeCache(SimpleNode node)
    {
        if (node.Data is null)
        {
            _nullNodesCache.Remove(node);
            return;
        }
        if (_itemToNodesCache.TryGetValue(node.Data, out List<SimpleNode>? nodes))
        {
            nodes.Remove(node);
            if (nodes.Count == 0)
            {
                _itemToNodesCache.Remove(node.Data);
            }
        }
    }

    private sealed class SimpleNode(TItem data) : GenericPriorityQueueNode<TPriority>
    {
        public TItem Data { get; } = data;
    }
}

/// <summary>A <see cref="SimplePriorityQueue{TItem, TPriority}"/> with <see cref="float"/> priorities.</summary>
public class SimplePriorityQueue<TItem> : SimplePriorityQueue<TItem, float>
{
    public SimplePriorityQueue()
    {
    }

    public SimplePriorityQueue(IComparer<float> comparer)
        : base(comparer)
    {
    }

    public SimplePriorityQueue(Comparison<float> comparer)
        : base(comparer)
    {
    }
}
