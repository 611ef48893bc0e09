/// <summary>A point of interest.</summary>
public class Data_Point
{
    public int index;

    public List<Content>? contents { get; set; }
    public List<Content>? summary { get; set; }
    public List<string>? tags { get; set; }
    public List<string>? pointImages { get; set; }
    public Coord coordinate { get; set; }
    public string? name { get; set; }
    public string? note { get; set; }

    /// <summary>One block of a point's details, shown by the template "isolated:" + its id.</summary>
    public class Content
    {
        public List<string>? tags { get; set; }

        /// <summary>The template's data: YAML when <see cref="isYaml"/>, else plain text.</summary>
        public string? content { get; set; }

        public string? id { get; set; }
        public string? type { get; set; }
        public bool isYaml { get; set; }
    }
}
