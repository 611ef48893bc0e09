namespace Pandle.Engine;

/// <summary>A typeface of the system, chosen by family and weight.</summary>
public sealed class Font
{
    internal Font(string name, string family, int weight) => (Name, Family, Weight) = (name, family, weight);

    /// <summary>What a text without a font is set in.</summary>
    internal static Font Default { get; } = new("Default", "Inter", 400);

    public string Name { get; }
    public string Family { get; }

    /// <summary>400 is regular, 700 bold.</summary>
    public int Weight { get; }

    public override string ToString() => Name;
}
