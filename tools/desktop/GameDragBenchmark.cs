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
        var taps = await TapPlayer.LearnGame();
        await using var display = await VirtualDisplay.Start();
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
        for (var i = 0; i < Drags; i++)
        {
            await Task.Delay(TapPlayer.Calm);
            drags.Add(
                await IdleBenchmark.Drag(display, window, game.Process, taps[IdleBenchmark.SecondMoveFrom].Point)
            );
        }

        await ReturningPlayer.Stop(game);
        List<Figure> figures = [.. drags.Select((cpu, i) => new Figure($"game.drag.cpu.{i + 1}", cpu, "%"))];
        figures.Add(Figure.Percentile("game.drag.cpu", drags.Skip(1), 0.5, "%"));
        return figures;
    }
}
