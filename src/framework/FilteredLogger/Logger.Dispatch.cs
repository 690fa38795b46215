using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;

namespace Nimbrel.FilteredLogger;

public sealed partial class Logger
{
    private interface IMessage
    {
        object Produce();
    }

    /// <summary>Logs the message to every output that takes it.</summary>
    public void Log(object message, uint priority, Severity severity, EngineObject? context = null) =>
        Dispatch(new ObjectMessage(message), priority, severity, context);

    /// <summary>Logs a text that <paramref name="builder"/> builds only for the outputs that take it.</summary>
    public void Log(Func<string> builder, uint priority, Severity severity, EngineObject? context = null) =>
        Dispatch(new BuiltMessage(builder), priority, severity, context);

    /// <summary>Logs a text that is formatted only for the outputs that take it.</summary>
    public void Log(in MessageArgs args, uint priority, Severity severity, EngineObject? context = null) =>
        Dispatch(new FormattedMessage(args), priority, severity, context);

    /// <summary>Whether the output of <paramref name="entry"/> would take a message of this priority and severity from the caller.</summary>
    public bool CanDisplay(OutputConfiguration? entry, uint priority, Severity severity)
    {
        string[]? categories = null;
        return LetsThrough(entry, priority, severity, ref categories);
    }

    // Logging never throws into its caller: the message is made once, and an output that fails is turned off.
    private void Dispatch<T>(T message, uint priority, Severity severity, EngineObject? context)
        where T : struct, IMessage
    {
        string[]? categories = null;
        object? produced = null;
        foreach (OutputConfiguration entry in _outputConfigurations)
        {
            if (!LetsThrough(entry, priority, severity, ref categories))
            {
                continue;
            }
            produced ??= Produce(message);
            try
            {
                if (context is null)
                {
                    entry.Output.Log(produced, priority, severity);
                }
                else
                {
                    entry.Output.Log(produced, priority, severity, context);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                TurnOff(entry, e);
            }
        }
    }

    // The engine console has shown these lines already; only the log files take them, under their severity filter.
    private void Record(ConsoleSeverity severity, string text)
    {
        Severity converted = severity switch
        {
            ConsoleSeverity.Error => Severity.Error,
            ConsoleSeverity.Warning => Severity.Warning,
            _ => Severity.Info,
        };
        foreach (OutputConfiguration entry in _outputConfigurations)
        {
            if (entry.Output is not FileOutput || (converted & TypeFilterOf(entry.Config.TypeFilter)) == 0)
            {
                continue;
            }
            try
            {
                entry.Output.Log(text, 0, converted);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                TurnOff(entry, e);
            }
        }
    }

    private static object Produce<T>(T message)
        where T : struct, IMessage
    {
        try
        {
            return message.Produce();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "(the message could not be made: " + e.GetType().Name + ": " + e.Message + ")";
        }
    }

    private void TurnOff(OutputConfiguration failed, Exception e)
    {
        if (Array.IndexOf(_outputConfigurations, failed) < 0)
        {
            return;
        }
        List<OutputConfiguration> entries = [.. _outputConfigurations];
        entries.Remove(failed);
        // The console takes over from a last failing output; when the console itself fails nothing is left to tell.
        if (entries.Count == 0 && failed != _builtInOutputConfiguration)
        {
            entries.Add(_builtInOutputConfiguration);
        }
        Replace(entries);
        Log("Log output " + failed.Output.GetType().Name + " failed and is turned off: " + e.GetType().Name + ": " + e.Message, 0, Severity.Warning);
    }

    // Categories are derived at most once per message, and only when an entry needs them.
    private bool LetsThrough(OutputConfiguration? entry, uint priority, Severity severity, ref string[]? categories)
    {
        if (entry is null)
        {
            return true;
        }
        if ((severity & TypeFilterOf(entry.Config.TypeFilter)) == 0)
        {
            return false;
        }
        if (entry.SortedCategories.Count == 0)
        {
            return true;
        }
        if (categories is null)
        {
            if (!AutogenerateCategories)
            {
                return true;
            }
            categories = CallSiteCategories.Derive(_loggingTypes);
        }
        if (categories.Length == 0)
        {
            return true;
        }
        foreach (CategoryConfig category in entry.SortedCategories)
        {
            if (Array.IndexOf(categories, category.category) >= 0)
            {
                return (severity & TypeFilterOf(category.logTypeFilter)) != 0 && priority >= category.minimumPriority;
            }
        }
        return true;
    }

    // The level, when one is set, stands for every configured mask: each output and category takes what is at least as severe.
    private Severity TypeFilterOf(Severity configured) => Level switch
    {
        Severity.Info => Severity.Info | Severity.Warning | Severity.Error,
        Severity.Warning => Severity.Warning | Severity.Error,
        Severity.Error => Severity.Error,
        _ => configured,
    };

    private readonly struct ObjectMessage(object message) : IMessage
    {
        public object Produce() => message;
    }

    private readonly struct BuiltMessage(Func<string> builder) : IMessage
    {
        public object Produce() => builder();
    }

    private readonly struct FormattedMessage(MessageArgs args) : IMessage
    {
        public object Produce() => args.ToString();
    }
}
