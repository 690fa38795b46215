using System.Collections;

namespace Nimbrel.Assets;

/// <summary>
/// A fixed-capacity min-heap of nodes kept in a 1-based array (slot 0 unused, the root in slot 1; the children of slot
/// i are 2i and 2i+1). Each slot holds its node together with the node's priority and insertion index, so that
/// comparisons read the slots (both children side by side) instead of chasing node objects. It checks none of its
/// preconditions: dequeue only when not empty, enqueue only below <see cref="MaxSize"/>, a node in one queue at a
/// time, remove and update only nodes it holds. No operation allocates but <see cref="Resize"/>. Not thread-safe.
/// </summary>
public sealed class GenericPriorityQueue<TItem, TPriority> : IFixedSizePriorityQueue<TItem, TPriority>
    where TItem : GenericPriorityQueueNode<TPriority>
{
    private readonly Comparison<TPriority>? _comparison;
    private Slot[] _slots;
    private int _numNodes;
    private long _numNodesEverEnqueued;

    /// <summary>An empty queue for at most <paramref name="maxNodes"/> nodes, in the priorities' default order.</summary>
    public GenericPriorityQueue(int maxNodes)
        : this(maxNodes, (Comparison<TPriority>?)null)
    {
    }

    /// <summary>An empty queue for at most <paramref name="maxNodes"/> nodes, in the order of <paramref name="comparer"/>.</summary>
    public GenericPriorityQueue(int maxNodes, IComparer<TPriority> comparer)
        : this(maxNodes, comparer is null ? throw new ArgumentNullException(nameof(comparer)) : comparer.Compare)
    {
    }

    /// <param name="comparison">Null for the priority type's default order.</param>
    public GenericPriorityQueue(int maxNodes, Comparison<TPriority>? comparison)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxNodes);
        _slots = new Slot[maxNodes + 1];
        _comparison = comparison;
    }

    /// <inheritdoc/>
    public int Count => _numNodes;

    /// <inheritdoc/>
    public int MaxSize => _slots.Length - 1;

    /// <summary>The node that would be dequeued next; null when the queue is empty.</summary>
    public TItem First => _numNodes > 0 ? _slots[1].Node! : null!;

    /// <inheritdoc/>
    public void Clear()
    {
        Array.Clear(_slots, 1, _numNodes);
        _numNodes = 0;
    }

    /// <inheritdoc/>
    public bool Contains(TItem node) => node.QueueIndex < _slots.Length && _slots[node.QueueIndex].Node == node;

    /// <inheritdoc/>
    public void Enqueue(TItem node, TPriority priority)
    {
        node.Priority = priority;
        _numNodes++;
        node.QueueIndex = _numNodes;
        node.InsertionIndex = _numNodesEverEnqueued++;
        CascadeUp(_numNodes, new Slot(node, priority, node.InsertionIndex));
    }

    /// <inheritdoc/>
    public TItem Dequeue()
    {
        TItem first = _slots[1].Node!;
        if (_numNodes == 1)
        {
            _slots[1] = default;
            _numNodes = 0;
            return first;
        }
        Slot last = _slots[_numNodes];
        _slots[_numNodes] = default;
        _numNodes--;
        CascadeDown(1, last);
        return first;
    }

    /// <inheritdoc/>
    public void Resize(int maxNodes)
    {
        int kept = Math.Min(maxNodes, _numNodes) + 1;
        var slots = new Slot[maxNodes + 1];
        Array.Copy(_slots, slots, kept);
        _slots = slots;
    }

    /// <inheritdoc/>
    public void UpdatePriority(TItem node, TPriority priority)
    {
        node.Priority = priority;
        OnNodeUpdated(node.QueueIndex, new Slot(node, priority, node.InsertionIndex));
    }

    /// <inheritdoc/>
    public void Remove(TItem node)
    {
        if (node.QueueIndex == _numNodes)
        {
            _slots[_numNodes] = default;
            _numNodes--;
            return;
        }
        Slot last = _slots[_numNodes];
        _slots[_numNodes] = default;
        _numNodes--;
        OnNodeUpdated(node.QueueIndex, last);
    }

    /// <inheritdoc/>
    public void ResetNode(TItem node) => node.QueueIndex = 0;

    /// <summary>A self-check: false when a node has a child that comes before it.</summary>
    public bool IsValidQueue()
    {
        for (int child = 2; child < _slots.Length; child++)
        {
            if (_slots[child].Node is { } node && _slots[Parent(child)].Node is { } parent && HasHigherPriority(node, parent))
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
            yield return _slots[i].Node!;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Re-places a slot's content at the given index: up when it comes before its parent, else down.
    private void OnNodeUpdated(int index, in Slot slot)
    {
        if (index > 1 && Comes(slot, _slots[Parent(index)]))
        {
            CascadeUp(index, slot);
        }
        else
        {
            CascadeDown(index, slot);
        }
    }

    // Parents move down into the hole; the moving slot is written once, at its final index.
    private void CascadeUp(int index, in Slot slot)
    {
        Slot[] slots = _slots;
        while (index > 1)
        {
            int parent = Parent(index);
            if (!Comes(slot, slots[parent]))
            {
                break;
            }
            Move(slots, parent, index);
            index = parent;
        }
        Place(slots, index, slot);
    }

    // Children move up into the hole; the moving slot is written once, at its final index.
    private void CascadeDown(int index, in Slot slot)
    {
        Slot[] slots = _slots;
        int count = _numNodes;
        // A slot has children while its left child, 2i, is within the count (tested without overflowing).
        int lastParent = count >> 1;
        while (index <= lastParent)
        {
            int first = FirstChild(index);
            // The right child moves up only when it comes before the left one.
            int best = first < count && Comes(slots[first + 1], slots[first]) ? first + 1 : first;
            if (!Comes(slots[best], slot))
            {
                break;
            }
            Move(slots, best, index);
            index = best;
        }
        Place(slots, index, slot);
    }

    private static int FirstChild(int index) => index << 1;

    private static int Parent(int index) => index >> 1;

    private static void Move(Slot[] slots, int from, int to)
    {
        ref Slot moved = ref slots[to];
        moved = slots[from];
        moved.Node!.QueueIndex = to;
    }

    private static void Place(Slot[] slots, int index, in Slot slot)
    {
        slots[index] = slot;
        slot.Node!.QueueIndex = index;
    }

    private bool HasHigherPriority(TItem higher, TItem lower) => Comes(new Slot(higher, higher.Priority, higher.InsertionIndex), new Slot(lower, lower.Priority, lower.InsertionIndex));

    // Whether the first slot comes before the second: no two nodes tie.
    private bool Comes(in Slot first, in Slot second)
    {
        // The default order is called on Comparer<T>.Default directly, which the JIT devirtualises for value types.
        int cmp = _comparison is null ? Comparer<TPriority>.Default.Compare(first.Priority, second.Priority) : _comparison(first.Priority, second.Priority);
        return cmp < 0 || (cmp == 0 && first.Insertion < second.Insertion);
    }

    // A node with the priority and insertion index it had when it was last placed.
    private readonly record struct Slot(TItem? Node, TPriority Priority, long Insertion);
}
