namespace Nimbrel.Serialization;

/// <summary>A value that announces its changes. <see cref="Update"/> only stores; <see cref="SendUpdateEvent"/> announces.</summary>
public class SmartProperty<T>
{
    /// <summary>A property without a value.</summary>
    public SmartProperty()
    {
    }

    /// <summary>A property holding the value.</summary>
    public SmartProperty(T? value) => storedValue = value;

    // Few values of a document are ever listened to: their handlers live apart, so that every value stays small.
    private Handlers? _handlers;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<T?>? ValueChanged
    {
        add => (_handlers ??= new()).ValueChanged += value;
        remove => _handlers?.ValueChanged -= value;
    }

    /// <summary>Raised with the old and the new value when it changes.</summary>
    public event Action<T?, T?>? ValueChangedFrom
    {
        add => (_handlers ??= new()).ValueChangedFrom += value;
        remove => _handlers?.ValueChangedFrom -= value;
    }

    /// <summary>Raised with the property when its value changes.</summary>
    public event Action<SmartProperty<T>>? SmartPropertyValueChanged
    {
        add => (_handlers ??= new()).SmartPropertyValueChanged += value;
        remove => _handlers?.SmartPropertyValueChanged -= value;
    }

    /// <summary>The value, set without raising the events.</summary>
    public T? storedValue;

    /// <summary>The property's value, or the default for a null property.</summary>
    public static implicit operator T?(SmartProperty<T>? property) => property is null ? default : property.storedValue;

    /// <summary>Stores <paramref name="value"/>; true only when it differs from the stored one.</summary>
    public bool Update(T? value)
    {
        bool changed = !EqualityComparer<T>.Default.Equals(storedValue, value);
        storedValue = value;
        return changed;
    }

    /// <summary>Raises the change events, from the old value to the current one.</summary>
    public void SendUpdateEvent(T? oldValue)
    {
        _handlers?.ValueChanged?.Invoke(storedValue);
        _handlers?.ValueChangedFrom?.Invoke(storedValue, oldValue);
        _handlers?.SmartPropertyValueChanged?.Invoke(this);
    }

    /// <summary>The value's text, or empty when there is none.</summary>
    public override string ToString() => storedValue?.ToString() ?? "";

    private sealed class Handlers
    {
        public Action<T?>? ValueChanged { get; set; }

        public Action<T?, T?>? ValueChangedFrom { get; set; }

        public Action<SmartProperty<T>>? SmartPropertyValueChanged { get; set; }
    }
}
