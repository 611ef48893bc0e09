/*
 * Checks a note kept on disk that tells whether a given driver and build has taken it. A later
 * taker replaces the earlier one, a build can be recognised without knowing the driver, and a note
 * that cannot be written stays untaken without an exception.
 */
namespace Pandle.Desktop.Tests;

public class RehearsalNoteTests
{
    [Fact]
    public void ANoteHoldsOnlyForTheDriverAndBuildThatTookIt()
    {
        using var data = new TempFolder();
        var path = data["compiled-shaders"];
        var (ours, updated) = (new RehearsalNote(path, "llvmpipe\n4.5 Mesa 22.3.6\nbuild 1"), new RehearsalNote(path, "llvmpipe\n4.5 Mesa 23.0\nbuild 1"));
        Assert.False(ours.IsTaken);

        ours.Take();
        Assert.Equal((true, false), (ours.IsTaken, updated.IsTaken));

        updated.Take();
        Assert.Equal((false, true), (ours.IsTaken, updated.IsTaken));
    }

    [Fact]
    public void ABuildThatHasTakenANoteForAnyDriverIsKnownBeforeTheDriverIs()
    {
        using var data = new TempFolder();
        var path = data["compiled-shaders"];
        Assert.False(RehearsalNote.IsTakenBy(path, "build 1"));

        new RehearsalNote(path, "llvmpipe\n4.5 Mesa 22.3.6\nbuild 1").Take();

        // "1" is the tail of "build 1" and still must not match, so a build counts only as a whole
        // line of the note.
        Assert.Equal((true, false, false), (RehearsalNote.IsTakenBy(path, "build 1"), RehearsalNote.IsTakenBy(path, "build 2"),
            RehearsalNote.IsTakenBy(path, "1")));
    }

    [Fact]
    public void ANoteThatCannotBeWrittenIsOnlyNotTaken()
    {
        using var data = new TempFolder();
        var note = new RehearsalNote(data["gone/compiled-shaders"], "llvmpipe");
        note.Take();
        Assert.False(note.IsTaken);
    }
}
