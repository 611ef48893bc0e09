namespace Orvane.Pandle.Components.Contents;

public partial class Content
{
    const string ShapePrefix = "PRIMITIVE:";

    /// <summary>What was asked of the object while its file was being read, to be done once it is there.</summary>
    Action? afterReading;

    int filesBeingRead;

    /// <summary>
    /// Builds the object from a file that is read off the main thread. Documents load and reveal in one breath, so what
    /// they ask of the object meanwhile is kept for it.
    /// </summary>
    /// <param name="reading">Yields null after a failure that has been reported.</param>
    private protected async Task BuildFrom(Task<ObjectTemplate?> reading, Action<SceneObject> adopt)
    {
        filesBeingRead++;
        try
        {
            if (await reading is { } template && !IsDestroyed)
            {
                adopt(template.Instantiate());
                Guard.Each(Interlocked.Exchange(ref afterReading, null));
            }
        }
        finally
        {
            if (--filesBeingRead == 0)
                afterReading = null;
        }
    }

    void WithObject(string operation, Action<SceneObject> use)
    {
        if (setObject is { IsAlive: true })
            use(setObject);
        else if (filesBeingRead > 0)
            afterReading += () => use(setObject!);
        else
            ReportNoObject(operation);
    }

    void ReportNoObject(string operation)
    {
        if (!IsDestroyed)
            ReportError($"{operation} needs its object, which is not loaded.");
    }

    async Task LoadSource()
    {
        var (source, name) = MediaReference.Parse(contentURL);
        if (source == MediaSource.None)
            Adopt(new());
        else if (source == MediaSource.Resource)
            await BuildFrom(ReadTemplate(name), Adopt);
        else if (name.StartsWith(ShapePrefix, StringComparison.Ordinal))
            BuildShape(name.Split(':')[1]);
        else
            await Download(contentURL!);
    }

    async Task<ObjectTemplate?> ReadTemplate(string name)
    {
        var resources = Runtime.Current.Resources;
        var template = HasTag("instant") ? resources.Load<ObjectTemplate>(name) : await resources.LoadAsync<ObjectTemplate>(name);
        if (template == null && !IsDestroyed)
            ReportError($"there is no built-in object template \"{name}\".");
        return template;
    }

    void BuildShape(string name)
    {
        if (Enum.GetNames<Shape>().Contains(name))
            Adopt(Shapes.Create(Enum.Parse<Shape>(name)));
        else
            ReportError($"the shape \"{name}\" is none of {string.Join(", ", Enum.GetNames<Shape>())}.");
    }

    /// <summary>The file is only fetched: a plain content cannot read it, and stays unloaded.</summary>
    async Task Download(string url)
    {
        var path = localContentPath = Manager_Global.modelsDir + CacheName.FromUrl(url);
        var handle = DownloadHandle.currentDownloads.GetValueOrDefault(path) ?? new(url, path, null);
        await handle.Ended;
        if (handle.downloaded && !IsDestroyed)
            Log.Info("downloaded " + Path.GetFileNameWithoutExtension(path));
    }

    void Adopt(SceneObject built)
    {
        built.Name = $"object: {ComponentNumber} {context}";
        setObject = built;
        SetUpContent();
    }
}
