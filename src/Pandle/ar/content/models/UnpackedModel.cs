/// <summary>A model's archive, unpacked into a folder among the cached models until this is disposed of.</summary>
sealed class UnpackedModel(ObjFile archive, string folder) : IDisposable
{
    public string Folder => folder;

    /// <summary>Null after a failure, which is logged. A cached archive that fails is deleted.</summary>
    public static UnpackedModel? From(ObjFile archive)
    {
        var model = new UnpackedModel(archive, Manager_Global.modelsDir + Utility_Zip.FolderNameOf(archive.Path));

        // An interrupted load may have left the folder, whose files would be in the way.
        model.Dispose();
        if (archive.IsPackaged ? model.UnpackPackaged() : Utility_Zip.Decompress(archive.Path) != "")
            return model;
        model.Dispose();
        return null;
    }

    /// <summary>The last file with that ending which lies directly in the folder.</summary>
    public ObjFile? Last(string ending)
    {
        var matches = Directory.GetFiles(folder).Where(file => file.EndsWith(ending, StringComparison.OrdinalIgnoreCase));
        return matches.Max(StringComparer.Ordinal) is { } last ? archive with { Path = last } : null;
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(Runtime.Current.Files.ForWriting(folder), recursive: true);
    }

    bool UnpackPackaged()
    {
        try
        {
            ZipFolder.Unpack(archive.Path, folder);
            return true;
        }
        catch (Exception failure) when (failure is InvalidDataException or NotSupportedException || FileGate.IsFileError(failure))
        {
            Log.Error("failed to open zip archive, " + failure.Message);
            return false;
        }
    }
}
