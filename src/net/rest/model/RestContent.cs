namespace Toravel.Net;

/// <summary>The body of a request or a response. Writing leaves the output open.</summary>
public interface IRestContent
{
    string ContentType { get; }

    void Write(Stream output, ISerializationContext context);

    Task WriteAsync(Stream output, ISerializationContext context, CancellationToken cancellationToken);
}

public abstract class RestContent : IRestContent
{
    protected RestContent(string contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        ContentType = contentType;
    }

    public string ContentType { get; }

    public abstract void Write(Stream output, ISerializationContext context);

    public abstract Task WriteAsync(Stream output, ISerializationContext context, CancellationToken cancellationToken);

    public override string ToString() => $"[{GetType().Name}(\"{ContentType}\")]";

    protected static void CheckArguments(Stream output, ISerializationContext context)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(context);
    }
}

public sealed class BinaryContent(byte[] data, string contentType) : RestContent(contentType)
{
    private readonly byte[] data = data ?? throw new ArgumentNullException(nameof(data));

    public override void Write(Stream output, ISerializationContext context)
    {
        CheckArguments(output, context);
        output.Write(data);
    }

    public override Task WriteAsync(Stream output, ISerializationContext context, CancellationToken cancellationToken)
    {
        CheckArguments(output, context);
        return output.WriteAsync(data, cancellationToken).AsTask();
    }
}

/// <summary>An object that is serialized anew each time the body is written.</summary>
public sealed class ObjectContent(object value, string contentType) : RestContent(contentType)
{
    private readonly object value = value ?? throw new ArgumentNullException(nameof(value));

    public override void Write(Stream output, ISerializationContext context)
    {
        CheckArguments(output, context);
        context.GetSerializer(ContentType).Serialize(value, ContentType, output);
    }

    public override Task WriteAsync(Stream output, ISerializationContext context, CancellationToken cancellationToken)
    {
        CheckArguments(output, context);
        return context.GetSerializer(ContentType).SerializeAsync(value, ContentType, output, cancellationToken);
    }
}
