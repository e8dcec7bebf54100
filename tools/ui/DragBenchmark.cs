using System.Diagnostics;
using System.Numerics;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Whole frames (input, update and drawing) of the game screen while a piece is dragged, in a new window and in one
/// of the size of a large phone's screen, and what a frame allocates on the main thread, which the collector must
/// take back.
/// </summary>
internal sealed class DragBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2000;

    public string Name => "drag";

    public async Task<IReadOnlyList<Figure>> MeasureAsync() =>
        [.. await MeasureAsync("game.drag", size: null), .. await MeasureAsync("game.drag.1080x1920", (1080, 1920))];

    private static async Task<IReadOnlyList<Figure>> MeasureAsync(string name, (int Width, int Height)? size)
    {
        using var game = await ShotGame.Start(size: size);
        await GameScreenSamples.Prepare(game);
        await game.Open(GameScreenPresenter.Key, GameScreenSamples.MiddleGame(PassAndPlayMode.None));
        await GameScreenSamples.WaitForTurn(game);
        var (middle, reach) = (GameScreenSamples.Square("e5"), Platform.Screen.Width / 3f);
        var knight = GameScreenSamples.Square("f3");
        game.Host.PointerDown(knight);

        List<double> times = [];
        var allocated = 0L;
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmUpFrames)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
            }

            var start = Stopwatch.GetTimestamp();
            game.Host.MovePointer(middle + reach * new Vector2(MathF.Cos(frame / 11f), MathF.Sin(frame / 17f)));
            game.Host.Draw();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        game.Host.PointerUp(knight);
        return
        [
            new($"{name}.allocated.per.frame", Math.Round(allocated / 1024.0 / MeasuredFrames, 2), "KB"),
            Figure.Percentile($"{name}.p50", times[WarmUpFrames..], 0.5, "ms"),
            Figure.Percentile($"{name}.p99", times[WarmUpFrames..], 0.99, "ms"),
        ];
    }
}
