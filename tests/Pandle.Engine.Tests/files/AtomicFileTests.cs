/*
 * Checks that an AtomicFile replaces its target only on Commit, and that drafts left by killed
 * runs are swept from the data folder when an engine starts. A draft is a file whose name ends in
 * .draft~, and one that is still open has to survive.
 */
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

        // Single also proves that no draft is left beside the file, committed or not.
        Assert.Equal(left, File.ReadAllText(Assert.Single(Directory.GetFiles(engine.Data.Path))));
    }

    [Fact]
    public void TheStartSweepsTheDraftsOfKilledRunsButNotThoseBeingWritten()
    {
        using var data = new TempFolder();
        var killed = new[] { "killed.draft~", "2/killed.draft~", "1/wallContent/killed.draft~" }.Select(name => data.Write(name, "half")).ToList();
        // The second name contains the draft ending but does not end with it, so it has to stay.
        var kept = new[] { "photo.jpg", "2/photo.draft~.jpg" }.Select(name => data.Write(name, "whole")).ToList();
        // The unshared handle plays another process that is still writing.
        using var elsewhere = File.Open(data.Write("2/another-process.draft~", "half"), FileMode.Open, FileAccess.Write, FileShare.None);

        using var engine = new TestEngine(new() { Data = data });
        using var own = new AtomicFile(data["2/new.jpg"]);
        engine.Until(() => killed.All(path => !File.Exists(path)));
        // The killed drafts being gone does not show that the sweep has ended, so a whole one is
        // awaited while the own draft is open.
        engine.Await(AtomicFile.SweepAbandoned(data.Path));
        own.Commit();

        Assert.All([.. kept, elsewhere.Name, data["2/new.jpg"]], path => Assert.True(File.Exists(path), path));
    }
}
