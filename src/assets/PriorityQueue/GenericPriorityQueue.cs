using System.Collections;

namespace Nimbrel.Assets;

/// <summary>
/// A fixed-capacity min-heap of nodes kept in a 1-based array (slot 0 unused; the children of slot i are 2i and
/// 2i+1). It checks none of its preconditions: dequeue only when not empty, enqueue only below <see cref="MaxSize"/>,
/// a node in one queue at a time, remove and update only nodes it holds. No operation allocates but
/// <see cref="Resize"/>. Not thread-safe. Each slot's priority and insertion index are also kept in an array beside
/// the nodes, so that comparisons read neighbouring memory (both children share a cache line) instead of chasing
/// node objects.
/// </summary>
public sealed class GenericPriorityQueue<TItem, TPriority> : IFixedSizePriorityQueue<TItem, TPriority>
    where TItem : GenericPriorityQueueNode<TPriority>
{
    private readonly Comparison<TPriority>? _comparison;
    private TItem?[] _nodes;
    private SlotKey[] _keys;
    private int _numNodes;
    private long _numNodesEverEnqueued;

    public GenericPriorityQueue(int maxNodes)
        : this(maxNodes, (Comparison<TPriority>?)null)
    {
    }

    public GenericPriorityQueue(int maxNodes, IComparer<TPriority> comparer)
        : this(maxNodes, comparer is null ? throw new ArgumentNullException(nameof(comparer)) : comparer.Compare)
    {
    }

    /// <param name="comparison">Null for the priority type's default order.</param>
    public GenericPriorityQueue(int maxNodes, Comparison<TPriority>? comparison)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxNodes);
        _nodes = new TItem?[maxNodes + 1];
        _keys = new SlotKey[maxNodes + 1];
        _comparison = comparison;
    }

    public int Count => _numNodes;

    public int MaxSize => _nodes.Length - 1;

    /// <summary>The node that would be dequeued next; null when the queue is empty.</summary>
    public TItem First => _nodes[1]!;

    public void Clear()
    {
        Array.Clear(_nodes, 1, _numNodes);
        Array.Clear(_keys, 1, _numNodes);
        _numNodes = 0;
    }

    public bool Contains(TItem node) => node.QueueIndex < _nodes.Length && _nodes[node.QueueIndex] == node;

    public void Enqueue(TItem node, TPriority priority)
    {
        node.Priority = priority;
        _numNodes++;
        node.QueueIndex = _numNodes;
        node.InsertionIndex = _numNodesEverEnqueued++;
        CascadeUp(node);
    }

    public TItem Dequeue()
    {
        TItem first = _nodes[1]!;
        if (_numNodes == 1)
        {
            _nodes[1] = null;
            _numNodes = 0;
            return first;
        }
        TItem last = _nodes[_numNodes]!;
        last.QueueIndex = 1;
        _nodes[_numNodes] = null;
        _numNodes--;
        CascadeDown(last);
        return first;
    }

    public void Resize(int maxNodes)
    {
        int kept = Math.Min(maxNodes, _numNodes) + 1;
        var nodes = new TItem?[maxNodes + 1];
        var keys = new SlotKey[maxNodes + 1];
        Array.Copy(_nodes, nodes, kept);
        Array.Copy(_keys, keys, kept);
        (_nodes, _keys) = (nodes, keys);
    }

    public void UpdatePriority(TItem node, TPriority priority)
    {
        node.Priority = priority;
        OnNodeUpdated(node);
    }

    public void Remove(TItem node)
    {
        if (node.QueueIndex == _numNodes)
        {
            _nodes[_numNodes] = null;
            _numNodes--;
            return;
        }
        TItem last = _nodes[_numNodes]!;
        last.QueueIndex = node.QueueIndex;
        _nodes[_numNodes] = null;
        _numNodes--;
        OnNodeUpdated(last);
    }

    public void ResetNode(TItem node) => node.QueueIndex = 0;

    /// <summary>A self-check: false when a node has a child that comes before it.</summary>
    public bool IsValidQueue()
    {
        for (int i = 1; i < _nodes.Length; i++)
        {
            if (_nodes[i] is not { } node)
            {
                continue;
            }
            int left = 2 * i;
            int right = left + 1;
            if ((left < _nodes.Length && _nodes[left] is { } l && HasHigherPriority(l, node))
                || (right < _nodes.Length && _nodes[right] is { } r && HasHigherPriority(r, node)))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The nodes in heap order (not sorted), read from the live array.</summary>
    public IEnumerator<TItem> GetEnumerator()
    {
        for (int i = 1; i <= _numNodes; i++)
        {
            yield return _nodes[i]!;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void OnNodeUpdated(TItem node)
    {
        int parent = node.QueueIndex >> 1;
        if (parent > 0 && Comes(new SlotKey(node.Priority, node.InsertionIndex), _keys[parent]))
        {
            CascadeUp(node);
        }
        else
        {
            CascadeDown(node);
        }
    }

    // Parents move down into the hole; the node is written once, at its final slot.
    private void CascadeUp(TItem node)
    {
        int index = node.QueueIndex;
        var key = new SlotKey(node.Priority, node.InsertionIndex);
        while (index > 1)
        {
            int parent = index >> 1;
            if (!Comes(key, _keys[parent]))
            {
                break;
            }
            Move(parent, index);
            index = parent;
        }
        Place(node, index, key);
    }

    // Children move up into the hole; the node is written once, at its final slot.
    private void CascadeDown(TItem node)
    {
        int index = node.QueueIndex;
        var key = new SlotKey(node.Priority, node.InsertionIndex);
        while (true)
        {
            int left = 2 * index;
            if (left > _numNodes)
            {
                break;
            }
            int right = left + 1;
            if (Comes(_keys[left], key))
            {
                if (right > _numNodes)
                {
                    Move(left, index);
                    index = left;
                    break;
                }
                int child = Comes(_keys[left], _keys[right]) ? left : right;
                Move(child, index);
                index = child;
            }
            else if (right <= _numNodes && Comes(_keys[right], key))
            {
                Move(right, index);
                index = right;
            }
            else
            {
                break;
            }
        }
        Place(node, index, key);
    }

    private void Move(int from, int to)
    {
        TItem moved = _nodes[from]!;
        _nodes[to] = moved;
        _keys[to] = _keys[from];
        moved.QueueIndex = to;
    }

    private void Place(TItem node, int index, SlotKey key)
    {
        _nodes[index] = node;
        _keys[index] = key;
        node.QueueIndex = index;
    }

    private bool HasHigherPriority(TItem higher, TItem lower) => Comes(new SlotKey(higher.Priority, higher.InsertionIndex), new SlotKey(lower.Priority, lower.InsertionIndex));

    // Whether the first key comes before the second: no two nodes tie.
    private bool Comes(in SlotKey first, in SlotKey second)
    {
        // The default order is called on Comparer<T>.Default directly, which the JIT devirtualises for value types.
        int cmp = _comparison is null ? Comparer<TPriority>.Default.Compare(first.Priority, second.Priority) : _comparison(first.Priority, second.Priority);
        return cmp < 0 || (cmp == 0 && first.Insertion < second.Insertion);
    }

    private readonly record struct SlotKey(TPriority Priority, long Insertion);
}
