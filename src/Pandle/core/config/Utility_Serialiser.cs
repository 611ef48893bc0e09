/// <summary>The one door to reading and writing YAML, with the table that maps tags to classes.</summary>
public static class Utility_Serialiser
{
    public const string capabilityV = "1.0.0";

    /// <summary>One text is read as several roots in a row, so its nodes are kept until the next frame.</summary>
    static readonly List<(string Text, YamlNode? Root)> Parsed = [];

    const int MostParsedTexts = 4;

    internal static YamlBinder? builder;

    public static void InitialiseSerialiser()
    {
        builder = new();
        foreach (var mapping in TagTable.Base)
        {
            builder.Map(mapping.accessName, mapping.type);
            Manager_Global.AddCapability(mapping.type.Name, capabilityV);
        }
    }

    public static void SetCustomMappings(List<Mapping> mappings)
    {
        foreach (var mapping in mappings)
            Builder.Map(mapping.accessName, mapping.type);
    }

    /// <summary>A failure is logged and passed on, for the caller's own fallback.</summary>
    public static T? FromYAML<T>(string? text)
    {
        try
        {
            return DeserialiseYAML<T>(text);
        }
        catch (DocumentException failure)
        {
            Log.Info(failure.Message);
            Log.Error("Error on \n" + text);
            if (Runtime.Current.IsEditor)
                LocalFiles.TryWrite(text ?? "", Runtime.Current.Options.DataFolder + "/failedYaml.yaml");
            throw;
        }
    }

    /// <summary>A failure is logged and gives null.</summary>
    public static object? FromYAML(string? text, Type type)
    {
        try
        {
            return DeserialiseYAML(text, type);
        }
        catch (DocumentException failure)
        {
            Log.Error($"{failure.Message}\n{(failure.InnerException ?? failure).Source}\n{text}");
            return null;
        }
    }

    public static T? DeserialiseYAML<T>(string? text) => DeserialiseYAML(text, typeof(T)) is T value ? value : default;

    public static object? DeserialiseYAML(string? text, Type type) =>
        Parse(text ?? throw new DocumentException("There is no text to read.")) is { } root ? Builder.Read(root, type) : null;

    public static string ToYAML(object? value) => YamlWriter.Write(value, asJson: false);

    public static string ToJson(object? value) => YamlWriter.Write(value, asJson: true);

    /// <summary>Whether the text reads as that record, without a word to the log.</summary>
    internal static bool CanRead<T>(string? text, Func<T, bool>? isWhole = null)
    {
        try
        {
            return DeserialiseYAML<T>(text) is { } record && (isWhole?.Invoke(record) ?? true);
        }
        catch (DocumentException)
        {
            return false;
        }
    }

    internal static void ResetStatics()
    {
        builder = null;
        ForgetTexts();
    }

    static void ForgetTexts()
    {
        Parsed.Clear();
        ParsedAhead.Clear();
    }

    static YamlBinder Builder => builder ?? throw new DocumentException("The serialiser has not been set up yet.");

    static YamlNode? Parse(string text)
    {
        if (Parsed.FindIndex(entry => entry.Text == text) is var known and >= 0)
            return Parsed[known].Root;

        var root = ParsedAhead.Take(text) ?? YamlTree.Parse(text);
        if (Parsed.Count == 0)
            Runtime.Current.Post(ForgetTexts);
        else if (Parsed.Count == MostParsedTexts)
            Parsed.Remove(Parsed.MinBy(entry => entry.Text.Length));
        Parsed.Add((text, root));
        return root;
    }

    /// <param name="accessName">The tag, with its leading "!".</param>
    public struct Mapping(string accessName, Type type)
    {
        public string accessName = accessName;
        public Type type = type;
    }
}
