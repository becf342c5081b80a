using System.Reflection;
using Engine;

namespace Orbisk.Localization;

/// <summary>
/// A public value of a component found by name at run time: a property, or a public field
/// (the host's components keep most of their values in fields, such as a text element's text).
/// </summary>
public sealed class ComponentMember : ISharedAsset
{
    readonly PropertyInfo? m_property;
    readonly FieldInfo? m_field;

    ComponentMember(PropertyInfo? property, FieldInfo? field)
    {
        m_property = property;
        m_field = field;
    }

    public string Name => m_property?.Name ?? m_field!.Name;
    public Type MemberType => m_property?.PropertyType ?? m_field!.FieldType;
    public MemberInfo Member => (MemberInfo?)m_property ?? m_field!;

    public void SetValue(object target, object? value)
    {
        if (m_property != null) m_property.SetValue(target, value);
        else m_field!.SetValue(target, value);
    }

    public object? GetValue(object target) => m_property != null ? m_property.GetValue(target) : m_field!.GetValue(target);

    /// <summary>The writable public value named <paramref name="name"/> of exactly type <paramref name="type"/>, or none.</summary>
    public static ComponentMember? Find(SceneComponent component, string? name, Type type)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var t = component.GetType();
        var property = t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (property != null)
            return property.PropertyType == type && property.CanWrite && property.GetIndexParameters().Length == 0 && property.SetMethod!.IsPublic
                ? new ComponentMember(property, null) : null;
        var field = t.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return field != null && field.FieldType == type && !field.IsInitOnly ? new ComponentMember(null, field) : null;
    }

    /// <summary>Every writable public value whose type is <paramref name="type"/> or derives from it.</summary>
    public static ComponentMember[] FindAll(SceneComponent component, Type type)
    {
        var found = new List<ComponentMember>();
        var t = component.GetType();
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (type.IsAssignableFrom(p.PropertyType) && p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0)
                found.Add(new ComponentMember(p, null));
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (type.IsAssignableFrom(f.FieldType) && !f.IsInitOnly)
                found.Add(new ComponentMember(null, f));
        return found.ToArray();
    }

    public override string ToString() => $"{Name} ({MemberType.Name})";
}
