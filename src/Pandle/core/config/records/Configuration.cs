// One configuration text is read as several roots, and each reading passes over the keys that its root lacks.

/// <summary>The root of a versioned document.</summary>
public class DataBase
{
    public double version { get; set; }
}

public class DataBaseGeneral : DataBase
{
    public Data? data { get; set; }
}

public class Data
{
    public List<string>? visibleRegions { get; set; }
    public List<ContentBase>? contents { get; set; }
    public YAML_Object[]? YAMLObjects { get; set; }
    public bool debugMode { get; set; }
    public StyleClass.Style? style { get; set; }
}

public class Pages
{
    public List<PageLayer>? pageLayers { get; set; }
    public List<YAML_Page>? pages { get; set; }
}

public class Templates
{
    public List<Component_Template>? templates { get; set; }
}

public class Component_Template
{
    public string? id { get; set; }
    public Component? template { get; set; }
}
