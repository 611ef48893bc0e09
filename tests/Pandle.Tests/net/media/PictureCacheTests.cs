/*
 * Tests how pictures from a server, the packaged folder and the built-in resources become sprites
 * and textures, and how they are downsized, cached on disk and in memory, and fetched again after
 * a failure. A test calls Start first, since it creates the app that Dispose disposes of and the
 * image that requests are made for. Load makes one request without asking for an instant answer
 * and lets the app settle, so callbacks, log and cache folder can be checked on its return.
 * Callbacks add to the list of sprites, whose length therefore tells how many ran.
 */
namespace Pandle.Tests;

public sealed class PictureCacheTests : IDisposable
{
    readonly TempFolder packaged = new();
    readonly LoopbackServer server = new();
    /// <summary>
    /// Entries may be null because some tests add null just to mark that a callback ran.
    /// </summary>
    readonly List<Sprite?> sprites = [];
    TestApp app = null!;
    Image image = null!;

    static string Folder => Manager_Global.imagesDir;

    /// <summary>
    /// Reads the folder anew on each use. Ordinal order does not depend on the culture and puts
    /// photo.png before photo_100.png, as the dot sorts before the underscore.
    /// </summary>
    static IEnumerable<string> Cached => Directory.GetFiles(Folder).Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal);

    public void Dispose()
    {
        app.Dispose();
        server.Dispose();
        packaged.Dispose();
    }

    /// <summary>
    /// The size is a limit for the longer edge, and zero or less means no limit. At 150, 200 by 100
    /// shrinks by 0.75 to 150 by 75. A limit equal to the longer edge still makes a copy, a larger
    /// one does not. For 1000 by 2 at 125 the height would be 0.25 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 0, 200, 100, false)]
    [InlineData(200, 100, -300, 200, 100, false)]
    [InlineData(200, 100, 300, 200, 100, false)]
    [InlineData(200, 100, 200, 200, 100, true)]
    [InlineData(200, 100, 150, 150, 75, true)]
    [InlineData(900, 1200, 600, 450, 600, true)]
    [InlineData(1000, 2, 125, 125, 1, true)]
    [InlineData(8, 8, 0, 8, 8, false)]
    [InlineData(16, 16, 8, 8, 8, true)]
    public void APictureIsDownsizedOnlyWhenItIsLargeEnough(int width, int height, int size, int shownWidth, int shownHeight, bool copied)
    {
        Start();
        Load(server.Serve("photo.png", TestPictures.Png(width, height)), size);

        Assert.Equal(new(shownWidth, shownHeight), Assert.Single(sprites)!.Size);
        Assert.Equal(copied ? ["downsizing photo"] : [], app.Messages);
        Assert.Equal(copied ? ["photo.png", $"photo_{size}.png"] : ["photo.png"], Cached);
        // These are the first two bytes of a JPEG: the copy is encoded as one even though its name
        // keeps the .png ending.
        if (copied)
            Assert.Equal([0xFF, 0xD8], File.ReadAllBytes($"{Folder}photo_{size}.png")[..2]);
    }

    [Theory]
    [InlineData(512, false)]
    [InlineData(511, true)]
    public void SmallCopiesAreSmoothedAndLargeOnesPointSampled(int size, bool grey)
    {
        Start();
        // Stripes one pixel wide tell the two methods apart. Picking single pixels gives pure
        // black or white, whereas averaging neighbours gives grey.
        var stripes = TestPictures.Paint(1024, 32, (x, _) => x % 2 == 0 ? TestPictures.Black : TestPictures.White);
        Load(server.Serve("stripes.png", PictureCodec.EncodePng(stripes)), size);
        Assert.Equal(grey, sprites[0]!.Texture.Picture!.Pixels[400] is > 64 and < 192);
    }

    [Fact]
    public void ASidewaysPhotographIsDownsizedUpright()
    {
        Start();
        var stored = PictureCodec.EncodeJpeg(TestPictures.Paint(1600, 800, (x, _) => x < 800 ? TestPictures.Red : TestPictures.Blue), 90);
        var turnClockwise = Convert.FromHexString("FFE10022457869660000" + "4D4D002A00000008" + "0001" + "011200030000000100060000" + "00000000");
        // The segment goes in right after the first two bytes of the JPEG. The stored 1600 by 800
        // is then to be shown as 800 by 1600, which a limit of 200 turns into 100 by 200.
        Load(server.Serve("photo.jpg", (byte[])[.. stored[..2], .. turnClockwise, .. stored[2..]]), 200);

        var shown = sprites[0]!.Texture.Picture!;
        Assert.Equal((100, 200), (shown.Width, shown.Height));
        // Pixels have four bytes, red first, so these are the red of the first pixel and the blue
        // of the last. A clockwise turn brings the left half, which is red, to the top.
        Assert.True(shown.Pixels[0] > 200 && shown.Pixels[^2] > 200, "Red belongs at the top and blue at the bottom.");
    }

    [Fact]
    public void AQueryStaysInATexturesFileNameButNotInASprites()
    {
        Start();
        var url = server.Serve("2026/photo.jpg?v=2", TestPictures.Png(400, 400));
        // Both loaders get the same address but name their files differently, so each leaves an
        // original and a copy. The size goes before the extension, and the query, where it is
        // kept, stays at the end.
        Utility_Texture.LoadTexture(url, null, 300, false);
        Load(url, 300);
        Assert.Equal(["photo.jpg", "photo.jpg?v=2", "photo_300.jpg", "photo_300.jpg?v=2"], Cached);
    }

    [Theory]
    [InlineData("pictures/")]
    [InlineData("pictures/..")]
    [InlineData(@"..\..\02a")]
    [InlineData("{long}.png")]
    public void AnAwkwardLastSegmentStillGivesAFileInTheImageFolder(string path)
    {
        Start();
        // Answers whatever path the client makes of these segments, so the test need not know it.
        server.Otherwise = _ => TestPictures.Png(20, 20);
        Load(server.Url(path.Replace("{long}", new('x', 400))), 10);

        Assert.Equal(10, Assert.Single(sprites)!.Width);
        // The original and its copy of size 10. Had a path led elsewhere, a file would be missing
        // here.
        Assert.Equal(2, Cached.Count());
    }

    [Fact]
    public void OverlappingRequestsShareTheirWorkAndALaterOneIsAnsweredAtOnce()
    {
        Start();
        var url = server.Serve("photo.png", TestPictures.Png(200, 100));
        // Nothing settles between this request and the next, so both are under way together.
        Utility_Image.LoadSprite(image, url, sprites.Add, 100, true);
        Load(url, 100);
        // No settling follows, so the sprite must have been handed over by the time the call
        // returns, although an instant answer was not asked for.
        Utility_Image.LoadSprite(image, url, sprites.Add, 100, false);

        Assert.Equal([sprites[0], sprites[0], sprites[0]], sprites);
        Assert.Single(server.Requests);
        Assert.Equal(["downsizing photo"], app.Messages);
    }

    [Fact]
    public void TheMemoryTellsANamesLastDigitFromTheSize()
    {
        Start();
        Load(server.Serve("stage1", TestPictures.Png(3, 3)), 0);
        // Name and size simply joined would give "stage10" for both requests, and the second would
        // get the 3 pixel sprite. The limit of 10 leaves the 4 pixel picture as it is.
        Load(server.Serve("stage", TestPictures.Png(4, 4)), 10);
        Assert.Equal([3, 4], sprites.Select(sprite => sprite!.Width));
    }

    [Fact]
    public void TheOldestOf252SpritesIsDroppedAndFreed()
    {
        Start();
        packaged.Write("dot.png", TestPictures.Png(1, 1));
        // Weak references let the test watch the textures without keeping them alive itself.
        var textures = new List<WeakReference>();
        // The number after the second colon does not change which file is read but makes each
        // reference a separate entry in memory, so one small file fills it.
        for (var number = 0; number < 252; number++)
            Utility_Image.LoadSprite(image, $"STREAMINGASSETS:dot.png:{number}", sprite => textures.Add(new(sprite!.Texture)), 0, true);
        GC.Collect();

        Assert.Equal([false, .. Enumerable.Repeat(true, 251)], textures.Select(texture => texture.IsAlive));
    }

    [Theory]
    [InlineData("page", 0)]
    [InlineData("page", 100)]
    [InlineData("empty", 100)]
    [InlineData("cut png", 0)]
    [InlineData("cut jpeg", 100)]
    [InlineData("enormous", 0)]
    [InlineData("enormous", 100)]
    public void WhatIsNoPictureIsFetchedSixTimesWhileOthersLoad(string fault, int size)
    {
        Start();
        var url = server.Serve("bad.jpg", fault switch
        {
            "page" => "<html>Sign in to the festival's Wi-Fi</html>",
            "empty" => "",
            "cut png" => TestPictures.Png(300, 300)[..^100],
            "cut jpeg" => TestPictures.Photo(300, 300)[..5000],
            _ => Claiming60000Square(TestPictures.Photo(16, 16)),
        });
        Utility_Image.LoadSprite(image, url, sprites.Add, size, false);
        // Requested while the bad picture is still being retried. Its sprite is the one that
        // arrives, as the failed request never calls back.
        Load(server.Serve("good.png", TestPictures.Png(5, 5)));

        Assert.Equal(
            [
                .. Enumerable.Repeat($"failed to load image, {Folder}bad.jpg redownloading", 6),
                $"FAILURE: failed more than 5 times \nbad\n{url}\n{Folder}bad.jpg\n{Folder}bad_{size}.jpg",
            ],
            app.Errors);
        Assert.Equal(6, server.Count("bad.jpg"));
        Assert.Equal(5, Assert.Single(sprites)!.Width);
        Assert.Equal(["good.png"], Cached);

        static byte[] Claiming60000Square(byte[] jpeg)
        {
            // The marker and length of the JPEG frame header take four bytes and the precision
            // one, so height and width begin at offset 5. EA60 is 60000 in hexadecimal.
            Convert.FromHexString("EA60EA60").CopyTo(jpeg, jpeg.AsSpan().IndexOf(Convert.FromHexString("FFC00011")) + 5);
            return jpeg;
        }
    }

    /// <summary>
    /// A damaged original has to be downloaded again. A damaged copy is made anew from the intact
    /// original, without a download.
    /// </summary>
    [Theory]
    [InlineData("photo.png", 1)]
    [InlineData("photo_100.png", 0)]
    public void ADamagedCacheFileIsReplacedAndTheRequestCallsBackOnce(string damaged, int downloads)
    {
        Start();
        File.WriteAllBytes(Folder + "photo.png", TestPictures.Png(200, 200));
        File.WriteAllText(Folder + damaged, "damaged");

        Load(server.Serve("photo.png", TestPictures.Png(200, 200)), 100);

        Assert.Equal(100, Assert.Single(sprites)!.Width);
        Assert.Equal([$"failed to load image, {Folder}{damaged} redownloading"], app.Errors);
        Assert.Equal(downloads, server.Requests.Count);
    }

    [Fact]
    public void ACopyThatCannotBeWrittenIsReportedAndItsRetriesEnd()
    {
        Start();
        // A folder of that name keeps the copy from being written. Cached lists files only, so the
        // folder does not appear below.
        Directory.CreateDirectory(Folder + "photo_100.png");
        Load(server.Serve("photo.png", TestPictures.Png(200, 200)), 100);

        Assert.StartsWith($"{Folder}photo_100.png\n", app.Errors.First());
        Assert.StartsWith("FAILURE: failed more than 5 times", app.Errors.Last());
        Assert.Empty(sprites);
        Assert.Equal(["photo.png"], Cached);
    }

    [Fact]
    public void AFailedDownloadEndsItsRequestAndOneThatWaitedForItTriesItself()
    {
        Start();
        // The request being answered is already in the list, so the first one gets the 503 and
        // later ones the picture.
        var url = server.Serve("photo.png", _ => server.Requests.Count == 1 ? new Reply("", 503) : TestPictures.Png(5, 5));
        // Would add null if it called back. The single entry that is not null therefore belongs to
        // the second request, which had to download for itself.
        Utility_Image.LoadSprite(image, url, _ => sprites.Add(null), 0, false);
        Load(url);

        Assert.NotNull(Assert.Single(sprites));
        Assert.Equal(2, server.Requests.Count);
    }

    [Theory]
    [InlineData("{server}photo.png")]
    [InlineData("STREAMINGASSETS:photo.png")]
    [InlineData("RESOURCE:Icons/circle")]
    public void ARequestWhoseImageIsDestroyedEndsSilentlyAndStoresNothing(string reference)
    {
        Start();
        server.Serve("photo.png", File.ReadAllBytes(packaged.Write("photo.png", TestPictures.Png(200, 200))));
        reference = reference.Replace("{server}", server.Url(""));
        Utility_Image.LoadSprite(image, reference, sprites.Add, 0, false);
        Utility_Image.LoadSprite(image, reference, sprites.Add, 100, false);
        // Destroyed before settling, while both requests are still waiting.
        image.Owner.Destroy();
        app.Settle();
        // A sprite kept in memory would be handed over during this call, so the empty list also
        // shows that the earlier requests stored none.
        Utility_Image.LoadSprite(new LayoutRect().Add(new Image()), reference, sprites.Add, 0, false);

        Assert.Empty(sprites);
        Assert.Empty(app.Log);
    }

    [Theory]
    [InlineData("STREAMINGASSETS:pics/a.png", true, true)]
    [InlineData("STREAMINGASSETS:pics/a.png:ignored", false, true)]
    [InlineData("RESOURCE:Icons/circle", true, true)]
    [InlineData("RESOURCE:Icons/circle", false, true)]
    [InlineData("RESOURCE:Icons/none", true, false)]
    public void ShippedPicturesComeAtOnceOnlyWhenAskedTo(string reference, bool instant, bool exists)
    {
        Start();
        packaged.Write("pics/a.png", TestPictures.Png(8, 8));
        var found = new List<bool>();
        Utility_Image.LoadSprite(image, reference, sprite => found.Add(sprite != null), 0, instant);
        Utility_Texture.LoadTexture(reference, texture => found.Add(texture != null), 0, instant);
        // Counted before settling: instant requests have called back by now, the others not at
        // all. A resource that does not exist still calls back, with null.
        Assert.Equal(instant ? 2 : 0, found.Count);

        app.Settle();
        Assert.Equal([exists, exists], found);
    }

    [Theory]
    [InlineData("missing.png")]
    [InlineData("text.png")]
    [InlineData("../{data}/private.png")]
    public void APackagedFileThatCannotBeReadIsLoggedAndNeverCallsBack(string name)
    {
        Start();
        packaged.Write("text.png", "words");
        // A valid picture outside the packaged folder: if it fails to load, the reason is its
        // place and not its content.
        app.Data.Write("private.png", TestPictures.Png(5, 5));
        Load("STREAMINGASSETS:" + name.Replace("{data}", Path.GetFileName(app.Data.Path)));

        Assert.Empty(sprites);
        Assert.StartsWith("failed to load packaged image, ", Assert.Single(app.Errors));
    }

    [Fact]
    public void AnEmptyReferenceSwitchesTheImageOff()
    {
        Start();
        Utility_Texture.LoadTexture("", _ => sprites.Add(null), 0, true);
        Load("");

        Assert.False(image.Enabled);
        Assert.Empty(sprites);
    }

    [Fact]
    public void ACachedTextureIsReadAnewAndAtOnceWithoutTheServer()
    {
        Start();
        var textures = new List<Texture?>();
        var url = server.Serve("panorama.png", TestPictures.Png(20, 10));
        Utility_Texture.LoadTexture(url, textures.Add, 0, true);
        app.Settle();
        // From here on the picture can come only from its file. Dispose runs a second time when
        // the test ends, so the server has to bear that.
        server.Dispose();
        Utility_Texture.LoadTexture(url, textures.Add, 0, true);

        // Distinct would merge a texture handed out twice, so two widths mean two separate
        // textures.
        Assert.Equal([20, 20], textures.Distinct().Select(texture => texture!.Width));
    }

    void Start()
    {
        app = TestApp.StartPage("[]", device: new() { Packaged = packaged });
        image = new LayoutRect().Add(new Image());
        app.Log.Clear();
    }

    void Load(string reference, int size = 0)
    {
        Utility_Image.LoadSprite(image, reference, sprites.Add, size, false);
        app.Settle();
    }
}
