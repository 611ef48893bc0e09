/*
 * Gives its owner a new, uniquely named directory in the system's temporary folder, made as the
 * object is constructed and deleted with all its contents by Dispose.
 */
namespace Pandle.Testing;

sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pandle-").FullName;

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public string Write(string name, ReadOnlySpan<byte> content)
    {
        // A name may hold subfolders, as in "a/b.txt"; WriteAllBytes would fail if "a" did not
        // exist.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(this[name])!);
        File.WriteAllBytes(this[name], content);
        return this[name];
    }

    public string Write(string name, string text) => Write(name, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A transfer that was cut off may still be letting go of its file.
        }
    }
}
