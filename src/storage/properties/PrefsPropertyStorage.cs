using System.Globalization;
using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>The host's preferences, which know only integers, single-precision floats and texts.</summary>
public sealed class PrefsPropertyStorage : IPropertyStorage
{
    private static readonly Lock SyncContext = new();

    private PrefsPropertyStorage() { }

    public static PrefsPropertyStorage Root { get; } = new();

    private static IPreferences Store => Host.Current.Preferences;

    public bool Contains(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (SyncContext)
        {
            return Store.HasKey(key);
        }
    }

    public void SetValue(string key, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (SyncContext)
        {
            switch (value)
            {
                case bool or byte or short or int:
                    Store.SetInt(key, Convert.ToInt32(value, CultureInfo.InvariantCulture));
                    break;
                case long or float or double:
                    Store.SetFloat(key, Convert.ToSingle(value, CultureInfo.InvariantCulture));
                    break;
                case string text:
                    Store.SetString(key, text);
                    break;
                default:
                    throw Unsupported(value.GetType());
            }
        }
    }

    public object? GetValue(string key, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(type);
        if (!IsSupported(type))
        {
            throw Unsupported(type);
        }

        lock (SyncContext)
        {
            return Store.HasKey(key) ? Read(key, type) : throw new KeyNotFoundException();
        }
    }

    public bool Remove(string key)
    {
        lock (SyncContext)
        {
            if (!Contains(key))
            {
                return false;
            }

            Store.DeleteKey(key);
            return true;
        }
    }

    /// <summary>Deletes every preference, also those that other code wrote.</summary>
    public void Clear()
    {
        lock (SyncContext)
        {
            Store.DeleteAll();
        }
    }

    public void Save()
    {
        lock (SyncContext)
        {
            Store.Save();
        }
    }

    private static bool IsSupported(Type type) =>
        !type.IsEnum
        && Type.GetTypeCode(type)
            is TypeCode.Boolean
                or TypeCode.Byte
                or TypeCode.Int16
                or TypeCode.Int32
                or TypeCode.Int64
                or TypeCode.Single
                or TypeCode.Double
                or TypeCode.String;

    private static object Read(string key, Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => Store.GetInt(key) > 0,
            TypeCode.Byte => (byte)Store.GetInt(key),
            TypeCode.Int16 => (short)Store.GetInt(key),
            TypeCode.Int32 => Store.GetInt(key),
            TypeCode.Int64 => (long)Store.GetFloat(key),
            TypeCode.Single => Store.GetFloat(key),
            TypeCode.Double => (double)Store.GetFloat(key),
            TypeCode.String => Store.GetString(key),
            _ => throw Unsupported(type),
        };

    private static NotSupportedException Unsupported(Type type) => new($"{type.FullName} is unsupported type");
}

public sealed class PrefsPropertyStorageRepository(string delimiter = ".") : IPropertyStorageRepository
{
    public IPropertyStorage Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return PrefsPropertyStorage.Root.Prefix(name + delimiter);
    }
}
