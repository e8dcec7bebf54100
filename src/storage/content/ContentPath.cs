namespace Toravel.Storage;

internal static class ContentPath
{
    /// <summary>Null when the path is no address at all.</summary>
    public static Uri? Parse(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Uri.TryCreate(path, UriKind.RelativeOrAbsolute, out var address) ? address : null;
    }

    /// <summary>In lower case; null unless the path is an absolute address.</summary>
    public static string? SchemeOf(string path) =>
        Parse(path) is { IsAbsoluteUri: true } address ? address.Scheme : null;

    public static ArgumentException Unsupported(object type, string paramName) =>
        new($"Unsupported object type: {type}", paramName);
}
