/// <summary>A named, typed value declared in a document.</summary>
public class YAML_Object : ICloneable
{
    /// <summary>The value in use.</summary>
    public object? value;

    /// <summary>Whether it was set at run time, which lets it outlive a refresh of the configuration.</summary>
    public bool changed;

    public string? id { get; set; }
    public string? type { get; set; }
    public object? defaultValue { get; set; }

    /// <summary>The same declaration without a value in use.</summary>
    public YAML_Object Clone() => new() { id = id, type = type, defaultValue = defaultValue, changed = changed };

    object ICloneable.Clone() => Clone();
}
