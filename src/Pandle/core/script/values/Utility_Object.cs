using Orvane.Pandle.Scripting;
using Store = System.Collections.Generic.Dictionary<string, YAML_Object>;

/// <summary>The named values that documents declare: one store for each app, and the metadata of each component.</summary>
public static class Utility_Object
{
    public const string capabilityV = "1.0.0";

    const string Global = "global";

    /// <summary>The stores by app id.</summary>
    public static readonly Dictionary<string, Store> appYamlObjects = [];

    /// <summary>Forgets the main app's values, but for those that were set at run time.</summary>
    public static void ResetGlobalYAMLObjects()
    {
        if (!appYamlObjects.TryGetValue(Global, out var store))
            return;

        foreach (var (id, entry) in store)
        {
            if (!entry.changed)
                store.Remove(id);
        }
    }

    public static void SetGlobalYAMLObjects(YAML_Object[]? objects) => SetAppYamlObjects(objects, Global);

    public static void SetAppYamlObjects(YAML_Object[]? objects, string appId)
    {
        appYamlObjects.TryAdd(appId, []);
        SetYAMLObjects(objects, appYamlObjects[appId]);
    }

    public static Store SetYAMLObjects(YAML_Object[]? objects) => SetYAMLObjects(objects, []);

    /// <summary>Adds the declared values whose ids are missing, each with its typed default; the others keep their values.</summary>
    public static Store SetYAMLObjects(YAML_Object[]? objects, Store directory)
    {
        foreach (var declared in objects ?? [])
        {
            if (declared?.id == null)
                Log.Error("A declared value has no id");
            else if (directory.TryAdd(declared.id, declared))
                TypedDefault.Prepare(declared);
        }

        return directory;
    }

    /// <summary>Stores a value, converted to the type of the one in use; for a task, its result once it has ended.</summary>
    public static void SetYAMLObjectValue(string referenceName, object? value, Store directory)
    {
        if (value is not Task task)
        {
            Set(referenceName, value, directory);
            return;
        }

        TaskResults.WhenEnded(task, () =>
        {
            if (TaskResults.TryGet(task, out var result))
                Set(referenceName, result, directory);
            else if (task.IsCompletedSuccessfully)
                Manager_Global.DebugError("Task is not generic! avoiding object");
            else
                Manager_Global.DebugError("Task is doesnt have a return value");
        });
    }

    public static void SetAppYAMLObjectValue(string referenceName, object? value, string appId)
    {
        if (StoreOf(appId) is { } store)
            SetYAMLObjectValue(referenceName, value, store);
    }

    public static void SetGlobalYAMLObjectValue(string referenceName, object? value) =>
        SetAppYAMLObjectValue(referenceName, value, Global);

    /// <summary>The parameter's type lets a method string write the array in square brackets.</summary>
    public static void SetGlobalYAMLObjectValueArray(string referenceName, object[]? value) =>
        SetGlobalYAMLObjectValue(referenceName, value);

    /// <summary>Stores the array as it is, and does not mark the entry as changed.</summary>
    public static void SetYAMLObjectValueArray(string referenceName, object[]? value, Store directory)
    {
        directory.TryAdd(referenceName, new() { id = referenceName, type = value?.GetType().FullName });
        directory[referenceName].value = value;
    }

    /// <param name="referenceName">An id; with "!" before it, a flag's opposite is given.</param>
    public static object? ReturnYAMLObjectValue(string referenceName, Store directory) =>
        TryRead(referenceName, directory, out var value) ? value : null;

    public static object? ReturnAppYAMLObjectValue(string referenceName, string appId) =>
        StoreOf(appId) is { } store ? ReturnYAMLObjectValue(referenceName, store) : null;

    public static object? ReturnGlobalYAMLObjectValue(string referenceName) => ReturnAppYAMLObjectValue(referenceName, Global);

    public static bool HasYAMLObjectValue(string referenceName, Store? directory) => directory?.ContainsKey(referenceName) == true;

    public static bool HasGlobalYAMLObjectValue(string referenceName) =>
        HasYAMLObjectValue(referenceName, appYamlObjects.GetValueOrDefault(Global));

    /// <summary>Null, with a message in the log, when the app has none.</summary>
    internal static Store? StoreOf(string appId)
    {
        if (!appYamlObjects.TryGetValue(appId, out var store))
            Log.Error($"The app \"{appId}\" has no YAML values: it has not been loaded");
        return store;
    }

    internal static bool TryRead(string referenceName, Store? directory, out object? value)
    {
        var negated = referenceName is ['!', ..];
        var id = negated ? referenceName[1..] : referenceName;
        var entry = directory?.GetValueOrDefault(id);
        if (entry == null)
            Log.Error($"yamlObject {id} does not exist");
        value = negated && entry?.value is bool flag ? !flag : entry?.value;
        return entry != null;
    }

    internal static void ResetStatics() => appYamlObjects.Clear();

    static void Set(string id, object? value, Store directory)
    {
        if (!directory.TryGetValue(id, out var entry))
        {
            var text = value == null ? null : Conversion.TextOf(value);
            directory[id] = entry = new() { id = id, type = value?.GetType().FullName, defaultValue = text };
        }
        else if (value is IConvertible && entry.value?.GetType() is { } inUse)
        {
            if (!Conversion.TryTo(inUse, value, out var converted))
            {
                Log.Error($"yamlObject {id} holds a {inUse}, and \"{Conversion.TextOf(value)}\" cannot be converted to one");
                return;
            }

            value = converted;
        }

        (entry.value, entry.changed) = (value, true);
    }
}
