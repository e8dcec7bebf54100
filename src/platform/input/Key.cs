namespace Toravel.Platform;

/// <summary>The keys that mean something to the game. Characters arrive as text instead.</summary>
public enum Key
{
    /// <summary>The back key.</summary>
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A,
    C,
    V,
    X,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control, or Command on a Mac.</summary>
    Control = 2,
}

public readonly record struct KeyPress(Key Key, KeyModifiers Modifiers = KeyModifiers.None, bool IsRepeat = false);

/// <summary>A component that can hold <see cref="Keyboard.Focus"/>.</summary>
public interface IKeyboardHandler
{
    /// <returns>Whether the key is used up, so that the rest of the game does not see it.</returns>
    bool OnKey(KeyPress press);

    void OnText(string text);

    void OnKeyboardFocus(bool focused);
}
