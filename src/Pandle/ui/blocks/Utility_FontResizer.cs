/// <summary>The large-font switch. Text blocks that register follow it, and its position is kept on the device.</summary>
public static class Utility_FontResizer
{
    const string DefaultLargeSize = "40";

    public static bool isLargeFont;

    /// <summary>While it is unset, each block keeps its own font.</summary>
    public static string? largeFont;

    public static string? largeFontSize = DefaultLargeSize;
    public static List<TextProfile> textBlocks = [];

    public static string resizeLoc => Manager_Global.rootDir + "fs";

    /// <summary>Reads the switch's position; a file that says nothing sensible leaves it as it is.</summary>
    public static void Initialise()
    {
        if (LocalFiles.TryRead(resizeLoc) is { } stored && Utility_Serialiser.CanRead<bool>(stored))
            isLargeFont = Utility_Serialiser.FromYAML<bool>(stored);
    }

    public static void SetLargeFont(string f) => largeFont = f;

    public static void SetLargeFontSize(string i) => largeFontSize = i;

    public static void SetAsLargeFont() => Switch(large: true);

    public static void SetAsRegularFont() => Switch(large: false);

    /// <summary>Makes a block follow the switch until it is destroyed.</summary>
    public static void AddText(Block_Text block)
    {
        ArgumentNullException.ThrowIfNull(block);

        // A second profile would take the large font for the block's own.
        if (block.IsDestroyed || textBlocks.Exists(known => known.block == block))
            return;

        var profile = new TextProfile { block = block, font = block.font, fontSize = block.fontSize };
        textBlocks.Add(profile);
        block.onDestroy += () => textBlocks.Remove(profile);
        if (isLargeFont)
            Apply(profile);
    }

    internal static void ResetStatics() => (isLargeFont, largeFont, largeFontSize, textBlocks) = (false, null, DefaultLargeSize, []);

    static void Switch(bool large)
    {
        isLargeFont = large;
        LocalFiles.TryWrite(Utility_Serialiser.ToYAML(large), resizeLoc);
        foreach (var profile in textBlocks.ToArray())
            Apply(profile);
    }

    static void Apply(TextProfile profile)
    {
        var block = profile.block;
        block.font = isLargeFont && !string.IsNullOrEmpty(largeFont) ? largeFont : profile.font;
        block.fontSize = isLargeFont ? largeFontSize : profile.fontSize;
        block.SetText(block.text);
    }

    /// <summary>A block with the names of the font and the size that it had when it registered.</summary>
    public class TextProfile
    {
        public Block_Text block = null!;
        public string? font;
        public string? fontSize;
    }
}
