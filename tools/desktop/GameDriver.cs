using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using Toravel.Chess;
using Toravel.Pelorus.Desktop;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Plays the real game from outside as a person does, with the mouse of its display, where the game's screen report
/// says that things are.
/// </summary>
internal sealed class GameDriver(VirtualDisplay display, GameProcess game)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // Longer than the game takes between two reports, so that two equal ones in a row show a still screen.
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(120);

    private string? window;

    /// <summary>The last report read, for a message that tells where the game stood.</summary>
    public ScreenReport? Last { get; private set; }

    public GameProcess Game => game;

    /// <summary>Waits for the game's window.</summary>
    public async Task Start() => window = await game.WaitForWindow();

    /// <summary>What the game reports now, or null before its first report.</summary>
    public ScreenReport? Look()
    {
        try
        {
            return Last = ProbeFile.Read(game.Probe!) ?? Last;
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            // The file is replaced whole, but may be missing for a moment.
            return Last;
        }
    }

    /// <summary>Waits until the game reports a screen for which the condition holds, and gives that report.</summary>
    public async Task<ScreenReport> WaitFor(Func<ScreenReport, bool> condition, string what, TimeSpan? patience = null)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < (patience ?? Patience); await Task.Delay(Poll))
        {
            if (game.Process.HasExited)
            {
                throw new InvalidOperationException($"The game ended while waiting for {what}: {await Errors()}");
            }

            if (Look() is { } report && condition(report))
            {
                return report;
            }
        }

        throw new TimeoutException($"Gave up waiting for {what}. {Describe(Last)}");
    }

    /// <summary>Waits until a window takes input with a button that shows the text, and clicks it.</summary>
    /// <returns>Where it clicked.</returns>
    public async Task<Vector2> Click(string text, TimeSpan? patience = null)
    {
        var point = await WaitForStill(report => Find(report, text)?.Bounds, $"a button \"{text}\"", patience);
        await Click(point);
        return point;
    }

    /// <summary>Closes what popups come up until a button shows the text, and clicks it.</summary>
    /// <returns>Where it clicked the button.</returns>
    public async Task<Vector2> ClickPast(string text)
    {
        await CloseUntil(report => Find(report, text) is not null, $"a button \"{text}\"");
        return await Click(text);
    }

    /// <summary>Waits until a window takes input with a button that shows the picture, such as "back", and clicks it.</summary>
    public async Task ClickIcon(string icon) =>
        await Click(await WaitForStill(report => FindIcon(report, icon)?.Bounds, $"a button with \"{icon}\""));

    /// <summary>Waits until a button is there and has stopped moving, as it does while a page slides in.</summary>
    /// <returns>Its middle.</returns>
    private async Task<Vector2> WaitForStill(Func<ScreenReport, Rect?> find, string what, TimeSpan? patience = null)
    {
        Rect? seen = null;
        await WaitFor(
            report =>
            {
                var (earlier, now) = (seen, seen = find(report));
                return now is not null && now == earlier;
            },
            what,
            patience
        );
        return seen!.Value.Center;
    }

    /// <summary>Closes whatever popups come up, with their buttons of that picture, until the condition holds.</summary>
    public async Task<ScreenReport> CloseUntil(Func<ScreenReport, bool> condition, string what, string icon = "close")
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience; await Task.Delay(Poll))
        {
            if (Look() is { } report && condition(report))
            {
                return report;
            }

            if (Last is { } shown && FindIcon(shown, icon) is { } close)
            {
                await Click(close.Bounds.Center);
                // A popup takes a moment to go, and shows its button while it does.
                await WaitFor(next => FindIcon(next, icon) is null || condition(next), $"the popup to close");
            }
        }

        throw new TimeoutException($"Gave up waiting for {what}. {Describe(Last)}");
    }

    public Task Click(Vector2 point) =>
        display.Do(
            string.Create(
                CultureInfo.InvariantCulture,
                $"mousemove --window {window} {(int)point.X} {(int)point.Y} click 1"
            )
        );

    /// <summary>Waits for the player's turn, and makes a move by clicking its two squares.</summary>
    /// <returns>The move, or null when the game ended first.</returns>
    public async Task<IMoveRequest?> MakeMove(Random random)
    {
        var report = await WaitFor(
            report => report.Board is { IsYourTurn: true } && IsSteady(report) || IsOver(report),
            "the player's turn"
        );
        if (IsOver(report) || report.Board is not { } board)
        {
            return null;
        }

        // A promotion would ask which piece to take.
        var moves = Fen.ParseState(board.Fen).GetValidMoves().Where(move => move.Promotion is null).ToList();
        if (moves is [])
        {
            return null;
        }

        var move = moves[random.Next(moves.Count)];
        await Click(board.Squares[$"{move.From}"]);
        await Click(board.Squares[$"{move.To}"]);
        await WaitFor(next => next.Board?.Fen != board.Fen || IsOver(next), $"the move {move.From}{move.To}");
        return move;
    }

    /// <summary>Gives a running game up, and waits for its result.</summary>
    public async Task<ScreenReport> Resign()
    {
        await Click("Resign");
        await WaitFor(report => report.Windows.Any(window => window.Key == "GameExitPopup"), "the way out");
        await Click("Resign");
        return await WaitFor(IsOver, "the result");
    }

    public static bool IsOver(ScreenReport report) => report.Windows.Any(window => window.Key == "GameOverPopup");

    /// <summary>Whether the frontmost window is neither opening, closing nor waiting.</summary>
    public static bool IsSteady(ScreenReport report) => report.Windows is [.., { IsLocked: false }];

    /// <summary>Whether a window takes input with a button that shows the picture.</summary>
    public static bool HasIconButton(ScreenReport report, string icon) => FindIcon(report, icon) is not null;

    public static bool Shows(ScreenReport report, string text) => report.Texts.Any(shown => shown.Text == text);

    /// <summary>Saves what the window shows as a PNG, once there is a window, and says where it went for a message.</summary>
    public async Task<string> SaveScreenshot(string path)
    {
        if (window is null)
        {
            return "There was no window to take a picture of.";
        }

        var dump = Path.ChangeExtension(path, ".xwd");
        try
        {
            using var xwd = VirtualDisplay.Launch("xwd", display.Name, "-id", window, "-out", dump);
            await xwd.WaitForExitAsync();
            if (xwd.ExitCode != 0 || !File.Exists(dump))
            {
                // The display or the window may be gone with the fault being reported: say so, and keep that fault.
                return $"No picture of the window was taken: xwd ended with {xwd.ExitCode}.";
            }
        }
        catch (Win32Exception)
        {
            return "No picture of the window was taken: xwd (Debian's x11-apps) is not installed.";
        }

        using var bitmap = WindowDump.Read(await File.ReadAllBytesAsync(dump));
        File.Delete(dump);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        await File.WriteAllBytesAsync(path, png.ToArray());
        return $"The window is in {path}.";
    }

    /// <summary>Where the game stood, for a message.</summary>
    public static string Describe(ScreenReport? report) =>
        report is null
            ? "The game reported no screen."
            : $"Windows: {string.Join(", ", report.Windows.Select(Describe))}. "
                + $"On screen: {string.Join(" | ", report.Texts.Select(text => text.Text))}. "
                + $"Buttons: {string.Join(" | ", report.Buttons.Select(button => string.Join(' ', [.. button.Texts, .. button.Icons])))}";

    private static string Describe(ReportedWindow window) => window.IsLocked ? $"{window.Key} (locked)" : window.Key;

    private static ReportedText? Find(ScreenReport report, string text) =>
        IsSteady(report) ? report.Texts.LastOrDefault(shown => shown.Text == text && shown.Button is not null) : null;

    private static ReportedButton? FindIcon(ScreenReport report, string icon) =>
        IsSteady(report) ? report.Buttons.LastOrDefault(button => button.Icons.Contains(icon)) : null;

    private async Task<string> Errors() => (await game.WaitForExit()).Errors;
}
