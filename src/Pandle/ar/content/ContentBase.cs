namespace Orvane.Pandle.Components.Contents;

/// <summary>An entry of the configuration's "contents" list.</summary>
public class ContentBase
{
    public string? id { get; set; }
    public Content? content { get; set; }
}
