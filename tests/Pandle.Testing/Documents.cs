namespace Pandle.Testing;

/// <summary>Wraps the few lines that a test is about into whole documents.</summary>
static class Documents
{
    /// <summary>A style, and the layers "MAIN" and, above it, "POPUP".</summary>
    public const string Preamble = """
        data:
          style:
            colours: { red: "#f00", green: "#0f0", blue: "#00f", black: "#000", white: "#fff" }
            fonts: { regular: Inter-Regular, bold: Inter-Bold }
            fontSizes: { body: "40", title: "64" }
        pageLayers:
          - { id: MAIN, order: 0 }
          - { id: POPUP, order: 1 }

        """;

    /// <summary>A document whose page "BOOT" has these components (a YAML list), with an empty page "EMPTY" to leave for.</summary>
    public static string WithPage(string components, string templates = "") =>
        $"{Preamble}pages:\n  - id: EMPTY\n  - id: BOOT\n    components:\n{Indent(components, 6)}\ntemplates:\n{Indent(templates, 2)}\n";

    /// <summary>A document with these pages (a YAML list), one of which must be "BOOT".</summary>
    public static string WithPages(string pages, string templates = "") =>
        $"{Preamble}pages:\n{Indent(pages, 2)}\ntemplates:\n{Indent(templates, 2)}\n";

    /// <summary>The configuration API's answer that carries a document.</summary>
    public static string Answer(string document, string appV = "1.0", string yamlV = "1") =>
        $"appV: {appV}\nyamlV: {yamlV}\nyaml: |\n{Indent(document, 2)}\n";

    /// <summary>
    /// A page of twelve small images, 144 by 48 design units (60 by 20 pixels on a screen 450 pixels wide), each showing
    /// its own 80-megapixel picture, the largest that the guide takes, from <paramref name="url"/> + "p0.png" to "p11.png".
    /// </summary>
    public static string TwelveLargestPictures(string url) => WithPage(string.Join('\n', Enumerable.Range(0, 12).Select(i =>
        $"- !blockImage {{ context: p{i}, mediaURL: '{url}p{i}.png', width: 144, height: 48, position: TOP, preciseCoord: [{i % 3 * 360 + 180}, {i / 3 * 120 + 100}] }}")));

    /// <summary>How many of those twelve show red on their left and blue on their right, in a window 450 pixels wide.</summary>
    public static int TwelveLargestPicturesShown(Screenshot shot) => Enumerable.Range(0, 12).Count(i =>
    {
        var (x, y) = (i % 3 * 150 + 75, i / 3 * 50 + 42);
        return shot[x - 20, y].IsNear(Rgb.Red, 40) && shot[x + 20, y].IsNear(Rgb.Blue, 40);
    });

    public static string Indent(string text, int spaces) =>
        string.Join('\n', text.Split('\n').Select(line => line.Length == 0 ? line : new string(' ', spaces) + line));
}
