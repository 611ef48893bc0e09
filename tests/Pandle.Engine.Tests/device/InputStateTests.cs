/*
 * Reports pointer events and typed text to an InputState and reads back what each frame shows of
 * them. Report only hands events over; Frames calls BeginFrame before every reading, which is what
 * brings the next share of them into view. Positions are reduced to their X so that each
 * expectation fits in a short text.
 */
using static Pandle.Engine.TouchPhase;

namespace Pandle.Engine.Tests;

public class InputStateTests
{
    readonly InputState input = new();

    [Fact]
    public void AFlickReportedWithinOneFrameIsSeenWholeWithItsMovesMerged()
    {
        Report(0, (Began, 1), (Moved, 2), (Moved, 3), (Ended, 4), (Began, 5));

        // The two moves merge into the later one, but each change of phase gets a frame of its
        // own. The fifth frame has no event left, so the finger rests where it last began.
        Assert.Equal(["0 Began 1", "0 Moved 3", "0 Ended 4", "0 Began 5", "0 Stationary 5"], Frames(5, Touches));
    }

    [Fact]
    public void TwoFingersShareFramesAndOneThatNeverBeganIsIgnored()
    {
        Report(0, (Began, 1));
        Report(1, (Began, 2));
        Report(7, (Moved, 3), (Ended, 3));
        Report(1, (Cancelled, 2));

        // Finger 1 began in the first frame, so its cancelling waits for the second; finger 7
        // never began and leaves no trace.
        Assert.Equal(["0 Began 1, 1 Began 2", "0 Stationary 1, 1 Cancelled 2", "0 Stationary 1"], Frames(3, Touches));
    }

    [Fact]
    public void TheMouseIsPressedAndReleasedWhereItWasAndHoversInBetween()
    {
        Report(InputState.MouseId, (Moved, 1), (Began, 2), (Ended, 2), (Moved, 9));

        // The move to 9 waits for the third frame, because the release has to be seen at 2, where
        // it happened.
        Assert.Equal(
            [(2, true, true, false), (2, false, false, true), (9, false, false, false)],
            Frames(3, () => ((int)input.MousePosition.X, input.MousePressed, input.MouseHeld, input.MouseReleased)));
    }

    [Fact]
    public void TextTypedAroundAClickStaysOnItsOwnSideOfIt()
    {
        input.ReportTyped(new(Key.None, Text: "a"));
        Report(0, (Began, 1), (Ended, 1));
        input.ReportTyped(new(Key.None, Text: "b"));

        // The "b" comes after the release and so must not appear in a frame before it or together
        // with it.
        Assert.Equal(["a", "0 Began 1", "0 Ended 1", "b"], Frames(4, () => Touches() + string.Concat(input.Typed.ToArray().Select(press => press.Text))));
    }

    [Fact]
    public void AnUprightPhoneAndTheViewThroughItConvertBothWays()
    {
        var view = Rotations.FromEuler(new(20, 130, 5));

        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.Equal(1, MathF.Abs(Quaternion.Dot(view, PhoneAttitude.ToView(PhoneAttitude.FromView(view)))), 1e-5f);
        Assert.Equal(-1, Vector3.Transform(Vector3.UnitZ, PhoneAttitude.ToView(Quaternion.Identity)).Y, 1e-5f);
    }

    void Report(int id, params (TouchPhase Phase, int X)[] events)
    {
        foreach (var (phase, x) in events)
            input.ReportPointer(id, new(x, 0), phase);
    }

    string Touches() => string.Join(", ", input.Touches.ToArray().Select(touch => $"{touch.FingerId} {touch.Phase} {touch.Position.X}"));

    List<T> Frames<T>(int count, Func<T> read) => [.. Enumerable.Range(0, count).Select(_ =>
    {
        input.BeginFrame();
        return read();
    })];
}
