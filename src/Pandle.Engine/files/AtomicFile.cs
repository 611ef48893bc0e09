using System.Collections.Concurrent;

namespace Pandle.Engine;

/// <summary>
/// A file of the data folder that is written beside its target and moved into place by <see cref="Commit"/>. A failure
/// or a kill before then leaves the old file. The target's folder must exist. Any thread may use one.
/// </summary>
sealed class AtomicFile : IDisposable
{
    const string DraftEnding = ".draft~";

    static readonly ConcurrentDictionary<string, bool> SweptFolders = new();

    readonly string target;
    readonly FileStream draft;

    /// <exception cref="IOException">The path lies outside the data folder, or nothing can be written there.</exception>
    public AtomicFile(string? path)
    {
        target = Runtime.Current.Files.ForWriting(path);
        var folder = Path.GetDirectoryName(target)!;

        // Unbuffered, so that closing an abandoned draft on a full disk has nothing left to fail on.
        draft = new(Path.Join(folder, $"{Guid.NewGuid():N}{DraftEnding}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        if (SweptFolders.TryAdd(folder, true))
            SweepOldDrafts(folder, File.GetLastWriteTimeUtc(draft.SafeFileHandle).AddHours(-1));
    }

    public Stream Stream => draft;

    public static void Write(string? path, ReadOnlySpan<byte> content)
    {
        using var file = new AtomicFile(path);
        file.Stream.Write(content);
        file.Commit();
    }

    public void Commit()
    {
        draft.Flush(flushToDisk: true);
        draft.Dispose();
        File.Move(draft.Name, target, overwrite: true);
    }

    public void Dispose()
    {
        draft.Dispose();
        Quietly(() => File.Delete(draft.Name));
    }

    /// <summary>Removes what killed runs left behind.</summary>
    static void SweepOldDrafts(string folder, DateTime before) => Quietly(() =>
    {
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*" + DraftEnding).Where(file => file.LastWriteTimeUtc < before))
            file.Delete();
    });

    static void Quietly(Action tidy)
    {
        try
        {
            tidy();
        }
        catch (Exception failure) when (FileGate.IsFileError(failure))
        {
            // A draft that stays does no harm, and a later run sweeps it away.
        }
    }
}
