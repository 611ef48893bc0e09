using System.Globalization;

namespace Pandle.Testing;

/// <summary>The environment variables that make an endurance test longer, or repeat one of its runs.</summary>
static class Knobs
{
    public static int? Number(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } text ? int.Parse(text, CultureInfo.InvariantCulture) : null;
}
