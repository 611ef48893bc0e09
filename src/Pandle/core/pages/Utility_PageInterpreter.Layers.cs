// Hiding, showing and locking whole layers.
public static partial class Utility_PageInterpreter
{
    /// <summary>By app and layer id, in the order of registration.</summary>
    public static Dictionary<string, Dictionary<string, PageLayer>> currentAppLayers = [];

    /// <summary>Every layer id that <see cref="HideAllBut"/> has ever hidden, in any app.</summary>
    public static List<string> hidden = [];

    public static void HideAllBut(string layerId, string appId)
    {
        foreach (var (id, layer) in FindLayers(appId) ?? [])
        {
            if (id == layerId || !layer.layerHolder.ActiveInScene)
                continue;
            hidden.Add(id);
            layer.layerHolder.Active = false;
        }
    }

    public static void RevealAllHidden(string appId)
    {
        var layers = FindLayers(appId);
        foreach (var id in hidden.ToArray())
            layers?.GetValueOrDefault(id)?.layerHolder.Active = true;
    }

    public static void SetLayerActive(string layerId, bool active, string appId) => FindLayer(layerId, appId)?.layerHolder.Active = active;

    /// <summary>Switches touch for the layer's active objects; one whose first behaviour is disabled stays off.</summary>
    public static void SetLayerInteractive(string layerId, bool active, string appId)
    {
        foreach (var reference in FindLayer(layerId, appId)?.layerHolder.GetAllInSubtree<ComponentReference>() ?? [])
        {
            if (reference.Owner.ActiveInScene)
                reference.interactable = active && (reference.component?.Behaviours?.FirstOrDefault()?.enabled ?? true);
        }
    }

    /// <summary>Null, after an error in the log, for a layer that the app does not have.</summary>
    internal static PageLayer? FindLayer(string? layerId, string? appId)
    {
        if (FindLayers(appId) is not { } layers)
            return null;
        if (!layers.TryGetValue(layerId ?? "", out var layer))
            Log.Error($"The app \"{appId}\" has no layer \"{layerId}\"; its layers are {string.Join(", ", layers.Keys)}.");
        return layer;
    }

    internal static void ResetStatics() => (currentAppLayers, hidden) = ([], []);

    static Dictionary<string, PageLayer>? FindLayers(string? appId)
    {
        if (!currentAppLayers.TryGetValue(appId ?? "", out var layers))
            Log.Error($"There is no app \"{appId}\".");
        return layers;
    }
}
