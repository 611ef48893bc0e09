/*
 * Decides which types a document can reach by name. Find goes through a cache to Look, which sends
 * plain names to FindSimple and composed ones through Parse to Build, where each part must pass
 * FindSimple in turn. Admits asks the reverse: whether a type at hand would be found under its own
 * name. Current ties one instance to one setting, so a new setting drops the old answers with it.
 */
using System.Reflection;
using System.Reflection.Metadata;

namespace Orvane.Pandle.Scripting;

/// <summary>The types that documents may name, under one value of the setting, and what has been worked out about them.</summary>
sealed class AllowList
{
    public const int LongestName = 1000;

    /// <summary>Other names for where the platform's basic types live.</summary>
    static readonly string[] CommonPackages =
        ["mscorlib", "netstandard", "System.Runtime", "System.Collections", "System.Numerics.Vectors"];

    static AllowList? current;

    /// <summary>
    /// Current compares this by reference, so a change takes effect when the setting holds a new
    /// list object, not when the same list is altered.
    /// </summary>
    readonly IReadOnlyList<string> setting;
    readonly Dictionary<string, Type> listed = DefaultTypes.Platform.ToDictionary(type => type.FullName!);
    readonly TextCache<Type?> found;
    readonly Dictionary<Type, bool> holdable = [];

    AllowList(IReadOnlyList<string> setting)
    {
        this.setting = setting;
        // Misses are cached as null too, so an unknown name is looked up once until the cache
        // starts afresh.
        found = new(Look);
        foreach (var name in setting)
        {
            // Stored under the full name, without any package that the setting wrote, because
            // FindSimple looks it up that way.
            if (FindConfigured(name) is { IsVisible: true } type && !PlatformRules.IsReflection(type))
                listed[type.FullName!] = type;
            else
                Log.Warning($"AllowedTypes: \"{name}\" is ignored. It takes the full names of public types, other than those of reflection.");
        }
    }

    public static AllowList Current =>
        current?.setting == Settings.Current.AllowedTypes ? current : current = new(Settings.Current.AllowedTypes);

    public static Assembly Application { get; } = typeof(AllowList).Assembly;

    public static Assembly Engine { get; } = typeof(SceneObject).Assembly;

    /// <summary>
    /// Kept per instance, so it starts empty again when the setting changes.
    /// </summary>
    public Dictionary<Type, Surface> Surfaces { get; } = [];

    /// <summary>
    /// The length is tested first, so an overlong name is neither parsed nor kept as a key.
    /// </summary>
    public Type? Find(string name) => name.Length > LongestName ? null : found[name];

    /// <inheritdoc cref="PlatformRules.IsHoldable"/>
    public bool MayHold(Type type)
    {
        if (!holdable.TryGetValue(type, out var may))
            holdable[type] = may = PlatformRules.IsHoldable(type);
        return may;
    }

    /// <summary>An array or a generic type is admitted when all that it is made of is.</summary>
    public bool Admits(Type type) =>
        type.IsSZArray ? Admits(type.GetElementType()!)
        : type.IsConstructedGenericType ? Admits(type.GetGenericTypeDefinition()) && type.GenericTypeArguments.All(Admits)
        : type.FullName is { } name && !type.HasElementType && FindSimple(name) == type;

    /// <summary>Names from the setting are the operator's, so they may load what they name.</summary>
    static Type? FindConfigured(string name)
    {
        name = name.Replace('~', ',').Trim();
        if (!TypeName.TryParse(name, out var parsed))
            return null;

        try
        {
            // A name without a package is only sought in this assembly and the core library, hence
            // the further tries in the engine and through netstandard, which forwards to where a
            // type lives.
            return Type.GetType(name) ?? Engine.GetType(parsed.FullName) ?? Type.GetType($"{parsed.FullName}, netstandard");
        }
        catch (Exception failure) when (failure is IOException or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The name is taken apart as text and never handed to the platform's lookup, which would load assemblies.</summary>
    Type? Look(string name)
    {
        // Documents write "~" where a comma would cut the argument: "A~ B" becomes "A, B".
        name = name.Replace('~', ',').Trim();
        if (name == "")
            return null;
        return name.AsSpan().ContainsAny(",[]*&\\") ? Parse(name) : FindSimple(name);
    }

    Type? Parse(string name) => TypeName.TryParse(name, out var parsed) ? Build(parsed) : null;

    Type? Build(TypeName name)
    {
        try
        {
            if (name.IsSZArray)
                return Build(name.GetElementType())?.MakeArrayType();
            if (name.IsConstructedGenericType)
            {
                // One unknown argument refuses the whole type.
                var arguments = name.GetGenericArguments().Select(Build).ToArray();
                return arguments.Contains(null) ? null : Build(name.GetGenericTypeDefinition())?.MakeGenericType(arguments!);
            }
        }
        catch (Exception failure) when (failure is ArgumentException or InvalidOperationException or TypeLoadException)
        {
            // Arguments that break a constraint or are wrong in number end here, as an unknown
            // name.
            return null;
        }

        // Pointers, references and multidimensional arrays are not simple, so they give null.
        var type = name.IsSimple && !name.FullName.Contains('\\') ? FindSimple(name.FullName) : null;
        var package = name.AssemblyName?.Name;
        // The package is only compared, never loaded: it may be absent, the found type's own, or a
        // common one.
        return package == null || package == type?.Assembly.GetName().Name || CommonPackages.Contains(package) ? type : null;
    }

    /// <summary>
    /// Listed types come first, so the setting can admit engine types that the defaults leave out.
    /// </summary>
    Type? FindSimple(string name) =>
        listed.GetValueOrDefault(name)
        ?? (Application.GetType(name) is { IsVisible: true } own ? own
            : Engine.GetType(name) is { IsVisible: true } engine && DefaultTypes.Includes(engine) ? engine
            : null);
}
