/*
 * Translates SDL keyboard events into reports on the engine's input state, and keeps nothing
 * between events. Presses and text travel separately: a press carries a key and modifiers, text
 * carries Key.None, so typing an A can give one report of each kind. F2 presses turn the simulated
 * phone instead.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Pandle.Desktop;

/// <summary>Hands keys, typed text and an input method's unfinished text to the engine.</summary>
sealed class Keys(SimulatedSensors sensors)
{
    /// <summary>
    /// Command on macOS and Ctrl elsewhere reach the engine as the same modifier.
    /// </summary>
    static readonly SDL_Keymod Shortcut = OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;

    public void Handle(SDL_Event happened, InputState input)
    {
        switch (happened.Type)
        {
            // Holding F2 turns the phone once: its repeats fail this test, and the next case drops
            // them because KeyOf gives Key.None.
            case SDL_EVENT_KEY_DOWN when happened.key.key == SDLK_F2 && !happened.key.repeat:
                sensors.NextOrientation();
                break;
            case SDL_EVENT_KEY_DOWN when KeyOf(happened.key.key) is var key and not Key.None:
                input.ReportTyped(new(key, ModifiersOf(happened.key.mod)));
                break;
            // Unlike a press, a release is reported even when KeyOf gives Key.None, as for F2.
            case SDL_EVENT_KEY_UP:
                input.ReportKeyUp(KeyOf(happened.key.key));
                break;
            case SDL_EVENT_TEXT_INPUT:
                input.ReportTyped(new(Key.None, Text: happened.text.GetText() ?? ""));
                break;
            case SDL_EVENT_TEXT_EDITING:
                input.ReportTyped(new(Key.None, Text: happened.edit.GetText() ?? "", IsComposing: true));
                break;
        }
    }

    /// <summary>
    /// Each mask covers the left and right keys, so testing for non-zero accepts either.
    /// </summary>
    static KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0) | ((held & Shortcut) != 0 ? KeyModifiers.Shortcut : 0);

    static Key KeyOf(SDL_Keycode code) => code switch
    {
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_ESCAPE => Key.Escape,
        SDLK_TAB => Key.Tab,
        SDLK_A => Key.A,
        SDLK_C => Key.C,
        SDLK_V => Key.V,
        SDLK_X => Key.X,
        SDLK_I => Key.I,
        SDLK_O => Key.O,
        SDLK_P => Key.P,
        _ => Key.None,
    };
}
