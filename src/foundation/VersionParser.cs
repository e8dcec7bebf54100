using System.Text.RegularExpressions;
using Semver;

namespace Toravel;

public static partial class VersionParser
{
    [GeneratedRegex(@"\d+")]
    private static partial Regex NumberRegex { get; }

    /// <summary>The last number in the build metadata ("1.4.0+build.1210" gives 1210), or -1 without one.</summary>
    public static int ParseBuildNumber(SemVersion value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var numbers = NumberRegex.Matches(value.Metadata);
        return numbers.Count > 0 && int.TryParse(numbers[^1].ValueSpan, out var number) ? number : -1;
    }
}
