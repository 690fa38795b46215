using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace PillowHop.Platform.Engine;

/// <summary>One call of a <see cref="BoundEvent"/>: a public method of a component (or of a game object), by name.</summary>
[Serializable]
public sealed class BoundCall
{
    /// <summary>The component or game object whose method is called.</summary>
    public EngineObject? target;

    /// <summary>The name of a public method taking no argument, or one argument given by <see cref="argument"/>.</summary>
    public string method = "";

    /// <summary>The argument, as text, for a method of one int, float, bool or string parameter; empty for none.</summary>
    public string argument = "";

    // Methods are looked up once per type, name and arity for the whole process, and an argument is converted once
    // per call: an event can fire every time the couple touches a switch, and every level brings new copies.
    private static readonly ConcurrentDictionary<(Type Type, string Name, bool WithArgument), MethodInfo?> s_methods = new();

    [NonSerialized]
    private Converted? _converted;

    /// <summary>The public method of <paramref name="type"/> that this call names, and the arguments to call it with.</summary>
    /// <exception cref="MissingMethodException">The type has no such method.</exception>
    internal (MethodInfo Method, object?[] Arguments) Resolve(Type type)
    {
        bool withArgument = argument.Length != 0;
        MethodInfo found = s_methods.GetOrAdd((type, method, withArgument), static key => key.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .FirstOrDefault(m => m.Name == key.Name && m.GetParameters().Length == (key.WithArgument ? 1 : 0)))
            ?? throw new MissingMethodException($"{type.Name} has no public method {method} taking {(withArgument ? "one argument" : "no argument")}.");
        if (!withArgument)
        {
            return (found, []);
        }
        if (_converted is not { } c || c.Method != found || !ReferenceEquals(c.Argument, argument))
        {
            c = new Converted(found, argument, [Convert.ChangeType(argument, found.GetParameters()[0].ParameterType, CultureInfo.InvariantCulture)]);
            _converted = c;
        }
        return (found, c.Arguments);
    }

    private sealed record Converted(MethodInfo Method, string Argument, object?[] Arguments);
}
