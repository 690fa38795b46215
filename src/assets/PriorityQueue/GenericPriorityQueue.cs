using System.Collections;

namespace Nimbrel.Assets;

/// <summary>
/// A fixed-capacity min-heap of nodes kept in a 1-based array (slot 0 unused; the children of slot i are 2i and
/// 2i+1). It checks none of its preconditions: dequeue only when not empty, enqueue only below <see cref="MaxSize"/>,
/// a node in one queue at a time, remove and update only nodes it holds. No operation allocates but
/// <see cref="Resize"/>. Not thread-safe.
/// </summary>
public sealed class GenericPriorityQueue<TItem, TPriority> : IFixedSizePriorityQueue<TItem, TPriority>
    where TItem : GenericPriorityQueueNode<TPriority>
{
    private readonly Comparison<TPriority>? _comparison;
    private TItem?[] _nodes;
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
        _comparison = comparison;
    }

    public int Count => _numNodes;

    public int MaxSize => _nodes.Length - 1;

    /// <summary>The node that would be dequeued next; null when the queue is empty.</summary>
    public TItem First => _nodes[1]!;

    public void Clear()
    {
        Array.Clear(_nodes, 1, _numNodes);
        _numNodes = 0;
    }

    public bool Contains(TItem node) => node.QueueIndex < _nodes.Length && _nodes[node.QueueIndex] == node;

    public void Enqueue(TItem node, TPriority priority)
    {
        node.Priority = priority;
        _numNodes++;
        _nodes[_numNodes] = node;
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
        _nodes[1] = last;
        last.QueueIndex = 1;
        _nodes[_numNodes] = null;
        _numNodes--;
        CascadeDown(last);
        return first;
    }

    public void Resize(int maxNodes)
    {
        var resized = new TItem?[maxNodes + 1];
        Array.Copy(_nodes, resized, Math.Min(maxNodes, _numNodes) + 1);
        _nodes = resized;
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
        _nodes[node.QueueIndex] = last;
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
        if (parent > 0 && HasHigherPriority(node, _nodes[parent]!))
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
        if (index <= 1)
        {
            return;
        }
        int parent = index >> 1;
        while (parent >= 1)
        {
            TItem parentNode = _nodes[parent]!;
            if (HasHigherPriority(parentNode, node))
            {
                break;
            }
            _nodes[index] = parentNode;
            parentNode.QueueIndex = index;
            index = parent;
            parent >>= 1;
        }
        _nodes[index] = node;
        node.QueueIndex = index;
    }

    // Children move up into the hole; the node is written once, at its final slot.
    private void CascadeDown(TItem node)
    {
        int index = node.QueueIndex;
        while (true)
        {
            int left = 2 * index;
            if (left > _numNodes)
            {
                break;
            }
            TItem leftNode = _nodes[left]!;
            int right = left + 1;
            if (HasHigherPriority(leftNode, node))
            {
                if (right > _numNodes)
                {
                    _nodes[index] = leftNode;
                    leftNode.QueueIndex = index;
                    index = left;
                    break;
                }
                TItem rightNode = _nodes[right]!;
                int child = HasHigherPriority(leftNode, rightNode) ? left : right;
                TItem childNode = child == left ? leftNode : rightNode;
                _nodes[index] = childNode;
                childNode.QueueIndex = index;
                index = child;
                continue;
            }
            if (right <= _numNodes && _nodes[right] is { } rightOnly && HasHigherPriority(rightOnly, node))
            {
                _nodes[index] = rightOnly;
                rightOnly.QueueIndex = index;
                index = right;
                continue;
            }
            break;
        }
        _nodes[index] = node;
        node.QueueIndex = index;
    }

    private bool HasHigherPriority(TItem higher, TItem lower)
    {
        // The default order is called on Comparer<T>.Default directly, which the JIT devirtualises for value types.
        int cmp = _comparison is null ? Comparer<TPriority>.Default.Compare(higher.Priority, lower.Priority) : _comparison(higher.Priority, lower.Priority);
        return cmp < 0 || (cmp == 0 && higher.InsertionIndex < lower.InsertionIndex);
    }
}
