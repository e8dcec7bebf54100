using System.Diagnostics;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

/// <summary>From asking for a screen full of rows to the first picture that shows it.</summary>
internal sealed class ScreenBenchmark : IBenchmark
{
    private const int Openings = 40;

    public string Name => "screen";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        using var game = await ShotGame.Start();
        GameWindows.Table.Add("Before", ThemeSamples.Lists);
        GameWindows.Table.Add("Measured", ThemeSamples.Settings);
        List<double> times = [];
        for (var i = 0; i < Openings; i++)
        {
            await game.Open("Before");
            game.Host.Render();
            times.Add(TimeOpening(game.Host, "Measured"));
            game.Host.Advance(1);
        }

        return
        [
            new("screen.first", times[0], "ms"),
            Figure.Percentile("screen.p50", times, 0.5, "ms"),
            Figure.Percentile("screen.worst", times, 1, "ms"),
        ];
    }

    private static double TimeOpening(HeadlessHost host, string key)
    {
        var navigation = GameWindows.Stage.Navigation;
        var watch = Stopwatch.StartNew();
        navigation.Navigate(key);
        while (navigation.CurrentKey != key || navigation.CurrentScreen?.Owner.Get<AlphaGroup>() is not { Alpha: > 0 })
        {
            host.Step();
        }

        host.Draw();
        return watch.Elapsed.TotalMilliseconds;
    }
}
