using System.Globalization;

namespace Pandle.Testing;

/// <summary>The environment variables that make an endurance test longer, or repeat one of its runs.</summary>
static class Knobs
{
    public static int? Number(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } text ? int.Parse(text, CultureInfo.InvariantCulture) : null;

    /// <summary>Adds a line to the file that the variable names, if it names one, so that a long run tells how far it has got.</summary>
    public static void Report(string variable, string line)
    {
        if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } path)
            File.AppendAllText(path, $"{DateTime.UtcNow:HH:mm:ss} {line}\n");
    }
}
