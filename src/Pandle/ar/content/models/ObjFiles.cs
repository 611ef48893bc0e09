/// <summary>The files of one OBJ model. Scrambling and importing run off the main thread, through <see cref="InTurn"/>.</summary>
sealed record ObjFiles(ObjFile? Obj, ObjFile? Mtl, ObjFile? Texture, ObjFile? Zip)
{
    static Task lastTurn = Task.CompletedTask;

    public IEnumerable<ObjFile> All => new[] { Obj, Mtl, Texture, Zip }.OfType<ObjFile>();

    /// <summary>No download can make up for a missing packaged file.</summary>
    public bool NeedDownloading => All.Any(file => !file.IsPackaged && !file.Exists);

    /// <summary>Runs work in the background after all that was asked for before, because models can share files.</summary>
    public static Task<T> InTurn<T>(Func<T> work)
    {
        var turn = After(lastTurn, Runtime.Current);
        lastTurn = turn;
        return turn;

        async Task<T> After(Task earlier, Runtime runtime)
        {
            await earlier.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
            return await runtime.InBackground(work);
        }
    }

    /// <summary>Scrambles the downloaded texts. False when the archive would not unpack, and has been deleted.</summary>
    public bool Scramble()
    {
        if (Obj != null || Zip is not { IsPackaged: false })
        {
            Obj?.Scramble(keepWhiteSpace: true);
            Mtl?.Scramble(keepWhiteSpace: true);
            return true;
        }

        using var archive = UnpackedModel.From(Zip);
        if (archive == null)
            return false;
        archive.Last(".mtl")?.Scramble(keepWhiteSpace: false);
        archive.Last(".obj")?.Scramble(keepWhiteSpace: true);
        Utility_Zip.Compress(archive.Folder, Zip.Path);
        return true;
    }

    /// <summary>
    /// Null after a failure, which is logged. The cached files of a bad model are deleted, to be fetched anew, but for those
    /// that another model holds.
    /// </summary>
    public ObjectTemplate? Import(string? context, ModelFileHolds.Hold hold)
    {
        using var archive = Zip == null ? null : UnpackedModel.From(Zip);
        if (Zip != null && archive == null)
            return null;

        try
        {
            var obj = archive?.Last(".obj") ?? Obj ?? throw new InvalidDataException("The archive holds no .obj file outside its folders.");
            var packedMtl = archive?.Last(".mtl");
            var mtl = packedMtl ?? Mtl;
            return ObjImporter.Import(
                Path.GetFileNameWithoutExtension(obj.Path),
                obj.ReadText(keepWhiteSpace: true),
                mtl?.ReadText(keepWhiteSpace: packedMtl == null),
                mtl?.Path,
                Texture is { Exists: true } ? Texture.Path : null);
        }
        catch (InvalidDataException failure)
        {
            Log.Error("failed to load obj");
            Log.Warning($"The model of \"{context}\": {failure.Message}");
            foreach (var file in hold.ReleaseOwn())
                Runtime.Current.Files.TryDelete(file.Path);
            return null;
        }
    }

    internal static void ResetStatics() => lastTurn = Task.CompletedTask;
}
