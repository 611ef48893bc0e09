/*
 * Tests what is written to disk and read back: the scrambling of text, the plain and asynchronous
 * file calls, and the packing and unpacking of folders. Each test works in the data folder of a
 * fresh TestEngine. Asynchronous calls and their callbacks are complete only after Settle, so
 * results are checked after it. Faulty archives are built in memory by Zip and must leave the
 * user's own files as they were.
 */
using System.IO.Compression;
using CsCheck;

namespace Pandle.Tests;

public sealed class StorageTests : IDisposable
{
    readonly TestEngine engine = new();

    TempFolder Data => engine.Data;

    public void Dispose() => engine.Dispose();

    internal static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var bytes = new MemoryStream();
        // The archive's directory is written when it is disposed, so this block has to end before
        // the bytes are taken.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in entries)
            {
                // Disposed at the end of each round, because an archive in Create mode allows only
                // one open entry at a time.
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(text);
            }
        }

        return bytes.ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryUnicodeCharacterSurvivesAScrambledFile(bool keepWhiteSpace)
    {
        // Runs through all code points up to 0x10FFFF but leaves out the surrogates, for which
        // ConvertFromUtf32 throws.
        var text = string.Concat(Enumerable.Range(0, 0x110000).Where(System.Text.Rune.IsValid).Select(char.ConvertFromUtf32));
        var path = Data.Write("all", text);

        Utility_EncryptDecrypt.EncryptDecryptFile(path, keepWhiteSpace);

        // Without this check, a method that left the file alone would pass the round trip below.
        Assert.False(text == File.ReadAllText(path));
        Assert.True(text == Utility_EncryptDecrypt.EncryptDecryptFileTostring(path, keepWhiteSpace));
    }

    /// <summary>Long texts are scrambled many units at a time and the rest one by one: all lengths must come out alike.</summary>
    [Fact]
    public void EveryUnitOfATextOfAnyLengthIsScrambledWithTheKey() =>
        Gen.String[Gen.Char, 0, 200].Sample(text =>
            Utility_EncryptDecrypt.EncryptDecrypt(text, false)
                == string.Concat(text.Select(unit => (char)(unit ^ Utility_EncryptDecrypt.key))));

    [Fact]
    public void ATextWhoseScrambledStartLooksLikeAByteOrderMarkComesBack()
    {
        // Scrambling twice gives back the input, so this text's scrambled form starts with U+FEFF.
        // A reader that strips byte order marks would lose the first character.
        var text = Utility_EncryptDecrypt.EncryptDecrypt("\uFEFF", false) + "rest";
        Utility_IO.WriteText(text, Data["file"]);
        Assert.Equal(text, Utility_IO.ReadText(Data["file"]));
    }

    /// <summary>
    /// White space must stay as it is, and no other character may turn into white space, since that
    /// would split a line or field in two. The range up to U+00FF includes the white space beyond
    /// ASCII.
    /// </summary>
    [Fact]
    public void KeepingWhiteSpaceKeepsAModelsLinesAndFieldsAndChangesAllElse() =>
        Gen.String[Gen.Char['\0', '\u00FF'], 0, 40].Sample(text =>
            text.Zip(Utility_EncryptDecrypt.EncryptDecrypt(text, true))
                .All(pair => char.IsWhiteSpace(pair.First) ? pair.First == pair.Second : pair.First != pair.Second && !char.IsWhiteSpace(pair.Second)));

    /// <summary>
    /// The stored bytes are compared exactly, so a change to the key or the encoding that would
    /// make existing files unreadable fails here. Scrambled, the four characters take two bytes
    /// each; plain, one each.
    /// </summary>
    [Theory]
    [InlineData(false, "C8AFC8A9C8AEC8BE")]
    [InlineData(true, "74727565")]
    public void FilesAreScrambledOnADeviceAndPlainInADevelopmentRun(bool isEditor, string storedBytes)
    {
        using var run = new TestEngine(new() { IsEditor = isEditor });
        Utility_IO.WriteText("an older and longer text", run.Data["fs"]);
        // Shorter than the text before it, so an overwrite that does not truncate would leave a
        // tail behind.
        Utility_IO.WriteText("true", run.Data["fs"]);

        Assert.Equal(storedBytes, Convert.ToHexString(File.ReadAllBytes(run.Data["fs"])));
        Assert.Equal("true", Utility_IO.ReadText(run.Data["fs"]));
    }

    [Fact]
    public void TheAsynchronousFormsWriteReadAndReportAMissingFile()
    {
        var read = new List<(string, bool)>();
        Utility_IO.WriteTextAsync("hello", Data["file"]);
        // The write has to finish before the read starts, or the file might not be there yet.
        engine.Settle();
        Utility_IO.ReadTextAsync(Data["file"], text => read.Add((text, engine.Runtime.IsMainThread)));
        Utility_IO.ReadTextAsync(Data["missing"], text => read.Add((text, false)));
        engine.Settle();

        // The one entry shows that the callback ran on the main thread, and that the missing file
        // gave an error and no callback.
        Assert.Equal([("hello", true)], read);
        Assert.Contains("missing", Assert.Single(engine.Errors));
        // The task form hands the failure to whoever awaits it and does not log it.
        Assert.Throws<FileNotFoundException>(() => engine.Await(Utility_IO.ReadTextAsyncTask(Data["missing"])));
    }

    [Fact]
    public void AFolderIsPackedOverAnOldArchiveAndUnpackedBesideIt()
    {
        Data.Write("1/work/model.obj", "v 0 0 0");
        // A hidden file and, below, an empty folder are what a packer most easily drops; both must
        // come back.
        Data.Write("1/work/maps/.hidden", "pixels");
        Directory.CreateDirectory(Data["1/work/empty"]);
        var archive = Data.Write("1/model.zip", Zip(("old", "")));

        Utility_Zip.Compress(Data["1/work"], archive);
        // The archive is all that remains: the packed folder has been removed and no temporary
        // file is left over.
        Assert.Equal([archive], Directory.GetFileSystemEntries(Data["1"]));
        var folder = Utility_Zip.Decompress(archive);

        Assert.Equal(Data["1/modelContent"], folder);
        Assert.Equal(
            ["empty", "maps", "maps/.hidden", "model.obj"],
            Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(folder, path)).Order());
        Assert.Equal("v 0 0 0", File.ReadAllText(folder + "/model.obj"));
        Assert.True(File.Exists(archive));
    }

    /// <summary>
    /// The first row has no folder to pack. In the second the archive would lie inside the folder
    /// being packed, which is removed after packing, so the new archive would go with it.
    /// </summary>
    [Theory]
    [InlineData("missing", "model.zip")]
    [InlineData("work", "work/model.zip")]
    public void FailedPackingLosesNothing(string folder, string archive)
    {
        Data.Write("work/model.obj", "v 0 0 0");
        Data.Write(archive, "the old archive");

        Assert.ThrowsAny<IOException>(() => Utility_Zip.Compress(Data[folder], Data[archive]));

        Assert.Equal("the old archive", File.ReadAllText(Data[archive]));
        // The model and the old archive, so the failed attempt left no half-written file either.
        Assert.Equal(2, Directory.GetFiles(Data.Path, "*", SearchOption.AllDirectories).Length);
    }

    [Theory]
    [InlineData("no archive", "")]
    [InlineData("file exists", "already exists")]
    [InlineData("climbs out", "outside its folder")]
    [InlineData("climbs out with backslashes", "outside its folder")]
    [InlineData("absolute name", "outside its folder")]
    [InlineData("too many entries", "entries")]
    [InlineData("too large", "unpacks to more than")]
    public void ABadArchiveIsReportedAndDeleted(string fault, string reason)
    {
        // Occupies the folder the archive unpacks to, both to collide with the entry "taken" and
        // to show that clean-up spares files that were there before.
        Data.Write("1/modelContent/taken", "mine");
        // The climbing names start from 1/modelContent, so two steps up lead to 02a in the data
        // folder. That is still inside the application's data, so only the rule about the
        // archive's own folder can refuse them.
        var archive = Data.Write("1/model.zip", fault switch
        {
            "no archive" => "<html>"u8.ToArray(),
            "file exists" => Zip(("taken", "theirs")),
            "climbs out" => Zip(("../../02a", "theirs")),
            "climbs out with backslashes" => Zip((@"..\..\02a", "theirs")),
            "absolute name" => Zip((Data["02a"], "theirs")),
            "too many entries" => Zip([.. Enumerable.Range(0, ZipFolder.MostEntries + 1).Select(number => ($"{number}", ""))]),
            _ => ClaimingLength(Zip(("bomb", "0")), ZipFolder.MostUnpackedBytes + 1),
        });

        Assert.Equal("", Utility_Zip.Decompress(archive));

        // One error only, with the reason after the fixed opening. For "no archive" the reason is
        // empty, so any wording passes.
        Assert.Matches($"^failed to open zip archive, now deleting, .*{reason}", Assert.Single(engine.Errors));
        // A single file is left in the whole data folder: the archive is gone, nothing was
        // unpacked, and "mine" is unchanged.
        Assert.Equal("mine", File.ReadAllText(Assert.Single(Directory.GetFiles(Data.Path, "*", SearchOption.AllDirectories))));

        static byte[] ClaimingLength(byte[] zip, long length)
        {
            // The zip format keeps an entry's unpacked size 24 bytes into its central directory
            // record, which starts with this signature. Only that number is raised and the content
            // stays one byte long, so the limit is tested without a huge file. The value has to
            // fit in 32 bits.
            BitConverter.TryWriteBytes(zip.AsSpan(zip.AsSpan().LastIndexOf("PK\x01\x02"u8) + 24), (uint)length);
            return zip;
        }
    }
}
