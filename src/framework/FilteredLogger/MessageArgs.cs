using System.Globalization;

namespace Nimbrel.FilteredLogger;

/// <summary>A message whose formatting is deferred until an output takes it.</summary>
public readonly struct MessageArgs
{
    /// <summary>The <see cref="ArgsCount"/> that means: take the arguments from <see cref="Parameters"/>.</summary>
    public const int ParametersArgsCount = 32767;

    /// <summary>A format with one argument.</summary>
    public MessageArgs(string format, object? arg1)
        : this(format, arg1, null, null, 1, null)
    {
    }

    /// <summary>A format with two arguments.</summary>
    public MessageArgs(string format, object? arg1, object? arg2)
        : this(format, arg1, arg2, null, 2, null)
    {
    }

    /// <summary>A format with three arguments.</summary>
    public MessageArgs(string format, object? arg1, object? arg2, object? arg3)
        : this(format, arg1, arg2, arg3, 3, null)
    {
    }

    /// <summary>A format with any number of arguments.</summary>
    public MessageArgs(string format, object?[] parameters)
        : this(format, null, null, null, ParametersArgsCount, parameters)
    {
    }

    private MessageArgs(string format, object? arg1, object? arg2, object? arg3, int argsCount, object?[]? parameters)
    {
        Format = format;
        Arg1 = arg1;
        Arg2 = arg2;
        Arg3 = arg3;
        ArgsCount = argsCount;
        Parameters = parameters;
    }

    /// <summary>The composite format text.</summary>
    public string Format { get; }

    /// <summary>The first argument.</summary>
    public object? Arg1 { get; }

    /// <summary>The second argument.</summary>
    public object? Arg2 { get; }

    /// <summary>The third argument.</summary>
    public object? Arg3 { get; }

    /// <summary>0 to 3, or <see cref="ParametersArgsCount"/>.</summary>
    public int ArgsCount { get; }

    /// <summary>The arguments when given as an array, else null.</summary>
    public object?[]? Parameters { get; }

    /// <summary>The formatted text; a format that does not fit its arguments gives the format and the arguments as they are.</summary>
    public override string ToString()
    {
        try
        {
            return Formatted();
        }
        catch (FormatException)
        {
            IEnumerable<object?> args = ArgsCount == ParametersArgsCount ? Parameters ?? [] : new[] { Arg1, Arg2, Arg3 }.Take(ArgsCount);
            return Format + " [" + string.Join(", ", args) + "]";
        }
    }

    private string Formatted() => ArgsCount switch
    {
        1 => string.Format(CultureInfo.InvariantCulture, Format, Arg1),
        2 => string.Format(CultureInfo.InvariantCulture, Format, Arg1, Arg2),
        3 => string.Format(CultureInfo.InvariantCulture, Format, Arg1, Arg2, Arg3),
        ParametersArgsCount => string.Format(CultureInfo.InvariantCulture, Format, Parameters ?? []),
        _ => Format,
    };
}
