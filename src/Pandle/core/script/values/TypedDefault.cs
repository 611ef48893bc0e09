namespace Orvane.Pandle.Scripting;

/// <summary>Turns the default that a document declares into a value of the declared type.</summary>
static class TypedDefault
{
    const string RecordPrefix = "YAML.";

    /// <summary>A clone's default has been through here before, and comes out unchanged.</summary>
    public static void Prepare(YAML_Object declared)
    {
        if (declared.defaultValue is not { } written || Read(declared, written) is not { } typed)
            return;

        declared.value = declared.defaultValue = typed;
        if (declared.type!.Begins(RecordPrefix))
            declared.type = declared.type![RecordPrefix.Length..];
    }

    static object? Read(YAML_Object declared, object written)
    {
        var name = declared.type ?? "";
        if (name is "System.String" or "string")
            return written;
        if (name == "genericYaml")
            return written is string text ? Utility_Serialiser.FromYAML(text, typeof(object)) : written;

        var isRecord = name.Begins(RecordPrefix);
        var type = Utility_TypeRegistry.Find(isRecord ? name[RecordPrefix.Length..] : name);
        if (type == null)
            Log.Error($"yamlObject {declared.id} has the type \"{name}\", which is none that documents may use");
        else if (isRecord)
            return Utility_Serialiser.FromYAML(written as string ?? Utility_Serialiser.ToYAML(written), type);
        else if (Conversion.TryTo(type, written, out var converted))
            return converted;
        else
            Log.Error($"yamlObject {declared.id} has the default \"{written}\", which cannot be converted to {name}");
        return null;
    }
}
