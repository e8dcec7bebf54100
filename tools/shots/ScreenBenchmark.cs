/*
 * Measures, in one headless game, the time from a navigation command to the first drawn picture of
 * two screens, opened in turn 40 times each. TimeAfterAnother shows a different screen before each
 * measurement, and TimeOpening runs the clock. The first opening is reported by itself and also
 * counts in the percentiles.
 */
using System.Diagnostics;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// From asking for a screen full of rows to the first picture that shows it: a bare layout, and the game's own
/// settings screen with its services and bindings.
/// </summary>
internal sealed class ScreenBenchmark : IBenchmark
{
    private static readonly WindowKey Before = new("Before");
    private static readonly WindowKey Measured = new("Measured");

    private const int Openings = 40;

    public string Name => "screen";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        using var game = await ShotGame.Start();
        ServiceLocator.Resolve<GameWindows>().Table.Add(Before, ThemeSamples.Lists);
        ServiceLocator.Resolve<GameWindows>().Table.Add(Measured, ThemeSamples.Settings);
        List<double> times = [];
        List<double> settings = [];
        for (var i = 0; i < Openings; i++)
        {
            times.Add(await TimeAfterAnother(game, Measured.Request));
            settings.Add(await TimeAfterAnother(game, SettingsScreenViewModel.Key.With(new SettingsScreenViewModel())));
        }

        return
        [
            new("screen.first", times[0], "ms"),
            Figure.Percentile("screen.p50", times, 0.5, "ms"),
            Figure.Percentile("screen.worst", times, 1, "ms"),
            new("screen.settings.first", settings[0], "ms"),
            Figure.Percentile("screen.settings.p50", settings, 0.5, "ms"),
            Figure.Percentile("screen.settings.worst", settings, 1, "ms"),
        ];
    }

    private static async Task<double> TimeAfterAnother(ShotGame game, WindowRequest request)
    {
        // Another screen has to be current first, or the wait in TimeOpening could end at once on
        // a key that already matches. It is rendered before the clock starts, so its drawing is
        // not counted.
        await game.Open(Before);
        game.Host.Render();
        var time = TimeOpening(game.Host, request);
        game.Host.Advance(1);
        return time;
    }

    private static double TimeOpening(HeadlessHost host, WindowRequest request)
    {
        var navigation = ServiceLocator.Resolve<GameWindows>().Stage.Navigation;
        var watch = Stopwatch.StartNew();
        navigation.Navigate(new NavigateCommand(request));
        // Waits for the first frame with any opacity, not for the end of a fade. A screen still
        // missing, or without an AlphaGroup, counts as not yet visible.
        while (
            navigation.CurrentKey != request.Key
            || navigation.CurrentScreen?.Owner.Get<AlphaGroup>() is not { Alpha: > 0 }
        )
        {
            host.Step();
        }

        // The clock is read after drawing, so the picture's own cost is included.
        host.Draw();
        return watch.Elapsed.TotalMilliseconds;
    }
}
