/// <summary>Turns a page into what a layer shows, carrying over the components whose contexts match.</summary>
public static partial class Utility_PageInterpreter
{
    public const string capabilityV = "1.0.0";

    /// <summary>Builds a page without recording it as the one shown, and without running its page-built methods.</summary>
    public static void BuildPage(string pageId, string layerId, string appId)
    {
        if (Manager_Menu.FindPrototype(pageId, appId) is { } prototype)
            BuildPage(prototype.Clone(), layerId, appId);
    }

    public static void BuildPage(YAML_Page page, string layerId, string appId)
    {
        if (FindLayer(layerId, appId) is not { } layer)
            return;
        layer.SetPage(page);
        BuildPage(layer, appId);
    }

    public static void BuildPage(PageLayer pageLayer, string appId)
    {
        if (pageLayer.page is not { } page)
            return;

        using var _ = Nesting.Enter();
        var turn = ++pageLayer.Turn;
        pageLayer.matchingContexts = [];
        if (pageLayer.menuYAML != null)
        {
            CheckLayerForContextMatches(pageLayer);
            pageLayer.DestroyCurrentPage();
        }

        if (pageLayer.Turn == turn)
            SetPageValues(pageLayer, appId);

        if (pageLayer.Turn == turn)
        {
            pageLayer.menuYAML = page;
            return;
        }

        // One of this build's own methods has replaced or removed the page, so what is left of it goes.
        foreach (var component in page.components.Except(pageLayer.menuYAML?.components ?? []).ToList())
        {
            pageLayer.mainBlocks.Remove(component);
            component.DestroyOnce();
        }
    }

    public static void CheckLayerForContextMatches(PageLayer pageLayer)
    {
        if (pageLayer is not { page.components: var incoming, menuYAML.components: var shown, matchingContexts: var pairs })
            return;

        for (var n = 0; n < incoming.Count; n++)
        {
            var next = incoming[n];
            var s = shown.FindIndex(old => CheckContextMatch(next, old) && !old.IsDestroyed && !pairs.Exists(pair => pair.Contains(old)));
            if (s < 0)
                continue;

            var old = shown[s];
            pairs.Add([old, next]);
            shown[s] = incoming[n] = ReplaceOverwrittenBlocks(next, old, null);
            if (incoming[n] != old)
                pageLayer.mainBlocks.Remove(old);
        }
    }

    /// <summary>Two components without a context match too.</summary>
    public static bool CheckContextMatch(Component block, Component otherBlock) => block.context == otherBlock.context;

    /// <summary>Which of a new component and the shown one of its context stays; the same goes for their children.</summary>
    public static Component ReplaceOverwrittenBlocks(Component block, Component otherBlock, Component? parent)
    {
        using var _ = Nesting.Enter();
        if (block is Block { overwriteExisting: true } replacement)
        {
            otherBlock.DestroyComponent();
            (replacement.Parent, replacement.layerId) = (parent, otherBlock.layerId);
            replacement.SetUpBlockSizeAndPosValues(true);
            return replacement;
        }

        foreach (var child in block.components)
        {
            for (var i = 0; i < otherBlock.components.Count; i++)
            {
                var old = otherBlock.components[i];
                if (!CheckContextMatch(child, old) || block.components.Contains(old))
                    continue;
                if (ReplaceOverwrittenBlocks(child, old, otherBlock) is Block stays && stays != old)
                {
                    otherBlock.components[i] = stays;
                    (otherBlock as Block)?.BuildInPlaceOf(old, stays);
                    break;
                }
            }
        }

        return otherBlock;
    }

    /// <summary>Lays the page out and builds its new components; one that fails does not take the others with it.</summary>
    public static void SetPageValues(PageLayer pageLayer, string appId)
    {
        var components = pageLayer.page?.components.ToList() ?? [];
        pageLayer.mainBlocks.AddRange([.. components.Except(pageLayer.mainBlocks)]);
        SetComponentValues(components, Manager_Style.screenHeight, pageLayer.id);

        var turn = pageLayer.Turn;
        for (var i = 0; i < components.Count && pageLayer.Turn == turn; i++)
        {
            try
            {
                if (!pageLayer.IsCarriedOver(components[i]))
                    components[i].InitialiseComponent(appId);
            }
            // A bound that a component of a page built inside this one reached goes on to unwind, to where it is reported.
            catch (Exception failure) when (!Nesting.IsUnwinding)
            {
                components[i].ReportError("could not be built. " + failure.Message);
            }

            (components[i] as Block)?.background?.SiblingIndex = i;
        }
    }

    /// <summary>Sizes sibling blocks in an area of that height, and fits the dynamic ones into the gaps between the zones.</summary>
    public static void SetComponentValues(List<Component> components, float canvasHeight, string? layerId)
    {
        foreach (var component in components)
        {
            component.layerId = layerId;
            (component as Block)?.SetUpBlockSizeAndPosValues(component.state != Component.StateFlags.DYNAMIC);
        }

        List<Block> dynamic = [];
        List<ZoneLayout.Slot> statics = [];
        foreach (var component in components)
        {
            if (component is Block { state: Component.StateFlags.DYNAMIC } block)
                dynamic.Add(block);
            else if (component is Block { state: Component.StateFlags.STATIC } fixedBlock)
                statics.Add(SlotOf(fixedBlock));
        }

        if (dynamic.Count == 0)
            return;

        var zones = ZoneLayout.Zones(statics, canvasHeight, Manager_Style.safeTop, Manager_Style.safeBottom);
        foreach (var (index, height, y) in ZoneLayout.FillGaps(zones, dynamic.ConvertAll(SlotOf), canvasHeight))
        {
            var block = dynamic[index];
            block.adjustedHeight = height;
            if (block.preciseCoord is not { Length: > 1 })
                block.preciseCoord = [0, 0];
            block.preciseCoord[1] = y;
            block.SetUpChildren();
        }

        static ZoneLayout.Slot SlotOf(Block block) =>
            new(block.position, block.adjustedHeight, block.preciseCoord is [_, var y, ..] ? y : null, block.HasTag("fillSafeSpace"));
    }
}
