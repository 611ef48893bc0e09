namespace Pandle.Engine;

/// <summary>The folder of a model file, from which the files that the model names are read. No name leads out of it.</summary>
sealed class ModelFolder(string? path)
{
    static readonly EnumerationOptions Everywhere = new() { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };

    /// <summary>Names are only ever compared with this list; none is handed to the file system.</summary>
    string[] Files => field ??= !Directory.Exists(path) ? [] :
    [
        .. Directory.EnumerateFiles(path, "*", Everywhere)
            .Select(file => Path.GetRelativePath(path, file).Replace('\\', '/'))
            .OrderBy(file => file.Length),
    ];

    public static ModelFolder Of(string? modelFile) => new(Path.GetDirectoryName(modelFile));

    /// <summary>
    /// Null when there is no such file. Tools write paths of their author's machine, in any case and with either slash, so
    /// failing the whole name, its last part is looked for.
    /// </summary>
    public byte[]? Read(string name)
    {
        name = name.Replace('\\', '/').Trim('"');
        var whole = name.StartsWith("./", StringComparison.Ordinal) ? name[2..] : name;
        var found = Array.Find(Files, file => file == whole)
            ?? Array.Find(Files, file => Same(file, whole))
            ?? Array.Find(Files, file => Same(Path.GetFileName(file), Path.GetFileName(whole)));
        return found == null ? null : File.ReadAllBytes(Path.Combine(path!, found));

        // A downloaded file keeps the escapes and the query of its address.
        static bool Same(string a, string b) =>
            Uri.UnescapeDataString(a.Split('?')[0]).Equals(Uri.UnescapeDataString(b), StringComparison.OrdinalIgnoreCase);
    }
}
