using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Toravel.Platform;

/// <summary>A destroyed object, component or asset was passed where a live one is needed.</summary>
public sealed class UnassignedReferenceException(string? message = null) : Exception(message);

public static class ObjectGuardExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is { IsDestroyed: false };

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };

    public static bool IsAlive([NotNullWhen(true)] this Asset? asset) => asset is { IsDestroyed: false };

    /// <summary>Passes only a live object, component or asset.</summary>
    public static T IsNotNullOrUnassigned<T>(
        [NotNull] this T? value,
        [CallerArgumentExpression(nameof(value))] string? paramName = null
    )
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value, paramName);
        return value.IsNotUnassigned();
    }

    /// <summary>Passes null and whatever is not destroyed.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static T? IsNotUnassigned<T>(this T? value, string? message = null, Exception? error = null)
        where T : class =>
        value is SceneObject { IsDestroyed: true } or Component { IsDestroyed: true } or Asset { IsDestroyed: true }
            ? throw error ?? new UnassignedReferenceException(message)
            : value;
}
