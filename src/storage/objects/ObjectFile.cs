namespace Toravel.Storage;

internal sealed class ObjectFile(IStorageFile file, IObjectSerializer serializer)
    : EntryProxy<IStorageFile>,
        IObjectFile
{
    protected override IStorageFile Target => file;

    public void Delete() => file.Delete();

    public object? Read(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        using var stream = file.Read();
        return serializer.Deserialize(stream, type);
    }

    public void Write(object value, Type type)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(type);
        file.Replace(stream => serializer.Serialize(stream, value, type));
    }
}

public static class ObjectFileExtensions
{
    public static T? Read<T>(this IObjectFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return (T?)file.Read(typeof(T));
    }

    public static void Write(this IObjectFile file, object value)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(value);
        file.Write(value, value.GetType());
    }
}
