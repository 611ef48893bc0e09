using System.Runtime.InteropServices;
using System.Security.Cryptography;

/// <summary>The one door to reading and writing YAML, with the table that maps tags to classes.</summary>
public static class Utility_Serialiser
{
    public const string capabilityV = "1.0.0";

    /// <summary>One text is read as several roots in a row, so its nodes, or what is wrong with it, are kept until the next frame.</summary>
    static readonly List<(string Text, YamlNode? Root, DocumentException? Failure)> Parsed = [];

    /// <summary>
    /// The failures that have been logged in this run, each with a digest of the text that it was found in: a document may read
    /// ever new texts, which must not be kept for the rest of the run.
    /// </summary>
    static readonly HashSet<(string TextDigest, string Failure)> Reported = [];

    const int MostParsedTexts = 4;

    /// <summary>Characters of a text that a report quotes: enough to know it by, and not a long document over again.</summary>
    const int QuotedLength = 2000;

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
            Report(failure, text, "Error on \n");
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
            Report(failure, text, (failure.InnerException ?? failure).Source + "\n");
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

    /// <summary>
    /// Logs a failure once in a run, however many readers meet it: the place and the reason first, then the start of the text.
    /// </summary>
    internal static void Report(DocumentException failure, string? text, string heading)
    {
        if (Reported.Add((Digest(text), failure.Message)))
            Log.Error($"{failure.Message}\n{heading}{Quoted(text)}");
    }

    /// <summary>For a text that reads but lacks what the reader needs: logged once in a run as well, and then to be thrown.</summary>
    internal static DocumentException Refusal(string? text, string problem)
    {
        if (Reported.Add((Digest(text), problem)))
            Log.Error(problem);
        return new(problem);
    }

    /// <summary>A pair of UTF-16 halves is kept whole.</summary>
    internal static string Quoted(string? text)
    {
        if (text is not { Length: > QuotedLength })
            return text ?? "";
        var length = char.IsHighSurrogate(text[QuotedLength - 1]) ? QuotedLength - 1 : QuotedLength;
        return text[..length] + "…";
    }

    internal static void ResetStatics()
    {
        builder = null;
        Reported.Clear();
        ForgetTexts();
    }

    static void ForgetTexts()
    {
        Parsed.Clear();
        ParsedAhead.Clear();
    }

    static string Digest(string? text) => Convert.ToBase64String(SHA256.HashData(MemoryMarshal.AsBytes((text ?? "").AsSpan())));

    static YamlBinder Builder => builder ?? throw new DocumentException("The serialiser has not been set up yet.");

    static YamlNode? Parse(string text)
    {
        if (Parsed.FindIndex(entry => entry.Text == text) is var known and >= 0)
            return Parsed[known].Failure is { } failure ? throw failure : Parsed[known].Root;

        var (root, fault) = (default(YamlNode?), default(DocumentException));
        try
        {
            root = ParsedAhead.Take(text) ?? YamlTree.Parse(text);
        }
        catch (DocumentException failure)
        {
            fault = failure;
        }

        if (Parsed.Count == 0)
            Runtime.Current.Post(ForgetTexts);
        else if (Parsed.Count == MostParsedTexts)
            Parsed.RemoveAt(ShortestParsed());
        Parsed.Add((text, root, fault));
        return fault != null ? throw fault : root;
    }

    /// <summary>The first of the shortest texts. A loop, as a query over these tuples would be compiled at run time.</summary>
    static int ShortestParsed()
    {
        var shortest = 0;
        for (var i = 1; i < Parsed.Count; i++)
        {
            if (Parsed[i].Text.Length < Parsed[shortest].Text.Length)
                shortest = i;
        }

        return shortest;
    }

    /// <param name="accessName">The tag, with its leading "!".</param>
    public struct Mapping(string accessName, Type type)
    {
        public string accessName = accessName;
        public Type type = type;
    }
}
