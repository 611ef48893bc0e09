namespace Orvane.Pandle;

/// <summary>A page: its name and its top-level components, back to front.</summary>
public class YAML_Page : ICloneable
{
    public string? id { get; set; }
    public List<Component> components { get; set => field = value ?? []; } = [];

    public YAML_Page Clone() => new() { id = id, components = components.ConvertAll(component => component.Clone()) };

    public void DestroyPage() => Array.ForEach([.. components], component => component.DestroyOnce());

    public void ActivateOnPageBuiltMethods() => Array.ForEach([.. components], component => component.PageBuilt());

    object ICloneable.Clone() => Clone();
}
