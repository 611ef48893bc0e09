/// <summary>The root of the region document.</summary>
public class Data_Region : DataBase
{
    /// <summary>The main trails; the first becomes the current one.</summary>
    public List<Data_Path>? provenancePaths { get; set; }

    public List<Data_Path>? otherPaths { get; set; }
    public List<Data_Utility>? utilities { get; set; }
    public MapProfile? mapProfile { get; set; }
    public string? name { get; set; }
}

/// <summary>A region without its trails, for documents that read one themselves.</summary>
public class Data_Region2 : DataBase
{
    public MapProfile? mapProfile { get; set; }
    public string? name { get; set; }
}

/// <summary>A group of pins of one kind, such as drinking fountains.</summary>
public class Data_Utility
{
    public string? type { get; set; }
    public string? iconURL { get; set; }
    public List<Coord>? locations { get; set; }
}
