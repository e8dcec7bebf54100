namespace Toravel;

/// <summary>Combines hash codes. Unlike <see cref="System.HashCode"/>, it gives the same result in every run.</summary>
public static class HashCode
{
    public static int Combine(params int[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return Combine(args.AsSpan());
    }

    public static int Combine(params ReadOnlySpan<int> args)
    {
        var hash = 13;
        foreach (var value in args)
        {
            hash = unchecked(hash * 7 + value);
        }

        return hash;
    }
}
