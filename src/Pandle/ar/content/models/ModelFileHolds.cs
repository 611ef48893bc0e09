/// <summary>
/// Which models hold which cached files in this run: those that are loading from a file, and those that were built from
/// it. Models share files by their URLs, so a model whose files turn out bad deletes only those that no other model
/// holds, and a good model that shares the rest still loads, offline too. Any thread may ask.
/// </summary>
static class ModelFileHolds
{
    static readonly Lock Turn = new();
    static Dictionary<string, HashSet<Hold>> holders = [];

    /// <summary>
    /// One load's claim on its files. Two contents with the same sources hold apart, so that one that gives up leaves the
    /// other's claim standing. Letting go a second time does nothing.
    /// </summary>
    public static Hold Take(ObjFiles model)
    {
        var hold = new Hold(model);
        lock (Turn)
        {
            foreach (var file in Cached(model))
                (holders.TryGetValue(file.Path, out var those) ? those : holders[file.Path] = []).Add(hold);
        }

        return hold;
    }

    internal static void ResetStatics()
    {
        lock (Turn)
            holders = [];
    }

    static IEnumerable<ObjFile> Cached(ObjFiles model) => model.All.Where(file => !file.IsPackaged);

    public sealed class Hold(ObjFiles model)
    {
        bool released;

        public void Release()
        {
            lock (Turn)
            {
                if (released)
                    return;
                released = true;
                foreach (var file in Cached(model))
                {
                    if (holders.TryGetValue(file.Path, out var those) && those.Remove(this) && those.Count == 0)
                        holders.Remove(file.Path);
                }
            }
        }

        /// <summary>Lets go of the model's files, and gives those that no other load holds.</summary>
        public List<ObjFile> ReleaseOwn()
        {
            lock (Turn)
            {
                Release();
                return [.. Cached(model).Where(file => !holders.ContainsKey(file.Path))];
            }
        }

        /// <summary>Whether another load holds the file, which must then not be fetched anew beneath it.</summary>
        public bool OthersHold(ObjFile file)
        {
            lock (Turn)
                return holders.TryGetValue(file.Path, out var those) && those.Any(hold => hold != this);
        }
    }
}
