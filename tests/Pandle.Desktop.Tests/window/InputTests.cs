/*
 * Sends mouse, keyboard and touch events to a real window and checks what the engine's input state
 * makes of them. Do opens the host if needed, has xdotool play a line of actions, and then calls
 * Read frame after frame until the expected result is there. Read turns each frame's input into
 * short texts in a shared list, which the tests compare as a whole. The touch test pushes SDL
 * events itself and steps through the frames without Read.
 */
using SDL;
using static SDL.SDL_EventType;

namespace Pandle.Desktop.Tests;

/// <summary>The real mouse and keyboard, as the host hands them to the engine.</summary>
public sealed class InputTests : IClassFixture<SharedDisplay>, IDisposable
{
    /// <summary>
    /// The expected positions are worked out for a side of 200: 40 from the top becomes 200 - 40 =
    /// 160 from the bottom.
    /// </summary>
    const int Side = DrawingTest.Side;

    readonly VirtualDisplay display;
    readonly InputState input = new();
    readonly List<string> seen = [];
    readonly TempFolder data = new();
    DesktopHost? host;

    public InputTests(SharedDisplay shared) => display = shared.Display;

    public void Dispose()
    {
        // The host goes first, because it was given the path of the data folder.
        host?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void TheMouseIsThePointerFromTheBottomLeftAndCtrlMakesItTwoFingers()
    {
        // The second finger mirrors the first through the window's centre, so <30, 160> gives <200
        // - 30, 200 - 160> = <170, 40>. Ctrl is let go before the button, and the pair must still
        // last until the button is released.
        Do("mousemove 30 40 click 1 click 4 keydown ctrl mousedown 1 mousemove 10 20 keyup ctrl mouseup 1", until: () => seen.Count >= 5);

        Assert.Equal(
            ["press <30, 160>", "wheel 1", "Began <30, 160> <170, 40>", "Moved <10, 180> <190, 20>", "Ended <10, 180> <190, 20>"],
            seen);
    }

    [Fact]
    public unsafe void FingersOnATouchScreenGetTheLowestFreeIdsAndEvenTheQuickestTapIsSeenWhole()
    {
        // Finger 5 moves without having come down, so it must leave no touch. 71 and 72 become 0
        // and 1; 73 comes down after 71 has ended and takes 0 again.
        Open();
        (SDL_EventType Type, ulong Finger, float X, float Y)[] events =
        [
            (SDL_EVENT_FINGER_MOTION, 5, 0, 0), (SDL_EVENT_FINGER_DOWN, 71, 0.25f, 0.25f), (SDL_EVENT_FINGER_DOWN, 72, 0.5f, 1),
            (SDL_EVENT_FINGER_MOTION, 72, 0.75f, 0.5f), (SDL_EVENT_FINGER_UP, 71, 0.25f, 0.25f), (SDL_EVENT_FINGER_DOWN, 73, 1, 0),
            (SDL_EVENT_FINGER_UP, 73, 1, 0), (SDL_EVENT_FINGER_CANCELED, 72, 0.75f, 0.5f),
        ];
        foreach (var (type, finger, x, y) in events)
        {
            var pushed = new SDL_Event { tfinger = new() { type = type, touchID = (SDL_TouchID)1, fingerID = (SDL_FingerID)finger, x = x, y = y } };
            Assert.True(SDL3.SDL_PushEvent(&pushed));
        }

        // One poll takes in all the events, and the backlog spreads them over four frames. That is
        // how finger 73, down and up within one poll, still gets a frame for Began and another for
        // Ended.
        host!.PollInput(input);
        while (input.HasBacklog)
        {
            input.BeginFrame();
            seen.Add(string.Join(", ", input.Touches.ToArray().Select(touch => $"{touch.FingerId} {touch.Phase} {touch.Position}")));
        }

        Assert.Equal(
            [
                "0 Began <50, 150>, 1 Began <100, 0>", "0 Ended <50, 150>, 1 Moved <150, 100>",
                "1 Stationary <150, 100>, 0 Began <200, 200>", "1 Cancelled <150, 100>, 0 Ended <200, 200>",
            ],
            seen);
    }

    [Fact]
    public void ARightDragTurnsThePhoneAndAKeyRotatesIt()
    {
        // The drag goes 100 pixels right and 25 up at 0.9 degrees a pixel: 90 degrees of turn, and
        // 22.5 of tilt, which reads as 360 - 22.5 = 337.5. The move after the release must add
        // nothing. F2 comes last, so a changed orientation means that the drag has been read too.
        Do("mousemove 50 100 mousedown 3 mousemove 150 75 mouseup 3 mousemove 0 0 key F2", until: () => host!.Sensors.Orientation != DeviceOrientation.Portrait);

        Assert.Equal(DeviceOrientation.LandscapeLeft, host!.Sensors.Orientation);
        Assert.Equal(0, Vector3.Distance(new(337.5f, 90, 0), Rotations.ToEuler(PhoneAttitude.ToView(host.Sensors.Attitude))), 0.01f);
        Assert.Empty(seen);
    }

    [Fact]
    public void KeysAndTextArriveInOrderWhileTextIsBeingEntered()
    {
        Open().Services.BeginTextEntry(new(new(10, 10, 100, 20), TextContentType.Standard, HideInputBox: false));
        host!.Services.Clipboard = "Växjö";

        Do("mousemove 50 50 key H shift+Left ctrl+v Return", until: () => seen.Count >= 4);

        // A letter arrives as text, the other presses as a key with its modifiers.
        Assert.Equal(["H", "Left Shift", "V Shortcut", "Enter None"], seen);
        Assert.Equal("Växjö", host.Services.Clipboard);
    }

    DesktopHost Open()
    {
        // A test may call this first to prepare the host, and Do then works on the same one.
        if (host != null)
            return host;
        RendererWindow.Use(display);
        host = new(new() { Size = (Side, Side) }, data.Path, new(), rehearsing: null);
        host.WaitForWindow();
        return host;
    }

    void Do(string actions, Func<bool> until)
    {
        Open();
        display.Xdotool(actions.Split(' '));
        // The condition counts only when no input is left over, so surplus events end up in the
        // list and fail the comparison.
        Assert.True(SpinWait.SpinUntil(() => Read() && until(), TimeSpan.FromSeconds(60)), string.Join('\n', seen));
    }

    /// <summary>Takes one frame's input. Returns whether that was all.</summary>
    bool Read()
    {
        host!.PollInput(input);
        input.BeginFrame();
        if (input.MousePressed)
            seen.Add($"press {input.MousePosition}");
        if (input.Wheel != 0)
            seen.Add($"wheel {input.Wheel}");
        // Lists pairs of touches only, and only when both are in the same phase and not at rest.
        if (input.Touches is [{ Phase: not TouchPhase.Stationary } first, var second] && first.Phase == second.Phase)
            seen.Add($"{first.Phase} {first.Position} {second.Position}");
        seen.AddRange(input.Typed.ToArray().Select(press => press.Text ?? $"{press.Key} {press.Modifiers}"));
        return !input.HasBacklog;
    }
}
