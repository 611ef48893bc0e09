using Orvane.Pandle.Scripting;

/// <summary>The one way from a name in a document to a type: the application's public classes, and the allow-list.</summary>
public static class Utility_TypeRegistry
{
    /// <param name="name">A full name, with "~" for ",".</param>
    internal static Type? Find(string? name) => name == null ? null : AllowList.Current.Find(name);

    /// <summary>Null unless every name is found.</summary>
    internal static Type[]? FindAll(string[] names) => All(names, Find);

    /// <summary>The types of an "@" list, in which "null" alone means none. Null unless every name is found.</summary>
    internal static Type[]? FindParameters(string[] names) =>
        names is [var only] && only?.Trim() == "null" ? [] : All(names, FindParameter);

    /// <summary>"System.Type" serves to tell overloads apart, and for nothing else; so does "&amp;", which marks an out parameter.</summary>
    static Type? FindParameter(string? name) => name?.Trim() switch
    {
        "System.Type" => typeof(Type),
        [.. var element, '&'] => Find(element)?.MakeByRefType(),
        _ => Find(name),
    };

    static Type[]? All(string[] names, Func<string?, Type?> find)
    {
        var types = names.Select(find).OfType<Type>().ToArray();
        return types.Length == names.Length ? types : null;
    }
}
