using System.Reflection;

/// <summary>Reaches an object's public action fields by the name that a method string gives.</summary>
static class ActionFields
{
    public static void Replace(object owner, string name, Action? action) => Find(owner, name).SetValue(owner, action);

    public static void Append(object owner, string name, Action? action)
    {
        var field = Find(owner, name);
        field.SetValue(owner, (Action?)field.GetValue(owner) + action);
    }

    static FieldInfo Find(object owner, string name) =>
        owner.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance) is { } field && field.FieldType == typeof(Action)
            ? field
            : throw new ArgumentException($"{owner.GetType().Name} has no action field \"{name}\".");
}
