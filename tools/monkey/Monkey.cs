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
internal sealed partial class Monkey(int seed) : IDisposable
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
}
