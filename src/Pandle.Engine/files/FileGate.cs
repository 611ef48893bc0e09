namespace Pandle.Engine;

/// <summary>
/// Decides which files a path from outside may reach: writing only inside the data folder, reading there and in the
/// packaged files. Callers go on with the path that it returns, which holds no ".." and no link. Any thread may ask.
/// </summary>
sealed class FileGate(string dataFolder, string packagedFolder)
{
    /// <summary>More than this can only be a loop.</summary>
    const int MostLinks = 40;

    static readonly StringComparison Comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Whether the file system, or this gate, is what refused.</summary>
    public static bool IsFileError(Exception failure) => failure is IOException or UnauthorizedAccessException;

    /// <exception cref="IOException">The path leads anywhere else.</exception>
    public string ForWriting(string? path) => Inside(dataFolder, path) ?? throw Outside(path, "the data folder");

    /// <inheritdoc cref="ForWriting"/>
    public string ForReading(string? path) =>
        Inside(dataFolder, path) ?? Inside(packagedFolder, path) ?? throw Outside(path, "the data folder and the packaged files");

    /// <summary>The path of a packaged file, from its name within their folder.</summary>
    /// <inheritdoc cref="ForWriting"/>
    public string Packaged(string name) => Inside(packagedFolder, $"{packagedFolder}/{name}") ?? throw Outside(name, "the packaged files");

    /// <summary>Deletes a file of the data folder if it is there and can be deleted; otherwise does nothing.</summary>
    public void TryDelete(string? path)
    {
        try
        {
            File.Delete(ForWriting(path));
        }
        catch (Exception failure) when (IsFileError(failure))
        {
            // Whoever deletes is already clearing up after a failure, and reports that one.
        }
    }

    static IOException Outside(string? path, string reach) => new($"The path \"{path}\" lies outside {reach}.");

    /// <summary>The folder itself is not inside, so nothing can replace or delete it.</summary>
    static string? Inside(string folder, string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0'))
            return null;

        var resolved = Resolve(path);
        return resolved.StartsWith(Resolve(folder) + Path.DirectorySeparatorChar, Comparison) ? resolved : null;
    }

    static string Resolve(string path)
    {
        var links = 0;
        return Walk(Path.GetFullPath(path));

        string Walk(string full)
        {
            var reached = Path.GetPathRoot(full)!;
            foreach (var name in full[reached.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            {
                var next = Path.Join(reached, name);
                if (new FileInfo(next).LinkTarget is not { } target)
                    reached = next;
                else if (++links <= MostLinks)
                    reached = Walk(Path.GetFullPath(target, reached));
                else
                    throw new IOException($"The path \"{path}\" leads through too many links.");
            }

            return reached;
        }
    }
}
