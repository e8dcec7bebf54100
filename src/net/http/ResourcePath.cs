namespace Toravel.Net;

public static class ResourcePath
{
    /// <summary>Joins two pieces of a path with exactly one "/".</summary>
    public static string Join(string? first, string? second) =>
        string.IsNullOrEmpty(first) || string.IsNullOrEmpty(second)
            ? first + second
            : $"{first.TrimEnd('/')}/{second.TrimStart('/')}";
}
