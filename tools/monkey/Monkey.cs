using System.Numerics;
using Toravel.Chess;
using Toravel.Platform;
using Toravel.Testing;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Plays the game at random, as a restless child would: clicks, drags, types, goes back, resizes the window, cuts the
/// connection and lets time pass. It stops at the first error, at a screen that stays locked, or when the main screen
/// can no longer be reached.
/// </summary>
/// <remarks>Everything it does comes from its seed, so that a run can be repeated.</remarks>
internal sealed class Monkey(int seed) : IDisposable
{
    /// <summary>How long, in game time with the connection up, a lock may hold before the screen counts as stuck.</summary>
    public static readonly TimeSpan LockLimit = TimeSpan.FromSeconds(90);

    private const int Remembered = 20;
    private const int SettleFrames = 8;

    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (320, 480), (1280, 600), (480, 1100)];

    private static readonly string[] Texts =
    [
        "a",
        "Ann",
        "12345",
        "  ",
        "Über Straße ёжик",
        "♞♛ 😀",
        "<b>bold</b>{0}%s",
        "' OR 1=1 --",
        "line\nbreak",
        new string('W', 300),
    ];

    private readonly Random random = new(seed);
    private readonly Queue<string> recent = new();
    private readonly Queue<string> warnings = new();
    private readonly List<string> problems = [];
    private readonly HashSet<string> visited = [];
    private Line? line;
    private bool isReachable = true;
    private TimeSpan lockedFor;
    private string? lockReason;
    private int actionNumber;
    private int planned;

    /// <summary>Errors that mention one of these texts are let pass, to look for other faults behind a known one.</summary>
    public IReadOnlyList<string> Allowed { get; init; } = [];

    /// <summary>Off, the connection to the server stays up throughout.</summary>
    public bool CutsConnection { get; init; } = true;

    /// <summary>Off, the run ends without going back to the main screen.</summary>
    public bool GoesHome { get; init; } = true;

    /// <summary>Told each action as it is done.</summary>
    public Action<string>? Trace { get; init; }

    /// <summary>The screens and popups that the run has seen.</summary>
    public IReadOnlyCollection<string> Visited => visited;

    private static NavigationService Navigation => ServiceLocator.Resolve<GameWindows>().Stage.Navigation;

    /// <summary>The front one first.</summary>
    private static IEnumerable<UIWindow> OpenWindows =>
        Navigation.Popups.Cast<UIWindow>().Reverse().Concat(Navigation.CurrentScreen is { } screen ? [screen] : []);

    /// <summary>Starts the game as a player does, through a line to its server that the monkey can cut.</summary>
    public GameSetup Install(GameSetup setup)
    {
        var server = setup.Server;
        line = new Line(() => server.Port);
        return setup with { Server = new(line.Address), Launches = true, IsNetworkReachable = () => isReachable };
    }

    /// <summary>Plays on the host's thread.</summary>
    /// <param name="takeProblems">The errors logged since it was last asked.</param>
    /// <returns>What went wrong, with the actions that led there; null when nothing did.</returns>
    public async Task<string?> Run(HeadlessHost host, int actions, Func<IEnumerable<string>> takeProblems)
    {
        var unobserved = new EventHandler<UnobservedTaskExceptionEventArgs>(
            (_, e) => problems.Add($"Unobserved task exception: {e.Exception}")
        );
        TaskScheduler.UnobservedTaskException += unobserved;
        LogManager.Written += NoteWarning;
        planned = actions;
        try
        {
            for (actionNumber = 1; actionNumber <= actions; actionNumber++)
            {
                Remember(Act(host));
                if (await Settle(host, SettleFrames, takeProblems) is { } fault)
                {
                    return Report(fault);
                }
            }

            return GoesHome && await GoHome(host, takeProblems) is { } stuck ? Report(stuck) : null;
        }
        catch (Exception error)
        {
            return Report($"The run threw: {error}");
        }
        finally
        {
            TaskScheduler.UnobservedTaskException -= unobserved;
            LogManager.Written -= NoteWarning;
        }
    }

    public void Dispose() => line?.Dispose();

    private string Report(string fault)
    {
        string[] noted;
        lock (warnings)
        {
            noted = [.. warnings];
        }

        return string.Join(
            '\n',
            [
                $"seed {seed}, action {actionNumber}: {fault}",
                $"Windows: {string.Join(" > ", Navigation.BackStack.Select(entry => entry.Key))}"
                    + $" > [{Navigation.CurrentKey}], front first: {string.Join(", ", OpenWindows.Select(w => w.Name))}",
                $"Locked: {FindLock() ?? "no"}. Clickable: {string.Join(" | ", Clickables().Select(Describe))}",
                .. Scene
                    .FindAll<GameScreenPresenter>()
                    .Where(screen => screen.IsActiveAndEnabled)
                    .Select(screen =>
                        screen.Game is { } game
                            ? $"Game: {game.Engine.History.Count} moves, {game.Engine.WhoseTurn} to move, "
                                + $"result {game.Play.Result?.ToString() ?? "none"}, disposed {game.IsDisposed}"
                            : "Game: none"
                    ),
                $"The last {recent.Count} actions:",
                .. recent.Select(action => $"  {action}"),
                $"The last {noted.Length} warnings:",
                .. noted.Select(warning => $"  {warning}"),
                $"Again with: ./tool monkey --seed {seed} --actions {planned}",
            ]
        );
    }

    private void NoteWarning(LogRecord record)
    {
        if (record.Level != LogLevel.Warn)
        {
            return;
        }

        lock (warnings)
        {
            warnings.Enqueue($"{record.Logger}: {record.Message} {record.Exception?.Message}".ReplaceLineEndings(" "));
            if (warnings.Count > 10)
            {
                warnings.Dequeue();
            }
        }
    }

    private void Remember(string action)
    {
        recent.Enqueue($"{actionNumber}. {action}");
        Trace?.Invoke($"{actionNumber}. {action}");
        if (recent.Count > Remembered)
        {
            recent.Dequeue();
        }
    }

    private string Act(HeadlessHost host)
    {
        if (host.IsPaused)
        {
            // A player comes back to a minimised game sooner or later.
            host.SetPaused(false);
            return "come back to the game";
        }

        var roll = random.Next(100);
        return roll switch
        {
            < 45 => ClickSomething(host),
            < 52 => ClickAnywhere(host),
            < 62 => PlayOnBoard(host),
            < 70 => DragSomething(host),
            < 73 => ScrollSomewhere(host),
            < 79 => TypeText(host),
            < 87 => GoBack(host),
            < 89 => Resize(host),
            < 92 when CutsConnection => ToggleConnection(),
            _ => PassTime(host),
        };
    }

    private string ClickSomething(HeadlessHost host)
    {
        if (Clickables().ToList() is not [_, ..] targets)
        {
            return ClickAnywhere(host);
        }

        var target = targets[random.Next(targets.Count)];
        host.Click(target.WorldRect.Center);
        return $"click {Describe(target)}";
    }

    private string ClickAnywhere(HeadlessHost host)
    {
        var point = RandomPoint(host);
        host.Click(point);
        return $"click at {point.X:0},{point.Y:0}";
    }

    private string PlayOnBoard(HeadlessHost host)
    {
        if (Boards().FirstOrDefault() is not { } board || GameCamera.Instance is not { } camera)
        {
            return ClickSomething(host);
        }

        Vector2 At(BoardPosition square) => camera.Camera.WorldToScreen(board.Grid.GetWorldPosition(square));
        var legal = Scene
            .FindAll<GameScreenPresenter>()
            .Where(presenter => presenter.IsActiveAndEnabled && presenter.Game is not null)
            .SelectMany(presenter => presenter.Game!.Engine.GetState().GetValidMoves())
            .ToList();
        var (from, to) =
            legal is [_, ..] && random.Next(4) > 0
                ? legal[random.Next(legal.Count)] is var move
                    ? (move.From, move.To)
                    : default
                : (RandomSquare(board), RandomSquare(board));
        if (random.Next(3) == 0)
        {
            host.Click(At(from));
            host.Click(At(to));
            return $"click {from} then {to}";
        }

        host.Drag(At(from), At(to), frames: random.Next(2, 8));
        return $"drag {from} to {to}";
    }

    private string DragSomething(HeadlessHost host)
    {
        Scene.Root.UpdateLayout();
        var draggables = Scene
            .FindAll<Component>()
            .Where(component => component is IDragHandler && component.IsActiveAndEnabled)
            .Select(component => component.Owner)
            .Where(owner => IsOnScreen(host, owner))
            .Distinct()
            .ToList();
        var from = draggables is [_, ..] ? Inside(draggables[random.Next(draggables.Count)].WorldRect) : default;
        if (draggables is [])
        {
            from = RandomPoint(host);
        }

        var to = from + new Vector2(random.Next(-400, 401), random.Next(-600, 601));
        host.Drag(from, to, frames: random.Next(2, 10));
        return $"drag from {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}";
    }

    private string ScrollSomewhere(HeadlessHost host)
    {
        var point = RandomPoint(host);
        var notches = random.Next(-6, 7);
        host.Scroll(point, notches);
        return $"scroll {notches} at {point.X:0},{point.Y:0}";
    }

    private string TypeText(HeadlessHost host)
    {
        var clicked = "";
        if (Keyboard.Focus is not TextInput)
        {
            Scene.Root.UpdateLayout();
            var inputs = Scene.FindAll<TextInput>().Where(input => IsClickable(host, input.Owner)).ToList();
            if (inputs is [])
            {
                return GoBack(host);
            }

            var input = inputs[random.Next(inputs.Count)];
            host.Click(input.Owner.WorldRect.Center);
            clicked = $"click {Describe(input.Owner)}, ";
        }

        var text = Texts[random.Next(Texts.Length)];
        host.Type(text);
        var typed = $"{clicked}type \"{(text.Length > 20 ? text[..20] + "..." : text).ReplaceLineEndings(" ")}\"";
        switch (random.Next(4))
        {
            case 0:
                host.Press(Key.Enter);
                return typed + ", Enter";
            case 1:
                host.Press(Key.Backspace);
                return typed + ", Backspace";
            case 2:
                host.Press(Key.A, KeyModifiers.Control);
                host.Press(Key.X, KeyModifiers.Control);
                return typed + ", cut all";
            default:
                return typed;
        }
    }

    private static string GoBack(HeadlessHost host)
    {
        host.Press(Key.Escape);
        return "Escape";
    }

    private string Resize(HeadlessHost host)
    {
        var (width, height) = Sizes[random.Next(Sizes.Length)];
        host.Resize(width, height);
        return $"resize to {width}x{height}";
    }

    private string ToggleConnection()
    {
        if (line!.IsOpen)
        {
            line.Cut();
            // Now and then the machine knows that it is offline; otherwise only the server seems gone.
            isReachable = random.Next(3) > 0;
            return isReachable ? "cut the connection" : "go offline";
        }

        (line.IsOpen, isReachable) = (true, true);
        return "restore the connection";
    }

    private string PassTime(HeadlessHost host)
    {
        if (random.Next(10) == 0)
        {
            var minutes = random.Next(1, 24 * 60);
            host.Skip(TimeSpan.FromMinutes(minutes));
            return $"skip {minutes} min";
        }

        var seconds = random.Next(1, 20);
        host.Advance(seconds);
        return $"wait {seconds} s";
    }

    /// <summary>
    /// Runs frames, each a sixtieth of a second of game time, and watches for trouble. Now and then it waits a moment
    /// of real time, in which the server can answer.
    /// </summary>
    private async Task<string?> Settle(HeadlessHost host, int frames, Func<IEnumerable<string>> takeProblems)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            var before = MainThread.Time.GetTimestamp();
            host.Step();
            if (Check(MainThread.Time.GetElapsedTime(before), takeProblems) is { } fault)
            {
                return fault;
            }

            if (frame % 4 == 3)
            {
                await Task.Delay(1);
            }
        }

        return null;
    }

    private string? Check(TimeSpan elapsed, Func<IEnumerable<string>> takeProblems)
    {
        problems.AddRange(takeProblems().Where(problem => !Allowed.Any(problem.Contains)));
        if (problems is [var first, ..])
        {
            return $"An error was logged:\n{first}";
        }

        foreach (var window in OpenWindows)
        {
            visited.Add(window.Name);
        }

        var reason = FindLock();
        (lockedFor, lockReason) =
            reason is null || !line!.IsOpen ? (TimeSpan.Zero, null) : (lockedFor + elapsed, reason);
        return lockedFor > LockLimit
            ? $"The screen stayed locked for {lockedFor.TotalSeconds:0} s: {lockReason}"
            : null;
    }

    /// <summary>Why the player cannot go on at the moment, if they cannot.</summary>
    private static string? FindLock()
    {
        if (Navigation.IsBusy)
        {
            return "navigation is busy";
        }

        if (OpenWindows.FirstOrDefault() is not { } top)
        {
            return "no window is open";
        }

        if (top.Owner.Get<WindowPresenterBase>() is { IsViewLocked: true })
        {
            return $"{top.Name} is locked";
        }

        if (Scene.FindAll<BusyIndicatorPresenter>().FirstOrDefault(busy => busy is { IsBusy: true }) is { } veil)
        {
            return $"a loading veil is up in {veil.Owner.GetInParents<UIWindow>()?.Name}";
        }

        // Asking the popup whether it may be closed would answer it as a press of back does, and leave it deaf to its
        // buttons: what the back key and the close button obey is read instead.
        return
            top.Owner.Get<PopupPresenter>() is { CanClose: false }
            && !Clickables().Any(target => target.IsWithin(top.Owner))
            ? $"{top.Name} cannot be closed"
            : null;
    }

    /// <summary>
    /// Goes back until the main screen shows with nothing over it. Where the back key is refused, or asks a question
    /// such as whether to leave a game, a button of the window in front answers.
    /// </summary>
    private async Task<string?> GoHome(HeadlessHost host, Func<IEnumerable<string>> takeProblems)
    {
        (line!.IsOpen, isReachable) = (true, true);
        for (var attempt = 0; attempt < 100; attempt++, actionNumber++)
        {
            host.SetPaused(false);
            if (await Settle(host, 60, takeProblems) is { } fault)
            {
                return fault;
            }

            if (Navigation.CurrentKey == NavigationExtensions.MainScreenKey && Navigation.Popups is [])
            {
                return null;
            }

            var before = OpenWindows.FirstOrDefault();
            Remember($"{GoBack(host)} on {before?.Name}");
            for (var wait = 0; wait == 0 || (wait < 10 && FindLock() is not null); wait++)
            {
                if (await Settle(host, 20, takeProblems) is { } later)
                {
                    return later;
                }
            }

            var after = OpenWindows.FirstOrDefault();
            var isQuestion = after is UIPopup && after != before && before is UIScreen;
            if ((after == before || isQuestion) && after is not null)
            {
                var buttons = Clickables().Where(target => target.IsWithin(after.Owner)).ToList();
                if (buttons is [_, ..])
                {
                    var button = buttons[random.Next(buttons.Count)];
                    host.Click(button.WorldRect.Center);
                    Remember($"click {Describe(button)}");
                }
            }
        }

        return "The main screen could not be reached by going back.";
    }

    private static IEnumerable<SceneObject> Clickables()
    {
        var host = (HeadlessHost)Host.Current;
        // Places are worked out at the next frame; a click goes where things are now.
        Scene.Root.UpdateLayout();
        return Scene
            .FindAll<Component>()
            .Where(component => component is IClickHandler && component.IsActiveAndEnabled)
            .Select(component => component.Owner)
            .Where(owner => IsClickable(host, owner))
            .Distinct();
    }

    private static IEnumerable<BoardPresenter> Boards() =>
        Scene.FindAll<BoardPresenter>().Where(board => board is { IsActiveAndEnabled: true, Width: > 0 }).Reverse();

    /// <summary>Whether a click on its middle reaches it, rather than something in front of it.</summary>
    private static bool IsClickable(HeadlessHost host, SceneObject target) =>
        IsOnScreen(host, target)
        && Pointers.HitTest(target.WorldRect.Center) is { } hit
        && hit.Object.IsWithin(target)
        && Pointers.FindHandler<IClickHandler>(hit.Object) == target
        && target.GetInParents<WindowPresenterBase>() is not { IsViewLocked: true };

    private static bool IsOnScreen(HeadlessHost host, SceneObject target) =>
        target.ActiveInHierarchy
        && target.WorldRect is { Width: > 0, Height: > 0, Center: var center }
        && center.X >= 0
        && center.Y >= 0
        && center.X < Screen.Width
        && center.Y < Screen.Height;

    private static string Describe(SceneObject target)
    {
        var text = target.GetAllInChildren<Label>().Select(label => label.PlainText).FirstOrDefault(t => t != "");
        var window = target.GetInParents<UIWindow>()?.Name;
        return $"{target.Name}{(text is null ? "" : $" \"{text}\"")} in {window}";
    }

    private Vector2 RandomPoint(HeadlessHost host) => new(random.Next(Screen.Width), random.Next(Screen.Height));

    private Vector2 Inside(Rect rect) =>
        new(rect.X + (float)random.NextDouble() * rect.Width, rect.Y + (float)random.NextDouble() * rect.Height);

    private BoardPosition RandomSquare(BoardPresenter board) =>
        new(random.Next(1, board.Width + 1), random.Next(1, board.Height + 1));
}
