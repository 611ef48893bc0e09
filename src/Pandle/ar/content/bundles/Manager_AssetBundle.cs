/// <summary>Loads bundles of ready-made objects, which are glTF binaries, from packaged files and from URLs.</summary>
public static class Manager_AssetBundle
{
    public const string capabilityV = "1.0.0";

    const int MostRemembered = 50;
    const int MostTries = 6;

    /// <summary>By URL, oldest first. A bundle is an inactive object whose children are the objects that it offers.</summary>
    public static OrderedDictionary<string, SceneObject> bundleMemory = [];

    /// <summary>The objects of the bundle handed out last. They do not show; their instances do.</summary>
    public static SceneObject[]? bundleObjects;

    /// <summary>By cache path, the loads that others wait for. Each yields whether its file turned out sound.</summary>
    static Dictionary<string, Task<bool>> underWay = [];

    /// <summary>The callbacks run only when the bundle is ready.</summary>
    /// <param name="instant">Reads a packaged or cached file before returning.</param>
    public static void LoadAssetBundle(string? mediaURL, Action? onComplete, Action<SceneObject[]>? onObjects, bool instant)
    {
        var request = new BundleDownload(mediaURL ?? "", onComplete, onObjects, instant);
        if (TryHandOut(request))
            return;

        Log.Info("loading bundle " + mediaURL);
        var (source, name) = MediaReference.Parse(mediaURL);
        if (source == MediaSource.None)
            Log.Error("failed to start assetBundle download, please check input url " + mediaURL);
        else
            (source == MediaSource.Packaged ? LoadPackaged(request, name) : LoadFromUrl(request)).Forget();
    }

    public static SceneObject[]? GetCurrentBundleObjects()
    {
        Log.Info("getting object" + bundleObjects);
        return bundleObjects;
    }

    /// <summary>A new object "holder" with a copy of each of the objects under it.</summary>
    public static SceneObject InstantiateAssetBundle(SceneObject[]? objects)
    {
        var holder = new SceneObject("holder");
        foreach (var original in objects?.Where(original => original is { IsAlive: true }) ?? [])
            original.Copy().SetParent(holder, Keep.Local);
        return holder;
    }

    /// <summary>Destroys the bundles and the objects that they offer. Instances that were made of them stay.</summary>
    public static void WipeMemoryData()
    {
        foreach (var bundle in bundleMemory.Values)
            bundle.Destroy();
        bundleMemory = [];
    }

    internal static void ResetStatics() => (bundleMemory, bundleObjects, underWay) = ([], null, []);

    static async Task LoadPackaged(BundleDownload request, string name)
    {
        try
        {
            if (await request.Read(Runtime.Current.Files.Packaged(name)) is { } objects)
                AddToMemory(request.mediaURL, objects);
            TryHandOut(request);
        }
        catch (Exception failure) when (FileGate.IsFileError(failure))
        {
            Log.Error("unable to load assetBundle");
            Log.Warning($"{request.mediaURL}\n{failure.Message}");
        }
    }

    static async Task LoadFromUrl(BundleDownload request)
    {
        while (underWay.TryGetValue(request.localPath, out var another))
        {
            if (!await another || TryHandOut(request))
                return;
        }

        var done = new TaskCompletionSource<bool>();
        underWay[request.localPath] = done.Task;
        try
        {
            await DownloadAssetBundle(request);
        }
        finally
        {
            underWay.Remove(request.localPath);
            done.SetResult(TryHandOut(request));
        }
    }

    /// <summary>Brings the bundle into the memory from its cached file, which is fetched while it is missing or bad.</summary>
    static async Task DownloadAssetBundle(BundleDownload request)
    {
        var path = request.localPath;
        for (var tries = 0; tries < MostTries; tries++)
        {
            var handle = DownloadHandle.currentDownloads.GetValueOrDefault(path);
            if (handle == null && !File.Exists(path))
                handle = new(request.mediaURL, path, null);
            await (handle?.Ended ?? Task.CompletedTask);
            if (handle is { downloaded: false })
                return;

            if (await ReadCached(request) is { } objects)
            {
                AddToMemory(request.mediaURL, objects);
                return;
            }

            Log.Error($"failed to load bundle, {path} redownloading");
            Runtime.Current.Files.TryDelete(path);
        }

        Log.Error($"FAILURE: failed more than 5 times \n\n{request.mediaURL}\n{path}");
    }

    static async Task<ObjectTemplate[]?> ReadCached(BundleDownload request)
    {
        try
        {
            return await request.Read(request.localPath);
        }
        catch (Exception failure) when (FileGate.IsFileError(failure))
        {
            var what = request.instant ? request.mediaURL : request.localPath;
            Log.Error(failure is IOException ? $"{what}\n{failure.Message}" : failure.Message);
            return null;
        }
    }

    static void AddToMemory(string url, ObjectTemplate[] objects)
    {
        if (bundleMemory.ContainsKey(url))
            return;

        var bundle = bundleMemory[url] = new("bundle") { Active = false };
        foreach (var template in objects)
            template.InstantiateUnder(bundle);
        if (bundleMemory.Count > MostRemembered)
        {
            bundleMemory.GetAt(0).Value.Destroy();
            bundleMemory.RemoveAt(0);
        }
    }

    static bool TryHandOut(BundleDownload request)
    {
        if (!bundleMemory.TryGetValue(request.mediaURL, out var bundle))
            return false;

        var objects = bundleObjects = [.. bundle.Children];
        Guard.Run(request.callBack);
        Guard.Run(() => request.objectCallBack?.Invoke(objects));
        return true;
    }

    sealed record BundleDownload(string mediaURL, Action? callBack, Action<SceneObject[]>? objectCallBack, bool instant)
    {
        /// <summary>The URL's file name with its extension twice.</summary>
        public string localPath { get; } =
            Manager_Global.bundleDir + CacheName.Safe(CacheName.LastSegment(mediaURL) + Path.GetExtension(mediaURL));

        /// <summary>Null for a file that is no bundle.</summary>
        public Task<ObjectTemplate[]?> Read(string path) =>
            instant ? Task.FromResult(Parse(path)) : Runtime.Current.InBackground(() => Parse(path));

        ObjectTemplate[]? Parse(string path)
        {
            try
            {
                var file = File.ReadAllBytes(Runtime.Current.Files.ForReading(path));

                // An empty cached file is only fetched again.
                return file.Length == 0 && path == localPath ? null : GlbImporter.Import(file, path);
            }
            catch (InvalidDataException failure)
            {
                Log.Error("ERROR: bundle failed to load");
                Log.Warning($"{mediaURL}\n{failure.Message}");
                return null;
            }
        }
    }
}
