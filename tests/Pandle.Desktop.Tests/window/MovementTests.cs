/*
 * Drives the scrolling, carousel and free movement behaviours with the mouse and waits for the
 * positions where they come to rest. Start builds the page for both tests: one white block that
 * carries the behaviour under test, with the given children inside it.
 */
namespace Pandle.Desktop.Tests;

/// <summary>Real drags on movers that fill the window. Each ends against a limit, so its speed does not matter.</summary>
public sealed class MovementTests
{
    const string Whole = "width: 1, height: 1, preciseCoord: [0.5, 0]";

    [Fact]
    public void ASwipeChangesTheSlideAndADragScrollsTheListAroundIt()
    {
        using var app = Start("!behaviourUIScroll { direction: vertical }", $$"""
            - !block { width: 1, height: 0.9, preciseCoord: [0.5, 0], behaviours: [!behaviourUICarousel {}], components: [{{Panel("red")}}, {{Panel("green")}}] }
            - !block { width: 1, height: 0.2, preciseCoord: [0.5, 0], backgroundCol: blue }
            """);
        app.WaitForPixel(225, 400, Rgb.Red);

        app.Drag((400, 400), (50, 400));
        // The leftmost column turns green only when the new slide has arrived all the way.
        app.WaitForPixel(1, 400, Rgb.Green);
        app.Drag((225, 930), (225, 300));

        // The children are 0.9 + 0.2 = 1.1 windows high, so the list can scroll by a tenth. At its
        // end the blue fifth begins near 975 - 195 = 780, between the two rows looked at.
        app.Until(() => app.Screenshot() is var shot && shot[225, 785].IsNear(Rgb.Blue) && shot[225, 775].IsNear(Rgb.Green) && shot[225, 973].IsNear(Rgb.Blue));
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void APinchWithCtrlZoomsAndSpringsBackToTheLimit()
    {
        using var app = Start("!behaviourUIFreeMovement {}", "- !block { width: 120, height: 120, preciseCoord: [0.5, 0], backgroundCol: red }");
        // 120 of 1080 units are 50 pixels in a window 450 wide.
        app.Until(() => RedWidth(app) == 50);

        // The fingers go from 40 to 400 pixels apart, ten times as far, but the block has to
        // settle at four times its size.
        app.Pinch((245, 487), (425, 487));

        app.Until(() => RedWidth(app) == 200);
        Assert.Empty(app.Errors);
    }

    /// <summary>
    /// The wide tolerance counts edge pixels that are blended with the white behind them. Null when
    /// no red shows, which equals no width.
    /// </summary>
    static float? RedWidth(DesktopApp app) => app.Screenshot().BoundsOf(pixel => pixel.IsNear(Rgb.Red, room: 128))?.Width;

    static string Panel(string colour) => $"!block {{ {Whole}, backgroundCol: {colour} }}";

    static DesktopApp Start(string behaviour, string children) => DesktopApp.Start(Documents.WithPage($"""
        - !block
          width: 1
          height: -1
          preciseCoord: [0.5, 0]
          backgroundCol: white
          behaviours: [{behaviour}]
          components:
        {Documents.Indent(children, 4)}
        """));
}
