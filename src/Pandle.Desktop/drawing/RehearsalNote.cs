namespace Pandle.Desktop;

/// <summary>
/// Says in the data folder that this build's shaders have been compiled by this driver, which keeps what it compiles in a
/// cache of its own. Until then, the rehearsal is worth extra threads.
/// </summary>
sealed class RehearsalNote(string path, string driver)
{
    const string FileName = "compiled-shaders";

    public static RehearsalNote Of(GL gl, string dataFolder) => new(
        Path.Combine(dataFolder, FileName),
        $"{gl.GetStringS(StringName.Renderer)}\n{gl.GetStringS(StringName.Version)}\n{typeof(RehearsalNote).Module.ModuleVersionId}");

    public bool IsTaken
    {
        get
        {
            try
            {
                return File.Exists(path) && File.ReadAllText(path) == driver;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>A note that cannot be written only costs the next start the extra threads again.</summary>
    public void Take()
    {
        try
        {
            File.WriteAllText(path, driver);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
        }
    }
}
