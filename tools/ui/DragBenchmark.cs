using System.Diagnostics;
using System.Numerics;

namespace Toravel.Pelorus.Tools;

/// <summary>Whole frames (input, update and drawing) of the game screen while a piece is dragged.</summary>
internal sealed class DragBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2000;

    public string Name => "drag";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        using var game = await ShotGame.Start();
        await GameScreenSamples.Prepare(game);
        await game.Open(GameScreenPresenter.Key, GameScreenSamples.MiddleGame(PassAndPlayMode.None));
        await GameScreenSamples.WaitForTurn(game);
        var (middle, reach) = (GameScreenSamples.Square("e5"), Platform.Screen.Width / 3f);
        var knight = GameScreenSamples.Square("f3");
        game.Host.PointerDown(knight);

        List<double> times = [];
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Host.MovePointer(middle + reach * new Vector2(MathF.Cos(frame / 11f), MathF.Sin(frame / 17f)));
            game.Host.Draw();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        game.Host.PointerUp(knight);
        return
        [
            Figure.Percentile("game.drag.p50", times[WarmUpFrames..], 0.5, "ms"),
            Figure.Percentile("game.drag.p99", times[WarmUpFrames..], 0.99, "ms"),
        ];
    }
}
