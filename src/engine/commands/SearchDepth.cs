/*
 * Holds the range of search depths, 1 to 20 inclusive, and a check that returns the depth
 * unchanged or throws, naming the caller's own argument expression.
 */
using System.Runtime.CompilerServices;

namespace Toravel.Engine;

internal static class SearchDepth
{
    public const int Min = 1;
    public const int Max = 20;
    public const int Default = 16;

    public static int Check(int depth, [CallerArgumentExpression(nameof(depth))] string? paramName = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(depth, Min, paramName);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(depth, Max, paramName);
        return depth;
    }
}
