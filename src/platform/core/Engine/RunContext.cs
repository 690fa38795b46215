namespace PillowHop.Platform.Engine;

/// <summary>
/// What one run of a scene owns besides its objects: one object of each kind that the layers above put in it (the
/// managers, the service registry, the vendor implementations, the facade). A lookup is an array index, so the static
/// names that forward here cost no more than the fields they replace; changes are made under a lock, so that any of
/// the run's threads may add to it. Disposed with its scene: what it owns that is disposable is disposed, last added
/// first.
/// </summary>
public sealed class RunContext : IDisposable
{
    private static int s_kinds;

    private object?[] _slots = new object?[16];
    private readonly List<IDisposable> _owned = [];

    internal RunContext(Scene scene) => Scene = scene;

    /// <summary>The run of the loaded scene of this flow of execution; null when no scene is loaded.</summary>
    public static RunContext? Current => Scene.Active?.Run;

    public Scene Scene { get; }

    /// <summary>True once the run has ended.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The run's object of kind <typeparamref name="T"/>, or null when it has none.</summary>
    public T? Find<T>()
        where T : class => (T?)Find(Kind<T>.Index);

    /// <summary>The run's object of kind <typeparamref name="T"/>; throws when it has none.</summary>
    public T Get<T>()
        where T : class => Find<T>() ?? throw new InvalidOperationException($"The run of scene '{Scene.Name}' has no {typeof(T).Name}.");

    /// <summary>The run's object of kind <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class => TryGetOrAdd(create) ?? throw new ObjectDisposedException(nameof(RunContext));

    /// <summary>
    /// Makes <paramref name="value"/> the run's object of kind <typeparamref name="T"/> (null empties the slot). A
    /// disposable value is owned by the run from now on.
    /// </summary>
    public void Set<T>(T? value)
        where T : class => Set(Kind<T>.Index, value);

    /// <summary>Empties the slot of kind <typeparamref name="T"/> if it still holds <paramref name="value"/> (an object that leaves the run early).</summary>
    public void Remove<T>(T value)
        where T : class
    {
        lock (_owned)
        {
            int index = Kind<T>.Index;
            if (index < _slots.Length && ReferenceEquals(_slots[index], value))
            {
                _slots[index] = null;
            }
        }
    }

    /// <summary>Ends the run: what it owns is disposed, last added first, and every slot is emptied.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        IDisposable[] owned;
        lock (_owned)
        {
            owned = [.. _owned];
            _owned.Clear();
            Array.Clear(_slots);
        }
        for (int i = owned.Length - 1; i >= 0; i--)
        {
            owned[i].Dispose();
        }
    }

    /// <summary>A slot of its own, for a value a run keeps under another key than its type (a <see cref="RunSetting{T}"/>).</summary>
    internal static int NewSlot() => Interlocked.Increment(ref s_kinds) - 1;

    /// <summary>As <see cref="GetOrAdd{T}"/>, but null once the run has ended (for work of the run that may outlive it).</summary>
    internal T? TryGetOrAdd<T>(Func<T> create)
        where T : class => (T?)GetOrAdd(Kind<T>.Index, create);

    internal object? Find(int slot)
    {
        object?[] slots = _slots;
        return slot < slots.Length ? slots[slot] : null;
    }

    /// <summary>The object in <paramref name="slot"/>, made by <paramref name="create"/> on first use; null once the run has ended.</summary>
    // Made under the lock: the run's first use of a kind may come from two of its threads at once (a worker, a timer),
    // and both must get the one object.
    internal object? GetOrAdd(int slot, Func<object> create)
    {
        if (Find(slot) is { } existing)
        {
            return existing;
        }
        lock (_owned)
        {
            if (IsDisposed)
            {
                return null;
            }
            if (Find(slot) is { } found)
            {
                return found;
            }
            object made = create();
            Set(slot, made);
            return made;
        }
    }

    private void Set(int slot, object? value)
    {
        lock (_owned)
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            if (slot >= _slots.Length)
            {
                Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
            }
            _slots[slot] = value;
            if (value is IDisposable disposable && !_owned.Contains(disposable))
            {
                _owned.Add(disposable);
            }
        }
    }

    // One index per kind of object, handed out the first time the kind is looked up.
    private static class Kind<T>
    {
        public static readonly int Index = NewSlot();
    }
}
