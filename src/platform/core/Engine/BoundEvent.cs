using System.Reflection;

namespace PillowHop.Platform.Engine;

/// <summary>
/// An event whose listeners are set in a template: calls of public methods of objects of the same template, by name.
/// Calls on destroyed or missing targets are skipped; a method that does not exist is an error when the event fires.
/// </summary>
[Serializable]
public sealed class BoundEvent
{
    public BoundCall[] calls = [];

    [NonSerialized]
    private Action? _listeners;

    /// <summary>True when the template bound at least one call or code added a listener.</summary>
    public bool IsBound => calls.Length > 0 || _listeners is not null;

    /// <summary>Adds a listener from code.</summary>
    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    /// <summary>Calls every bound method in order, then the listeners added from code.</summary>
    public void Invoke()
    {
        foreach (BoundCall call in calls)
        {
            if (call.target is null || call.target.IsDestroyed)
            {
                continue;
            }
            Invoke(call);
        }
        _listeners?.Invoke();
    }

    private static void Invoke(BoundCall call)
    {
        (MethodInfo method, object?[] arguments) = call.Resolve(call.target!.GetType());
        method.Invoke(call.target, arguments);
    }
}
