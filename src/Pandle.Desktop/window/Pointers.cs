using SDL;
using static SDL.SDL_EventType;

namespace Pandle.Desktop;

/// <summary>Turns the mouse and a touch screen into a phone's fingers and movement.</summary>
sealed class Pointers(Window window, IScreen screen, SimulatedSensors sensors)
{
    /// <summary>How far a drag over the whole height of the screen turns the phone.</summary>
    const float DegreesPerScreen = 180;

    /// <summary>The system's finger for each of our ids; like a phone, we give a new finger the lowest free one.</summary>
    readonly (SDL_TouchID, SDL_FingerID)?[] fingers = new (SDL_TouchID, SDL_FingerID)?[10];

    Vector2 mouse;
    bool controlHeld;
    bool pinching;
    bool turning;

    public void Handle(in SDL_Event happened, InputState input)
    {
        switch (happened.Type)
        {
            // The keyboard's present state may be ahead of the press that is being read, so Ctrl is followed in order.
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP:
                controlHeld = (happened.key.mod & SDL_Keymod.SDL_KMOD_CTRL) != 0;
                break;
            case SDL_EVENT_MOUSE_MOTION:
                Move(window.ToScreen(happened.motion.x, happened.motion.y), input);
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP:
                mouse = window.ToScreen(happened.button.x, happened.button.y);
                Button(happened.button.Button, happened.button.down, input);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                input.ReportWheel(happened.wheel.y);
                break;
            case SDL_EVENT_FINGER_DOWN:
                Finger(happened.tfinger, TouchPhase.Began, input);
                break;
            case SDL_EVENT_FINGER_MOTION:
                Finger(happened.tfinger, TouchPhase.Moved, input);
                break;
            case SDL_EVENT_FINGER_UP:
                Finger(happened.tfinger, TouchPhase.Ended, input);
                break;
            case SDL_EVENT_FINGER_CANCELED:
                Finger(happened.tfinger, TouchPhase.Cancelled, input);
                break;
        }
    }

    void Move(Vector2 to, InputState input)
    {
        var turn = (to - mouse) * DegreesPerScreen / screen.Height;
        if (turning)
            sensors.Turn(right: turn.X, down: -turn.Y);
        mouse = to;
        ReportMouse(TouchPhase.Moved, input);
    }

    void Button(SDLButton button, bool down, InputState input)
    {
        if (button == SDLButton.SDL_BUTTON_RIGHT)
            turning = down;
        if (button != SDLButton.SDL_BUTTON_LEFT)
            return;

        pinching |= down && controlHeld;
        ReportMouse(down ? TouchPhase.Began : TouchPhase.Ended, input);
        pinching &= down;
    }

    void ReportMouse(TouchPhase phase, InputState input)
    {
        input.ReportPointer(pinching ? 0 : InputState.MouseId, mouse, phase);
        if (pinching)
            input.ReportPointer(1, new Vector2(screen.Width, screen.Height) - mouse, phase);
    }

    void Finger(in SDL_TouchFingerEvent finger, TouchPhase phase, InputState input)
    {
        var key = (finger.touchID, finger.fingerID);
        var id = Array.IndexOf(fingers, phase == TouchPhase.Began ? null : key);
        if (id < 0)
            return;

        fingers[id] = phase is TouchPhase.Began or TouchPhase.Moved ? key : null;
        input.ReportPointer(id, new(finger.x * window.PixelSize.Width, (1 - finger.y) * window.PixelSize.Height), phase);
    }
}
