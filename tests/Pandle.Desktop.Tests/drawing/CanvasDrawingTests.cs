namespace Pandle.Desktop.Tests;

public class CanvasDrawingTests(SharedDisplay display) : DrawingTest(display)
{
    Sprite Circle => Engine.Runtime.Resources.Load<Sprite>("Icons/circle")!;

    [Fact]
    public void ASlicedImageKeepsItsBordersAndStretchesItsMiddle()
    {
        // The sprite is 30 pixels square with borders of 10. In the box from (20, 20) to (180,
        // 120) the corners stay 10 pixels wide, so (29, 29) is still red, while the blue middle
        // stretches over (100, 70).
        var sprite = new Sprite(new(PictureOf(10, "RGR", "GBG", "WGR")), new(10, 10, 10, 10));
        Box(20, 20, 160, 100).Add(new Image { Sprite = sprite, Kind = ImageKind.Sliced });

        Draw().Expect(
            (19, 25, Rgb.Black), (20, 20, Rgb.Red), (29, 29, Rgb.Red), (100, 25, Rgb.Green), (100, 70, Rgb.Blue),
            (25, 115, Rgb.White), (179, 119, Rgb.Red), (179, 120, Rgb.Black));
    }

    [Fact]
    public void ATiledImageRepeatsFromItsBottomLeft()
    {
        // The tile is 20 pixels high and the box 50, so two and a half tiles fit and the cut falls
        // at the top: y 5 shows a tile's lower row, blue at x 185.
        Box(0, 0, 200, 50).Add(new Image { Sprite = new(new(PictureOf(10, "RG", "BW"))), Kind = ImageKind.Tiled });

        Draw().Expect((5, 45, Rgb.Blue), (15, 45, Rgb.White), (5, 35, Rgb.Red), (195, 15, Rgb.Green), (185, 5, Rgb.Blue), (5, 55, Rgb.Black));
    }

    [Fact]
    public void ARadialImageFillsClockwiseFromTheBottom()
    {
        // 0.375 of a turn is 135 degrees, from the bottom past the left side to the top left
        // corner. So (10, 20), just below that diagonal, is filled and (20, 10), just above it, is
        // not.
        Box(0, 0, 200, 200).Add(new Image { Kind = ImageKind.Filled, FillAmount = 0.375f, Colour = Green });

        Draw().Expect((95, 190, Rgb.Green), (2, 197, Rgb.Green), (10, 20, Rgb.Green), (20, 10, Rgb.Black), (105, 190, Rgb.Black));
    }

    [Fact]
    public void HalfClearColoursBlendInRenderQueueOrder()
    {
        // The higher queue draws this box after the blue one that is added later, so half red over
        // blue gives (128, 0, 127).
        Box(0, 0, 100, 100).Add(new Image { Colour = Red with { A = 0.5f } }).Material.RenderQueue = 3001;
        Box(0, 0, 200, 200).Add(new Image { Colour = Blue });

        Draw().Expect((50, 50, new(128, 0, 127)), (150, 50, Rgb.Blue));
    }

    [Fact]
    public void NestedMasksEachCutTheirShapeEvenWhenClear()
    {
        // The strip ends at y 120, and the two circles' boxes overlap from x 60 to 140. Within
        // that overlap (66, 60) is lost to the curve of the right circle and (134, 60) to that of
        // the left.
        var strip = Masking(Box(0, 0, 200, 120), null);
        var left = Masking(Box(0, 30, 140, 140, strip), Circle);
        var right = Masking(Box(60, 30, 140, 140, left), Circle);
        Box(0, 0, 200, 200, right).Add(new Image { Colour = Red });
        // Not being maskable, this box shows at y 190 although the strip above it in the tree ends
        // at 120.
        Box(0, 180, 20, 20, right).Add(new Image { Colour = Green, Maskable = false });

        Draw().Expect(
            (100, 100, Rgb.Red), (100, 119, Rgb.Red), (100, 120, Rgb.Black), (66, 60, Rgb.Black), (134, 60, Rgb.Black),
            (30, 100, Rgb.Black), (170, 100, Rgb.Black), (10, 190, Rgb.Green));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATurnedRectangleHasSmoothSidesAndKeepsItsArea(bool asMask)
    {
        var turned = Box(50, 50, 100, 100);
        // As a mask, the turned square cuts a larger red box, which must leave the same shape as
        // drawing the square itself in red.
        turned.LocalEulerAngles = new(0, 0, 10);
        (asMask ? Box(0, 0, 200, 200, Masking(turned, null)) : turned).Add(new Image { Colour = Red });

        var shot = Draw();

        // A pixel's red share is the part of it that is covered, so the shares add up to the area
        // of 10,000. Partly covered pixels lie along the outline of 400 pixels; jagged sides would
        // give hardly any.
        var reds = Enumerable.Range(0, Side * Side).Select(i => shot[i % Side, i / Side].R / 255.0).ToList();
        Assert.InRange(reds.Count(red => red is > 0.1 and < 0.9), 250, 400);
        Assert.Equal(100 * 100, reds.Sum(), tolerance: 10);
    }

    [Fact]
    public void ProgramsOutliveTheContextThatCompiledThemAndLaterOnesAreCompiledInAnother()
    {
        // A plain, a textured and a masked image are added in turn with the compiler let go in
        // between, so the last frame needs programs from before and after each release.
        Box(0, 0, 100, 200).Add(new Image { Colour = Red });
        Draw();
        LetGoOfCompiler();
        Box(100, 0, 100, 100).Add(new Image { Sprite = new(new(PictureOf(10, "G"))) });
        Draw();
        LetGoOfCompiler();
        Box(100, 100, 100, 100, Masking(Box(100, 100, 100, 100), Circle)).Add(new Image { Colour = Blue });

        Draw().Expect((50, 100, Rgb.Red), (150, 50, Rgb.Green), (150, 150, Rgb.Blue), (102, 102, Rgb.Black));
    }

    [Fact]
    public void ABuiltInPhotographIsHeldReducedUntilItIsShownLarger()
    {
        var sprite = Engine.Runtime.Resources.Load<Sprite>("Pictures/river")!;
        var (texture, box) = (sprite.Texture, Box(0, 0, 200, 130));
        var size = sprite.Size;
        box.Add(new Image { Sprite = sprite });
        Draw();
        Engine.Settle();
        // Held reduced means at most half the full width, yet no less than the side of the screen.
        Assert.InRange(texture.PictureSize.Width, Side, texture.Width / 2);

        box.LocalScale = new(5);
        // This frame is drawn at five times the size before Settle lets the whole picture arrive,
        // so it serves as the blurred one to compare with.
        var magnified = Draw();
        Engine.Settle();

        Assert.Equal(size, new(texture.Picture!.Width, texture.Picture.Height));
        // The sprite reports its full size whether its pixels are reduced or whole, so layout does
        // not change when they arrive.
        Assert.Equal(size, sprite.Size);
        var sharp = Draw();
        Assert.Contains(Enumerable.Range(0, Side), i => sharp[i, i] != magnified[i, i]);
    }

    [Fact]
    public void AShapedMaskIsAsSmoothAsItsPicture()
    {
        // The circle drawn as a picture is the measure for the same circle used as a mask. It has
        // to be destroyed before the second frame, or it would show there too.
        var picture = Box(20, 20, 160, 160).Add(new Image { Sprite = Circle });
        var plain = Draw();
        picture.Destroy();
        Box(0, 0, 200, 200, Masking(Box(20, 20, 160, 160), Circle)).Add<Image>();
        var masked = Draw();

        // Grey pixels occur along the edge, so their count shows that the mask is smooth and not
        // cut hard.
        Assert.InRange(masked.Count(pixel => pixel.R is > 30 and < 225), 200, 900);
        masked.Expect([.. Enumerable.Range(0, Side).SelectMany(x => new[] { (x, 50, plain[x, 50]), (x, x, plain[x, x]) })]);
    }

    [Fact]
    public void ATurnedMaskClipsToItsTurnedRectangle()
    {
        // Turned by 45 degrees, the square reaches 70.7 pixels from its centre, up to about y 29,
        // so (100, 35) is inside. The point (55, 55) lies in the unturned square but outside the
        // diamond.
        var diamond = Masking(Box(50, 50, 100, 100), null);
        Box(-100, -100, 400, 400, diamond).Add(new Image { Colour = Red });
        diamond.LocalEulerAngles = new(0, 0, 45);

        Draw().Expect((100, 35, Rgb.Red), (55, 55, Rgb.Black));
    }

    [Fact]
    public void MoreMasksThanTheCoverageTextureHoldsAreAllDrawn()
    {
        // Each red square of 4 by 4 has a circular mask of its own. The 25 columns and 18 rows lie
        // well inside the circle without overlapping, so 450 * 16 pixels must be red.
        for (var i = 0; i < 450; i++)
            Box(i % 25 * 4 + 50, i / 25 * 4 + 60, 4, 4, Masking(Box(0, 0, 200, 200), Circle)).Add(new Image { Colour = Red });
        Box(0, 0, 40, 200, Masking(Box(0, 0, 200, 200), Circle)).Add(new Image { Colour = Green });

        var shot = Draw();
        Assert.Equal(450 * 16, shot.Count(pixel => pixel.IsNear(Rgb.Red)));
        shot.Expect((20, 100, Rgb.Green), (5, 5, Rgb.Black));
    }

    [Fact]
    public void TextIsUprightAndSharpAndNewLettersReachTheScreen()
    {
        var text = Box(0, 0, 200, 200).Add(new Text { Value = "L", FontSize = 150, Anchor = TextAnchor.MiddleCenter });
        Assert.Equal((Rgb.White, Rgb.Black, Rgb.White), Corners(Draw()));

        // T has not been drawn before, so its shape must reach the renderer after the first frame.
        // Its top right corner is inked and its bottom right is not, the reverse of L.
        text.Value = "T";
        var shot = Draw();
        Assert.Equal((Rgb.White, Rgb.White, Rgb.Black), Corners(shot));
        // Blurred letters would have many grey pixels; sharp ones have fewer than a quarter as
        // many as white ones.
        Assert.True(shot.Count(pixel => pixel.R is > 20 and < 235) < shot.Count(pixel => pixel == Rgb.White) / 4);

        static (Rgb TopLeft, Rgb TopRight, Rgb BottomRight) Corners(Screenshot shot)
        {
            var ink = shot.BoundsOf(pixel => pixel.R > 128)!.Value;
            // The upper bounds are exclusive, so 4 is taken off there and 3 added at the lower
            // ones, which puts each point equally far inside the ink.
            var (left, top, right, bottom) = ((int)ink.XMin + 3, (int)ink.YMin + 3, (int)ink.XMax - 4, (int)ink.YMax - 4);
            return (shot[left, top], shot[right, top], shot[right, bottom]);
        }
    }

    [Fact]
    public void AChangedTextureShowsItsNewPixelsAtAnySize()
    {
        var texture = new Texture(PictureOf(10, "R", "R"), mipMaps: false);
        Box(0, 0, 200, 200).Add(new Image { Sprite = new(texture) });
        Draw();

        // Ten rows of ten pixels at four bytes each make 400, so the copy starts at row 10 and
        // turns the lower half green. RowsChanged then names those same rows.
        PictureOf(10, "G").Pixels.CopyTo(texture.Picture!.Pixels, 400);
        texture.RowsChanged(10, 10);
        Draw().Expect((100, 50, Rgb.Red), (100, 150, Rgb.Green));

        // The new picture is 32 by 16 instead of 10 by 20, so the renderer's copy cannot keep its
        // old size.
        texture.Replace(PictureOf(16, "BW"));
        Draw().Expect((50, 50, Rgb.Blue), (150, 150, Rgb.White));
    }

    [Fact]
    public void APictureThatHasLetItsPixelsGoIsDrawnFromItsStandInUntilTheyAreReadAgain()
    {
        var stripes = PictureOf(1, [.. Enumerable.Repeat(string.Concat(Enumerable.Repeat("RB", 64)), 128)]);
        var reading = new TaskCompletionSource<Picture?>();
        var texture = Engine.Runtime.Pictures.Hold(new(MipMaps.MadeAhead(stripes)), () => reading.Task);
        Box(0, 0, 128, 128).Add(new Image { Sprite = new(texture) });
        Assert.Equal(0, Draw().Count(IsPurple));

        Assert.True(texture.LetGo());
        Assert.Equal(128 * 128, Draw().Count(IsPurple));

        reading.SetResult(MipMaps.MadeAhead(stripes));
        Engine.Settle();
        Assert.Equal(0, Draw().Count(IsPurple));

        static bool IsPurple(Rgb pixel) => pixel.IsNear(new(128, 0, 128), 12);
    }

    [Fact]
    public void AnOpaquePictureShownWholeIsKeptByTheRendererAloneAndReadBackBeforeItsCopyGoes()
    {
        var stripes = Opaque(PictureOf(1, [.. Enumerable.Repeat(string.Concat(Enumerable.Repeat("RB", 64)), 128)]));
        var reads = 0;
        var reading = new TaskCompletionSource<Picture?>();
        var texture = Engine.Runtime.Pictures.Hold(new(MipMaps.MadeAhead(stripes)), () =>
        {
            reads++;
            return reading.Task;
        });
        Box(0, 0, 128, 128).Add(new Image { Sprite = new(texture) });
        Assert.Equal(0, Draw().Count(IsPurple));
        Assert.True(texture.IsLeftToCopy);
        // The texture itself now holds at most half the width, although the screen still shows
        // every stripe from the renderer's copy.
        Assert.InRange(texture.Picture!.Width, 1, 64);

        // Drawn again, and touched, as the whole picture: the stand-in is only kept for want of the pixels.
        Assert.Equal(0, Draw().Count(IsPurple));
        Assert.Equal(0, reads);

        // Asking twice while the read is pending must start a single read, as the count of 1 below
        // checks.
        texture.TakeBack();
        texture.TakeBack();
        reading.SetResult(MipMaps.MadeAhead(stripes));
        Engine.Settle();
        Assert.Equal((1, false, 128), (reads, texture.IsLeftToCopy, texture.Picture!.Width));
        Assert.Equal(0, Draw().Count(IsPurple));
    }

    [Fact]
    public void APictureWhoseOnlyCopyTheRendererFreedShowsItsStandInUntilItIsReadAgain()
    {
        var stripes = Opaque(PictureOf(1, [.. Enumerable.Repeat(string.Concat(Enumerable.Repeat("RB", 64)), 128)]));
        var reading = new TaskCompletionSource<Picture?>();
        var texture = Engine.Runtime.Pictures.Hold(new(MipMaps.MadeAhead(stripes)), () => reading.Task);
        Box(0, 0, 128, 128).Add(new Image { Sprite = new(texture) });
        Draw();

        // With the renderer's copy gone nobody holds the whole pixels, so the texture counts as
        // reduced until the read ends.
        ForgetCopies();
        Assert.Equal((false, true), (texture.IsLeftToCopy, texture.IsReduced));
        Assert.Equal(128 * 128, Draw().Count(IsPurple));

        reading.SetResult(MipMaps.MadeAhead(stripes));
        Engine.Settle();
        Assert.Equal(0, Draw().Count(IsPurple));
    }

    [Fact]
    public void APictureThatCannotBeReadBackMakesDoWithItsStandInUntilItIsReadAgain()
    {
        var stripes = Opaque(PictureOf(1, [.. Enumerable.Repeat(string.Concat(Enumerable.Repeat("RB", 64)), 128)]));
        var reads = 0;
        var reading = new TaskCompletionSource<Picture?>();
        var texture = Engine.Runtime.Pictures.Hold(new(MipMaps.MadeAhead(stripes)), () => ++reads == 1
            ? Task.FromException<Picture?>(new IOException("The file has gone."))
            : reading.Task);
        Box(0, 0, 128, 128).Add(new Image { Sprite = new(texture) });
        Draw();

        texture.TakeBack();
        Engine.Settle();
        Assert.Equal((false, true), (texture.IsLeftToCopy, texture.IsReduced));
        Assert.Equal(128 * 128, Draw().Count(IsPurple));

        reading.SetResult(MipMaps.MadeAhead(stripes));
        Engine.Settle();
        Assert.Equal((2, 0), (reads, Draw().Count(IsPurple)));
    }

    [Fact]
    public void APictureReadBackAfterItHasBeenReadWholeStaysWhole()
    {
        var stripes = Opaque(PictureOf(1, [.. Enumerable.Repeat(string.Concat(Enumerable.Repeat("RB", 64)), 128)]));
        // The reduced pixels are green rather than an average of the stripes, so a green pixel on
        // the screen betrays that they replaced the whole ones.
        var reduced = Opaque(PictureOf(1, [.. Enumerable.Repeat(new string('G', 64), 64)]));
        using ManualResetEventSlim wholeRead = new(), reducedRead = new();
        // Each reader blocks on its own event, which lets the test finish the whole read first and
        // the reduced one last.
        var texture = new Texture(MipMaps.MadeAhead(reduced), (128, 128), Read(stripes, wholeRead), Read(reduced, reducedRead));
        Box(0, 0, 32, 32).Add(new Image { Sprite = new(texture) });
        Draw();
        Assert.True(texture.IsLeftToCopy);

        // The copy is about to go when the picture is shown larger than its reduced pixels, and the whole ones come first.
        texture.TakeBack();
        Box(40, 40, 128, 128).Add(new Image { Sprite = new(texture) });
        Draw();
        wholeRead.Set();
        // The reduced read is still blocked here, so the test waits for the texture's state and
        // not for all work to end.
        Engine.Until(() => !texture.IsLeftToCopy);
        Draw();
        reducedRead.Set();
        Engine.Settle();

        Assert.Equal(0, Draw().Count(pixel => pixel == Rgb.Green));
        Assert.Equal((128, 128), texture.PictureSize);

        static Func<Picture> Read(Picture picture, ManualResetEventSlim done) => () =>
        {
            done.Wait();
            return MipMaps.MadeAhead(picture);
        };
    }

    [Fact]
    public void APictureWithClearPixelsOrWithoutAFileKeepsItsOwn()
    {
        // Each picture lacks one condition for being left to the renderer: this one can be read
        // again but has clear pixels, and the other is opaque but has no reader.
        var clear = PictureOf(1, [.. Enumerable.Repeat(string.Concat(Enumerable.Repeat("R.", 64)), 128)]);
        var fromFile = Engine.Runtime.Pictures.Hold(new(clear), () => Task.FromResult<Picture?>(clear));
        var made = new Texture(Opaque(PictureOf(1, [.. Enumerable.Repeat(new string('G', 128), 128)])));
        Box(0, 0, 100, 100).Add(new Image { Sprite = new(fromFile) });
        Box(100, 0, 100, 100).Add(new Image { Sprite = new(made) });
        Draw();

        Assert.Equal((false, 128), (fromFile.IsLeftToCopy, fromFile.Picture!.Width));
        Assert.Equal((false, 128), (made.IsLeftToCopy, made.Picture!.Width));
    }

    /// <summary>
    /// Passes the same pixels on with the opaque flag, which PictureOf does not give and which the
    /// tests of pictures left to the renderer depend on.
    /// </summary>
    static Picture Opaque(Picture picture) => new(picture.Width, picture.Height, picture.Pixels, isOpaque: true);

    static bool IsPurple(Rgb pixel) => pixel.IsNear(new(128, 0, 128), 12);

    [Fact]
    public void AReducedPictureIsAveragedRatherThanSampled()
    {
        // Nearly 14 stripes fall on each of the 37 pixels across. Picking one of them would give
        // pure red or blue, while averaging gives purple everywhere.
        var stripes = PictureOf(1, [.. Enumerable.Repeat(string.Concat(Enumerable.Repeat("RB", 256)), 512)]);
        Box(0, 0, 37, 37).Add(new Image { Sprite = new(new(stripes)) });

        Assert.Equal(37 * 37, Draw().Count(pixel => pixel.IsNear(new(128, 0, 128))));
    }

    [Fact]
    public void ACameraSpaceCanvasFollowsADistantCameraPixelForPixel()
    {
        Box(10, 20, 30, 40).Add(new Image { Colour = Red });
        (Canvas.Mode, Canvas.Camera, Canvas.PlaneDistance) = (CanvasMode.Camera, Camera, 0.1f);
        (Camera.Owner.Position, Camera.Owner.EulerAngles) = (new(30_000, -20_000, 50_000), new(20, 130, 10));
        // The cube's near face is 1 in front of the camera and the canvas 0.1, so the red box must
        // cover it, while the centre shows that the cube is drawn as well.
        var behind = Shapes.Create(Shape.Cube, Camera.Owner);
        (behind.LocalPosition, behind.LocalScale) = (new(0, 0, 6), new(10));

        var shot = Draw();
        // At coordinates in the tens of thousands rounding could easily move an edge, so the
        // bounds must match to the pixel.
        Assert.Equal(new Rect(10, 20, 30, 40), shot.BoundsOf(pixel => pixel == Rgb.Red));
        Assert.NotEqual(Rgb.Black, shot[100, 100]);
    }

    /// <summary>
    /// Makes the box a mask whose own image is clear, so nothing but its shape counts; without a
    /// sprite that is the whole rectangle. The box is returned to serve as the parent of what it
    /// cuts.
    /// </summary>
    static LayoutRect Masking(LayoutRect box, Sprite? shape)
    {
        box.Add(new Image { Sprite = shape, Colour = Colour.Clear });
        box.Add<Mask>();
        return box;
    }
}
