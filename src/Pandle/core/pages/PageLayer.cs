namespace Orvane.Pandle;

/// <summary>A sheet the size of the canvas that shows one page at a time.</summary>
public class PageLayer : ICloneable
{
    /// <summary>The pairs [shown component, new component] that the latest build matched by context.</summary>
    public List<Component[]> matchingContexts = [];

    /// <summary>The top-level components on screen.</summary>
    public List<Component> mainBlocks = [];

    /// <summary>The page shown; during a build, the one shown before it.</summary>
    public YAML_Page? menuYAML;

    /// <summary>The page being built or shown.</summary>
    public YAML_Page? page;

    public LayoutRect layerHolder = null!;

    public string? id { get; set; }
    public bool recordInHistory { get; set; } = true;

    /// <summary>A higher order draws above a lower.</summary>
    public int order { get; set; }

    /// <summary>Grows when a page is built or removed, so that a build can tell that one of its own methods has overtaken it.</summary>
    internal int Turn { get; set; }

    public void CreateLayer(SceneObject parent)
    {
        mainBlocks = [];
        layerHolder = new("Layer: " + id, parent) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Manager_Global.canvas.PixelSize };
    }

    public void SetPage(string pageName, string appId) => page = Manager_Menu.FindPrototype(pageName, appId)?.Clone() ?? page;

    public void SetPage(YAML_Page YAMLPage) => page = YAMLPage;

    /// <summary>Destroys the shown components that the new page does not carry over.</summary>
    public void DestroyCurrentPage()
    {
        var shown = menuYAML;
        menuYAML = null;
        foreach (var component in shown?.components.ToArray() ?? [])
        {
            if (!IsCarriedOver(component) && mainBlocks.Remove(component))
                component.DestroyOnce();
        }
    }

    public PageLayer Clone() => (PageLayer)MemberwiseClone();

    object ICloneable.Clone() => Clone();

    internal bool IsCarriedOver(Component component) => matchingContexts.Exists(pair => pair[0] == component);

    /// <summary>Destroys all that the layer shows.</summary>
    internal void Clear()
    {
        Turn++;
        (mainBlocks, menuYAML) = ([], null);
        page?.DestroyPage();
    }
}
