/// <summary>Where a host hands over to the application.</summary>
static class FestivalApplication
{
    /// <summary>
    /// A host may call this before it opens its window, so that the built-in documents are parsed meanwhile. When cached ones
    /// serve instead, the parser's code has at least been loaded.
    /// </summary>
    public static void Preload(string resourceFolder)
    {
        foreach (var document in Directory.Exists(resourceFolder) ? Directory.GetFiles(resourceFolder, "*.yaml") : [])
            Utility_Serialiser.ParseAhead(File.ReadAllText(document));
    }

    /// <summary>Puts the boot manager into the running engine's scene; it boots at the end of the next frame.</summary>
    public static void Start(Settings settings)
    {
        Settings.Current = settings;
        Runtime.Current.Logs.Conceal(settings.ConfigApiKey);
        Runtime.Current.Logs.Conceal(settings.MapAccessToken);
        Runtime.Current.TemplateAttachments[nameof(BlinkLight)] = BlinkLight.AddToTemplatePart;
        new SceneObject("application").Add<Manager_GlobalOlvessaDunmarrow>();
    }
}
