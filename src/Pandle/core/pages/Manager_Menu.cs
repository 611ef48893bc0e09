/// <summary>Navigation: which page each layer of each app shows, and the way back.</summary>
public static partial class Manager_Menu
{
    public const string capabilityV = "1.0.0";

    /// <summary>By app and layer; (null, null) where nothing is shown.</summary>
    public static Dictionary<string, Dictionary<string, (string? Name, YAML_Page? Page)>> currentAppPagePerLayer = [];

    /// <summary>By app and layer. Going back builds a page afresh, so an entry keeps the page's id and none of its components.</summary>
    public static Dictionary<string, Dictionary<string, Stack<(string Name, YAML_Page Page)>>> appPageHistory = [];

    /// <summary>Shows a page, unless the layer shows it already.</summary>
    public static void LoadPage(string pageName, string layer, bool addToHistory, string appId)
    {
        if (Utility_PageInterpreter.FindLayer(layer, appId) == null)
            return;
        var (name, page) = currentAppPagePerLayer[appId][layer];
        if ((page != null && page.id == pageName) || FindPrototype(pageName, appId) == null)
            return;

        if (addToHistory && page != null)
            appPageHistory[appId][layer].Push((name!, new() { id = page.id }));
        Log.Info($"LOADING PAGE {pageName} ON LAYER {layer}{(addToHistory ? " History" : " W/History")}");
        BuildPage(pageName, layer, appId);
    }

    /// <summary>Builds a page on a layer without touching the history.</summary>
    public static void BuildPage(string pageName, string layer, string appId)
    {
        if (Utility_PageInterpreter.FindLayer(layer, appId) == null || FindPrototype(pageName, appId) is not { } prototype)
            return;

        using var frame = Nesting.Enter();
        try
        {
            Show(prototype, pageName, layer, appId);
            currentAppPagePerLayer[appId].GetValueOrDefault(layer).Page?.ActivateOnPageBuiltMethods();
        }

        // A bound that a component reached unwinds on to that component's outermost list or build, which reports it.
        catch (NestingException failure) when (frame.Stops || !Nesting.IsUnwinding)
        {
            Log.Error($"The page \"{pageName}\" could not be finished. {failure.Message}");
        }
    }

    /// <summary>Goes back one page; with no history left, empties the layer.</summary>
    public static void LoadPreviousPage(string layer, string appId)
    {
        if (Utility_PageInterpreter.FindLayer(layer, appId) == null)
            return;

        var history = appPageHistory[appId][layer];
        if (!history.TryPeek(out var previous))
        {
            DestroyLayer(layer, appId);
        }
        else if (FindPrototype(previous.Name, appId) != null)
        {
            history.Pop();
            Log.Info($"LOADING PREVIOUS PAGE {previous.Name} ON LAYER {layer}");
            BuildPage(previous.Name, layer, appId);
        }
    }

    /// <summary>Builds the shown page anew, carrying nothing over.</summary>
    public static void ReloadPage(string layer, string appId)
    {
        if (Utility_PageInterpreter.FindLayer(layer, appId) == null)
            return;

        if (currentAppPagePerLayer[appId][layer].Name is not { } name)
        {
            Log.Error($"The layer \"{layer}\" of the app \"{appId}\" shows no page to reload.");
        }
        else if (FindPrototype(name, appId) != null)
        {
            Log.Info($"RELOADING PAGE{name} ON LAYER {layer}");
            DestroyPage(layer, appId);
            BuildPage(name, layer, appId);
        }
    }

    /// <summary>Removes the layer's components; the page stays on record as the one shown.</summary>
    public static void DestroyPage(string layer, string appId) => Utility_PageInterpreter.FindLayer(layer, appId)?.Clear();

    /// <summary>Removes the layer's page and forgets its history.</summary>
    public static void DestroyLayer(string layer, string appId)
    {
        if (Utility_PageInterpreter.FindLayer(layer, appId) is not { } sheet)
            return;

        Log.Info("DESTROYING LAYER " + layer);
        ForgetPages(layer, appId);
        sheet.Clear();
    }

    public static void RemoveLastEntryInHistory(string layer, string appId)
    {
        if (Utility_PageInterpreter.FindLayer(layer, appId) != null)
            appPageHistory[appId][layer].TryPop(out _);
    }

    internal static void ResetStatics() =>
        (currentAppPagePerLayer, appPageHistory, appPageDictionary, layerHolders, layersAhead) = ([], [], [], [], default);

    static void Show(YAML_Page prototype, string pageName, string layer, string appId)
    {
        Manager_Touch.ToggleInput(false);
        try
        {
            var page = prototype.Clone();
            currentAppPagePerLayer[appId][layer] = (pageName, page);
            Utility_PageInterpreter.BuildPage(page, layer, appId);
        }
        finally
        {
            Manager_Touch.ToggleInput(true);
        }
    }

    static void ForgetPages(string layer, string appId)
    {
        currentAppPagePerLayer[appId][layer] = default;
        appPageHistory[appId][layer] = [];
    }
}
