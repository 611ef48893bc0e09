/*
 * Checks the order and timing of what the engine does in a frame: input, posted work, delays,
 * scripts, routines and drawing. Several tests let callbacks write into the shared list seen, step
 * the engine by a known time and compare the list with the expected order. After wraps an action
 * in a routine, Delayed waits in a task and Calling runs as a script, so one list can record them
 * all.
 */
namespace Pandle.Engine.Tests;

public class FrameTests : EngineTest
{
    readonly List<string> seen = [];

    Runtime Runtime => Engine.Runtime;

    [Fact]
    public void AFrameRunsItsStagesInOrder()
    {
        // This step draws once, and Redraw makes the next frame draw too, so the counts tell which
        // routine runs before the drawing and which after. The work is registered in the reverse
        // of the expected order, which therefore cannot come from registration.
        Engine.Step();
        Scene.Redraw();
        Runtime.Routines.Start(After(Wait.EndOfFrame, () => seen.Add($"end, {Runtime.FramesDrawn} drawn")));
        Runtime.Routines.Start(After(Wait.NextFrame, () => seen.Add($"routine, {Runtime.FramesDrawn} drawn")));
        new SceneObject().Add(new Calling(() => seen.Add("script")));
        Delayed(1, "delay").Forget();
        Runtime.Post(() => seen.Add("posted"));
        Runtime.InputRead += () => seen.Add("input");

        Engine.Step();

        Assert.Equal(["input", "posted", "delay", "script", "routine, 1 drawn", "end, 2 drawn"], seen);
    }

    [Fact]
    public void ARoutineStartsAtOnceAndWaitsByTheEnginesClock()
    {
        Runtime.Routines.Start(Steps());
        for (var frame = 0; frame < 40; frame++)
            Runtime.Step(TimeSpan.FromMilliseconds(7));

        // Frames fall on multiples of 7. The wait of 0.1 seconds from 42 is due at 142 and ends at
        // 147. The first end of frame is still that of 147; the second has to be that of 154.
        Assert.Equal(["0", "7", "21", "42", "147", "147", "154"], seen);

        IEnumerable<Wait> Steps()
        {
            foreach (var wait in new[] { Wait.NextFrame, Wait.FixedStep, Wait.FixedStep, Wait.Seconds(0.1f), Wait.EndOfFrame, Wait.EndOfFrame, default })
            {
                seen.Add($"{Runtime.Clock.Time * 1000:0}");
                yield return wait;
            }
        }
    }

    [Fact]
    public void ARoutineThatIsStoppedOrFailsTidiesUpAndTheOthersGoOn()
    {
        Routine? selfStopping = null;
        // The step runs only after the first wait, so selfStopping is assigned by the time the
        // lambda uses it.
        selfStopping = Runtime.Routines.Start(Endless("self", () => selfStopping!.Stop()));
        Runtime.Routines.Start(Endless("failing", () => throw new InvalidOperationException("broken")));
        var stopped = Runtime.Routines.Start(Endless("stopped", () => seen.Add("ran")));

        Engine.Step();
        stopped.Stop();
        Engine.Step();

        Assert.Equal(["self ended", "failing ended", "ran", "stopped ended"], seen);
        Assert.Equal((0, LogLevel.Exception), (Runtime.Routines.Count, Assert.Single(Engine.Log).Level));

        IEnumerable<Wait> Endless(string name, Action step)
        {
            try
            {
                for (; ; step())
                    yield return Wait.NextFrame;
            }
            finally
            {
                // Both Stop and an exception in the step lead here, since either ends the
                // iterator.
                seen.Add($"{name} ended");
            }
        }
    }

    [Fact]
    public void DelaysEndInTheOrderOfTheirTimesAndCancelledOnesQuietly()
    {
        Engine.Step();
        // The time-out runs on the engine's clock, so the step of 100 passes its 50 without real
        // waiting.
        using var timeOut = new CancellationTokenSource(TimeSpan.FromMilliseconds(50), Runtime.Clock);
        // Due at 105 and 101, none may end at 100. The next frame passes them all at once, and
        // they must still end by time, and by start where times are equal.
        Delayed(105, "late").Forget();
        Delayed(101, "first").Forget();
        Delayed(101, "second").Forget();
        Delayed(101, "cancelled", timeOut.Token).Forget();

        Runtime.Step(TimeSpan.FromMilliseconds(100));
        Assert.Empty(seen);
        Engine.Step();

        Assert.Equal(["first", "second", "late"], seen);
        Assert.Empty(Engine.Log);
    }

    [Fact]
    public void AStallMovesTheDateInFullButAnimationsOnlyALittle()
    {
        Runtime.Step(TimeSpan.FromHours(1));

        Assert.Equal(new DateTime(2026, 6, 12, 11, 0, 0), Runtime.Clock.Now);
        // An hour passes in one frame, yet the time given to animations stays within half a
        // second.
        Assert.InRange(Runtime.Clock.FrameTime, 0.1f, 0.5f);
    }

    [Fact]
    public void BackgroundWorkItsLogAndItsFailureArriveOnTheMainThread()
    {
        Runtime.Logs.Conceal("s3cret/key");
        Runtime.Logs.Written += entry => seen.Add($"{entry.Message} {Runtime.IsMainThread}");
        var work = Work();
        work.Forget();

        Engine.Until(() => work.IsCompleted);
        Engine.Step();

        // False is noted while the message is made in the background, True when its handler runs.
        Assert.Equal(["?token=*** False True", "resumed True", "IOException: gone True"], seen);

        async Task Work()
        {
            await Runtime.InBackground(() => Log.Info($"?token=s3cret%2Fkey {Runtime.IsMainThread}"));
            seen.Add($"resumed {Runtime.IsMainThread}");
            // A lambda that only throws fits any return type; void settles which delegate it
            // becomes.
            await Runtime.InBackground(void () => throw new IOException("gone"));
        }
    }

    [Fact]
    public void AFrameIsDrawnOnlyAfterSomethingThatShowsHasChanged()
    {
        var canvas = new LayoutRect().Add(new Canvas { Mode = CanvasMode.Camera, Camera = Scene.MainCamera }).Owner;
        var image = new LayoutRect("", canvas).Add<Image>();
        var hidden = new LayoutRect("", canvas) { Active = false }.Add<Image>();
        Engine.Step();

        (bool Draws, Action Change)[] changes =
        [
            (false, () => image.Colour = Colour.White),
            (false, () => (hidden.Colour, hidden.Owner.Position) = (Colour.Black, Vector3.One)),
            (true, () => image.Material.Colour = Colour.Yellow),
            (true, () => image.Layout.Pivot = default),
            (true, () => image.Owner.SiblingIndex = 1),
            (true, () => Scene.MainCamera.Owner.EulerAngles = new(13, 47, 5)),
            (true, () => image.Owner.SetParent(hidden.Owner, Keep.Local)),
            (true, () => hidden.Owner.Active = true),
            (true, image.Owner.Destroy),
        ];
        Assert.All(changes, one =>
        {
            one.Change();
            // The first frame shows whether the change draws, the second that it draws only once.
            // The changes build on each other: image vanishes under the inactive hidden, then
            // shows again when hidden becomes active.
            Assert.Equal((one.Draws, false), (Runtime.Step(TestEngine.Frame), Runtime.Step(TestEngine.Frame)));
        });
    }

    static IEnumerable<Wait> After(Wait wait, Action action)
    {
        yield return wait;
        action();
    }

    async Task Delayed(int milliseconds, string name, CancellationToken cancel = default)
    {
        await Runtime.Clock.Delay(milliseconds, cancel);
        seen.Add(name);
    }

    sealed class Calling(Action action) : Script
    {
        protected override void OnFrame() => action();
    }
}
