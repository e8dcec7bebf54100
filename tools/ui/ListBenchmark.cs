/*
 * Measures how long a frame takes while a long list scrolls at a steady speed without a window.
 * MeasureAsync fills a ListView with standings, drives the host frame by frame and reports the
 * median and 99th percentile times with the number of row views. BuildRow makes the views and
 * RowView fills them with a standing.
 */
using System.Diagnostics;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

/// <summary>Whole frames (input, update and drawing) of a full-screen leaderboard of 10,000 rows in motion.</summary>
internal sealed class ListBenchmark : IBenchmark
{
    /// <summary>
    /// Rows lie 150 + 16 = 166 units apart, 1.66 million in all. At 60 frames a second, 2600 frames
    /// of about 83 units cover some 217,000, so the end is not reached.
    /// </summary>
    private const int Rows = 10_000;
    /// <summary>
    /// These frames are timed too but cut off before the percentiles, which keeps one-time costs
    /// such as JIT compilation out of the figures.
    /// </summary>
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2000;

    /// <summary>A hard fling, in units a second: a new row every other frame.</summary>
    private const float Speed = 5000;

    public string Name => "list";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        using var host = await HeadlessHost.Start();
        var icon = host.Resources.Require<Sprite>("Icons/logo");
        var list = new ListView
        {
            ItemTemplate = new(() => BuildRow(icon)),
            Layout =
            {
                ItemSize = new(0, 150),
                Spacing = new(16),
                Padding = 32,
            },
            ItemsSource = Enumerable
                .Range(1, Rows)
                .Select(rank => new Standing(rank, $"Player {rank * 7919}"))
                .ToList(),
            StickyIndexes = [Rows - 100],
        };
        Scene.Add(new SceneObject().With(new Canvas()).With(list.InViewport().Stretch()));

        List<double> times = [];
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            // Set again in each frame, so that every step starts at the same speed whatever the
            // one before did to it.
            list.Velocity = new(0, Speed);
            host.Step();
            host.Draw();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        // Inactive views are counted as well, so the last figure shows how many row views exist,
        // not how many are visible.
        return
        [
            Figure.Percentile("list.scroll.p50", times[WarmUpFrames..], 0.5, "ms"),
            Figure.Percentile("list.scroll.p99", times[WarmUpFrames..], 0.99, "ms"),
            new("list.views", list.Owner.GetAllInChildren<RowView>(includeInactive: true).Count, "views"),
        ];
    }

    /// <summary>
    /// The two labels go both to RowView and into the row's children, so the texts set in Refresh
    /// are the ones drawn.
    /// </summary>
    private static SceneObject BuildRow(Sprite icon)
    {
        var rank = new Label { Style = new(40, FontWeight.Bold) };
        var name = new Label { Style = new(40) };
        return new SceneObject("Row")
            .With(
                new Box { Color = Color.FromRgb(0x1D4350), CornerRadius = 28 },
                new RowLayout { Spacing = 24, Padding = 24 },
                new RowView(rank, name)
            )
            .With(
                new SceneObject().With(rank).Width(140),
                new SceneObject().With(new Image { Sprite = icon }).Sized(100, 100),
                new SceneObject().With(name).FlexibleWidth()
            );
    }

    private sealed record Standing(int Rank, string Name);

    private sealed class RowView(Label rank, Label name) : ContentView<Standing>
    {
        /// <summary>
        /// Without content both labels become blank, so no text of an earlier standing remains.
        /// </summary>
        protected override void Refresh(Standing? content) =>
            (rank.Text, name.Text) = ($"{content?.Rank}", content?.Name ?? "");
    }
}
