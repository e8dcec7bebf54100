namespace Toravel.Pelorus.Tools;

/// <summary>
/// Only the drag of <see cref="IdleBenchmark"/>, several times over in one game: the first drag warms the code up, and
/// the median of the others is the figure.
/// </summary>
internal sealed class GameDragBenchmark : IBenchmark
{
    private const int Drags = 5;

    public string Name => "idle.drag";

    public bool IsLong => true;

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        await using var display = await VirtualDisplay.Start();
        var drags = await DragInGame(display);
        List<Figure> figures = [.. drags.Select((cpu, i) => new Figure($"game.drag.cpu.{i + 1}", cpu, "%"))];
        figures.Add(Figure.Percentile("game.drag.cpu", drags.Skip(1), 0.5, "%"));
        return figures;
    }

    /// <summary>Plays a returning player's game to its second turn and drags that turn's piece, time after time.</summary>
    /// <param name="meanwhile">Runs beside each drag, given the window.</param>
    /// <returns>The share of a core that each drag took.</returns>
    public static async Task<List<double>> DragInGame(VirtualDisplay display, Func<string, Task>? meanwhile = null)
    {
        var taps = await TapPlayer.LearnGame();
        using var player = await ReturningPlayer.Create(display);
        using var game = player.Start(display);
        var window = await game.WaitForWindow();
        await player.WaitForLine(ReturningPlayer.MainScreenShown);
        await player.CloseGreetings(display, window);
        var hand = new TapPlayer(display, window, player);
        foreach (var tap in taps.Take(IdleBenchmark.TapsToSecondTurn))
        {
            await hand.Play(tap);
        }

        List<double> drags = [];
        var square = taps[IdleBenchmark.SecondMoveFrom].Point;
        for (var i = 0; i < Drags; i++)
        {
            await Task.Delay(TapPlayer.Calm);
            var beside = meanwhile is null ? null : (Func<Task>)(() => meanwhile(window));
            drags.Add(await IdleBenchmark.Drag(display, window, game.Process, square, beside));
        }

        await ReturningPlayer.Stop(game);
        return drags;
    }
}
