namespace Pandle.Engine.Tests;

public sealed class AtomicFileTests
{
    [Theory]
    [InlineData(false, "old")]
    [InlineData(true, "new")]
    public void TheOldFileStandsUntilTheNewOneIsCommitted(bool commit, string left)
    {
        using var engine = new TestEngine();
        var path = engine.Data.Write("file", "old");
        using (var file = new AtomicFile(path))
        {
            file.Stream.Write("new"u8);
            Assert.Equal("old", File.ReadAllText(path));
            if (commit)
                file.Commit();
        }

        Assert.Equal(left, File.ReadAllText(Assert.Single(Directory.GetFiles(engine.Data.Path))));
    }

    [Fact]
    public void DraftsOfKilledRunsAreSweptButNotThoseOfARunningOne()
    {
        using var engine = new TestEngine();
        File.SetLastWriteTimeUtc(engine.Data.Write("killed.draft~", ""), DateTime.UtcNow.AddDays(-1));
        File.SetLastWriteTimeUtc(engine.Data.Write("old.jpg", ""), DateTime.UtcNow.AddDays(-1));
        engine.Data.Write("running.draft~", "");

        AtomicFile.Write(engine.Data["new.jpg"], []);

        Assert.Equal(["new.jpg", "old.jpg", "running.draft~"], Directory.GetFiles(engine.Data.Path).Select(Path.GetFileName).Order());
    }
}
