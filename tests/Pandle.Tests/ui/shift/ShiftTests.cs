/*
 * Runs shift behaviours on a one-block page and checks where the block ends up and which messages
 * its method lists say. Page builds the block, script calls passed to app.Run drive its behaviours
 * by index, and Look turns its rectangle and red channel into text, so that states can be compared
 * before and after.
 */
namespace Pandle.Tests;

public class ShiftTests
{
    const string Events = """
        onShiftedMethods: [[Manager_Global.DebugObject(at0)], [Manager_Global.DebugObject(at1)]], onResetMethods: [Manager_Global.DebugObject(home)]
        """;

    static string Page(string behaviours) =>
        $"- !block {{ context: a, width: 200, height: 100, preciseCoord: [0.5, 0], backgroundCol: black, behaviours: [{behaviours}] }}";

    static string Look(TestApp app) => $"{app.RectOf("a")} {app.Block("a").backgroundImage!.Colour.R}";

    /// <summary>
    /// The block rests centred on (540, 1000) on a page 1080 wide. Position [0.25, 300] moves the
    /// centre to (270, 1300), so the left edge is 270 - 100 = 170 and the lower one 1300 - 50 =
    /// 1250. Resize, Scale and Rotation keep the centre; a quarter turn swaps width and height.
    /// </summary>
    [Theory]
    [InlineData("Position { shifts: [[9, 9], [0.25, 300]]", 170, 1250, 200, 100, 0)]
    [InlineData("Resize { shifts: [[9, 9], [0.5, 300]]", 270, 850, 540, 300, 0)]
    [InlineData("Scale { shifts: [[9, 9], [2, 0.5]]", 340, 975, 400, 50, 0)]
    [InlineData("Rotation { shifts: [[0, 0, 9], [0, 0, -90]]", 490, 900, 100, 200, 0)]
    [InlineData("Colour { colours: [blue, red]", 440, 950, 200, 100, 1)]
    public void AShiftEndsExactlyOnItsLatestTargetAndComesHome(string shift, float x, float y, float width, float height, float red)
    {
        using var app = TestApp.StartPage(Page($"!behaviourUIShift{shift}, {Events} }}"));
        var (rest, routines) = (Look(app), app.Runtime.Routines.Count);
        app.Run("THIS.behaviours[0].Reset(false); THIS.behaviours[0].Shift(0,false)", "a");
        // Stops partway through the first shift, so that the next call has to replace it; at0 must
        // then never be said.
        app.Step(3);
        app.Run("THIS.behaviours[0].Shift(1,false)", "a");
        app.Advance(4);
        Assert.Equal($"{new Rect(x, y, width, height)} {red}", Look(app));

        app.Run("THIS.behaviours[0].Reset(true)", "a");
        Assert.Equal(rest, Look(app));

        app.Run("THIS.behaviours[0].SpeedShift(1,1)", "a");
        // The layer goes while the last shift is still running, which must neither say at1 again
        // nor leave a routine behind.
        Manager_Menu.DestroyLayer("MAIN", "global");
        app.Advance(1);
        Assert.Equal(["at1", "home"], app.Said);
        Assert.Equal(routines, app.Runtime.Routines.Count);
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData("shifts: [[1, 2]]", "Shift(1,true)", "CONTEXT: a ,chosen shift is index of 1 but shift behaviour only has 1 shift assigned to it")]
    [InlineData("", "Shift(0,false)", "CONTEXT: a ,chosen shift is index of 0 but shift behaviour only has 0 shifts assigned to it")]
    [InlineData("", "ShiftByAmount(0.5,3)", "Block \"a\": the shift has no target 3; it has 0.")]
    public void ATargetThatIsNotThereChangesNothing(string keys, string call, string error)
    {
        using var app = TestApp.StartPage(Page($"!behaviourUIShiftPosition {{ {keys} }}"));
        var rest = Look(app);
        app.Run("THIS.behaviours[0]." + call, "a");

        Assert.Equal([error], app.Errors);
        Assert.Equal(rest, Look(app));
    }

    [Fact]
    public void AMethodListThatIsLeftBlankKeepsThePlacesOfTheOthers()
    {
        // The blank entry still takes index 0; if it were dropped, at1 would move up and be said
        // by Shift(0,true).
        using var app = TestApp.StartPage(Page("!behaviourUIShiftScale { shifts: [[2, 2], [3, 3]], onShiftedMethods: [~, [Manager_Global.DebugObject(at1)]] }"));
        app.Run("THIS.behaviours[0].Shift(0,true)", "a");
        Assert.Empty(app.Said);

        app.Run("THIS.behaviours[0].Shift(1,true)", "a");
        Assert.Equal(["at1"], app.Said);
    }

    [Fact]
    public void ARemoteDrivesItsShiftAndSaysOnceWhenItLeavesAndReentersItsRange()
    {
        using var app = TestApp.StartPage(Page("""
            !behaviourUIShiftPosition { shifts: [[0.5, 400]] }, !behaviourUIShiftRemote
                { onRemoteHitEndMethods: [Manager_Global.DebugObject(end)], onRemoteHitStartMethods: [Manager_Global.DebugObject(start)],
                  onRemoteUnstuckMethods: [Manager_Global.DebugObject(inside)] }
            """));
        app.Run("THIS.behaviours[1].AddShiftBehaviour(THIS.behaviours[0]); THIS.behaviours[1].SetRemoteStartEnd(false,100,200)", "a");

        // Select is lazy, so the remote is only driven when ToList runs below. That must happen
        // once, and before Said is read.
        var heights = new[] { 150, 250, 300, 125, 50, 0 }.Select(value =>
        {
            app.Run($"THIS.behaviours[1].Shift({value},0,0)", "a");
            return app.CentreOf("a").Y;
        });
        // The range 100 to 200 maps onto a rise of 400 from 1000, and values outside it are
        // clamped: 150 gives 1200, 250 gives 1400, 50 gives 1000. A second value beyond the same
        // end, such as 300 or 0, says nothing more.
        Assert.Equal([1200, 1400, 1400, 1100, 1000, 1000], heights.ToList());
        Assert.Equal(["end", "inside", "start"], app.Said);
    }
}
