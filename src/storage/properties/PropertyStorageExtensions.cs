namespace Toravel.Storage;

public static class PropertyStorageExtensions
{
    /// <summary>A view that puts the prefix before every key. It still clears and saves the whole storage.</summary>
    public static IPropertyStorage Prefix(this IPropertyStorage storage, string prefix)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        return new PrefixPropertyStorage(prefix, storage);
    }

    /// <summary>A view that swallows every failure; a failed read gives the type's default.</summary>
    public static IPropertyStorage Safe(this IPropertyStorage source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source as SafePropertyStorage ?? new SafePropertyStorage(source);
    }

    public static T GetValue<T>(this IPropertyStorage storage, string key)
    {
        CheckArguments(storage, key);
        return Cast<T>(storage.GetValue(key, typeof(T)));
    }

    /// <summary>False when the read fails for any reason.</summary>
    public static bool TryGetValue(this IPropertyStorage storage, string key, Type type, out object? value)
    {
        CheckArguments(storage, key);
        ArgumentNullException.ThrowIfNull(type);
        (var found, value) = Attempt(() => (true, storage.GetValue(key, type)), (false, null));
        return found;
    }

    public static bool TryGetValue<T>(this IPropertyStorage storage, string key, out T? value)
    {
        var found = storage.TryGetValue(key, typeof(T), out var stored) && Fits<T>(stored);
        value = found ? (T?)stored : default;
        return found;
    }

    /// <param name="writeDefault">Also stores and saves the default when the read fails.</param>
    public static object? GetValueOrDefault(
        this IPropertyStorage storage,
        string key,
        Type type,
        object? defaultValue = null,
        bool writeDefault = false
    )
    {
        if (storage.TryGetValue(key, type, out var value))
        {
            return value;
        }

        if (writeDefault)
        {
            storage.SetValue(key, defaultValue);
            storage.Save();
        }

        return defaultValue;
    }

    public static T GetValueOrDefault<T>(
        this IPropertyStorage storage,
        string key,
        T defaultValue = default!,
        bool writeDefault = false
    ) => Cast<T>(GetValueOrDefault(storage, key, type: typeof(T), defaultValue, writeDefault));

    /// <summary>Unlike a plain cast, it reports null for a value type as an invalid cast too.</summary>
    internal static T Cast<T>(object? value) =>
        Fits<T>(value)
            ? (T)value!
            : throw new InvalidCastException($"{value?.GetType().FullName ?? "Null"} is not a {typeof(T)}.");

    private static bool Fits<T>(object? value) => value is T || (value is null && default(T) is null);

    private static void CheckArguments(IPropertyStorage storage, string key)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentException.ThrowIfNullOrEmpty(key);
    }

    private static T Attempt<T>(Func<T> operation, T fallback)
    {
        try
        {
            return operation();
        }
        catch
        {
            return fallback;
        }
    }

    private sealed class PrefixPropertyStorage(string prefix, IPropertyStorage source) : IPropertyStorage
    {
        public bool Contains(string key) => source.Contains(Prefixed(key));

        public void SetValue(string key, object? value) => source.SetValue(Prefixed(key), value);

        public object? GetValue(string key, Type type) => source.GetValue(Prefixed(key), type);

        public bool Remove(string key) => source.Remove(Prefixed(key));

        public void Clear() => source.Clear();

        public void Save() => source.Save();

        private string Prefixed(string key)
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            return prefix + key;
        }
    }

    private sealed class SafePropertyStorage(IPropertyStorage source) : IPropertyStorage
    {
        public bool Contains(string key) => Attempt(() => source.Contains(key), false);

        public void SetValue(string key, object? value) => Run(() => source.SetValue(key, value));

        public object? GetValue(string key, Type type) => Attempt(() => source.GetValue(key, type), type?.GetDefault());

        public bool Remove(string key) => Attempt(() => source.Remove(key), false);

        public void Clear() => Run(source.Clear);

        public void Save() => Run(source.Save);

        private static void Run(Action operation)
        {
            try
            {
                operation();
            }
            catch
            {
                // Whoever takes this view has chosen to do without the storage when it fails.
            }
        }
    }
}
