namespace PillowHop.Platform.Engine;

/// <summary>
/// A value a run is configured with (its data folder, its preferences, its content folder), behind a static name.
/// Set while no run is loaded (at start-up, in a test's set-up), it is the value of the runs that the calling flow of
/// execution loads from then on; set while a run is loaded, it is that run's value as well. A run takes its value on
/// first use and keeps it, so that all of the run's threads see one; a run given none has the default, made once.
/// </summary>
public sealed class RunSetting<T>
{
    private readonly int _slot = RunContext.NewSlot();
    private readonly AsyncLocal<Box?> _configured = new();
    private readonly Lazy<T> _default;

    /// <summary>Creates a setting whose default <paramref name="makeDefault"/> makes on first need.</summary>
    public RunSetting(Func<T> makeDefault) => _default = new Lazy<T>(makeDefault);

    /// <summary>The loaded run's value; without a run loaded, the value set in this flow of execution, else the default.</summary>
    public T Value
    {
        get => Held() is { } held ? held.Value : Configured;
        set
        {
            _configured.Value = new Box(value);
            Held()?.Value = value;
        }
    }

    private T Configured => _configured.Value is { } box ? box.Value : _default.Value;

    // Null without a run, or once the run has ended (work of the run that outlives it reads the configured value).
    private Box? Held() => (Box?)RunContext.Current?.GetOrAdd(_slot, () => new Box(Configured));

    private sealed class Box(T value)
    {
        public T Value { get; set; } = value;
    }
}
