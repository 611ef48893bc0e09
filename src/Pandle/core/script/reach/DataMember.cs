using System.Reflection;

namespace Orvane.Pandle.Scripting;

/// <summary>A field or a property that a document can reach. The owner is ignored when it is static.</summary>
sealed class DataMember(string name, Type type, bool isStatic, Func<object, object?>? get, Action<object, object?>? set)
{
    public string Name => name;
    public Type Type => type;
    public bool IsStatic => isStatic;
    public bool CanRead => get != null;
    public bool CanWrite => set != null;

    public static DataMember Of(FieldInfo field) => new(
        field.Name, field.FieldType, field.IsStatic,
        owner => PlatformRules.Checked(field.GetValue(owner)),
        field.IsInitOnly || field.IsLiteral ? null : field.SetValue);

    /// <summary>Null when it has neither accessor.</summary>
    public static DataMember? Of(string name, Operation? getter, Operation? setter) =>
        (getter ?? setter) is not { } either ? null : new(
            name, setter?.ParameterTypes[0] ?? ((MethodInfo)either.Info).ReturnType, either.Info.IsStatic,
            getter == null ? null : owner => getter.Invoke(owner, []),
            setter == null ? null : (owner, value) => setter.Invoke(owner, [value]));

    /// <summary>Null when it can only be written.</summary>
    public object? Get(object owner) => get?.Invoke(owner);

    /// <summary>Nothing is converted, not even an integer to a float.</summary>
    public void Set(object owner, object? value)
    {
        if (set == null)
            throw new ScriptException($"\"{name}\" can only be read.");
        if (value == null ? !Conversion.AdmitsNull(type) : !type.IsInstanceOfType(value))
            throw new ScriptException($"\"{name}\" takes a {type}, not {(value == null ? "null" : $"a {value.GetType()}")}.");
        set(owner, value);
    }
}
