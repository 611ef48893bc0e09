/// <summary>Packs and unpacks zip archives in the data folder.</summary>
public static class Utility_Zip
{
    public const string capabilityV = "1.0.0";

    /// <summary>Packs a folder and then deletes it. A failure reaches the caller and leaves the folder and any old archive.</summary>
    public static void Compress(string directory, string newArchivePath)
    {
        var files = Runtime.Current.Files;
        var folder = files.ForWriting(directory);
        if (files.ForWriting(newArchivePath).StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new IOException($"The archive \"{newArchivePath}\" would be deleted with the folder that it packs.");

        ZipFolder.Pack(folder, newArchivePath);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Unpacks "model.zip" into "modelContent" beside it. An archive that fails is deleted.</summary>
    /// <returns>The folder, or the empty text after a failure.</returns>
    public static string Decompress(string path)
    {
        try
        {
            var separator = Runtime.Current.IsEditor ? Path.DirectorySeparatorChar : '/';
            var folder = $"{Path.GetDirectoryName(path)}{separator}{FolderNameOf(path)}";
            ZipFolder.Unpack(path, folder);
            return folder;
        }
        catch (Exception failure)
        {
            Log.Error("failed to open zip archive, now deleting, " + failure.Message);
            Runtime.Current.Files.TryDelete(path);
            return "";
        }
    }

    internal static string FolderNameOf(string archivePath) => Path.GetFileNameWithoutExtension(archivePath) + "Content";
}
