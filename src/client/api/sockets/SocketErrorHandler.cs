/*
 * Decodes a raw payload and throws a SocketErrorException when it is a JSON object whose "err" is
 * itself an object; null and other shapes, such as a textual "err", pass without effect.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Fails the emit or the listener that gets a payload with an "err" object.</summary>
internal sealed class SocketErrorHandler(IDataEncoder encoder) : ISocketHandler
{
    public static void ThrowIfFault(object? value, IDataEncoder encoder)
    {
        ArgumentNullException.ThrowIfNull(encoder);
        if (
            value is not null
            && encoder.DecodeOrDefault<JToken>(value) is JObject payload
            && payload["err"] is JObject error
        )
        {
            // An error that decodes to null still throws, with the fields of an empty ErrorBody.
            var body = encoder.DecodeOrDefault<ErrorBody>(error) ?? new();
            throw new SocketErrorException(error.ToString(Formatting.None), body.Name, body.Type, body.Message);
        }
    }

    public void HandleRawData(object? data) => ThrowIfFault(data, encoder);
}
