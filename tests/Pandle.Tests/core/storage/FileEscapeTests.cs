/*
 * Proves that file operations stay within the application's own data folder, with packaged files
 * readable but not changeable. The constructor builds a private folder outside and several links
 * that lead to it, and the tests then aim each operation at those routes. Synchronous calls must
 * throw an IOException, while Decompress and the callback forms log the error instead, so both are
 * counted. A snapshot of the outside folder before and after shows that nothing there was touched.
 */
namespace Pandle.Tests;

/// <summary>Every operation that takes a path, against every way of naming a file that is not the application's.</summary>
public sealed class FileEscapeTests : IDisposable
{
    readonly TempFolder outside = new(), packaged = new();
    readonly TestEngine engine;
    readonly string lookalike;

    public FileEscapeTests()
    {
        engine = new(new() { Packaged = packaged });
        outside.Write("home/diary", "private");
        outside.Write("home/photos.zip", StorageTests.Zip(("me", "private")));
        Directory.CreateSymbolicLink(Data["door"], outside.Path);
        // A link to a link: following only one step would end at "door", which still looks like a
        // place inside the data folder.
        Directory.CreateSymbolicLink(Data["hall"], "door");
        // Leads to the parent of the data folder, so a path without any ".." of its own can still
        // climb out.
        Directory.CreateSymbolicLink(Data["up"], "..");
        Directory.CreateSymbolicLink(packaged["door"], outside.Path);
        // The name begins with the whole data path, so a prefix test without a separator would
        // accept it. It stands beside the data folder and not in it, hence its own deletion in
        // Dispose.
        lookalike = Directory.CreateSymbolicLink(Data.Path + "-too", outside.Path).FullName;
    }

    TempFolder Data => engine.Data;

    public void Dispose()
    {
        // Deleting a directory link removes the link alone, so the outside folder is still there
        // to be disposed of.
        Directory.Delete(lookalike);
        engine.Dispose();
        outside.Dispose();
        packaged.Dispose();
    }

    /// <summary>
    /// The routes cover plain, climbing, linked and relative paths. In the third, "not" and "there"
    /// do not exist: three steps up cancel them and then leave the data folder, so the check cannot
    /// depend on each part being present.
    /// </summary>
    [Theory]
    [InlineData("{outside}")]
    [InlineData("{data}/../{name}")]
    [InlineData("{data}/not/there/../../../{name}")]
    [InlineData("{data}//..//{name}/.")]
    [InlineData("{data}/door")]
    [InlineData("{data}/hall")]
    [InlineData("{data}/up/{name}")]
    [InlineData("{data}-too")]
    [InlineData("{packaged}/door")]
    [InlineData("{relative}")]
    public void NothingOutsideIsReadWrittenOrDeleted(string route)
    {
        var home = route.Replace("{outside}", outside.Path).Replace("{data}", Data.Path).Replace("{packaged}", packaged.Path)
            .Replace("{name}", Path.GetFileName(outside.Path)).Replace("{relative}", Path.GetRelativePath(".", outside.Path)) + "/home";
        // Gives Compress a valid source, so that its only fault in the last attempt is where the
        // archive would go.
        Data.Write("mine/file", "");
        var before = Snapshot(outside);

        Action[] attempts =
        [
            () => Utility_IO.ReadText(home + "/diary"),
            () => engine.Await(Utility_IO.ReadTextAsyncTask(home + "/diary")),
            () => Utility_IO.WriteText("spoilt", home + "/diary"),
            () => Utility_IO.WriteText("planted", home + "/new"),
            () => Utility_EncryptDecrypt.EncryptDecryptFile(home + "/diary", false),
            () => Utility_EncryptDecrypt.EncryptDecryptFileTostring(home + "/diary", false),
            () => Utility_Zip.Compress(home, Data["stolen.zip"]),
            () => Utility_Zip.Compress(Data["mine"], home + "/diary"),
        ];
        // The message is checked because a missing file also throws an IOException, which would
        // let a broken route pass unnoticed.
        Assert.All(attempts, attempt => Assert.Contains("lies outside", Assert.Throws<IOException>(attempt).Message));
        Assert.Equal("", Utility_Zip.Decompress(home + "/photos.zip"));
        // The diary is no archive, and a bad archive is normally deleted after the failure. The
        // path has to be refused before that clean-up can reach it.
        Assert.Equal("", Utility_Zip.Decompress(home + "/diary"));
        Utility_IO.WriteTextAsync("spoilt", home + "/diary");
        Utility_IO.ReadTextAsync(home + "/diary", _ => Assert.Fail("It was read."));
        engine.Settle();

        // Two from Decompress and one each from the asynchronous write and read.
        Assert.Equal(4, engine.Errors.Count(error => error.Contains("lies outside")));
        Assert.Equal(before, Snapshot(outside));
    }

    [Fact]
    public void LinksToFilesLeadNowhereEither()
    {
        Data.Write("pack/file", "");
        File.CreateSymbolicLink(Data["pack/diary"], outside["home/diary"]);
        // The target does not exist yet, so a check that only follows existing files would let the
        // write create it outside.
        File.CreateSymbolicLink(Data["dangling"], outside["home/new"]);
        File.CreateSymbolicLink(Data["loop"], Data["loop"]);
        // Decompress unpacks trap.zip into a folder named trapContent beside it, so this link
        // would send the entries outside.
        Directory.CreateSymbolicLink(Data["trapContent"], outside["home"]);
        var before = Snapshot(outside);

        Assert.Throws<IOException>(() => Utility_IO.ReadText(Data["pack/diary"]));
        Assert.Throws<IOException>(() => Utility_IO.WriteText("planted", Data["dangling"]));
        Assert.Throws<IOException>(() => Utility_IO.ReadText(Data["loop"]));
        // The folder itself is inside, but packing it would copy the linked diary into an archive
        // the application can read.
        Assert.Throws<IOException>(() => Utility_Zip.Compress(Data["pack"], Data["stolen.zip"]));
        Assert.Equal("", Utility_Zip.Decompress(Data.Write("trap.zip", StorageTests.Zip(("new", "planted")))));

        Assert.False(File.Exists(Data["stolen.zip"]));
        Assert.Equal(before, Snapshot(outside));
    }

    /// <summary>
    /// The data folder itself is not a file in it. The null character makes .NET's path methods
    /// throw an ArgumentException, which has to reach the caller as an IOException like the rest.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("{data}")]
    [InlineData("{data}/")]
    [InlineData("{data}/file\0.png")]
    public void WhatNamesNoFileInsideIsAFileError(string? path)
    {
        path = path?.Replace("{data}", Data.Path);
        Assert.Throws<IOException>(() => Utility_IO.WriteText("", path!));
        Assert.Throws<IOException>(() => Utility_Zip.Compress(path!, Data["all.zip"]));
    }

    [Fact]
    public void PackagedFilesAreReadButNeverChanged()
    {
        // Stored scrambled because ReadText unscrambles what it reads; plain text here would come
        // back garbled.
        var note = packaged.Write("texts/note", Utility_EncryptDecrypt.EncryptDecrypt("welcome", false));
        var archive = packaged.Write("model.zip", StorageTests.Zip(("model.obj", "")));

        Assert.Throws<IOException>(() => Utility_IO.WriteText("spoilt", note));
        Assert.Throws<IOException>(() => Utility_EncryptDecrypt.EncryptDecryptFile(note, false));
        // Compress removes the folder it has packed, so a packaged folder is refused as a source
        // too.
        Assert.Throws<IOException>(() => Utility_Zip.Compress(packaged["texts"], Data["texts.zip"]));
        Assert.Equal("", Utility_Zip.Decompress(archive));

        Assert.Equal("welcome", Utility_IO.ReadText(note));
        Assert.True(File.Exists(archive));
    }

    /// <summary>
    /// Sorted because the file system promises no order. Files are listed with their text, so a
    /// changed file shows as well as a new or missing one.
    /// </summary>
    static string[] Snapshot(TempFolder folder) =>
    [
        .. Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order()
            .Select(path => File.Exists(path) ? $"{path}: {File.ReadAllText(path)}" : path),
    ];
}
