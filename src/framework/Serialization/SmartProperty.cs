namespace Nimbrel.Serialization;

/// <summary>A value that announces its changes. <see cref="Update"/> only stores; <see cref="SendUpdateEvent"/> announces.</summary>
public class SmartProperty<T>
{
    public SmartProperty()
    {
    }

    public SmartProperty(T? value) => storedValue = value;

    public event Action<T?>? ValueChanged;

    public event Action<T?, T?>? ValueChangedFrom;

    public event Action<SmartProperty<T>>? SmartPropertyValueChanged;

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
        ValueChanged?.Invoke(storedValue);
        ValueChangedFrom?.Invoke(storedValue, oldValue);
        SmartPropertyValueChanged?.Invoke(this);
    }

    public override string ToString() => storedValue?.ToString() ?? "";
}
