namespace Pandle.Desktop;

/// <summary>
/// Says in the data folder that this build's shaders have been compiled by this driver, which keeps what it compiles in a
/// cache of its own. Until then, the rehearsal is worth another process.
/// </summary>
/// <param name="driver">What the driver calls itself, and on the last line the build.</param>
sealed class RehearsalNote(string path, string driver)
{
    const string FileName = "compiled-shaders";

    static readonly string Build = typeof(RehearsalNote).Module.ModuleVersionId.ToString();

    public static RehearsalNote Of(GL gl, string dataFolder) => new(
        Path.Combine(dataFolder, FileName), $"{gl.GetStringS(StringName.Renderer)}\n{gl.GetStringS(StringName.Version)}\n{Build}");

    public bool IsTaken => Read(path) == driver;

    /// <summary>Whether the driver is told to keep no cache, in which case there is nothing to note.</summary>
    public static bool DriverKeepsShaders => !IsSet("MESA_SHADER_CACHE_DISABLE") && !IsSet("MESA_GLSL_CACHE_DISABLE");

    /// <summary>Whether this build has taken a note in the folder, for any driver: that is known before the driver is loaded.</summary>
    public static bool IsTakenByThisBuild(string dataFolder) => IsTakenBy(Path.Combine(dataFolder, FileName), Build);

    /// <inheritdoc cref="IsTakenByThisBuild"/>
    public static bool IsTakenBy(string path, string build) => Read(path)?.EndsWith($"\n{build}", StringComparison.Ordinal) == true;

    static string? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A note that cannot be written only costs the next start the rehearsal again.</summary>
    public void Take()
    {
        if (!DriverKeepsShaders)
            return;
        try
        {
            File.WriteAllText(path, driver);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
        }
    }

    static bool IsSet(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } value && value != "false" && value != "0";
}
