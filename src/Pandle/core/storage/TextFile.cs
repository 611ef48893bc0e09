using System.Text;

/// <summary>Whole text files in UTF-8, within the reach of the <see cref="FileGate"/>. Any thread may use it.</summary>
static class TextFile
{
    const char ByteOrderMark = '\uFEFF';

    public static string Read(string? path) => File.ReadAllText(Runtime.Current.Files.ForReading(path));

    /// <summary>Writes no byte-order mark, unless the text's own first character would be taken for one and lost.</summary>
    public static void Write(string? path, string text) =>
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(text.StartsWith(ByteOrderMark) ? ByteOrderMark + text : text));
}
