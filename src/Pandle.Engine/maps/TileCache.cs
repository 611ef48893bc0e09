using System.Security.Cryptography;
using System.Text;

namespace Pandle.Engine;

/// <summary>Tiles on disk, in a folder for each imagery that is named by a hash. Any thread may use it, and it never fails.</summary>
sealed class TileCache(string folder, TimeProvider clock, long mostBytes = 200 << 20)
{
    const int WritesBetweenTrims = 200;
    static readonly TimeSpan FreshFor = TimeSpan.FromDays(7);

    int writes = -1;

    /// <summary>A file that is damaged counts as absent.</summary>
    public (Picture? Picture, bool IsFresh) Read(string imagery, TileId tile)
    {
        var file = new FileInfo(PathOf(imagery, tile));
        try
        {
            return file.Exists
                ? (PictureCodec.Decode(File.ReadAllBytes(file.FullName)), clock.GetUtcNow() - file.LastWriteTimeUtc < FreshFor)
                : default;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return default;
        }
    }

    public void Write(string imagery, TileId tile, byte[] content)
    {
        var path = PathOf(imagery, tile);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (Interlocked.Increment(ref writes) % WritesBetweenTrims == 0)
                Trim();
            File.WriteAllBytes(path, content);
            File.SetLastWriteTimeUtc(path, clock.GetUtcNow().UtcDateTime);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The tile shows all the same, and is fetched again next time.
        }
    }

    string PathOf(string imagery, TileId tile) => Path.Combine(
        folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(imagery)), 0, 16), $"{tile.Level}-{tile.X}-{tile.Y}");

    /// <summary>Deletes the oldest files beyond the allowance.</summary>
    void Trim()
    {
        long total = 0;
        var files = new DirectoryInfo(folder).GetFiles("*", SearchOption.AllDirectories);
        foreach (var file in files.OrderByDescending(file => file.LastWriteTimeUtc))
        {
            if ((total += file.Length) > mostBytes)
                file.Delete();
        }
    }
}
