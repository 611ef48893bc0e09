/// <summary>
/// Which models hold which cached files in this run: those that are loading from a file, and those that were built from
/// it. Models share files by their URLs, so a model whose files turn out bad deletes only those that no other model
/// holds, and a good model that shares the rest still loads, offline too. Any thread may ask.
/// </summary>
static class ModelFileHolds
{
    static readonly Lock Turn = new();
    static Dictionary<string, HashSet<ObjFiles>> holders = [];

    public static void Take(ObjFiles model)
    {
        lock (Turn)
        {
            foreach (var file in Cached(model))
                (holders.TryGetValue(file.Path, out var those) ? those : holders[file.Path] = []).Add(model);
        }
    }

    public static void Release(ObjFiles model)
    {
        lock (Turn)
        {
            foreach (var file in Cached(model))
            {
                if (holders.TryGetValue(file.Path, out var those) && those.Remove(model) && those.Count == 0)
                    holders.Remove(file.Path);
            }
        }
    }

    /// <summary>Lets go of the model's files, and gives those that no other model holds.</summary>
    public static List<ObjFile> ReleaseOwn(ObjFiles model)
    {
        lock (Turn)
        {
            Release(model);
            return [.. Cached(model).Where(file => !holders.ContainsKey(file.Path))];
        }
    }

    internal static void ResetStatics()
    {
        lock (Turn)
            holders = [];
    }

    static IEnumerable<ObjFile> Cached(ObjFiles model) => model.All.Where(file => !file.IsPackaged);
}
