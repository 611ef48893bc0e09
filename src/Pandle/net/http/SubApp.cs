/// <summary>An answer of the configuration API whose document has been read in full, so that registering it will not stop halfway.</summary>
sealed record SubApp(Manager_Global.MenuResponse Answer, string Yaml, Data Data)
{
    /// <summary>Throws, saying what is wrong, for anything else.</summary>
    public static SubApp Read(string text)
    {
        if (Utility_Serialiser.FromYAML<Manager_Global.MenuResponse>(text) is not { yaml: { Length: > 0 } yaml } answer)
            throw Lacks("yaml");

        var data = Utility_Serialiser.FromYAML<DataBaseGeneral>(yaml)?.data ?? throw Lacks("data");
        _ = data.style ?? throw Lacks("style");
        var pages = Utility_Serialiser.FromYAML<Pages>(yaml);
        _ = pages?.pages ?? throw Lacks("pages");
        _ = pages.pageLayers ?? throw Lacks("pageLayers");
        Utility_Serialiser.FromYAML<Templates>(yaml);
        return new(answer, yaml, data);
    }

    static DocumentException Lacks(string key) => new($"The answer has no \"{key}\".");
}
