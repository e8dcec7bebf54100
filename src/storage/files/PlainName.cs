using System.Runtime.CompilerServices;

namespace Toravel.Storage;

/// <summary>A name from outside must address one entry directly inside its folder, on every platform.</summary>
public static class PlainName
{
    public static string Require(string name, [CallerArgumentExpression(nameof(name))] string? paramName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name, paramName);
        return name is "." or ".." || name.AsSpan().ContainsAny('/', '\\', '\0')
            ? throw new ArgumentException($"'{name}' is not a plain name.", paramName)
            : name;
    }
}
