using System.Collections.Concurrent;

namespace Pandle.Engine;

/// <summary>
/// A file of the data folder that is written beside its target and moved into place by <see cref="Commit"/>. A failure
/// or a kill before then leaves the old file, and a draft that the next start sweeps away. The target's folder must
/// exist. Any thread may use one.
/// </summary>
sealed class AtomicFile : IDisposable
{
    const string DraftEnding = ".draft~";

    /// <summary>The drafts of this process, which a sweep leaves alone even while they are closed to be moved.</summary>
    static readonly ConcurrentDictionary<string, bool> OwnDrafts = new();

    readonly string target;
    readonly FileStream draft;

    /// <exception cref="IOException">The path lies outside the data folder, or nothing can be written there.</exception>
    public AtomicFile(string? path)
    {
        target = Runtime.Current.Files.ForWriting(path);
        var folder = Path.GetDirectoryName(target)!;

        var name = Path.Join(folder, $"{Guid.NewGuid():N}{DraftEnding}");
        OwnDrafts[name] = true;

        // Unbuffered, so that closing an abandoned draft on a full disk has nothing left to fail on. Unshared, so that
        // another process's sweep sees that the draft is in use.
        try
        {
            draft = new(name, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch
        {
            OwnDrafts.TryRemove(name, out _);
            throw;
        }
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
        OwnDrafts.TryRemove(draft.Name, out _);
    }

    public void Dispose()
    {
        draft.Dispose();
        Quietly(() => File.Delete(draft.Name));
        OwnDrafts.TryRemove(draft.Name, out _);
    }

    /// <summary>
    /// Deletes, off the calling thread, the drafts that killed runs left anywhere in the data folder. A draft that another
    /// process on the same folder is writing is open, and stays.
    /// </summary>
    internal static Task SweepAbandoned(string dataFolder) => Task.Run(() =>
    {
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
        Quietly(() =>
        {
            foreach (var path in Directory.EnumerateFiles(dataFolder, "*" + DraftEnding, everywhere).Where(path => !OwnDrafts.ContainsKey(path)))
                Quietly(() => DeleteUnlessOpen(path));
        });
    });

    /// <summary>
    /// A writer holds its draft unshared, which on Unix is an advisory lock that dies with its process, so this opening
    /// fails while the draft is being written. Deleting it meanwhile, which Unix would allow, is left for the writer.
    /// </summary>
    static void DeleteUnlessOpen(string path)
    {
        using var unused = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Delete, bufferSize: 1);
        File.Delete(path);
    }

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
