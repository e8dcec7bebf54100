namespace Toravel.Engine;

/// <summary>Turns the engine's lines into records and back, as the records' attributes say.</summary>
internal sealed class UciSerializer : IUciSerializationContext
{
    public object? Deserialize(string text, Type objectType) =>
        UciTypeDescriptor.GetDescriptor(objectType).Deserialize(text, this);

    public T? Deserialize<T>(string text) => (T?)Deserialize(text, typeof(T));

    /// <summary>Null for a line that cannot be read as a <typeparamref name="T"/>.</summary>
    public T? DeserializeOrDefault<T>(string text)
        where T : class
    {
        try
        {
            return Deserialize<T>(text);
        }
        catch (Exception error) when (error is FormatException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    public string Serialize(object value, Type objectType) =>
        UciTypeDescriptor.GetDescriptor(objectType).Serialize(value, this);

    public string Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Serialize(value, value.GetType());
    }
}
