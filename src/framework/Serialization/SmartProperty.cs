namespace Nimbrel.Serialization;

/// <summary>A value that announces its changes. <see cref="Update"/> only stores; <see cref="SendUpdateEvent"/> announces.</summary>
public class SmartProperty<T>
{
    public SmartProperty()
    {
    }

    public SmartProperty(T? value) => storedValue = value;

    // Few values of a document are ever listened to: their handlers live apart, so that every value stays small.
    private Handlers? _handlers;

    public event Action<T?>? ValueChanged
    {
        add => (_handlers ??= new()).ValueChanged += value;
        remove => _handlers?.ValueChanged -= value;
    }

    public event Action<T?, T?>? ValueChangedFrom
    {
        add => (_handlers ??= new()).ValueChangedFrom += value;
        remove => _handlers?.ValueChangedFrom -= value;
    }

    public event Action<SmartProperty<T>>? SmartPropertyValueChanged
    {
        add => (_handlers ??= new()).SmartPropertyValueChanged += value;
        remove => _handlers?.SmartPropertyValueChanged -= value;
    }

    public T? storedValue;

    public static implicit operator T?(SmartProperty<T>? property) => property is null ? default : property.storedValue;

    /// <summary>Stores <paramref name="value"/>; true only when it differs from the stored one.</summary>
    public bool Update(T? value)
    {
        bool changed = !EqualityComparer<T>.Default.Equals(storedValue, value);
        storedValue = value;
        return changed;
    }

    public void SendUpdateEvent(T? oldValue)
    {
        _handlers?.ValueChanged?.Invoke(storedValue);
        _handlers?.ValueChangedFrom?.Invoke(storedValue, oldValue);
        _handlers?.SmartPropertyValueChanged?.Invoke(this);
    }

    public override string ToString() => storedValue?.ToString() ?? "";

    private sealed class Handlers
    {
        public Action<T?>? ValueChanged { get; set; }

        public Action<T?, T?>? ValueChangedFrom { get; set; }

        public Action<SmartProperty<T>>? SmartPropertyValueChanged { get; set; }
    }
}
