using System.Diagnostics.CodeAnalysis;

/// <summary>A trail.</summary>
public class Data_Path
{
    /// <summary>Turns false when <see cref="trailImages"/> is first read and has only the placeholder to give.</summary>
    public bool hasTrailImages = true;

    public List<Data_Point>? points { get; set; }

    /// <summary>One list for each line; a point is [latitude, longitude].</summary>
    public List<List<double[]>>? mapPath { get; set; }

    public List<string>? tags { get; set; }
    public List<string>? tagImages { get; set; }

    [AllowNull]
    public List<string> trailImages
    {
        get
        {
            hasTrailImages &= field != null;
            return field ??= ["RESOURCE:Icons/trailPlaceHolderImage"];
        }
        set;
    }

    public MapProfile? mapProfile { get; set; }
    public string? name { get; set; }
    public string? time { get; set; }
    public string? shortDescription { get; set; }
    public string? textTag { get; set; }
    public string? difficulty { get; set; }

    public bool hasPathTags => points?.Exists(point => point.tags is { Count: > 0 }) ?? false;
}
