/// <summary>Builds the parts of the trail and point menus from templates, and filters a map's trail pins.</summary>
public static class Manager_Menu_Other
{
    const string App = Manager_Global.MainApp;
    const string NoFilter = "none";

    /// <summary>The filter toggles that are switched on.</summary>
    public static List<Behaviour_UI_Toggle> addedFilters = [];

    /// <summary>The map that <see cref="FilterTrailPins"/> works on.</summary>
    public static Block_Special_Map? currentMap;

    /// <summary>Puts a shrunken button and its text below a list of one or two favourites, and hides them under a longer one.</summary>
    public static void SetupBrowseButton(Block button, Block_Text text, Behaviour_UI_Movement_Scroll list)
    {
        var count = list.innerBlocks.Count;
        if (count > 2)
            button.background.Active = text.background.Active = false;
        if (count is not (1 or 2))
            return;

        text.textBlock.Value = text.textBlock.Value.Replace('\n', ' ');
        button.background.LocalScale *= 0.775f;
        var taken = list.innerBlocks[0].background.Size.Y * (count == 2 ? 2.5f : 2);
        var below = list.UIparent.background.LocalPosition + Vector3.UnitY * (list.UIparent.background.Size.Y / 2 - taken);
        text.background.LocalPosition = below + Vector3.UnitY * (Manager_Style.ReturnSize(15, 0) + text.textBlock.Layout.Size.Y / 2);
        button.background.LocalPosition = below - Vector3.UnitY * (button.background.Size.Y / 2);
    }

    /// <summary>The points with exactly that tag; all of them for "none".</summary>
    public static Data_Point[] GetFilteredPoints(Data_Path path, string filter) =>
        [.. (path.points ?? []).Where(point => filter == NoFilter || (point.tags?.Contains(filter) ?? false))];

    public static Block?[] CreatePointOfInterestBlocks(float baseSize, Data_Point[]? points) =>
    [
        .. (points ?? []).Select((point, index) =>
        {
            var block = Utility_Template.CreateTemplateWithData("isolated:base", baseSize, App) as Block;
            return WithMetaData(block, ("indexNo", index), ("templateData", point), ("pointName", point.name));
        }),
    ];

    public static Block?[] CreatePointOfInterestContentBlocks(Data_Point.Content[]? contents) => Array.ConvertAll(contents ?? [], content =>
    {
        var data = content.isYaml ? Utility_Serialiser.FromYAML<object>(content.content) : content.content;
        var block = Utility_Template.CreateTemplateWithData("isolated:" + content.id, data, App) as Block;
        return WithMetaData(block, ("contentData", content.content));
    });

    /// <summary>One option for each tag of the trail's points; null when they have none.</summary>
    public static Component?[]? CreateFilterTrailBlocks(Data_Path path) => Utility_Template.CreateTemplatesWithData(
        "trailOptions", (path.points ?? []).SelectMany(point => point.tags ?? []).Distinct().ToList(), App);

    public static void AddFilterToggle(Behaviour_UI_Toggle t) => addedFilters.Add(t ?? throw new ArgumentNullException(nameof(t)));

    public static void RemoveFilterToggle(Behaviour_UI_Toggle t) => addedFilters.Remove(t);

    public static void RemoveAllFilters()
    {
        // A toggle's own methods may take it off the list meanwhile.
        foreach (var toggle in addedFilters.ToArray())
            toggle.ForceToggle(false);
        addedFilters.Clear();
    }

    public static void SetCurrentMap(Block_Special_Map? map) => currentMap = map;

    /// <summary>Shows the pins whose trail has a listed tag, or all for an empty list, and breaks up their clusters.</summary>
    public static void FilterTrailPins(string filterId, string layer)
    {
        if (Manager_Filters.filterDictionary.GetValueOrDefault(filterId) is not { } filters
            || currentMap?.currentPins.GetValueOrDefault(layer)?.pins.ToList() is not { } pins)
        {
            return;
        }

        foreach (var pin in pins)
        {
            if (!pin.parent.HasMetaData("templateData") || pin.TemplateData is not Data_Path trail)
                continue;
            pin.hidden = filters.Count > 0 && !filters.Exists(filter => trail.tags?.Contains(filter.ToLowerInvariant()) ?? false);
            pin.UIparent.background.Active = !pin.hidden;
        }

        pins.ForEach(pin => pin.collapseParent?.RemovePinData(pin.currentPins));
    }

    public static Component?[] CreateUtiltiyPins(Data_Utility data) => Array.ConvertAll(
        Utility_Template.CreateTemplatesWithData("utilityPin", data.locations, App) ?? [],
        pin => WithMetaData(pin, ("iconURL", data.iconURL), ("type", data.type)));

    /// <summary>The trails of the pins in a cluster.</summary>
    public static List<Data_Path?> GetPinData(Behaviour_UI_Special_MapPin pin) =>
        pin.currentPins.ConvertAll(member => member.TemplateData as Data_Path);

    /// <summary>The position of that very record, or -1.</summary>
    public static int GetIndexOfPin(Data_Path? path, Data_Path?[] paths) => Array.FindIndex(paths, other => ReferenceEquals(other, path));

    internal static void ResetStatics() => (addedFilters, currentMap) = ([], null);

    /// <summary>Gives the component entries of its own, whatever the type of a value that was there.</summary>
    static T? WithMetaData<T>(T? component, params ReadOnlySpan<(string Id, object? Value)> entries) where T : Component
    {
        foreach (var (id, value) in entries)
        {
            component?.MetaData?.Remove(id);
            component?.SetMetaData(id, value);
        }

        return component;
    }
}
