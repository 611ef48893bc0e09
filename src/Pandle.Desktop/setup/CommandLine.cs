using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Pandle.Desktop;

static class CommandLine
{
    public const string Program = "discover-vastil";

    const int ShortestSide = 16;
    const int LongestSide = 8192;

    const string Keys = """
        Mouse and keys:
          left button        a finger
          Ctrl + drag        two fingers, mirrored about the window's centre, for pinching
          right-button drag  turns and tilts the phone
          arrow keys         walk the visitor over the map
          F2                 turns the phone to its next orientation
          I, O, P            with --editor, turn the phone to portrait, landscape left, landscape right
        """;

    /// <summary>Null when only the help was asked for; it has then been printed.</summary>
    public static LaunchOptions? Parse(string[] args)
    {
        var data =
            Valued("--data-dir", "DIR", "The folder that keeps downloads and caches (default: in the user's application data)");
        var packaged = Valued("--packaged-dir", "DIR", "The folder of packaged files (default: the one shipped)");
        var size = Valued("--size", "WxH", "The screen in pixels; one larger than the display is shrunk to fit it, density and insets in proportion (default: portrait, fitted to the display)");
        var dpi = Valued("--dpi", "N", "The screen's dots per inch (default: a phone's)");
        var safeArea = Valued("--safe-area", "TOP,BOTTOM", "Pixels that a notch or a system bar would cover (default: none)");
        var editor = new Option<bool>("--editor") { Description = "Run as inside the editor instead of as a device" };
        var command = new Command(Program, "Discover Vastil, the festival guide.")
        {
            data, packaged, size, dpi, safeArea, editor, new HelpOption(),
        };

        var parsed = command.Parse(args, new() { ResponseFileTokenReplacer = null });
        if (parsed.Action is HelpAction)
        {
            parsed.Invoke();
            Console.WriteLine($"{SettingsReader.Help}\n\n{Keys}");
            return null;
        }

        if (parsed.Errors is [var error, ..])
            throw new StartFailure($"{error.Message} --help lists the options.");

        return new()
        {
            DataFolder = parsed.GetValue(data),
            PackagedFolder = Read(packaged, "a folder that exists", text => Directory.Exists(text) ? text : null),
            Size = Read(size, $"WxH in pixels, each from {ShortestSide} to {LongestSide}", text => Pair(text, 'x', ShortestSide)),
            Dpi = Read(dpi, "a number above 0, such as 420", Positive),
            Insets = Read(safeArea, "TOP,BOTTOM in pixels, such as 44,34", text => Pair(text, ',', 0)) ?? default,
            IsEditor = parsed.GetValue(editor),
        };

        T? Read<T>(Option<string> option, string takes, Func<string, T?> read) => parsed.GetValue(option) is { } text
            ? read(text) ?? throw new StartFailure($"{option.Name} takes {takes}, not \"{text}\".")
            : default;
    }

    static Option<string> Valued(string name, string value, string description) =>
        new(name) { HelpName = value, Description = description };

    static float? Positive(string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number)
            && number > 0 && float.IsFinite(number)
            ? number
            : null;

    static (int, int)? Pair(string text, char separator, int least)
    {
        return text.Split(separator) is [var first, var second] && Pixels(first) is { } a && Pixels(second) is { } b ? (a, b) : null;

        int? Pixels(string part) =>
            int.TryParse(part, CultureInfo.InvariantCulture, out var number) && number >= least && number <= LongestSide
                ? number
                : null;
    }
}
