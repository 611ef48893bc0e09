/*
 * Turns the command line into launch options, or prints the help. Parse first tries Plainly, which
 * handles simple lists of options, and falls back to Fully, which uses the System.CommandLine
 * parser. Both give the same dictionary from option name to text, and Parse alone then checks and
 * converts the texts, so a bad value gives the same message by either route. Input that cannot be
 * accepted ends in a StartFailure.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Pandle.Desktop;

static class CommandLine
{
    public const string Program = "discover-vastil";

    const int ShortestSide = 16;
    /// <summary>
    /// Also the upper limit for each safe-area inset, as Pair applies it to whatever it reads.
    /// </summary>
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

    /// <summary>
    /// These names are both what the user types and the keys of the dictionary that the two readers
    /// return.
    /// </summary>
    const string DataDir = "--data-dir";
    const string PackagedDir = "--packaged-dir";
    const string Size = "--size";
    const string Dpi = "--dpi";
    const string SafeArea = "--safe-area";
    const string Editor = "--editor";

    /// <summary>
    /// The options that must be followed by a text; --editor is absent as it can stand alone.
    /// </summary>
    static readonly string[] ValuedNames = [DataDir, PackagedDir, Size, Dpi, SafeArea];

    /// <summary>Null when only the help was asked for; it has then been printed.</summary>
    public static LaunchOptions? Parse(string[] args)
    {
        // Null from Plainly only means that the parser must look, whereas null from Fully means
        // that help was printed.
        if ((Plainly(args) ?? Fully(args)) is not { } given)
            return null;

        return new()
        {
            DataFolder = given.GetValueOrDefault(DataDir),
            PackagedFolder = Read(PackagedDir, "a folder that exists", text => Directory.Exists(text) ? text : null),
            Size = Read(Size, $"WxH in pixels, each from {ShortestSide} to {LongestSide}", text => Pair(text, 'x', ShortestSide)),
            Dpi = Read(Dpi, "a number above 0, such as 420", Positive),
            Insets = Read(SafeArea, "TOP,BOTTOM in pixels, such as 44,34", text => Pair(text, ',', 0)) ?? default,
            IsEditor = given.ContainsKey(Editor),
        };

        // An option that was not given yields the default, which is null for the size and density.
        // One that was given but cannot be read stops the start with a message that quotes it.
        T? Read<T>(string name, string takes, Func<string, T?> read) => given.GetValueOrDefault(name) is { } text
            ? read(text) ?? throw new StartFailure($"{name} takes {takes}, not \"{text}\".")
            : default;
    }

    /// <summary>
    /// The options given, each with its text, read without the parser, whose loading costs the start tens of milliseconds.
    /// Only a plain list of known options, each once and each valued one followed by its text, is read so; null for
    /// anything else, which is left to the parser and its messages.
    /// </summary>
    internal static Dictionary<string, string>? Plainly(string[] args)
    {
        // For example, --size 800x600 --editor gives "800x600" under --size and an empty text
        // under --editor. No arguments give an empty dictionary rather than null, so the parser is
        // not loaded for them.
        Dictionary<string, string> given = [];
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (given.ContainsKey(name))
                return null;
            // A switch followed by anything but a known option, such as "--editor false", is left
            // to the parser, which can read a value for it. A valued option is likewise left when
            // its text is missing, empty or starts with a dash.
            if (name == Editor && (i + 1 == args.Length || IsName(args[i + 1])))
                given[name] = "";
            else if (ValuedNames.Contains(name) && i + 1 < args.Length && args[i + 1] is { Length: > 0 } text && !text.StartsWith('-'))
                given[name] = args[++i];
            else
                return null;
        }

        return given;

        static bool IsName(string token) => token == Editor || ValuedNames.Contains(token);
    }

    /// <summary>The same as <see cref="Plainly"/> for every command line; null when only the help was asked for.</summary>
    internal static Dictionary<string, string>? Fully(string[] args)
    {
        // The valued options are declared as plain strings, so that the parser does not judge
        // their contents and Parse can do so for both routes.
        var data =
            Valued(DataDir, "DIR", "The folder that keeps downloads and caches (default: in the user's application data)");
        var packaged = Valued(PackagedDir, "DIR", "The folder of packaged files (default: the one shipped)");
        var size = Valued(Size, "WxH", "The screen in pixels; one larger than the display is shrunk to fit it, density and insets in proportion (default: portrait, fitted to the display)");
        var dpi = Valued(Dpi, "N", "The screen's dots per inch (default: a phone's)");
        var safeArea = Valued(SafeArea, "TOP,BOTTOM", "Pixels that a notch or a system bar would cover (default: none)");
        var editor = new Option<bool>(Editor) { Description = "Run as inside the editor instead of as a device" };
        // A plain Command brings no help option of its own, so one is added here.
        var command = new Command(Program, "Discover Vastil, the festival guide.")
        {
            data, packaged, size, dpi, safeArea, editor, new HelpOption(),
        };

        // Without a replacer, an argument that starts with @ is taken literally instead of being
        // read as the name of a file of arguments.
        var parsed = command.Parse(args, new() { ResponseFileTokenReplacer = null });
        // Comes before the check for errors, so a request for help is answered even when other
        // arguments are wrong.
        if (parsed.Action is HelpAction)
        {
            parsed.Invoke();
            Console.WriteLine($"{SettingsReader.Help}\n\n{Keys}");
            return null;
        }

        if (parsed.Errors is [var error, ..])
            throw new StartFailure($"{error.Message} --help lists the options.");

        Dictionary<string, string> given = [];
        foreach (var option in new[] { data, packaged, size, dpi, safeArea })
        {
            // An option that was not given has a null value and gets no entry, just as in Plainly.
            if (parsed.GetValue(option) is { } text)
                given[option.Name] = text;
        }

        // Presence of the key is what counts, so "--editor false" must add none.
        if (parsed.GetValue(editor))
            given[Editor] = "";
        return given;
    }

    static Option<string> Valued(string name, string value, string description) =>
        new(name) { HelpName = value, Description = description };

    /// <summary>
    /// Takes digits with an optional point, whatever the user's culture: "420" and "96.5" pass,
    /// while "1e3", "-5" and "0" give null. A number too large for a float parses as infinity,
    /// which the last test turns away.
    /// </summary>
    static float? Positive(string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number)
            && number > 0 && float.IsFinite(number)
            ? number
            : null;

    /// <summary>
    /// Reads exactly two whole numbers, each from the given least to LongestSide. With 'x' and 16,
    /// "1080x2400" gives (1080, 2400), while "1080", "8x600" and "1x2x3" give null.
    /// </summary>
    static (int, int)? Pair(string text, char separator, int least)
    {
        return text.Split(separator) is [var first, var second] && Pixels(first) is { } a && Pixels(second) is { } b ? (a, b) : null;

        int? Pixels(string part) =>
            int.TryParse(part, CultureInfo.InvariantCulture, out var number) && number >= least && number <= LongestSide
                ? number
                : null;
    }
}
