/*
 * Builds a checked Settings from an optional JSON file and prefixed environment variables, or
 * throws a StartFailure saying which setting or file is at fault. The static Read takes the
 * folder, loads the file's bytes and returns a default Settings straight away when neither source
 * says anything. Otherwise it layers the two sources into one configuration and wraps that in an
 * instance, whose own Read first rejects unknown names and then converts setting by setting. The
 * converters for single values share one step that turns blank text into null, so each decides
 * only what absence means and which form is valid.
 */
using System.Reflection;
using System.Text.Json;
using Microsoft.Extensions.Configuration;

namespace Pandle.Desktop;

/// <summary>Reads and checks the settings. An empty one counts as absent. No message repeats a value: it may hold a secret.</summary>
sealed class SettingsReader(IConfiguration source)
{
    /// <summary>
    /// The accepted names come from the properties of Settings by reflection, but this text does
    /// not, so a new property has to be described here by hand.
    /// </summary>
    public const string Help = """
        Settings, from appsettings.json beside the program or from variables such as PANDLE_ConfigApiUrl; none is needed:
          ConfigApiUrl     the configuration API; https, unless it is on this machine
          SubAppApiUrl     the API of sub-apps (default: ConfigApiUrl)
          ConfigApiKey     the key that is sent to those two
          RegionServerUrl  the server of the region document
          RoutingUrl       the routing service's directions address
          MapAccessToken   the token for map tiles and routes
          MapStyle         the default address of map tiles, with {z}, {x}, {y} and optionally {token}
          MapImagery       such addresses by imagery kind, as in PANDLE_MapImagery__Satellite (default: MapStyle); the kinds
                           are Streets, Outdoors, Dark, Light, Satellite, SatelliteStreets, Custom and None
          Location         LAT,LON where the visitor starts, or "off" to refuse the permission (default: Vastil's market)
          AllowedTypes     further platform types that documents may use: full names, separated by commas
        """;

    const string FileName = "appsettings.json";

    /// <summary>Every setting is a property of <see cref="Settings"/>, so that a new one cannot be left off this list.</summary>
    static readonly string[] Names =
        [.. typeof(Settings).GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(property => property.Name)];

    /// <summary>
    /// The configuration library strips this from variable names and reads a double underscore as a
    /// level, so PANDLE_MapImagery__Satellite becomes the key MapImagery:Satellite.
    /// </summary>
    const string Prefix = "PANDLE_";

    /// <summary>The environment holds over the file in <paramref name="folder"/>.</summary>
    public static Settings Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // The filter below lets a StartFailure through, so a complaint about one setting keeps its
        // own message and is not reported as an unreadable file.
        try
        {
            // The bytes are read once, so the blank check and the full load judge the same
            // content; null stands for no file.
            var file = File.Exists(path) ? File.ReadAllBytes(path) : null;
            // The shortcut holds only while a default Settings equals what the instance's Read
            // makes of empty sources. A default given in a converter, such as the one for
            // Location, must therefore match the one in Settings.
            return IsBlank(file) && !InEnvironment() ? new() : Read(file);
        }
        catch (Exception failure)
            when (failure is System.Text.Json.JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            throw new StartFailure($"{path} cannot be read; mend or remove it. ({failure.Message})");
        }
    }

    static Settings Read(byte[]? file)
    {
        var sources = new ConfigurationBuilder();
        if (file != null)
            sources.AddJsonStream(new MemoryStream(file));
        // The variables are added after the file because the source added last wins for a key that
        // both set.
        return new SettingsReader(sources.AddEnvironmentVariables(Prefix).Build()).Read();
    }

    /// <summary>
    /// Whether a file, if there is one, names only known settings, each once, and leaves them all empty, as the shipped one
    /// does. The configuration library would make nothing else of it, and loading it costs the start tens of milliseconds.
    /// </summary>
    internal static bool IsBlank(byte[]? file)
    {
        if (file == null)
            return true;
        try
        {
            // Comments and trailing commas are accepted as the configuration library accepts them,
            // so a file with either can still take the shortcut.
            using var json = JsonDocument.Parse(file, new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (json.RootElement.ValueKind != JsonValueKind.Object)
                return false;
            HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase);
            // False only sends the file on to the full load. {"MapStyle": "", "AllowedTypes": []}
            // is blank; null, a number or a name repeated in other case is not, and the library
            // then decides.
            return json.RootElement.EnumerateObject().All(setting => Names.Contains(setting.Name, StringComparer.OrdinalIgnoreCase)
                && seen.Add(setting.Name)
                && setting.Value.ValueKind switch
                {
                    JsonValueKind.String => setting.Value.ValueEquals(""),
                    JsonValueKind.Object => !setting.Value.EnumerateObject().Any(),
                    JsonValueKind.Array => setting.Value.GetArrayLength() == 0,
                    _ => false,
                });
        }
        catch (JsonException)
        {
            // The configuration library says what is wrong with it.
            return false;
        }
    }

    /// <summary>
    /// Even an empty or misspelt variable counts, so that the full read gets to check its name.
    /// </summary>
    static bool InEnvironment() => Environment.GetEnvironmentVariables().Keys.Cast<string>()
        .Any(name => name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase));

    public Settings Read()
    {
        // A misspelt name would otherwise leave its setting unused without a word.
        if (source.GetChildren().FirstOrDefault(setting => !Names.Contains(setting.Key, StringComparer.OrdinalIgnoreCase)) is { } unknown)
        {
            throw new StartFailure(
                $"There is no setting {unknown.Key}; remove it from {FileName} or PANDLE_{unknown.Key}, or write one of {string.Join(", ", Names)}.");
        }

        // The converters run in this order and the first bad value throws, so one run reports one
        // mistake.
        return new()
        {
            ConfigApiUrl = Address(nameof(Settings.ConfigApiUrl)),
            SubAppApiUrl = Address(nameof(Settings.SubAppApiUrl)),
            ConfigApiKey = Secret(nameof(Settings.ConfigApiKey)),
            RegionServerUrl = Address(nameof(Settings.RegionServerUrl)),
            RoutingUrl = Address(nameof(Settings.RoutingUrl)),
            MapAccessToken = Secret(nameof(Settings.MapAccessToken)),
            MapStyle = TileAddress(nameof(Settings.MapStyle)),
            MapImagery = Imagery(nameof(Settings.MapImagery)),
            Location = Place(nameof(Settings.Location)),
            AllowedTypes = List(nameof(Settings.AllowedTypes)),
        };
    }

    /// <summary>
    /// Returned rather than thrown, so that callers can use it in a throw expression. A nested key
    /// is shown as its variable: MapImagery:Dark gives PANDLE_MapImagery__Dark.
    /// </summary>
    static StartFailure Wrong(string name, string takes) =>
        new($"The setting {name} takes {takes}; change it in {FileName} or PANDLE_{name.Replace(":", "__")}.");

    static Uri? WebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var url) && Network.IsWebAddress(url) ? url : null;

    /// <summary>
    /// A list is stored under child keys such as MapStyle:0 and leaves the key itself without text,
    /// so unless children were checked first it would pass for an absent setting.
    /// </summary>
    string? Text(string name) => source.GetSection(name).GetChildren().Any()
        ? throw Wrong(name, "one text, not a list or an object")
        : source[name]?.Trim() is { Length: > 0 } text ? text : null;

    /// <summary>Keys and tokens travel to these servers, and documents come from them, so nobody may listen in.</summary>
    Uri? Address(string name) => Text(name) is not { } text
        ? null
        : WebAddress(text) is { } url && (url.Scheme == Uri.UriSchemeHttps || url.IsLoopback)
            ? url
            : throw Wrong(name, "an https address (http only for loopback, such as http://127.0.0.1:8080)");

    /// <summary>A secret must fit into a header or an address.</summary>
    string? Secret(string name) => Text(name) is var text && text.AsSpan().ContainsAnyExceptInRange(' ', '~')
        ? throw Wrong(name, "printable ASCII characters only")
        : text;

    /// <summary>
    /// The address is parsed only as a check and the text itself is returned, since a Uri would
    /// escape the braces of the placeholders.
    /// </summary>
    string? TileAddress(string name) => Text(name) is not { } text
        ? null
        : WebAddress(text) != null && text.Contains("{z}") && text.Contains("{x}") && text.Contains("{y}")
            ? text
            : throw Wrong(name, "an http or https address with {z}, {x} and {y} in it");

    Dictionary<ImageryKind, string> Imagery(string name)
    {
        var kinds = Enum.GetNames<ImageryKind>();
        var section = source.GetSection(name);
        // Text directly on the setting has no kind to belong to, and a misspelt kind would be
        // skipped by the loop below, so both are refused here.
        if (!string.IsNullOrWhiteSpace(section.Value)
            || section.GetChildren().Any(entry => !kinds.Contains(entry.Key, StringComparer.OrdinalIgnoreCase)))
            throw Wrong(name, $"an address for any of the kinds {string.Join(", ", kinds)}");

        Dictionary<ImageryKind, string> addresses = [];
        foreach (var kind in Enum.GetValues<ImageryKind>())
        {
            // A kind that is absent or blank gets no entry, so whoever looks one up must expect it
            // to be missing.
            if (TileAddress($"{name}:{kind}") is { } address)
                addresses[kind] = address;
        }

        return addresses;
    }

    /// <summary>
    /// Null means that the permission is refused, not that the setting is absent, which gives the
    /// town's centre. Lowering the case lets "OFF" match too.
    /// </summary>
    GeoPoint? Place(string name) => Text(name)?.ToLowerInvariant() switch
    {
        null => TownPlan.Centre,
        "off" => null,
        var text => GeoPoint.TryParse(text, out var place)
            ? place
            : throw Wrong(name, "LAT,LON in degrees, such as 57.7,19.95, or \"off\""),
    };

    /// <summary>A list in the file, or one text with commas.</summary>
    string[] List(string name) =>
    [
        .. source.GetSection(name).GetChildren().Select(item => item.Value).Prepend(source[name])
            .SelectMany(text => (text ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)),
    ];
}
