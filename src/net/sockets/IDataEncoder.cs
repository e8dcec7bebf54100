using System.Diagnostics.CodeAnalysis;

namespace Toravel.Net;

public interface IDataEncoder
{
    /// <summary>The wire form of an outgoing payload.</summary>
    object Encode(object value);

    object? Decode(object value, Type targetType);
}

public static class DataEncoderExtensions
{
    public static T Decode<T>(this IDataEncoder encoder, object? value)
    {
        ArgumentNullException.ThrowIfNull(encoder);
        ArgumentNullException.ThrowIfNull(value);
        return (T)encoder.Decode(value, typeof(T))!;
    }

    public static bool TryDecode<T>(this IDataEncoder encoder, object? value, [MaybeNullWhen(false)] out T result)
    {
        ArgumentNullException.ThrowIfNull(encoder);
        try
        {
            result = encoder.Decode<T>(value);
            return true;
        }
        catch (Exception)
        {
            result = default;
            return false;
        }
    }

    public static T? DecodeOrDefault<T>(this IDataEncoder encoder, object? value, T? defaultValue = default) =>
        encoder.TryDecode<T>(value, out var result) ? result : defaultValue;
}
