/*
 * Runs the program as a user or a shell would and checks how it starts, what it says and how it
 * ends. Most tests launch the app on a virtual display with a changed environment or arguments,
 * wait for a picture, a pixel or a log line, and then look at the exit code and the errors. Some
 * concern the rehearsal, a second process that runs while the driver's shader cache is still
 * empty; two of them start that process directly, without the guide. The rest measure the window,
 * its icon and the exact pixels at its edges.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pandle.Desktop.Tests;

public class StartAndQuitTests
{
    [Theory]
    [InlineData("DISPLAY", null, "no display")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3")]
    [InlineData("PANDLE_ConfigApiUrl", "http://config.example.org", "ConfigApiUrl takes an https address")]
    [InlineData("PANDLE_ConfigApiUri", "https://config.example.org", "There is no setting ConfigApiUri")]
    public void WhatPreventsAStartIsSaidInOneLine(string variable, string? value, string message)
    {
        using var app = DesktopApp.Start(new DesktopLaunch { Variables = { [variable] = value } });

        Assert.Equal(1, app.WaitForExit());
        Assert.Contains(message, Assert.Single(app.Errors));
    }

    [Fact]
    public void AWindowThatCannotOpenIsSaidInOneLineWhateverTheFirstPageAskedOfTheSystem()
    {
        using var app = DesktopApp.Start(new DesktopLaunch
        {
            Document = Documents.WithPage("""
                - !block { width: "1080", height: "600", constructMethods: ["Utility_System.SetTimeoutTime(NeverSleep)"] }
                """),
            Variables = { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" },
        });

        Assert.Equal(1, app.WaitForExit());
        Assert.Contains("OpenGL 3.3", Assert.Single(app.Errors));
    }

    [Fact]
    public void AFirstStartRehearsesInAnotherProcessThatEndsOnItsOwn()
    {
        // An empty cache makes this a first start for the driver, whatever has run on the machine
        // before.
        using var driverCache = new TempFolder();
        using var app = DesktopApp.Start(new DesktopLaunch { Variables = { ["MESA_SHADER_CACHE_DIR"] = driverCache.Path } });
        app.Until(() => app.Children.Count == 1);
        var rehearsal = app.Children[0];
        // The command line can be read only while the process lives, so this comes before the
        // waiting.
        Assert.Contains("--rehearse", File.ReadAllText($"/proc/{rehearsal}/cmdline"));

        app.WaitForPicture();
        // The app is still running here, so the rehearsal has ended by itself and not because of
        // the quit below.
        app.WaitForEnd(rehearsal);
        Assert.Equal(0, app.Quit());
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void ARehearsalWhoseGuideHasGoneEndsAtOnce()
    {
        using var display = new VirtualDisplay(VirtualDisplay.PhoneWidth, VirtualDisplay.PhoneHeight);
        using var driverCache = new TempFolder();
        using var rehearsal = StartRehearsal(display, driverCache);
        // Stands for the guide's end: when the guide is gone, its side of this pipe closes.
        rehearsal.StandardInput.Close();

        Assert.Empty(rehearsal.StandardOutput.ReadToEnd());
        rehearsal.WaitForExit();
        // 137 is 128 + 9, the exit code that .NET gives for a process ended by SIGKILL. The empty
        // output above shows that no frame had been reported by then.
        Assert.Equal(137, rehearsal.ExitCode);
    }

    [Fact]
    public void ARehearsalSaysOfEachFrameThatItIsDrawnInTurnAndEnds()
    {
        using var display = new VirtualDisplay(VirtualDisplay.PhoneWidth, VirtualDisplay.PhoneHeight);
        using var driverCache = new TempFolder();
        using var rehearsal = StartRehearsal(display, driverCache);

        // Reads to the end before waiting for the exit, since a process that fills the pipe would
        // otherwise never finish. Standard input stays open meanwhile, so the rehearsal does not
        // take its guide for gone.
        var said = rehearsal.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        rehearsal.WaitForExit();
        // One line for each frame, counting up from 0 to FrameCount - 1.
        Assert.Equal([.. Enumerable.Range(0, Rehearsal.FrameCount).Select(frame => $"{frame}")], said);
        Assert.Equal(0, rehearsal.ExitCode);
    }

    /// <summary>The guide's rehearsal on its own, with the driver's cache of compiled shaders empty.</summary>
    static Process StartRehearsal(VirtualDisplay display, TempFolder driverCache) => Process.Start(
        new ProcessStartInfo(new DesktopLaunch().Program, ["--rehearse"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment = { ["DISPLAY"] = display.Name, ["SDL_VIDEO_DRIVER"] = "x11", ["MESA_SHADER_CACHE_DIR"] = driverCache.Path },
        })!;

    [Fact]
    public void ADriverThatKeepsNoShadersIsNotNotedAsHavingCompiledThem()
    {
        // With Mesa's cache off, compiled shaders do not outlive a process, so a rehearsal would
        // be of no use to the guide.
        using var app = DesktopApp.Start(new DesktopLaunch { Variables = { ["MESA_SHADER_CACHE_DISABLE"] = "true" } });
        app.WaitForPicture();

        Assert.False(File.Exists(app.Data["compiled-shaders"]));
        Assert.Empty(app.Children);
    }

    [Fact]
    public void AStartAfterTheFirstRehearsesInNoOtherProcess()
    {
        using var data = new TempFolder();
        using (var first = DesktopApp.Start(new DesktopLaunch { Data = data }))
        {
            first.WaitForPicture();
            // The note may come later than the first picture. Leaving before it is written would
            // make the next start a first one again.
            first.Until(() => File.Exists(data["compiled-shaders"]));
        }

        using var app = DesktopApp.Start(new DesktopLaunch { Data = data });
        var children = new List<int>();
        // Looks for children at each poll until something is drawn, because one look at the end
        // could miss a process that has already gone.
        app.Until(() =>
        {
            children.AddRange(app.Children);
            return !app.Display.IsBlank;
        });
        Assert.Empty(children);
    }

    [Theory]
    [InlineData("the close button")]
    [InlineData("SIGINT")]
    [InlineData("SIGTERM")]
    public void TheCloseButtonOrASignalQuitsCleanly(string how)
    {
        var launch = new DesktopLaunch
        {
            Document = Documents.WithPage("""
                - !block { width: "1080", height: "600", backgroundCol: red, onDestroyMethods: ["Manager_Global.DebugObject(farewell)"] }
                """),
        };

        // Started in the background, a test run ignores interrupts, and so would the guide that it starts, as a shell's
        // background job should.
        if (how == "SIGINT")
            launch = launch with { Program = "/usr/bin/env", Arguments = ["--default-signal=INT", launch.Program] };
        using var app = DesktopApp.Start(launch);
        // The page has to be loading before the app is asked to quit, or there would be no block
        // to say farewell.
        app.WaitForLog("LOADING PAGE BOOT");

        Assert.Equal(0, how == "SIGINT" ? app.Quit(Signals.Interrupt) : how == "SIGTERM" ? app.Quit(Signals.Terminate) : app.CloseWindow());
        // The block's last words show that the page was taken down properly and the process not
        // just ended.
        Assert.Contains("<color=cyan> DEBUG farewell</color>", app.Log);
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void WithoutTypefacesOrASoundDeviceItWarnsAndGoesOn()
    {
        using var fonts = new TempFolder();
        // Points fontconfig at a folder that is never created, so it finds no typeface.
        var settings = fonts.Write("fonts.conf", $"""
            <?xml version="1.0"?>
            <fontconfig><dir>{fonts["none"]}</dir><cachedir>{fonts["cache"]}</cachedir></fontconfig>
            """);
        using var app = DesktopApp.Start(new DesktopLaunch
        {
            Document = Documents.WithPage("""
                - !blockText { text: Hello, colour: white, fontSize: "200", position: TOP, width: "1080", height: "600", preciseCoord: [540, 0] }
                - !block
                  position: BOTTOM
                  width: "1080"
                  height: "600"
                  preciseCoord: [540, 0]
                  backgroundCol: red
                  behaviours: [!behaviourUI { onReleaseMethods: ["Manager_Audio.PlaySound(Sounds/chime,1,1,0,false)", "this.SetColour(green)"] }]
                """),
            Variables = { ["FONTCONFIG_FILE"] = settings, ["SDL_AUDIO_DRIVER"] = "none" },
        });
        app.WaitForPixel(225, 900, Rgb.Red);

        // The release plays a sound and then turns the block green. Green therefore shows that the
        // missing device did not stop the methods after it.
        app.Click(225, 900);

        app.WaitForPixel(225, 900, Rgb.Green);
        // Both shortcomings are only warnings: they are in the log, while the list of errors stays
        // empty.
        app.WaitForLog("no sound device");
        app.WaitForLog("texts stay blank");
        Assert.Equal(0, app.Quit());
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void TheBuiltInGuideComesUpInAPortraitWindowFittedToTheDisplay()
    {
        using var app = DesktopApp.Start(new DesktopLaunch { Size = (1280, 800), FillsDisplay = false });
        app.WaitForPicture();

        // 720 is nine tenths of the display's height of 800, and 332 gives the window the shape of
        // a phone, 9 to 19.5.
        Assert.Contains("Geometry: 332x720", app.Display.Xdotool("search", "--name", "^Discover Vastil$", "getwindowgeometry"));
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void AScreenLargerThanTheDisplayIsFittedToItAndTheTerminalIsTold()
    {
        using var app = DesktopApp.Start(new DesktopLaunch { FillsDisplay = false, Arguments = ["--size", "1080x2340", "--safe-area", "120,80"] });
        app.WaitForPicture();

        // Both sides shrink by about 2.4, from 1080 to 450 and from 2340 to 974, so the screen
        // keeps its shape.
        Assert.Contains("Geometry: 450x974", app.Display.Xdotool("search", "--name", "^Discover Vastil$", "getwindowgeometry"));
        app.WaitForLog("--size 1080x2340 is larger than the display, so the screen is 450x974");
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void TheIconHasTheColoursOfItsPictureUpToItsSoftEdges()
    {
        using var app = DesktopApp.Start(new DesktopLaunch());
        app.WaitForPicture();
        // The picture can be there before the window has its icon, so this waits for one with a
        // width.
        app.Until(() => app.Icon().Width > 0);

        using var file = SkiaSharp.SKCodec.Create(Path.Combine(AppContext.BaseDirectory, "resources/Icons/application.png"));
        // Straight alpha, with each colour at full strength, is the form in which the icon is
        // compared.
        var straight = new SkiaSharp.SKImageInfo(file.Info.Width, file.Info.Height, SkiaSharp.SKColorType.Bgra8888, SkiaSharp.SKAlphaType.Unpremul);
        Assert.Equal(SkiaSharp.SKCodecResult.Success, file.GetPixels(straight, out var bytes));
        // Read as a little-endian number, a BGRA pixel has its alpha in the top byte, which the
        // shifts by 24 below take out.
        var expected = MemoryMarshal.Cast<byte, uint>(bytes).ToArray();
        var (width, height, shown) = app.Icon();

        Assert.Equal((straight.Width, straight.Height), (width, height));
        // Makes sure that the picture has half-transparent pixels at all. Colours wrongly darkened
        // by their alpha would show only there.
        Assert.Contains(expected, pixel => pixel >> 24 is > 64 and < 255);
        // Fainter pixels are left out, because their colours lose too much when multiplied by
        // alpha and divided again. At alpha 64 one step is worth 255 / 64, about 4, so rounding
        // can shift a channel by 2, within the 3 allowed.
        Assert.All(Enumerable.Range(0, shown.Length).Where(i => expected[i] >> 24 >= 64), i => Assert.True(
            Enumerable.Range(0, 4).All(channel => Math.Abs((int)(shown[i] >> (8 * channel) & 0xFF) - (int)(expected[i] >> (8 * channel) & 0xFF)) <= 3),
            $"Pixel {i} is {shown[i]:X8}, not {expected[i]:X8}."));
    }

    [Fact]
    public void AClickReachesTheCornerOfABlockBelowTheNotch()
    {
        using var app = DesktopApp.Start(new DesktopLaunch
        {
            Size = (450, 900),
            Arguments = ["--safe-area", "40,20"],
            Document = Documents.WithPage("""
                - !block
                  position: TOP
                  width: "1080"
                  height: "240"
                  preciseCoord: [540, 0]
                  backgroundCol: red
                - !block
                  position: TOP
                  width: "240"
                  height: "120"
                  preciseCoord: [120, 0]
                  backgroundCol: green
                  behaviours: [!behaviourUI { onReleaseMethods: ["Manager_Global.Quit()"] }]
                """),
        });
        // At 450 pixels for 1080 units, 240 x 120 units are 100 x 50 pixels. The block is centred
        // on 120, which puts its left side at 0, and it starts below the 40 pixels of the notch.
        app.Until(() => app.Screenshot().BoundsOf(pixel => pixel == Rgb.Green) == new Rect(0, 40, 100, 50));

        // The block covers 0 to 99 across and 40 to 89 down, so this is just inside its lower
        // right corner. A click area that ignored the notch would end at 50.
        app.Click(98, 88);

        Assert.Equal(0, app.WaitForExit());
    }

    [Fact]
    public void BlocksAtTheEdgesOfAScreenWithOddSidesCoverItsOutermostPixels()
    {
        using var app = DesktopApp.Start(new DesktopLaunch
        {
            Size = (451, 975),
            Document = Documents.WithPage("""
                - !block
                  position: TOP
                  width: "1080"
                  height: "240"
                  preciseCoord: [540, 0]
                  backgroundCol: blue
                  tags: [masked]
                  components: [!block { width: "2000", height: "2000", preciseCoord: [540, 0], backgroundCol: red }]
                - !block { position: BOTTOM, width: "240", height: "240", preciseCoord: [120, 0], backgroundCol: green }
                """),
        });

        app.WaitForPixel(50, 950, Rgb.Green);
        // Compares exactly, without a tolerance, so an edge pixel that is only partly covered and
        // blended with the background fails.
        app.Until(() => app.Screenshot() is var shot && shot[0, 0] == Rgb.Red && shot[450, 0] == Rgb.Red && shot[0, 974] == Rgb.Green);
        // The red child is far larger than its parent, whose mask has to cut it off at about 100
        // pixels. Unmasked, it would reach this point.
        Assert.NotEqual(Rgb.Red, app.Screenshot()[225, 200]);
    }

    [Fact]
    public void TheHelpListsEverySettingAndNeedsNoDisplay()
    {
        using var app = DesktopApp.Start(new DesktopLaunch { Arguments = ["--help"], Variables = { ["DISPLAY"] = null } });

        Assert.Equal(0, app.WaitForExit());
        // Takes the public instance properties that have a setter, so a setting added later must
        // appear in the help as well.
        var settings = typeof(Settings).GetProperties().Where(property => property.SetMethod is { IsStatic: false }).Select(property => property.Name);
        Assert.All([.. settings, "--safe-area", "F2"], name => Assert.Contains(app.Log, line => line.Contains(name)));
    }
}
