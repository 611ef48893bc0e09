/// <summary>Where a host hands over to the application.</summary>
static class FestivalApplication
{
    /// <summary>
    /// Parses the documents that the boot is going to read, and warms up what reads them. A host may call it on another
    /// thread while it opens its window. Documents see nothing of it: the boot reads the files again, and reports
    /// what is wrong with them.
    /// </summary>
    public static void Preload(RuntimeOptions options)
    {
        var resources = new ResourceLibrary(options.ResourceFolder);
        var answer = Parse(Manager_Global.menuYamlName, Manager_Global.BuiltInName);
        if (answer?.Items.Chunk(2).FirstOrDefault(pair => pair[0].Text == "yaml") is [_, { Text: { } document }])
            ParsedAhead.Add(document);
        Parse(Manager_GlobalOlvessaDunmarrow.regionYamlName, Manager_GlobalOlvessaDunmarrow.BuiltInRegion);
        foreach (var mapping in TagTable.Base)
            YamlBinder.KeysOf(mapping.type);

        YamlNode? Parse(string cacheName, string builtInName)
        {
            var path = Manager_Global.RootOf(options) + cacheName;
            var text = !File.Exists(path) ? resources.Load<string>(builtInName)
                : options.IsEditor ? File.ReadAllText(path)
                : Utility_EncryptDecrypt.EncryptDecrypt(File.ReadAllText(path), false);
            return ParsedAhead.Add(text ?? "");
        }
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
