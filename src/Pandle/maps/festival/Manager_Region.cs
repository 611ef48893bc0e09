/// <summary>The regions by name, with the region and the trail that the pages show.</summary>
public static class Manager_Region
{
    public static Dictionary<string, Data_Region> regions = [];
    public static Data_Region? currentRegion;
    public static Data_Path? currentPath;

    public static void ResetRegions() => regions = [];

    /// <summary>Makes the region current, and each trail's difficulty one of its tags. A later region replaces one of its name.</summary>
    public static void AddRegion(Data_Region region)
    {
        foreach (var trail in (region.provenancePaths ?? []).Concat(region.otherPaths ?? []))
        {
            trail.tags ??= [];
            if (trail.difficulty != null)
                trail.tags.Add(trail.difficulty.ToLowerInvariant());
        }

        if (region.name != null)
            regions[region.name] = region;
        currentRegion = region;
        currentPath = region.provenancePaths?.FirstOrDefault();
    }

    public static void OpenRegion(string referenceKey)
    {
        if (regions.TryGetValue(referenceKey, out var region))
            currentRegion = region;
        else
            Log.Error(referenceKey + " Does not exist as region");
    }

    public static void SetPath(Data_Path? path)
    {
        currentPath = path;
        Log.Info("path set to " + path?.name);
    }

    /// <summary>One empty place for each point of the current trail.</summary>
    public static Block?[]? GetPathPointOfInterestBlocks()
    {
        if (currentPath != null)
            return new Block?[currentPath.points?.Count ?? 0];
        Log.Error("there is no current path");
        return null;
    }

    internal static void ResetStatics() => (regions, currentRegion, currentPath) = ([], null, null);
}
