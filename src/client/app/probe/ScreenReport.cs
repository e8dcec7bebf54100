using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>
/// What is on the screen, for a program that drives the real game from outside. Positions are screen pixels from the
/// bottom left. It holds only what a person sees on the screen.
/// </summary>
/// <param name="Screen">The key of the current screen.</param>
/// <param name="Windows">The open windows from back to front, screens, popups and notices alike.</param>
/// <param name="Texts">From back to front, also those that a later window covers.</param>
/// <param name="Buttons">The buttons and cells that a click in their middle reaches.</param>
public sealed record ScreenReport(
    string? Screen,
    IReadOnlyList<ReportedWindow> Windows,
    IReadOnlyList<ReportedText> Texts,
    IReadOnlyList<ReportedButton> Buttons,
    ReportedBoard? Board
);

/// <param name="IsLocked">A window takes no input while it opens, closes or waits for the server.</param>
public sealed record ReportedWindow(string Key, bool IsLocked);

/// <param name="Button">The name of the button that a click in the middle of the text reaches, if any.</param>
public sealed record ReportedText(string Text, Rect Bounds, string? Button);

/// <param name="Texts">The texts on it, in the order they are drawn.</param>
/// <param name="Icons">The names of the pictures on it, such as "back".</param>
public sealed record ReportedButton(string Name, Rect Bounds, IReadOnlyList<string> Texts, IReadOnlyList<string> Icons);

/// <param name="Squares">The middle of each square, by name such as "e4".</param>
/// <param name="Color">The colour of the player at this screen, "White" or "Black".</param>
/// <param name="IsYourTurn">Whether the game waits for a move of the player at this screen.</param>
public sealed record ReportedBoard(
    string Fen,
    string Color,
    bool IsYourTurn,
    IReadOnlyDictionary<string, Vector2> Squares
);
