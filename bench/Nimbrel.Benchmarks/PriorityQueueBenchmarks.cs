using BenchmarkDotNet.Attributes;
using Nimbrel.Assets;

namespace Nimbrel.Benchmarks;

/// <summary>
/// A million items enqueued with random priorities, then all dequeued: the framework's thread-safe stable queue
/// (which allocates a node per enqueue, keeps a map from item to node and takes its lock on every call) against the
/// runtime's <see cref="PriorityQueue{TElement, TPriority}"/>, and the bare heap of pre-made nodes underneath.
/// </summary>
[MemoryDiagnoser]
public class PriorityQueueBenchmarks
{
    private const int Count = 1_000_000;

    private float[] _priorities = [];
    private Node[] _nodes = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1234);
        _priorities = [.. Enumerable.Range(0, Count).Select(_ => (float)random.Next(1000))];
        _nodes = [.. Enumerable.Range(0, Count).Select(_ => new Node())];
    }

    [Benchmark(Baseline = true)]
    public int RuntimePriorityQueue()
    {
        var queue = new PriorityQueue<int, float>();
        for (int i = 0; i < Count; i++)
        {
            queue.Enqueue(i, _priorities[i]);
        }
        int sum = 0;
        while (queue.Count > 0)
        {
            sum += queue.Dequeue();
        }
        return sum;
    }

    [Benchmark]
    public int SimplePriorityQueue()
    {
        var queue = new SimplePriorityQueue<int>();
        for (int i = 0; i < Count; i++)
        {
            queue.Enqueue(i, _priorities[i]);
        }
        int sum = 0;
        while (queue.TryDequeue(out int item))
        {
            sum += item;
        }
        return sum;
    }

    [Benchmark]
    public int GenericPriorityQueue()
    {
        var queue = new GenericPriorityQueue<Node, float>(Count);
        for (int i = 0; i < Count; i++)
        {
            queue.Enqueue(_nodes[i], _priorities[i]);
        }
        int sum = 0;
        while (queue.Count > 0)
        {
            sum += queue.Dequeue().QueueIndex;
        }
        return sum;
    }

    public sealed class Node : GenericPriorityQueueNode<float>;
}
