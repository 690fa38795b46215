namespace Halvern.HyperCasual;

/// <summary>
/// The subscribers of one of the facade's events in one run. Subscription and removal are lock-free: read the list,
/// combine or remove, compare-and-swap, retry.
/// </summary>
internal sealed class FacadeEvent<T>
    where T : Delegate
{
    private T? _handlers;

    /// <summary>The subscribers now, to be invoked by the facade (on the main thread).</summary>
    public T? Handlers => Volatile.Read(ref _handlers);

    public void Add(T? handler) => Swap(handler, static (handlers, h) => (T?)Delegate.Combine(handlers, h));

    public void Remove(T? handler) => Swap(handler, static (handlers, h) => (T?)Delegate.Remove(handlers, h));

    private void Swap(T? handler, Func<T?, T?, T?> change)
    {
        T? seen = Volatile.Read(ref _handlers);
        while (true)
        {
            T? found = Interlocked.CompareExchange(ref _handlers, change(seen, handler), seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }
            seen = found;
        }
    }
}
