// Registering an app's pages and layers from its document.
public static partial class Manager_Menu
{
    /// <summary>The prototypes by app and page id; they are copied, never shown.</summary>
    public static Dictionary<string, Dictionary<string, YAML_Page>> appPageDictionary = [];

    /// <summary>By app, the scene object that holds its layers.</summary>
    public static Dictionary<string, SceneObject> layerHolders = [];

    /// <summary>The layers that came with the pages read last, which spares reading all the pages again for them.</summary>
    static (string? Text, List<PageLayer>? Layers) layersAhead;

    public static void AddGlobalPages()
    {
        try
        {
            AddAppPages(Manager_Global.localYAML, Manager_Global.MainApp);
        }
        catch (DocumentException)
        {
            Log.Error("Error setting Pages From Yaml Reverting to base yaml");
            AddAppPages(Manager_Global.BuiltInYaml, Manager_Global.MainApp);
        }
    }

    public static void AddGlobalLayers()
    {
        try
        {
            AddAppLayers(Manager_Global.YAML, Manager_Global.MainApp);
        }
        catch (DocumentException)
        {
            Log.Error("Error setting Layers From Yaml Reverting to base yaml");
            AddAppLayers(Manager_Global.BuiltInYaml, Manager_Global.MainApp);
        }
    }

    /// <summary>Of two pages with one id, the first is kept.</summary>
    public static void AddAppPages(string? yaml, string appId)
    {
        var document = Utility_Serialiser.FromYAML<Pages>(yaml);
        var pages = document?.pages ?? throw Utility_Serialiser.Refusal(yaml, "The document has no \"pages\".");

        layersAhead = (yaml, document.pageLayers);

        if (!appPageDictionary.TryGetValue(appId, out var prototypes))
            appPageDictionary[appId] = prototypes = [];
        HashSet<string> seen = [];
        foreach (var page in pages)
        {
            if (page.id == null)
                Log.Error($"A page of the app \"{appId}\" has no \"id\" and is left out.");
            else if (seen.Add(page.id))
                prototypes[page.id] = page;
            else
                Log.Error($"The app \"{appId}\" has a second page \"{page.id}\", which is left out.");
        }
    }

    /// <summary>
    /// Makes the layers that the app does not have yet; the others stay, with their pages. Of two with one id, the one of the lower
    /// order is kept, or else the first.
    /// </summary>
    public static void AddAppLayers(string? yaml, string appId)
    {
        var declared = ReadLayers(yaml);
        if (!layerHolders.TryGetValue(appId, out var holder))
            layerHolders[appId] = holder = new(appId, Manager_Global.canvas.Owner);
        if (!Utility_PageInterpreter.currentAppLayers.ContainsKey(appId))
            ResetAppLayers(appId);

        var layers = Utility_PageInterpreter.currentAppLayers[appId];
        HashSet<string> seen = [];
        foreach (var layer in StableOrder.By(declared, layer => layer.order))
        {
            if (layer.id == null)
            {
                Log.Error($"A layer of the app \"{appId}\" has no \"id\" and is left out.");
            }
            else if (!seen.Add(layer.id))
            {
                Log.Error($"The app \"{appId}\" has a second layer \"{layer.id}\", which is left out.");
            }
            else if (layers.TryAdd(layer.id, layer))
            {
                ForgetPages(layer.id, appId);
                layer.CreateLayer(holder);
                layer.layerHolder.SiblingIndex = layers.Values.Count(other => other.order <= layer.order) - 1;
            }
        }
    }

    public static void ResetAppPages(string appId) => appPageDictionary[appId] = [];

    /// <summary>Destroys the app's layers with all that they show, and forgets their histories.</summary>
    public static void ResetAppLayers(string appId)
    {
        foreach (var layer in Utility_PageInterpreter.currentAppLayers.GetValueOrDefault(appId)?.Values.ToArray() ?? [])
        {
            layer.Clear();
            layer.layerHolder.Destroy();
        }

        Utility_PageInterpreter.currentAppLayers[appId] = [];
        appPageHistory[appId] = [];
        currentAppPagePerLayer[appId] = [];
    }

    /// <summary>Null, after an error in the log, for a page that the app does not have.</summary>
    internal static YAML_Page? FindPrototype(string? pageName, string? appId)
    {
        var page = appPageDictionary.GetValueOrDefault(appId ?? "")?.GetValueOrDefault(pageName ?? "");
        if (page == null)
            Log.Error($"The app \"{appId}\" has no page \"{pageName}\".");
        return page;
    }

    static List<PageLayer> ReadLayers(string? yaml)
    {
        var layers = yaml != null && layersAhead.Text == yaml ? layersAhead.Layers : Utility_Serialiser.FromYAML<Pages>(yaml)?.pageLayers;
        layersAhead = default;
        return layers ?? throw Utility_Serialiser.Refusal(yaml, "The document has no \"pageLayers\".");
    }
}
