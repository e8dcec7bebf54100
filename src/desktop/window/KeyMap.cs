/*
 * Turns an SDL keyboard event into the game's own key press. The key code is looked up first, and
 * a code outside the table ends the translation with null, whatever modifiers are held. For a
 * known key the held modifiers are reduced to Shift and Control, and the repeat flag is passed on.
 */
using SDL;
using Toravel.Platform;
using static SDL.SDL_Keycode;

namespace Toravel.Pelorus.Desktop;

internal static class KeyMap
{
    /// <summary>Null for a key that means nothing to the game.</summary>
    public static KeyPress? Translate(SDL_KeyboardEvent key) =>
        ToKey(key.key) is { } known ? new(known, ToModifiers(key.mod), key.repeat) : null;

    private static Key? ToKey(SDL_Keycode code) =>
        code switch
        {
            SDLK_ESCAPE or SDLK_AC_BACK => Key.Escape,
            SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
            SDLK_TAB => Key.Tab,
            SDLK_BACKSPACE => Key.Backspace,
            SDLK_DELETE => Key.Delete,
            SDLK_LEFT => Key.Left,
            SDLK_RIGHT => Key.Right,
            SDLK_UP => Key.Up,
            SDLK_DOWN => Key.Down,
            SDLK_HOME => Key.Home,
            SDLK_END => Key.End,
            SDLK_A => Key.A,
            SDLK_C => Key.C,
            SDLK_V => Key.V,
            SDLK_X => Key.X,
            _ => null,
        };

    private static KeyModifiers ToModifiers(SDL_Keymod held)
    {
        // On macOS the Command key plays the part of Control, so callers test KeyModifiers.Control
        // on any system.
        var control = OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;
        // Control together with Alt is how some layouts type accented letters.
        var isShortcut = (held & control) != 0 && (held & SDL_Keymod.SDL_KMOD_ALT) == 0;
        // Ctrl+Alt+Shift gives Shift alone, Ctrl+Shift gives both.
        return ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
            | (isShortcut ? KeyModifiers.Control : KeyModifiers.None);
    }
}
