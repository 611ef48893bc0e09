using System.Reflection;

namespace Orvane.Pandle.Scripting;

/// <summary>
/// All that a document can see of a type. Every call, member path, assignment and construction goes through here. An object of
/// a class that is closed to documents shows what its open base classes and interfaces have.
/// </summary>
sealed class Surface
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    readonly bool staticOnly;
    readonly Dictionary<string, Operation[]> operations = [];
    readonly Dictionary<string, (DataMember? Field, DataMember? Property)> members = [];

    Surface(Type type, bool staticOnly) => (Type, this.staticOnly) = (type, staticOnly);

    public Type Type { get; }

    public Surface Statics => field ??= new(Type, staticOnly: true);

    /// <summary>The class's own first, then those of its bases, each in the order of their declaration.</summary>
    public DataMember[] Properties => field ??=
    [
        .. Owners.SelectMany(InDeclarationOrder).Select(property => property.Name).Distinct().Select(Property).OfType<DataMember>(),
    ];

    /// <summary>Sorted in place rather than by a query, whose sorter for numeric keys would be compiled at run time.</summary>
    static PropertyInfo[] InDeclarationOrder(Type owner)
    {
        var properties = owner.GetProperties(Declared);
        Array.Sort(properties, static (one, other) => one.MetadataToken.CompareTo(other.MetadataToken));
        return properties;
    }

    /// <summary>Where members are looked for, the most special first.</summary>
    Type[] Owners => field ??= [.. Lineage(Type), .. Type.IsVisible && !Type.IsInterface ? [] : Type.GetInterfaces()];

    public static Surface Of(Type type)
    {
        var known = AllowList.Current.Surfaces;
        return known.TryGetValue(type, out var surface) ? surface : known[type] = new(type, staticOnly: false);
    }

    /// <summary>A type object stands for its static members, and has none of its own.</summary>
    public static Surface For(object value) => PlatformRules.Checked(value) is Type type ? Of(type).Statics : Of(value.GetType());

    public Operation[] Operations(string name)
    {
        if (operations.TryGetValue(name, out var known))
            return known;

        List<Operation> found = [];
        foreach (var operation in Named(name, MemberTypes.Method).Select(method => new Operation((MethodInfo)method)))
        {
            if (!found.Exists(special => special.Hides(operation)))
                found.Add(operation);
        }

        // Only names that exist are remembered: there is no end to the others.
        return found is [] ? [] : operations[name] = [.. found];
    }

    public DataMember? Field(string name) => Members(name).Field;

    public DataMember? Property(string name) => Members(name).Property;

    /// <summary>The field, else the property.</summary>
    public DataMember? Member(string name)
    {
        var (field, property) = Members(name);
        return field ?? property;
    }

    /// <summary>Builds an object with the constructor that fits the values best. Numbers are widened where need be.</summary>
    public object Construct(object?[] values)
    {
        if (values is [] && Type.IsValueType && AllowList.Current.Admits(Type))
            return Activator.CreateInstance(Type) ?? throw Unfit();

        ConstructorInfo[] open = AllowList.Current.Admits(Type) && !Type.IsAbstract
            ? Array.FindAll(Type.GetConstructors(), PlatformRules.IsOpen)
            : [];
        try
        {
            var chosen = Type.DefaultBinder.BindToMethod(
                BindingFlags.OptionalParamBinding, open is [] ? throw Unfit() : open, ref values, null, null, null, out _);
            return new Operation(chosen).Invoke(null, values)!;
        }
        catch (Exception failure) when (failure is MissingMethodException or AmbiguousMatchException)
        {
            throw Unfit();
        }

        ScriptException Unfit() => new($"{Type} has no constructor that documents may call with "
            + $"({string.Join(", ", values.Select(value => value?.GetType().Name ?? "null"))}), or several that fit alike.");
    }

    static IEnumerable<Type> Lineage(Type? type)
    {
        for (; type != null; type = type.BaseType)
            yield return type;
    }

    (DataMember? Field, DataMember? Property) Members(string name)
    {
        if (members.TryGetValue(name, out var known))
            return known;

        var field = Named(name, MemberTypes.Field).FirstOrDefault() is FieldInfo info ? DataMember.Of(info) : null;
        var property = DataMember.Of(name, Accessor("get_", 0), Accessor("set_", 1));
        return field == null && property == null ? default : members[name] = (field, property);

        Operation? Accessor(string prefix, int parameters) =>
            Array.Find(Operations(prefix + name), one => one.Info.IsSpecialName && one.ParameterTypes.Length == parameters);
    }

    IEnumerable<MemberInfo> Named(string name, MemberTypes kind) =>
        from owner in Owners
        from member in owner.GetMember(name, kind, Declared)
        let isStatic = member is FieldInfo { IsStatic: true } or MethodInfo { IsStatic: true }
        where member.Name == name && PlatformRules.IsOpen(member)
        where isStatic ? owner == Type || PlatformRules.IsOwn(owner) : !staticOnly
        select member;
}
