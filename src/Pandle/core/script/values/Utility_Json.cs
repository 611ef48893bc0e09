using System.Collections;
using System.Text.Json;
using Orvane.Pandle.Scripting;

/// <summary>
/// Reads JSON into records by the names of their public fields and properties. It makes and sets only what a method string
/// could make and set itself; keys for anything else are ignored, and the text cannot name a type.
/// </summary>
public static class Utility_Json
{
    /// <summary>Fails when the text is no JSON or does not fit. As a plain object it gives maps, lists, texts, numbers and flags.</summary>
    public static T? FromJson<T>(string json)
    {
        using var document = JsonDocument.Parse(json);
        return (T?)Read(document.RootElement, typeof(T));
    }

    /// <summary>A long text makes many values in this one call, so the memory that a document may have is looked at for each.</summary>
    static object? Read(JsonElement json, Type type)
    {
        ScriptRun.CheckMemory();
        return ReadValue(json, type);
    }

    static object? ReadValue(JsonElement json, Type type) => json.ValueKind switch
    {
        JsonValueKind.Null => Conversion.AdmitsNull(type) ? null : Surface.Of(type).Construct([]),
        JsonValueKind.Object => ReadObject(json, type == typeof(object) ? typeof(Dictionary<string, object>) : type),
        JsonValueKind.Array => ReadArray(json, type == typeof(object) ? typeof(List<object>) : type),
        JsonValueKind.String => Conversion.To(type, json.GetString()),
        JsonValueKind.Number when type == typeof(object) => json.TryGetInt32(out var whole) ? whole : (object)json.GetDouble(),
        JsonValueKind.Number when type.IsEnum => Conversion.To(type, json.GetInt64()),
        JsonValueKind.Number => Conversion.To(type, json.GetRawText()),
        _ => Conversion.To(type, json.GetBoolean()),
    };

    static object? ReadArray(JsonElement json, Type type)
    {
        var item = Sequences.ItemType(type) ?? throw new ScriptException($"A JSON list cannot be read as {type.Name}.");
        return Sequences.Adapt(json.EnumerateArray().Select(element => Read(element, item)).ToArray(), type);
    }

    static object ReadObject(JsonElement json, Type type)
    {
        var surface = Surface.Of(type);
        var record = surface.Construct([]);
        foreach (var pair in json.EnumerateObject())
        {
            if (record is IDictionary map && type.GenericTypeArguments is [var key, var value])
                map[Conversion.To(key, pair.Name)!] = Read(pair.Value, value);
            else if (surface.Member(pair.Name) is { CanWrite: true, IsStatic: false } member && AllowList.Current.Admits(member.Type))
                member.Set(record, Read(pair.Value, member.Type));
        }

        return record;
    }
}
