/*
 * Checks panning and zooming of content inside a block by pinch, drag, mouse wheel and method
 * strings. Pan starts a page whose content exactly covers the mover at scale 1, and the tests then
 * read the holder's position and scale. Without other keys the scale comes to rest between 1 and
 * 4.
 */
namespace Pandle.Tests;

public sealed class PanAndZoomTests : MoverTest
{
    /// <summary>
    /// Set by Pan, which must run before Scale is read; the wheel test starts its own page and
    /// leaves this null.
    /// </summary>
    Behaviour_UI_FreeMovement pan = null!;

    float Scale => pan.contentHolder.LocalScale.X;

    void Pan(string keys = "") => pan = Start<Behaviour_UI_FreeMovement>($"!behaviourUIFreeMovement {{ {keys} }}", Item("content", height: 1000));

    [Theory]
    [InlineData("", 5, 4)]
    [InlineData("", 0.5f, 1)]
    [InlineData("", 3, 3)]
    [InlineData("minZoom: 0.25, maxZoom: 2", 0.5f, 0.5f)]
    [InlineData("minZoom: 0.25, maxZoom: 2", 3, 2)]
    public void APinchScalesAndSpringsBackIntoRange(string keys, float factor, float rest)
    {
        Pan(keys);

        // The scale follows the ratio of the finger distances and may pass the limits while held:
        // a factor of 5 shows 5000 pixels and springs back to 4 on release.
        app.Pinch(Middle, 160, 160 * factor, hold: true);
        Assert.Equal(1000 * factor, app.RectOf("content").Width, 0.1);
        // The fingers lift where the pinch left them, half the final distance either side of the
        // middle.
        app.Release(Middle - new Vector2(80 * factor, 0), finger: 0);
        app.Release(Middle + new Vector2(80 * factor, 0), finger: 1);
        app.Advance(0.3);

        Assert.Equal(rest, Scale, 0.001);
        Assert.False(pan.zooming);
    }

    [Fact]
    public void SpringingBackFromTooNearKeepsThePointUnderTheCentre()
    {
        Pan();
        app.Pinch(Middle + new Vector2(50, 100), 100, 600, hold: true);
        app.Move(Middle + new Vector2(350, 200), finger: 1);
        // The holder's offset divided by the scale tells which point of the content lies under the
        // block's centre, whatever the scale.
        var point = Holder / Scale;

        app.Release(Middle, finger: 0);
        app.Release(Middle + new Vector2(350, 200), finger: 1);
        app.Advance(2);

        Assert.Equal(4, Scale);
        Assert.Equal(0, Vector3.Distance(point, Holder / Scale), 0.01);
    }

    [Fact]
    public void FingersThatMeetDoNotLoseTheContent()
    {
        Pan();

        // The finger distance falls to zero, and with it the ratio that sets the scale.
        app.Pinch(Middle, 200, 0, frames: 2);
        app.Advance(4);

        Assert.Equal(new Rect(40, 500, 1000, 1000), app.RectOf("content"));
    }

    /// <summary>
    /// At scale 2 the content reaches 500 pixels past the block on each side, which caps the holder
    /// at 500. A glide adds a third of the speed, shared by each axis's part of the summed
    /// distances: 240 and -180 in a second is a speed of 300, so 100 is split 4/7 to 3/7.
    /// </summary>
    [Theory]
    [InlineData("", 300, 0, 60, 400, 0)]
    [InlineData("", 240, -180, 60, 240 + 100 * 4 / 7f, -180 - 100 * 3 / 7f)]
    [InlineData("", 400, -400, 5, 500, -500)]
    [InlineData("", -900, 0, 60, -500, 0)]
    [InlineData("capped: false", -900, 0, 60, -1200, 0)]
    public void AReleaseGlidesOnAsFarAsTheContentCoversTheBlock(string keys, float x, float y, int frames, float endX, float endY)
    {
        Pan("defaultScale: 2, " + keys);

        Swipe(x, y, frames);

        Assert.Equal(0, Vector3.Distance(new(endX, endY, 0), Holder), 0.01);
    }

    [Fact]
    public void ATapMovesNothingEvenWhenAGlideWould()
    {
        Pan("defaultScale: 0.5");

        app.Tap(Middle);
        app.Advance(2);

        Assert.Equal(Vector3.Zero, Holder);
    }

    [Fact]
    public void MethodStringsMoveZoomAndReset()
    {
        Pan($"defaultScale: 2, {Say("onZoomMethods", "zoom")}");

        app.Run("THIS.behaviours[0].MoveToPosition@System.Single[]([100,-400])", "mover");
        app.Advance(4);
        // The position is negated and scaled by 2, giving -200 and 800, and the 800 is capped at
        // 500.
        Assert.Equal(new(-200, 500, 0), Holder);

        app.Run("THIS.behaviours[0].ZoomTo(3)", "mover");
        app.Advance(2);
        // A zoom eases towards its target and stops within about a tenth of it, here after 34
        // steps that each call onZoomMethods.
        Assert.InRange(Scale, 2.9, 2.91);
        Assert.Equal(34, app.Said.Count);
        Assert.Equal(-100, Holder.X / Scale, 0.01);

        pan.ZoomTo(1);
        // Reset has to end the zoom just begun, and returns to scale 1 rather than to the
        // defaultScale of 2.
        pan.Reset();
        app.Advance(1);
        Assert.Equal(new Rect(40, 500, 1000, 1000), app.RectOf("content"));
    }

    [Fact]
    public void TheWheelZoomsAnImageBlocksOwnPicture()
    {
        app = TestApp.StartPage("- " + Item("mover", "mediaURL: 'RESOURCE:Icons/circle', behaviours: [!behaviourUIFreeMovement {}]", "!blockImage"));
        app.Settle();

        foreach (var notches in new[] { 1, 1, -1 })
        {
            app.Runtime.Input.ReportWheel(notches);
            app.Step(2);
        }

        // A notch up multiplies by 1.1 and a notch down by 0.9: 1000 * 1.1 * 1.1 * 0.9 = 1089.
        Assert.Equal(1089, app.RectOf(app.Find<Block_Image>("mover").content).Width, 0.1);
    }

    [Fact]
    public void ACancelledPinchSpringsBackAndDoesNotBlockLaterZooms()
    {
        Pan();
        app.Pinch(Middle, 100, 600, hold: true);

        app.Touch(0, Middle, TouchPhase.Cancelled);
        app.Touch(1, Middle, TouchPhase.Cancelled);
        app.Advance(1);
        Assert.Equal(4, Scale);

        // This zoom would not run if the cancelled pinch still counted as under way.
        pan.ZoomTo(2);
        app.Advance(2);
        Assert.Equal(2, Scale, 0.1);
    }

    [Fact]
    public void AScaleOfNothingIsReported()
    {
        Pan("defaultScale: 0");

        AssertReported("defaultScale");
        Assert.Equal(1, Scale);
    }
}
