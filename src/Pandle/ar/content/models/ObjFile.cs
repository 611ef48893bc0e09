/// <summary>One source of an OBJ model, and where it lies on the device.</summary>
/// <param name="Url">Null for a packaged file, which is only ever read.</param>
sealed record ObjFile(string? Url, string Path)
{
    /// <summary>Enough of a text to tell whether it is scrambled.</summary>
    const int Sample = 4096;

    public bool IsPackaged => Url == null;

    public bool Exists
    {
        get
        {
            try
            {
                return File.Exists(Runtime.Current.Files.ForReading(Path));
            }
            catch (IOException)
            {
                return false;
            }
        }
    }

    /// <summary>Null for no source.</summary>
    public static ObjFile? Of(string? source, bool keepsExtension = true)
    {
        var (kind, name) = MediaReference.Parse(source);
        if (kind == MediaSource.None)
            return null;
        if (kind == MediaSource.Packaged)
            return new(null, $"{Runtime.Current.Options.PackagedFolder}/{name}");

        var fileName = CacheName.LastSegment(source!);
        if (!keepsExtension)
            fileName = System.IO.Path.GetFileNameWithoutExtension(fileName);
        return new(source, Manager_Global.modelsDir + CacheName.Safe(fileName));
    }

    public string ReadText(bool keepWhiteSpace)
    {
        var text = TextFile.Read(Path);
        return !IsPackaged && IsScrambled(text) ? Utility_EncryptDecrypt.EncryptDecrypt(text, keepWhiteSpace) : text;
    }

    /// <summary>Leaves a file that is scrambled already as it is.</summary>
    public void Scramble(bool keepWhiteSpace)
    {
        if (!IsPackaged && TextFile.Read(Path) is var text && !IsScrambled(text))
            TextFile.Write(Path, Utility_EncryptDecrypt.EncryptDecrypt(text, keepWhiteSpace));
    }

    /// <summary>
    /// Model text is mostly ASCII, and scrambling takes every such character out of ASCII. Telling by the text also serves
    /// a file that two models share, and one that a killed run left plain.
    /// </summary>
    static bool IsScrambled(string text)
    {
        var start = text[..Math.Min(text.Length, Sample)];
        return Printable(Utility_EncryptDecrypt.EncryptDecrypt(start, false)) > Printable(start);

        static int Printable(string text) => text.Count(unit => unit is > ' ' and <= '~');
    }
}
