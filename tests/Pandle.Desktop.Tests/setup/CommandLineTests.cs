/*
 * Checks how the command line becomes a screen, a help text or a StartFailure, and how a size is
 * fitted to the display. Parse gives the options, from which ScreenOf makes the screen for a
 * window size. Plainly is the short way past the full parser: it gives null for what it does not
 * read, and otherwise must agree with Fully.
 */
namespace Pandle.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void TheOptionsDescribeTheScreen()
    {
        var options = CommandLine.Parse(["--size", "400x800", "--dpi=264.5", "--safe-area", "44,34", "--editor"])!;
        var screen = options.ScreenOf(options.Size!.Value.Width, options.Size.Value.Height);

        // The safe area is measured from the bottom: 44 off the top and 34 off the bottom leave
        // 800 - 44 - 34 = 722, starting at 34.
        Assert.Equal((264.5f, new Rect(0, 34, 400, 722), true), (screen.Dpi, screen.SafeArea, options.IsEditor));
    }

    [Fact]
    public void TheHelpListsTheOptionsTheSettingsAndTheKeys()
    {
        // Console.Out belongs to the whole process, so it is put back even if the parser throws.
        var before = Console.Out;
        using var help = new StringWriter();
        Console.SetOut(help);
        try
        {
            Assert.Null(CommandLine.Parse(["--help"]));
        }
        finally
        {
            Console.SetOut(before);
        }

        foreach (var line in new[] { "--safe-area", "ConfigApiUrl", "F2", "I, O, P            with --editor, turn the phone to portrait" })
            Assert.Contains(line, help.ToString());
    }

    /// <summary>
    /// False does not mean wrong, as "--dpi=420" shows, nor does true mean acceptable: "10,-1" is
    /// read here, though AWrongOptionIsNamed wants it refused.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--data-dir data --size 450x975 --safe-area 10,-1", true)]
    [InlineData("--editor --dpi 420", true)]
    [InlineData("--packaged-dir assets --editor", true)]
    [InlineData("--dpi=420", false)]
    [InlineData("--editor false", false)]
    [InlineData("--data-dir --editor", false)]
    [InlineData("--data-dir", false)]
    [InlineData("--size 400x800 --size 450x975", false)]
    [InlineData("--safe-area -1,2", false)]
    [InlineData("-h", false)]
    [InlineData("--colour red", false)]
    public void TheUsualCommandLinesAreReadWithoutTheParserAndAlike(string line, bool plain)
    {
        string[] args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var given = CommandLine.Plainly(args);

        Assert.Equal(plain, given != null);
        if (plain)
            Assert.Equal(CommandLine.Fully(args), given);
    }

    /// <summary>
    /// The tighter side decides. In the second row that is the height, and 1080 * 1080 / 2340 gives
    /// a width of 498.
    /// </summary>
    [Theory]
    [InlineData(450, 975, 450, 975, 450, 975)]
    [InlineData(1080, 2340, 1920, 1080, 498, 1080)]
    [InlineData(1536, 2048, 1280, 800, 600, 800)]
    [InlineData(3000, 1000, 1500, 2000, 1500, 500)]
    public void ASizeLargerThanTheDisplayKeepsItsShape(int width, int height, int roomWidth, int roomHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), LaunchOptions.Fit((width, height), (roomWidth, roomHeight)));

    [Fact]
    public void AFittedScreenIsTheSamePhoneSmaller()
    {
        var options = CommandLine.Parse(["--size", "1080x2340", "--dpi", "420", "--safe-area", "120,80"])!.ShownAt((540, 1170));
        var screen = options.ScreenOf(540, 1170);

        // Shown at half size, 420 dpi becomes 210 and the insets 60 and 40, which leaves 1170 - 60
        // - 40 = 1070.
        Assert.Equal((210f, new Rect(0, 40, 540, 1070)), (screen.Dpi, screen.SafeArea));
    }

    [Theory]
    [InlineData("--size", "450")]
    [InlineData("--size", "0x975")]
    [InlineData("--size", "450x99999999999")]
    [InlineData("--dpi", "NaN")]
    [InlineData("--dpi", "0")]
    [InlineData("--safe-area", "10,-1")]
    [InlineData("--safe-area", "500,475")]
    [InlineData("--packaged-dir", "/no/such/folder")]
    [InlineData("--data-dir", "/dev/null/data")]
    [InlineData("--colour", "red")]
    public void AWrongOptionIsNamed(string option, string value)
    {
        // All three steps are inside, as a value may be refused at any of them. The insets 500 and
        // 475 add up to the full 975 and leave no height.
        var failure = Assert.Throws<StartFailure>(() =>
        {
            var options = CommandLine.Parse([option, value])!;
            options.ScreenOf(450, 975);
            options.ForRuntime();
        });

        Assert.Contains(option, failure.Message);
    }
}
