/*
 * Sorts the arguments into sizes and benchmark names, checks the names, then runs the chosen
 * benchmarks one after another. Figures go to standard output and progress to standard error, so
 * the output can be piped as plain data.
 */
using System.Globalization;

namespace Toravel.Pelorus.Tools;

internal sealed class BenchTool : ITool
{
    public string Name => "bench";

    public string Summary =>
        "[NAME...] [SIZE...]  Measures speed and prints 'name value unit' for each figure; sizes such as numbers of games.";

    public async Task<int> RunAsync(string[] args)
    {
        var all = Implementations.Of<IBenchmark>().ToList();
        // Positive whole numbers are sizes and the rest are names: "flood 100 500" gives the sizes
        // 100 and 500 and the name "flood".
        var sizes = args.Where(arg => int.TryParse(arg, out var size) && size > 0).Select(int.Parse).ToList();
        args = [.. args.Except(sizes.Select(size => size.ToString(CultureInfo.InvariantCulture)))];
        foreach (var sized in all.OfType<ISizedBenchmark>().Where(_ => sizes is not []))
        {
            sized.Sizes = sizes;
        }

        // Checked before anything is measured, so a mistyped name costs no waiting.
        if (args.Except(all.Select(benchmark => benchmark.Name)).FirstOrDefault() is { } unknown)
        {
            var names = string.Join(", ", all.Select(benchmark => benchmark.Name));
            Console.Error.WriteLine($"There is no benchmark named '{unknown}'. Choose from: {names}.");
            return 2;
        }

        // Without names the long benchmarks are left out; they run only when named.
        foreach (
            var benchmark in all.Where(benchmark => args is [] ? !benchmark.IsLong : args.Contains(benchmark.Name))
        )
        {
            Console.Error.WriteLine($"Measuring {benchmark.Name}...");
            foreach (var figure in await benchmark.MeasureAsync())
            {
                var goal = figure.Goal is { } aim ? $" (goal {aim})" : "";
                Console.WriteLine(
                    FormattableString.Invariant($"{figure.Name} {figure.Value:0.###} {figure.Unit}{goal}")
                );
            }
        }

        return 0;
    }
}
