using System.Reflection;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Content;

/// <summary>
/// A member a template can set by name: a data field (see <see cref="TemplateCopier.DataFields"/>) or, failing that, a
/// public settable property. Properties of the engine's base classes (Name, Tag, Enabled) are left to the object keys.
/// </summary>
internal sealed class TemplateMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private TemplateMember(FieldInfo? field, PropertyInfo? property)
    {
        _field = field;
        _property = property;
    }

    public Type Type => _field?.FieldType ?? _property!.PropertyType;

    /// <summary>The member of <paramref name="type"/> a template may set under <paramref name="name"/>, or null.</summary>
    public static TemplateMember? Find(Type type, string name)
    {
        FieldInfo? field = Array.Find(TemplateCopier.DataFields(type), f => f.Name == name);
        if (field is not null)
        {
            return new TemplateMember(field, null);
        }
        PropertyInfo? property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        bool settable = property is { SetMethod.IsPublic: true, GetMethod.IsPublic: true } && property.GetIndexParameters().Length == 0
            && property.DeclaringType != typeof(Component) && property.DeclaringType != typeof(Behaviour) && property.DeclaringType != typeof(EngineObject);
        return settable ? new TemplateMember(null, property) : null;
    }

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
            return;
        }
        try
        {
            _property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentException inner)
        {
            throw new FormatException(inner.Message, inner);
        }
    }
}
