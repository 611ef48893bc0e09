using System.Collections.Concurrent;

namespace Pandle.Engine;

/// <summary>
/// Built-in resources by name and type. A name is a file's path in the resource folder without its endings, such as
/// "Icons/circle". Names are looked up in an index of that folder, so none can lead out of it. A resource is read once
/// and then shared.
/// </summary>
sealed class ResourceLibrary(string folder)
{
    readonly ConcurrentDictionary<string, Lazy<object>> loaded = new();
    readonly Lazy<ILookup<string, string>> files = new(() => Index(folder));

    /// <summary>A photograph is first read at a fraction of its size, if its longest side then still has this many pixels.</summary>
    public int EnoughPixels { get; init; } = int.MaxValue;

    /// <summary>Null when there is no such resource of that type.</summary>
    public T? Load<T>(string? name) where T : class => (T?)Load(name, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public object? Load(string? name, Type type)
    {
        if (type == typeof(Texture))
            return Load<Sprite>(name)?.Texture;

        foreach (var path in files.Value[name ?? ""])
        {
            if (ResourceFormats.Of(path) is { } format && type.IsAssignableFrom(format.Type))
                return loaded.GetOrAdd(path, _ => new(() => format.Read(path, this))).Value;
        }

        return null;
    }

    /// <summary>Reads off the main thread and ends in a later frame.</summary>
    public Task<T?> LoadAsync<T>(string? name) where T : class => Runtime.Current.InBackground(() => Load<T>(name));

    static ILookup<string, string> Index(string folder)
    {
        var paths = Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];
        return paths.Order(StringComparer.Ordinal).ToLookup(
            path => Path.GetRelativePath(folder, path).Replace('\\', '/').Split('.')[0],
            StringComparer.OrdinalIgnoreCase);
    }
}
