using PillowHop.Platform.Diagnostics;

namespace Nimbrel.FilteredLogger;

/// <summary>
/// Sends each message to the outputs whose filters let it through. The entry list is replaced, never changed in
/// place, so a message logged from another thread walks a consistent list without a lock. A run's logger is disposed
/// with its run.
/// </summary>
public sealed partial class Logger : IDisposable
{
    private readonly Type[] _loggingTypes = [typeof(Log), typeof(LogEvents), typeof(Logger)];
    private readonly List<ILoggerOutputConfigLoader> _loaders = [];
    private readonly OutputConfiguration _builtInOutputConfiguration;
    private OutputConfiguration[] _outputConfigurations = [];
    private Action<ConsoleSeverity, string>? _recorder;

    /// <summary>
    /// Builds a run's logger: the built-in output, then the configuration of every discovered loader; it records in its
    /// log files what is written straight to the engine console, also before it was built, until it is disposed.
    /// </summary>
    public Logger()
        : this(DiscoverLoaders())
    {
        _recorder = Record;
        EngineConsole.Recorder = _recorder;
    }

    /// <summary>Builds the logger with the given loaders instead of discovering them.</summary>
    public Logger(IEnumerable<ILoggerOutputConfigLoader> loaders)
    {
        _builtInOutputConfiguration = Process(new DefaultOutputConfig())!;
        _outputConfigurations = [_builtInOutputConfiguration];
        DefaultOutputConfiguration = _builtInOutputConfiguration;
        bool autogenerate = false;
        foreach (ILoggerOutputConfigLoader loader in loaders)
        {
            _loaders.Add(loader);
            loader.LoggerOutputConfigChangedFrom += OnLoaderConfigChanged;
            ILoggerOutputConfig? config = loader.Load();
            if (config is not null)
            {
                AddConfig(config);
                autogenerate |= loader.AutogenerateCategories;
            }
        }
        AutogenerateCategories = _loaders.Count == 0 || autogenerate;
    }

    /// <summary>Full name of the facade class, whose frames are skipped when deriving categories.</summary>
    public string LogClassName => typeof(Log).FullName!;

    /// <summary>Full name of this class, whose frames are skipped when deriving categories.</summary>
    public string LoggerClassName => typeof(Logger).FullName!;

    /// <summary>
    /// The lowest severity logged (<see cref="Severity.Info"/>, <see cref="Severity.Warning"/> or
    /// <see cref="Severity.Error"/>) by every output and category in place of their configured severities, or
    /// <see cref="Severity.None"/> to keep the configuration's: a player or a tester raises or lowers it for a run.
    /// </summary>
    public Severity Level { get; set; }

    /// <summary>Derive categories from the call site for messages that come without any.</summary>
    public bool AutogenerateCategories { get; set; }

    /// <summary>The entry used when a caller asks without naming an output.</summary>
    public OutputConfiguration DefaultOutputConfiguration { get; private set; }

    /// <summary>The active entries, in order.</summary>
    public IReadOnlyList<OutputConfiguration> OutputConfigurations => _outputConfigurations;

    /// <summary>Adds an output with its filters.</summary>
    public void AddConfig(ILoggerOutputConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        OutputConfiguration? entry = Process(config);
        if (entry is null)
        {
            return;
        }
        List<OutputConfiguration> entries = [.. _outputConfigurations];
        if (config.DisableBuiltInOutput)
        {
            entries.Remove(_builtInOutputConfiguration);
        }
        entries.Add(entry);
        Replace(entries);
    }

    /// <summary>Removes the output of the configuration.</summary>
    public void RemoveConfig(ILoggerOutputConfig config)
    {
        OutputConfiguration? entry = Find(config);
        if (entry is null)
        {
            return;
        }
        List<OutputConfiguration> entries = [.. _outputConfigurations];
        entries.Remove(entry);
        if (config.DisableBuiltInOutput && !entries.Any(e => e.Config.DisableBuiltInOutput) && !entries.Contains(_builtInOutputConfiguration))
        {
            entries.Add(_builtInOutputConfiguration);
        }
        Replace(entries);
    }

    /// <summary>Stops recording the engine console, unless a later logger records it by now.</summary>
    public void Dispose()
    {
        if (_recorder is not null && EngineConsole.Recorder == _recorder)
        {
            EngineConsole.Recorder = null;
        }
        _recorder = null;
    }

    /// <summary>The entry of <paramref name="config"/>, or null when it is not loaded.</summary>
    public OutputConfiguration? Find(ILoggerOutputConfig? config) =>
        Array.Find(_outputConfigurations, e => ReferenceEquals(e.Config, config));

    private static List<ILoggerOutputConfigLoader> DiscoverLoaders() =>
        [.. Utility.TypeUtility.OwnTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(ILoggerOutputConfigLoader).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (ILoggerOutputConfigLoader)Activator.CreateInstance(t)!)];

    private void Replace(List<OutputConfiguration> entries)
    {
        _outputConfigurations = [.. entries];
        DefaultOutputConfiguration = entries.FirstOrDefault(e => e.Config.DisableBuiltInOutput) ?? _builtInOutputConfiguration;
    }

    private void OnLoaderConfigChanged(ILoggerOutputConfig? newConfig, ILoggerOutputConfig? oldConfig)
    {
        if (oldConfig is not null)
        {
            RemoveConfig(oldConfig);
        }
        if (newConfig is not null)
        {
            AddConfig(newConfig);
        }
        AutogenerateCategories = _loaders.Any(l => l.AutogenerateCategories);
    }

    private OutputConfiguration? Process(ILoggerOutputConfig config)
    {
        if (Find(config) is not null)
        {
            Log("You are trying to load already loaded config.", 0, Severity.Warning);
            return null;
        }
        ILoggerOutput? output = Array.Find(_outputConfigurations, e => e.Config.OutputProviderType == config.OutputProviderType)?.Output
            ?? CreateOutput(config.OutputProviderType);
        return output is null ? null : new OutputConfiguration(config, output, SortCategories(config));
    }

    // A configured output that cannot be made is left out; the logger goes on with the others.
    private ILoggerOutput? CreateOutput(Type type)
    {
        try
        {
            return Activator.CreateInstance(type) as ILoggerOutput ?? throw new InvalidCastException(type + " is not a logger output");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log("Log output " + type.Name + " could not be created and is left out: " + e.GetBaseException().Message, 0, Severity.Warning);
            return null;
        }
    }

    private CategoryConfig[] SortCategories(ILoggerOutputConfig config)
    {
        if (config.Categories is null)
        {
            return [];
        }
        // OrderByDescending is a stable sort: equally specific categories keep the configuration's order.
        CategoryConfig[] sorted = [.. config.Categories.OrderByDescending(c => c.category.Split('.').Length)];
        List<string> duplicates = [.. sorted.GroupBy(c => c.category).Where(g => g.Count() > 1).Select(g => g.Key)];
        if (duplicates.Count == 0)
        {
            return sorted;
        }
        Log(() => "Output config '" + config.GetType().FullName + "' contains duplicate categories:\n" + string.Join("\n", duplicates)
            + "\nFirst found category will be used and duplicates will be removed. Remove duplicates from config to get rid of this warning.", 0, Severity.Warning);
        return [.. sorted.DistinctBy(c => c.category)];
    }
}
