/// <summary>The 3D contents that the configuration declares by name. They stand uninitialised until a method string uses them.</summary>
public static class Manager_Content
{
    public const string capabilityV = "1.0.0";

    public static Dictionary<string, Content> allContent = [];

    /// <summary>Of two entries with one id, the first is kept.</summary>
    public static void Initialise()
    {
        foreach (var entry in Manager_Global.allData?.data?.contents ?? [])
        {
            if (entry is not { id: { } id, content: { } content })
                Log.Error($"The entry \"{entry?.id}\" of contents needs both an id and a content.");
            else if (!allContent.TryAdd(id, content))
                Log.Error($"The content \"{id}\" is declared twice; the first is kept.");
        }
    }

    public static void ResetContent() => allContent = [];

    /// <summary>Null, with an error, for an id that is not declared.</summary>
    public static Content? GetContent(string name)
    {
        var content = allContent.GetValueOrDefault(name ?? "");
        if (content == null)
            Log.Error($"There is no content \"{name}\".");
        return content;
    }

    internal static void ResetStatics() => ResetContent();
}
