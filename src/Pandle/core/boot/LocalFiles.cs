/// <summary>Cached texts and built-in ones. A cache that cannot be read or written is logged and done without.</summary>
static class LocalFiles
{
    public static string BuiltIn(string name) => Runtime.Current.Resources.Load<string>(name) ?? "";

    /// <summary>Null for a file that is absent or unreadable.</summary>
    public static string? TryRead(string path)
    {
        string? text = null;

        // The gate comes first, or the log would tell a document which files exist outside it.
        Try(() => text = File.Exists(Runtime.Current.Files.ForReading(path)) ? Utility_IO.ReadText(path) : null, "read", path);
        return text;
    }

    public static void TryWrite(string text, string path) => Try(() => Utility_IO.WriteText(text, path), "write", path);

    public static void TryMakeFolder(string path) => Try(() => Directory.CreateDirectory(path), "make", path);

    public static void Try(Action work, string verb, string path)
    {
        try
        {
            work();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not {verb} {path}: {failure.Message}");
        }
    }
}
