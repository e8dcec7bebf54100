using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// What the real game (window and embedded server, the engine apart) costs while nobody touches it: the share of one
/// core and the resident memory. It watches the welcome of a first start; the clubs screen that a first start without
/// the welcome shows; a returning player's main screen, first under the greeting that the start shows (the fortune
/// wheel), then once Escape has closed it; a pass-and-play game waiting for the other side's move, whose piece is
/// then dragged around the board for a while; and an online game waiting for the opponent's move
/// (<see cref="OnlineWaitBenchmark"/>).
/// </summary>
internal sealed class IdleBenchmark : IBenchmark
{
    private const string ClubsConfig = """
        { "offline_games_count": 0, "skip_show_gdpr": true, "should_show_clubs": true, "onboarding_puzzles_mode": "simple" }
        """;

    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Watching = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Dragging = TimeSpan.FromSeconds(5);

    // Taps of the game learnt headlessly: Pass and Play, Play, the first move's two squares, Continue.
    public const int TapsToSecondTurn = 5;
    public const int SecondMoveFrom = 5;

    public string Name => "idle";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var taps = await TapPlayer.LearnGame();
        await using var display = await VirtualDisplay.Start();
        List<Figure> figures = [.. await WatchWelcome(display), .. await WatchClubs(display)];
        using var player = await ReturningPlayer.Create(display);
        var watch = Stopwatch.StartNew();
        using var game = player.Start(display);
        var window = await game.WaitForWindow();
        figures.Add(new("window.opens", watch.Elapsed.TotalMilliseconds, "ms"));
        await player.WaitForLine(ReturningPlayer.MainScreenShown);
        figures.Add(new("main.greeted.idle.cpu", (await Watch(game.Process)).Cpu, "%"));
        await player.CloseGreetings(display, window);
        var main = await Watch(game.Process);
        figures.Add(new("main.idle.cpu", main.Cpu, "%"));
        figures.Add(new("main.idle.memory", main.Memory, "MB"));

        var hand = new TapPlayer(display, window, player);
        foreach (var tap in taps.Take(TapsToSecondTurn))
        {
            await hand.Play(tap);
        }

        figures.Add(new("game.waiting.idle.cpu", (await Watch(game.Process)).Cpu, "%"));
        figures.Add(new("game.drag.cpu", await Drag(display, window, game.Process, taps[SecondMoveFrom].Point), "%"));
        await ReturningPlayer.Stop(game);
        figures.Add(new("game.online.waiting.idle.cpu", await OnlineWaitBenchmark.Measure(display), "%"));
        return figures;
    }

    /// <summary>The first window on an empty data folder: the welcome over the launch screen.</summary>
    private static async Task<Figure[]> WatchWelcome(VirtualDisplay display)
    {
        using var player = ReturningPlayer.Prepare(config: null);
        using var game = player.Start(display);
        await game.WaitForWindow();
        await player.WaitForLine($"{Gdpr.PolicyKey} shown");
        var welcome = await Watch(game.Process);
        await ReturningPlayer.Stop(game);
        return [new("welcome.idle.cpu", welcome.Cpu, "%"), new("welcome.idle.memory", welcome.Memory, "MB")];
    }

    private static async Task<Figure[]> WatchClubs(VirtualDisplay display)
    {
        using var player = ReturningPlayer.Prepare(ClubsConfig);
        using var game = player.Start(display);
        await game.WaitForWindow();
        await player.WaitForLine($"{ClubsScreenPresenter.Key} shown");
        var clubs = await Watch(game.Process);
        await ReturningPlayer.Stop(game);
        return [new("clubs.idle.cpu", clubs.Cpu, "%")];
    }

    /// <summary>Holds the piece on the square down and moves it in circles over the board, then lets it go there.</summary>
    /// <returns>The share of one core that the process took meanwhile.</returns>
    /// <param name="meanwhile">Runs beside the drag, and is waited for after the drag has been measured.</param>
    public static async Task<double> Drag(
        VirtualDisplay display,
        string window,
        Process process,
        Vector2 square,
        Func<Task>? meanwhile = null
    )
    {
        // A mouse reports its motion about as often as the screen shows a frame.
        const double step = 1.0 / 60;
        var steps = (int)(Dragging.TotalSeconds / step);
        var radius = 150;
        var path = new StringBuilder();
        path.Append(CultureInfo.InvariantCulture, $"mousemove --window {window} {square.X:0} {square.Y:0} mousedown 1");
        for (var i = 1; i <= steps; i++)
        {
            var angle = 2 * Math.PI * i / 90;
            var (x, y) = (square.X + radius * Math.Sin(angle), square.Y + radius * (1 - Math.Cos(angle)));
            path.Append(CultureInfo.InvariantCulture, $" mousemove --window {window} {x:0} {y:0} sleep {step:0.000}");
        }

        path.Append(CultureInfo.InvariantCulture, $" mousemove --window {window} {square.X:0} {square.Y:0} mouseup 1");
        process.Refresh();
        var before = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var beside = meanwhile?.Invoke() ?? Task.CompletedTask;
        await display.Do(path.ToString());
        process.Refresh();
        var cpu = Math.Round(100 * (process.TotalProcessorTime - before) / watch.Elapsed, 2);
        await beside;
        return cpu;
    }

    /// <returns>The share of one core that the process took while it was watched, and its memory at the end.</returns>
    public static async Task<(double Cpu, double Memory)> Watch(Process process)
    {
        await Task.Delay(Settling);
        process.Refresh();
        var before = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        await Task.Delay(Watching);
        process.Refresh();
        return (Math.Round(100 * (process.TotalProcessorTime - before) / watch.Elapsed, 2), process.WorkingSet64 / 1e6);
    }
}
