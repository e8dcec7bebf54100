namespace Toravel.Net;

/// <summary>Writes and reads bodies of some content types. The streams stay open.</summary>
public interface IRestSerializer
{
    bool IsSupportedContentType(string contentType);

    void Serialize(object value, string contentType, Stream output);

    object? Deserialize(Stream input, string contentType, Type type);

    Task SerializeAsync(object value, string contentType, Stream output, CancellationToken cancellationToken);

    Task<object?> DeserializeAsync(Stream input, string contentType, Type type, CancellationToken cancellationToken);
}

public interface ISerializationContext
{
    /// <exception cref="System.Runtime.Serialization.SerializationException">None accepts the type.</exception>
    IRestSerializer GetSerializer(string contentType);
}
