using System.IO.Compression;

/// <summary>Moves a folder's content into and out of an archive, each file through the <see cref="FileGate"/>, on any thread.</summary>
static class ZipFolder
{
    public const long MostUnpackedBytes = 1L << 30;
    public const int MostEntries = 10_000;

    public static void Pack(string folder, string archivePath)
    {
        var files = Runtime.Current.Files;
        using var file = new AtomicFile(archivePath);
        using (var archive = new ZipArchive(file.Stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var entry in new DirectoryInfo(files.ForReading(folder)).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
            {
                var source = files.ForReading(entry.FullName);
                var name = Path.GetRelativePath(folder, entry.FullName).Replace(Path.DirectorySeparatorChar, '/');
                if (entry is FileInfo)
                    archive.CreateEntryFromFile(source, name, CompressionLevel.Fastest);
                else if (!Directory.EnumerateFileSystemEntries(source).Any())
                    archive.CreateEntry(name + "/");
            }
        }

        file.Commit();
    }

    /// <summary>Fails on a file that exists already, and on an entry that would land outside the folder.</summary>
    public static void Unpack(string archivePath, string folder)
    {
        var files = Runtime.Current.Files;
        using var archive = ZipFile.OpenRead(files.ForReading(archivePath));
        if (archive.Entries.Count > MostEntries)
            throw new InvalidDataException($"The archive has more than {MostEntries} entries.");
        if (archive.Entries.Sum(entry => (double)entry.Length) > MostUnpackedBytes)
            throw TooLarge();

        var root = Directory.CreateDirectory(files.ForWriting(folder)).FullName + Path.DirectorySeparatorChar;
        long unpacked = 0;
        foreach (var entry in archive.Entries)
        {
            var name = entry.FullName.Replace('\\', '/');
            var target = files.ForWriting(Path.Combine(root, name));
            if (!(target + Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal))
                throw new IOException($"The entry \"{entry.FullName}\" would land outside its folder.");

            var isFolder = name.EndsWith('/');
            Directory.CreateDirectory(isFolder ? target : Path.GetDirectoryName(target)!);

            // Entries can understate their length, so what they really hold is counted too.
            if (!isFolder && (unpacked += Extract(entry, target)) > MostUnpackedBytes)
                throw TooLarge();
        }
    }

    /// <summary>Takes the bytes only: no permissions, and a link becomes a plain file.</summary>
    static long Extract(ZipArchiveEntry entry, string target)
    {
        using var source = entry.Open();
        using var file = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
        source.CopyTo(file);
        return file.Length;
    }

    static InvalidDataException TooLarge() => new($"The archive unpacks to more than {MostUnpackedBytes >> 20} MB.");
}
