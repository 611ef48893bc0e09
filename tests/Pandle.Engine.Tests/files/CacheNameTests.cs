/*
 * Checks that cache names keep ordinary file names as they are and turn difficult ones into
 * distinct names inside one folder.
 */
namespace Pandle.Engine.Tests;

public sealed class CacheNameTests
{
    [Theory]
    [InlineData("https://cdn.example/2026/photo.jpg", "photo.jpg")]
    [InlineData("https://cdn.example/old%20town.jpg", "old%20town.jpg")]
    [InlineData("https://cdn.example/../Straße..png", "Straße..png")]
    public void AnOrdinaryNameIsKept(string url, string name) => Assert.Equal(name, CacheName.FromUrl(url));

    [Fact]
    public void HostileNamesBecomeFilesOfTheirOwnInsideTheFolder()
    {
        using var folder = new TempFolder();
        // Both long names share 300 letters and differ only after them, so merely cutting the end
        // off would make them one.
        var tooLong = new string('é', 300);
        string[] names = ["", ".", "..", "../02a", "/etc/passwd", @"..\02a", "a/b", "a_b", "a\0b", "a\nb", tooLong + "1.zip", tooLong + "2.zip"];

        foreach (var name in names)
            File.WriteAllText(folder[CacheName.Safe(name)], name);

        // Each file holds the name it was made from, so a clash such as "a/b" with "a_b" would
        // overwrite one text, and a file outside the folder would be missing.
        Assert.Equal(names.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.EndsWith(".zip", CacheName.Safe(names[^1]));
    }
}
