namespace Pandle.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void TheOptionsDescribeTheScreen()
    {
        var options = CommandLine.Parse(["--size", "400x800", "--dpi=264.5", "--safe-area", "44,34", "--editor"])!;
        var screen = options.ScreenOf(options.Size!.Value.Width, options.Size.Value.Height);

        Assert.Equal((264.5f, new Rect(0, 34, 400, 722), true), (screen.Dpi, screen.SafeArea, options.IsEditor));
    }

    [Fact]
    public void TheHelpListsTheOptionsTheSettingsAndTheKeys()
    {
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
        var failure = Assert.Throws<StartFailure>(() =>
        {
            var options = CommandLine.Parse([option, value])!;
            options.ScreenOf(450, 975);
            options.ForRuntime();
        });

        Assert.Contains(option, failure.Message);
    }
}
