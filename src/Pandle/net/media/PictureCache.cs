/// <summary>Brings a picture from a URL through the image folder: download, downsize, decode, and again if a file is bad.</summary>
static class PictureCache
{
    const int MostFailures = 5;

    /// <summary>The downsized copies that are being made, by path.</summary>
    static Dictionary<string, Task> currentSizingUrls = [];

    /// <summary>Null when the download fails, the retries run out, or the picture is no longer wanted.</summary>
    public static async Task<Texture?> Load(PictureDownload d)
    {
        while (d.failAmount <= MostFailures)
        {
            if (!await Download(d))
                return null;

            var picture = await SaveSizedVersionExist(d) ? await Decode(d) : null;
            if (!d.IsWanted)
                return null;
            if (picture != null)
            {
                var path = d.currentLocalPath;
                return DecodeQueue.Held(picture, d.fileName, path, () => ReadPicture(path));
            }
        }

        Log.Error($"FAILURE: failed more than 5 times \n{d.fileName}\n{d.mediaURL}\n{d.originalLocalPath}\n{d.sizedLocalPath}");
        return null;
    }

    internal static void ResetStatics() => currentSizingUrls = [];

    /// <summary>False when the request's own download fails. After another's has, the missing file leads to a retry.</summary>
    static async Task<bool> Download(PictureDownload d)
    {
        if (DownloadHandle.currentDownloads.TryGetValue(d.originalLocalPath, out var running))
        {
            await running.Ended;
            return true;
        }

        if (File.Exists(d.originalLocalPath))
            return true;

        var handle = new DownloadHandle(d.mediaURL, d.originalLocalPath, null);
        await handle.Ended;
        return handle.downloaded;
    }

    /// <summary>False when the full-size file turned out to be bad.</summary>
    static async Task<bool> SaveSizedVersionExist(PictureDownload d)
    {
        d.sizedFailed = false;
        if (d.size < 1)
            return true;

        while (currentSizingUrls.TryGetValue(d.sizedLocalPath, out var beingMade))
            await beingMade;
        if (File.Exists(d.sizedLocalPath))
            return true;

        var made = new TaskCompletionSource();
        currentSizingUrls[d.sizedLocalPath] = made.Task;
        try
        {
            return await Downsize(d);
        }
        finally
        {
            currentSizingUrls.Remove(d.sizedLocalPath);
            made.SetResult();
        }
    }

    static async Task<bool> Downsize(PictureDownload d)
    {
        byte[]? copy;
        try
        {
            copy = await DecodeQueue.Run(d.originalLocalPath, () => d.IsWanted, () => Downsizing.Copy(Read(d.originalLocalPath), d.size));
        }
        catch (Exception failure)
        {
            OnFail(d, d.originalLocalPath, failure, d.originalLocalPath);
            return false;
        }

        if (copy == null)
            d.sizedFailed = true;
        else
            await Save(d, copy);
        return true;
    }

    static async Task Save(PictureDownload d, byte[] copy)
    {
        if (d.IsWanted)
            Log.Info("downsizing " + d.fileName);
        try
        {
            await Runtime.Current.InBackground(() => AtomicFile.Write(d.sizedLocalPath, copy));
        }
        catch (IOException failure)
        {
            // Reading the copy fails next, which counts and retries.
            Log.Error($"{d.sizedLocalPath}\n{failure.Message}");
        }
        catch (Exception failure)
        {
            d.sizedFailed = true;
            OnFail(d, d.sizedLocalPath, failure, d.sizedLocalPath);
        }
    }

    static async Task<Picture?> Decode(PictureDownload d)
    {
        var path = d.currentLocalPath;
        try
        {
            return d.DecodesAtOnce ? ReadPicture(path) : await DecodeQueue.Run(path, () => d.IsWanted, () => ReadPicture(path));
        }
        catch (Exception failure)
        {
            OnFail(d, path, failure, d.instant ? d.mediaURL : path);
            return null;
        }
    }

    static Picture ReadPicture(string path) => MipMaps.MadeAhead(PictureCodec.Decode(Read(path)));

    static byte[] Read(string path) => File.ReadAllBytes(Runtime.Current.Files.ForReading(path));

    /// <param name="subject">What an I/O failure is logged under.</param>
    static void OnFail(PictureDownload d, string path, Exception failure, string subject)
    {
        d.failAmount++;
        Runtime.Current.Files.TryDelete(path);
        if (!d.IsWanted)
            return;

        if (failure is not InvalidDataException)
            Log.Error(failure is IOException ? $"{subject}\n{failure.Message}" : failure.Message);
        Log.Error($"failed to load image, {path} redownloading");
    }
}
