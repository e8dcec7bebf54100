namespace Toravel.Pelorus.Tools;

/// <summary>A measurement of <c>./tool bench</c>. Every implementation in this project is offered.</summary>
internal interface IBenchmark
{
    string Name { get; }

    /// <summary>It takes many minutes, and so runs only when it is named.</summary>
    bool IsLong => false;

    Task<IReadOnlyList<Figure>> MeasureAsync();
}

internal sealed record Figure(string Name, double Value, string Unit)
{
    /// <summary>What the figure should be, printed beside it.</summary>
    public string? Goal { get; init; }

    /// <summary>The value that the given share of the samples does not exceed.</summary>
    public static Figure Percentile(string name, IEnumerable<double> samples, double share, string unit)
    {
        var sorted = samples.Order().ToList();
        return new(name, sorted[Math.Max(0, (int)Math.Ceiling(share * sorted.Count) - 1)], unit);
    }
}

/// <summary>A benchmark that measures at several sizes, such as numbers of games; numbers among the arguments choose them.</summary>
internal interface ISizedBenchmark : IBenchmark
{
    IReadOnlyList<int> Sizes { get; set; }
}
