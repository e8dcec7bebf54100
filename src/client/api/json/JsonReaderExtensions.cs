/*
 * Gives number converters one way to read a token, leaving null and range limits to them.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal static class JsonReaderExtensions
{
    /// <summary>The current token as a number, or null for a null token.</summary>
    public static double? ReadNumber(this JsonReader reader) =>
        reader.TokenType switch
        {
            JsonToken.Null => null,
            JsonToken.Integer or JsonToken.Float => reader.Value is BigInteger huge
                ? (double)huge
                : Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture),
            _ => throw new JsonSerializationException($"Expected a number at '{reader.Path}', not {reader.TokenType}."),
        };
}
