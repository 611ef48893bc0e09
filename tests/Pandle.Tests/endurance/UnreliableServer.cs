using System.Text;
using System.Text.RegularExpressions;

namespace Pandle.Tests;

/// <summary>
/// Every server that the application talks to, offering an edition of the built-in guide whose pictures, film and model are
/// on the web. While it misbehaves, half of its answers are late, cut off, refused, corrupt or packed to unpack without end, and
/// some editions of the guide are sound but for one page: it quits, or one of its blocks builds itself again.
/// </summary>
sealed partial class UnreliableServer : IDisposable
{
    static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "resources");
    static readonly string Packaged = Path.Combine(AppContext.BaseDirectory, "packaged");
    static readonly byte[] Tile = TestPictures.Photo(64, 64);

    /// <summary>A few kilobytes that unpack to this many, as a picture, a model or a document.</summary>
    static readonly Lazy<Reply> Bomb = new(() => Reply.Packed(new byte[BombBytes]));

    /// <summary>The home page and pages that a visitor reaches from its tabs and buttons.</summary>
    static readonly string[] FaultyPages = ["BOOT", "BOOT", "PROGRAMME", "TRAILS", "MAP", "GALLERY", "SETTINGS"];

    static readonly string Quitting = $$"""
              - !block { context: quits, pageBuildMethods: ["Manager_Global.DebugObject({{Quits}}); Manager_Global.Quit()"] }

        """;

    static readonly string BuildingItself = $$"""
              - !block { context: {{BuildsItself}}, preConstructMethods: ["Manager_Global.DebugObject({{BuildsItself}})"], constructMethods: [this.Construct()] }
              - !block { context: {{BuiltAfter}}, constructMethods: ["Manager_Global.DebugObject({{BuiltAfter}})"] }

        """;

    readonly LoopbackServer server = new();
    readonly Random random;
    int edition = 1;

    public UnreliableServer(int seed)
    {
        random = new(seed);
        server.Otherwise = Answer;
    }

    /// <summary>What a spoiled answer may unpack to; no file that the application keeps is as long.</summary>
    public const int BombBytes = 64 << 20;

    /// <summary>What a page that quits says just before it does.</summary>
    public const string Quits = "quits";

    /// <summary>The context of the block that builds itself again, which it also says as it begins to be built.</summary>
    public const string BuildsItself = "buildsItself";

    /// <summary>The context of the block after it on its page, which it says once built.</summary>
    public const string BuiltAfter = "builtAfter";

    public bool Misbehaves { get; set; }

    /// <summary>How many answers were spoiled, by the first word of their path.</summary>
    public SortedDictionary<string, int> Spoiled { get; } = [];

    public Settings Settings => new()
    {
        ConfigApiUrl = server.Address,
        ConfigApiKey = "KeyForTestsOnly000000000",
        RegionServerUrl = server.Address,
        RoutingUrl = new(server.Url("routes")),
        MapStyle = server.Url("tiles/{z}/{x}/{y}"),
    };

    /// <summary>Each edition has a higher version and other file names, so that there is something to download again.</summary>
    public string Guide() => WithWebMedia("ExampleYAML.yaml", ++edition);

    public void Dispose() => server.Dispose();

    Reply Answer(SeenRequest request)
    {
        lock (random)
        {
            var path = request.Path.Split('/')[1..];
            var spoils = Misbehaves && random.Next(2) == 0;
            var faulty = spoils && path is ["api", ..] && random.Next(2) == 0;
            var corrupts = spoils && !faulty && random.Next(2) == 0;
            Reply reply = path switch
            {
                ["api", ..] => Documents.Answer(faulty ? WithFaultyPage(Guide()) : Text(Guide()), yamlV: $"{edition}"),
                ["Harrowfen", _] => Text(Version().Replace(WithWebMedia("R_Vastil.yaml", edition), $"version: {edition}", 1)),
                ["routes", var profile, var points] => Text(TownRouter.Answer(profile, points).Body.ToJsonString()),
                ["tiles", ..] => Bytes(Tile),
                [var folder, var name] when FileOf(folder, name) is { } file =>
                    Path.GetExtension(file) is ".obj" or ".mtl" ? Text(File.ReadAllText(file)) : Bytes(File.ReadAllBytes(file)),
                _ => new("Nothing here.", 404),
            };
            if (spoils && reply.Status == 200 && !faulty)
                Spoiled[path[0]] = Spoiled.GetValueOrDefault(path[0]) + 1;
            return spoils && !corrupts && !faulty ? Disturb(reply) : reply;

            Reply Bytes(byte[] sound) => corrupts ? Corruption.OfBytes(sound, random) : sound;
            string Text(string sound) =>
                !corrupts ? sound
                : random.Next(4) == 0 ? Encoding.UTF8.GetString(Corruption.OfBytes(Encoding.UTF8.GetBytes(sound), random))
                : Corruption.OfText(sound, random);
        }
    }

    string WithFaultyPage(string guide)
    {
        var choice = random.Next(FaultyPages.Length * 2);
        var (page, quits) = (FaultyPages[choice / 2], choice % 2 == 0);
        var fault = $"{(quits ? Quits : BuildsItself)} on {page}";
        Spoiled[fault] = Spoiled.GetValueOrDefault(fault) + 1;
        var head = $"\n  - id: {page}\n    components:\n";
        return guide.Contains(head, StringComparison.Ordinal)
            ? guide.Replace(head, head + (quits ? Quitting : BuildingItself), StringComparison.Ordinal)
            : throw new InvalidOperationException($"The guide has no page {page} that starts with its components.");
    }

    Reply Disturb(Reply reply)
    {
        var (somewhere, delay) = (random.Next(reply.Body.Length), TimeSpan.FromMilliseconds(random.Next(400)));
        return random.Next(9) switch
        {
            8 => Bomb.Value with { StatesLength = random.Next(2) == 0 },
            0 or 1 => reply with { Stalls = true, LongestStall = delay },
            2 => reply with { StallAfter = somewhere, LongestStall = delay },
            3 => reply with { StallAfter = somewhere },
            4 => reply with { CutAfter = somewhere },
            5 => reply with { CutAfter = somewhere, StatesLength = false, HonoursRanges = false },
            6 => new("<html>Please sign in to the festival's wireless network.</html>"),
            _ => new("Something went wrong.", random.GetItems([204, 302, 403, 404, 500, 503], 1)[0]),
        };
    }

    string WithWebMedia(string document, int number)
    {
        var text = WebMedium().Replace(
            File.ReadAllText(Path.Combine(Resources, document)), found => server.Url($"{found.Groups[1]}/{number}-{found.Groups[2]}"));
        return MaterialsKey().Replace(text, "$0\n$1texURL: $2.jpg");
    }

    static string? FileOf(string folder, string name) => new[] { Resources, Packaged }
        .Select(root => Path.Combine(root, folder, name.Split('-', 2)[^1])).SelectMany(path => new[] { path, path + ".jpg" })
        .FirstOrDefault(File.Exists);

    [GeneratedRegex(@"(?:RESOURCE:(?=Pictures|Panoramas)|STREAMINGASSETS:)(\w+)/([\w.-]+)")]
    private static partial Regex WebMedium();

    [GeneratedRegex(@"^( +)mtlURL: (\S+)\.mtl$", RegexOptions.Multiline)]
    private static partial Regex MaterialsKey();

    [GeneratedRegex(@"^version: \S+", RegexOptions.Multiline)]
    private static partial Regex Version();
}
