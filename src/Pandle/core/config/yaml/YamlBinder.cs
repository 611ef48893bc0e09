/*
 * Turns a tree of nodes into objects by reflection. Read is the way in and picks the path: a tag
 * chooses its mapped class, and otherwise the wanted type decides between scalar, list, map and
 * record. ReadList, ReadMap and ReadRecord go back to Read for what they hold, so objects are
 * built depth first, and one misfit throws and abandons the whole result. Tags must be added with
 * Map before a text that uses them is read. What is learnt about types is static and open to
 * several threads, but tags and setters are plain dictionaries, so one binder must not read on two
 * threads at once.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Orvane.Pandle.Scripting;

/// <summary>
/// Fills records from nodes. A key is a public property with a public setter, under its exact name; other keys are
/// passed over, and so are keys and list items without a value.
/// </summary>
sealed class YamlBinder
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, PropertyInfo>> KeysByType = [];

    /// <summary>By type, whether a document can make one: asking for each record took a fifth of a page's reading.</summary>
    static readonly ConcurrentDictionary<Type, bool> Makeable = [];

    /// <summary>By type of list; the type's own answer is a new array each time.</summary>
    static readonly ConcurrentDictionary<Type, Type> ItemTypes = [];

    readonly OrderedDictionary<string, Type> tags = [];
    /// <summary>
    /// Comparing by reference is enough, because the properties come out of the KeysByType cache
    /// and so are the same instances at each reading.
    /// </summary>
    readonly Dictionary<PropertyInfo, Invoker> setters = new(ReferenceEqualityComparer.Instance);

    /// <summary>In the order of registration.</summary>
    public IReadOnlyDictionary<string, Type> Tags => tags;

    /// <summary>Any thread may ask.</summary>
    public static Dictionary<string, PropertyInfo> KeysOf(Type type)
    {
        if (KeysByType.TryGetValue(type, out var keys))
            return keys;

        keys = [];
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer's setter takes more than one parameter, so the count keeps it out; a
            // delegate has no written form.
            if (property.SetMethod is { IsPublic: true } setter && setter.GetParameters().Length == 1
                && !property.PropertyType.IsSubclassOf(typeof(Delegate)) && !Attribute.IsDefined(property, typeof(YamlIgnoreAttribute)))
            {
                // A property hidden by one of the same name can be listed twice; TryAdd keeps the
                // first, where Add would throw.
                keys.TryAdd(property.Name, property);
            }
        }

        // Stored only once it is full, so another thread never sees half a table. Two threads may
        // both build one, with the same keys, and the later replaces the earlier. Callers share
        // the result and must not change it.
        return KeysByType[type] = keys;
    }

    /// <summary>
    /// Mapping a tag again replaces its class but keeps its place in the order.
    /// </summary>
    public void Map(string tag, Type type) => tags[tag] = type;

    /// <param name="key">The key that the node stands under, for messages.</param>
    public object? Read(YamlNode node, Type type, string? key = null)
    {
        ScriptRun.CheckMemory();
        // This comes before the null check, so a tag with nothing after it still gives a record,
        // with its defaults. The tagged class must fit the wanted type, which is how a key typed
        // as a base class receives a subclass.
        if (node.Tag is { } tag)
        {
            if (!tags.TryGetValue(tag, out var tagged))
                throw node.Fault($"The tag {tag} is not known.");
            return type.IsAssignableFrom(tagged) ? ReadRecord(node, tagged, key) : throw Misfit(node, key, Describe(type), tag);
        }

        if (node.IsNull)
            return null;
        // With no type to go by, the node's own shape decides, and scalars stay text:
        // "defaultValue: 5" in a YAML_Object gives the string "5", not a number.
        if (type == typeof(object))
            type = node.Kind switch { YamlKind.List => typeof(List<object>), YamlKind.Map => typeof(Dictionary<string, object>), _ => typeof(string) };
        if (type == typeof(string) && node.Text != null)
            return node.Text;

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (YamlScalars.IsScalar(type))
            return node.Text != null && YamlScalars.TryRead(node.Text, type, out var value) ? value : throw Misfit(node, key, Describe(type));
        if (type.IsArray || IsGeneric(type, typeof(List<>)))
            return ReadList(node, type, key);
        return IsGeneric(type, typeof(Dictionary<,>)) ? ReadMap(node, type, key) : ReadRecord(node, type, key);
    }

    static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    static string Describe(Type type) =>
        type.IsArray || IsGeneric(type, typeof(List<>)) ? "a list"
        : IsGeneric(type, typeof(Dictionary<,>)) ? "a map"
        : YamlScalars.Describe(type);

    /// <summary>
    /// Returns the exception for the caller to throw. For "tags: red", ReadList asks for "a list"
    /// and the message reads: "tags" takes a list, not "red".
    /// </summary>
    static DocumentException Misfit(YamlNode node, string? key, string wanted, string? given = null)
    {
        given ??= node.Text is { } text ? $"\"{(text.Length > 40 ? text[..40] + "..." : text)}\"" : node.Kind == YamlKind.List ? "a list" : "a map";
        return node.Fault(key == null ? $"The document must be {wanted}, not {given}." : $"\"{key}\" takes {wanted}, not {given}.");
    }

    object ReadList(YamlNode node, Type type, string? key)
    {
        if (node.Kind != YamlKind.List)
            throw Misfit(node, key, "a list");

        var itemType = ItemTypes.GetOrAdd(type, static type => type.GetElementType() ?? type.GenericTypeArguments[0]);
        // An array's length is known only after items without a value have been dropped, so its
        // items are gathered in a list first.
        var list = type.IsArray ? new List<object?>() : (IList)Activator.CreateInstance(type)!;
        foreach (var item in node.Items)
        {
            // Lists of lists are told apart by their places, so one that is left blank keeps its own.
            var value = Read(item, itemType, key) ?? (type.IsArray && itemType.IsArray ? Array.CreateInstanceFromArrayType(itemType, 0) : null);
            // Dropping an item moves the later ones up: three items for a double[], the second
            // blank, give a length of two. A list of objects keeps the null, and so its positions.
            if (value != null || itemType == typeof(object))
                list.Add(value);
        }

        if (!type.IsArray)
            return list;
        var array = Array.CreateInstanceFromArrayType(type, list.Count);
        // This is the untyped CopyTo of IList, which unboxes each item into an array such as
        // double[].
        list.CopyTo(array, 0);
        return array;
    }

    IDictionary ReadMap(YamlNode node, Type type, string? key)
    {
        if (node.Kind != YamlKind.Map)
            throw Misfit(node, key, "a map");

        var map = (IDictionary)Activator.CreateInstance(type)!;
        var (types, items) = (type.GenericTypeArguments, node.Items);
        // Items holds keys and values in turn, so the value of the key at i is at i + 1.
        for (var i = 0; i < items.Length; i += 2)
        {
            var name = Read(items[i], types[0], key) ?? throw items[i].Fault("A key is missing here.");
            if (Read(items[i + 1], types[1], items[i].Text) is var value && (value != null || types[1] == typeof(object)))
                map[name] = value;
        }

        return map;
    }

    object ReadRecord(YamlNode node, Type type, string? key)
    {
        if (node.Kind != YamlKind.Map && !node.IsNull)
            throw Misfit(node, key, "a map of keys");
        // Checked ahead of CreateInstance so that the fault carries the node's place. A struct
        // passes without a parameterless constructor: Coord starts at zero and gets its latitude
        // and longitude through their setters.
        if (!Makeable.GetOrAdd(type, static type => !type.IsAbstract && (type.IsValueType || type.GetConstructor([]) != null)))
            throw node.Fault($"A {type.Name} cannot be written in a document.");

        // Held as object, so a struct stays in one box and the setters change that box, not a
        // copy.
        var record = Activator.CreateInstance(type)!;
        var (keys, items) = (KeysOf(type), node.Items);
        for (var i = 0; i < items.Length; i += 2)
        {
            // The value is read only after its key is found, so nothing under an unknown key is
            // checked, not even its tags. A key without a value leaves the class's default: a
            // blank defaultZoom in a MapProfile stays 1.
            if (items[i].Text is not { } name || !keys.TryGetValue(name, out var property)
                || Read(items[i + 1], property.PropertyType, name) is not { } value)
            {
                continue;
            }

            // Only the setting is guarded. Faults from reading the value are thrown before this
            // and keep their own, more exact place.
            try
            {
                if (!setters.TryGetValue(property, out var setter))
                    setters[property] = setter = new(property.SetMethod!);
                setter.Next().Invoke(record, value);
            }
            catch (Exception failure)
            {
                throw items[i + 1].Fault($"\"{name}\" cannot be set: {failure.Message}", failure);
            }
        }

        return record;
    }
}
