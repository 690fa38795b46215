using System.Reflection;

/// <summary>
/// The game's state machine: a registry of one instance per state class, keyed by class name, and the current state.
/// A switch leaves the current state, then enters the new one; a switch made from inside an entry callback runs to
/// completion before the outer entry sequence goes on.
/// </summary>
public sealed class StateCtrl
{
    private readonly Dictionary<string, StateBase> _registedState = [];
    private readonly Stack<StateBase> _stateStack = new();
    #pragma warning disable IDE1006 // the field keeps its documented name
    private StateBase? tarState;
    #pragma warning restore IDE1006

    /// <summary>Registers one instance of every marked state class of <paramref name="assembly"/>; a repeated class name is ignored.</summary>
    public ClassEnumerator RegisterStateByAttributes<TAttribute>(Assembly assembly) where TAttribute : Attribute =>
        RegisterStates(new ClassEnumerator(typeof(TAttribute), typeof(StateBase), assembly));

    /// <summary>Registers one instance of every class found by <paramref name="classes"/>; a repeated class name is ignored.</summary>
    public ClassEnumerator RegisterStates(ClassEnumerator classes)
    {
        foreach (Type type in classes.Results)
        {
            var state = (StateBase)Activator.CreateInstance(type)!;
            _registedState.TryAdd(state.Name, state);
        }
        return classes;
    }

    public StateBase? ChangeState(string name, StateEvent? inSwitchCtx = null) => ChangeState(GetState(name), inSwitchCtx);

    /// <summary>Switches to <paramref name="state"/> and returns the state that was left; an absent state changes nothing.</summary>
    public StateBase? ChangeState(StateBase? state, StateEvent? inSwitchCtx = null)
    {
        if (state is null)
        {
            return null;
        }
        tarState = state;
        StateBase? previous = null;
        if (_stateStack.Count > 0)
        {
            previous = _stateStack.Pop();
            previous.OnStateLeave();
        }
        _stateStack.Push(state);
        state.OnStateEnter(inSwitchCtx);
        return previous;
    }

    /// <summary>The current state, or null before the first switch.</summary>
    public StateBase? GetState() => tarState;

    /// <summary>The registered state of that name; an unknown name throws <see cref="KeyNotFoundException"/>.</summary>
    public StateBase GetState(string name) => _registedState[name];

    public IReadOnlyCollection<string> RegisteredNames => _registedState.Keys;
}
