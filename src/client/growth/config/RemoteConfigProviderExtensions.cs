/*
 * Reads configuration values as a requested type, in a form that throws and a form that falls
 * back. The provider forms find the value by key and leave the conversion to the value forms. Each
 * falling-back form runs its throwing twin inside OrDefault, which turns an exception into the
 * default.
 */
namespace Toravel.Pelorus;

/// <summary>Typed reads. The forms with a default fail only for their arguments.</summary>
internal static class RemoteConfigProviderExtensions
{
    public static T? GetValue<T>(this IRemoteConfigValue value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Null passes only where T can hold it, as List<int> can; for int it throws, which the
        // falling-back forms turn into their default.
        return value.GetValue(typeof(T)) switch
        {
            null when default(T) is not null => throw new InvalidCastException($"{value.Key} has no value."),
            var result => (T?)result,
        };
    }

    public static T? GetValueOrDefault<T>(this IRemoteConfigValue value, T? defaultValue = default)
    {
        ArgumentNullException.ThrowIfNull(value);
        return OrDefault(value.GetValue<T>, defaultValue);
    }

    public static T? GetValue<T>(this IRemoteConfigProvider provider, string key)
    {
        ArgumentNullException.ThrowIfNull(provider);
        ArgumentException.ThrowIfNullOrEmpty(key);
        return (provider.GetValue(key) ?? throw new KeyNotFoundException(key)).GetValue<T>();
    }

    public static T? GetValueOrDefault<T>(this IRemoteConfigProvider provider, string key, T? defaultValue = default)
    {
        ArgumentNullException.ThrowIfNull(provider);
        ArgumentException.ThrowIfNullOrEmpty(key);
        // The lookup runs inside the delegate too, so a missing key gives the default just as
        // malformed text does.
        return OrDefault(() => provider.GetValue<T>(key), defaultValue);
    }

    private static T OrDefault<T>(Func<T> read, T defaultValue)
    {
        try
        {
            return read();
        }
        catch (Exception)
        {
            return defaultValue;
        }
    }
}
