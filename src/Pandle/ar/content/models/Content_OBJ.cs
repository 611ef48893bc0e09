namespace Orvane.Pandle.Components.Contents;

/// <summary>A content whose object is an OBJ model, given as separate files or as one zip archive.</summary>
public class Content_OBJ : Content
{
    const int MostRemembered = 11;
    const int MostArchiveFetches = 6;

    /// <summary>By their sources, oldest first. A model that is dropped is freed once nothing shows it.</summary>
    public static OrderedDictionary<string, ObjectTemplate> objectMemory = [];

    public string? localObjPath;
    public string? localMtlPath;
    public string? localTexPath;
    public string? localZipPath;

    /// <summary>No source is packaged. Whether a file is really scrambled is told from the file itself.</summary>
    public bool decrypt;

    /// <summary>A load is under way, or was made without a download; either way no other starts.</summary>
    public bool loading;

    public bool downloadCancelled;

    /// <summary>The running downloads that this content started.</summary>
    public List<DownloadHandle> downloadHandles = [];

    public string? objURL { get; set; }
    public string? mtlURL { get; set; }
    public string? texURL { get; set; }
    public string? zipURL { get; set; }

    string SourceKey => objURL + mtlURL + texURL + zipURL;
    string IndicatorId => context + ComponentNumber;

    public static void ResetObjectMemory() => objectMemory = [];

    public bool LocalCopyExist() => FindFiles().All.All(file => file.Exists);

    public override void LoadContent()
    {
        if (loading || IsDestroyed)
            return;

        loading = true;
        var files = FindFiles();
        if (objectMemory.TryGetValue(SourceKey, out var remembered))
            Adopt(remembered.Instantiate());
        else if (files is { Obj: null, Zip: null })
            ReportError("an OBJ model needs an objURL or a zipURL.");
        else
            Load(files).Forget();
    }

    public override void DestroyComponent()
    {
        CancelOBJDownload();
        base.DestroyComponent();
    }

    public override Component Clone()
    {
        var copy = (Content_OBJ)base.Clone();
        copy.downloadHandles = [];
        return copy;
    }

    internal static new void ResetStatics() => ResetObjectMemory();

    protected override void Initialise()
    {
        base.Initialise();
        FindFiles();
    }

    ObjFiles FindFiles()
    {
        var files = new ObjFiles(
            ObjFile.Of(objURL, keepsExtension: false), ObjFile.Of(mtlURL), ObjFile.Of(texURL), ObjFile.Of(zipURL, keepsExtension: false));
        (localObjPath, localMtlPath, localTexPath, localZipPath) = (files.Obj?.Path, files.Mtl?.Path, files.Texture?.Path, files.Zip?.Path);
        decrypt = !files.All.Any(file => file.IsPackaged);
        return files;
    }

    async Task Load(ObjFiles sources)
    {
        downloadCancelled = false;
        var hold = ModelFileHolds.Take(sources);
        try
        {
            if (!sources.NeedDownloading)
            {
                await LoadOBJ(sources, hold);
                return;
            }

            if (await Fetch(sources, hold))
                await LoadOBJ(sources, hold);
            else
                hold.Release();
            loading = false;
        }
        catch (Exception failure) when (FileGate.IsFileError(failure))
        {
            hold.Release();
            loading = false;
            if (!IsDestroyed)
                ReportError(failure.Message);
        }
    }

    /// <summary>
    /// Downloads and scrambles the files, again if the archive will not unpack. Returns whether they are ready. A file that
    /// did not arrive whole ends the load, which the next <see cref="LoadContent"/> begins anew.
    /// </summary>
    async Task<bool> Fetch(ObjFiles sources, ModelFileHolds.Hold hold)
    {
        for (var fetches = 0; fetches < MostArchiveFetches; fetches++)
        {
            var missing = await DownloadAll(sources, hold);
            if (downloadCancelled || IsDestroyed)
                return false;
            if (missing.Count > 0)
            {
                ReportError($"the model did not arrive whole, for want of {string.Join(", ", missing.Select(file => file.Url))}.");
                return false;
            }

            Log.Info("downloaded " + Path.GetFileNameWithoutExtension(CacheName.LastSegment(MediaReference.Parse(objURL ?? zipURL).Name)));
            if (await ObjFiles.InTurn(sources.Scramble))
                return true;
            if (IsDestroyed)
                return false;
        }

        ReportError($"{zipURL} was fetched {MostArchiveFetches} times and would not unpack.");
        return false;
    }

    /// <summary>
    /// Gives the files whose downloads failed. A file that another model holds and that is in place is kept as it is: a
    /// fresh copy that came bad would take from that model what it loads from, offline too.
    /// </summary>
    async Task<List<ObjFile>> DownloadAll(ObjFiles sources, ModelFileHolds.Hold hold)
    {
        var circle = indicator = Utility_DownloadIndicator.CreateDownloadIndicator(IndicatorId);
        circle.SetPosition(new(0, Manager_Style.ReturnSize(300, 0)), null);
        var files = sources.All.Where(file => !file.IsPackaged && !(file.Exists && hold.OthersHold(file))).ToList();
        var arrived = await Task.WhenAll([.. files.Select(file => Download(file, circle))]);
        downloadHandles.ForEach(handle => handle.tokenSource?.Dispose());
        downloadHandles.Clear();
        circle.DestroyIndicator();
        indicator = null;
        return [.. files.Where((_, i) => !arrived[i])];
    }

    /// <summary>Waits for a download of the same file that is under way, and takes over if its owner gives up.</summary>
    async Task<bool> Download(ObjFile file, Utility_DownloadIndicator.DownloadIndicator circle)
    {
        while (!downloadCancelled)
        {
            var another = DownloadHandle.currentDownloads.GetValueOrDefault(file.Path);
            var handle = another ?? new(file.Url, file.Path, null);
            if (another == null)
                downloadHandles.Add(handle);
            circle.AddDownloadHandle(handle);
            await handle.Ended;
            if (handle.downloaded || another == null)
                return handle.downloaded;
        }

        return false;
    }

    void CancelOBJDownload()
    {
        if (indicator == null)
            return;

        Log.Info("cancelling");
        downloadCancelled = true;
        downloadHandles.ForEach(handle => handle.CancelDownload());
        indicator.DestroyIndicator();
    }

    Task LoadOBJ(ObjFiles sources, ModelFileHolds.Hold hold) => BuildFrom(Import(sources, hold), Adopt);

    async Task<ObjectTemplate?> Import(ObjFiles sources, ModelFileHolds.Hold hold)
    {
        var key = SourceKey;
        var model = await ObjFiles.InTurn(() => IsDestroyed ? null : sources.Import(context, hold));
        if (model != null)
            AddToMemory(key, model);
        else
            hold.Release();
        return model;
    }

    static void AddToMemory(string key, ObjectTemplate model)
    {
        if (objectMemory.TryAdd(key, model) && objectMemory.Count > MostRemembered)
            objectMemory.RemoveAt(0);
    }

    void Adopt(SceneObject model)
    {
        setObject = model;
        SetUpContent();
    }
}
