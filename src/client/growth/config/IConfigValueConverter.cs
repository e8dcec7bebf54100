/*
 * Turns the text of a configuration value into an object of a requested type. A caller asks
 * CanConvert first and passes the type to Convert only after a yes. One converter covers enums and
 * a fixed table of simple types, the other whatever its JSON serializer has a contract for.
 * Malformed text ends in an exception, so a fallback is the caller's work.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IConfigValueConverter
{
    bool CanConvert(Type type);

    object? Convert(string value, Type type);
}

/// <summary>Reads the types that have a standard text form, as the server writes them whatever the language.</summary>
internal sealed class TypeConfigValueConverter : IConfigValueConverter
{
    private static readonly Dictionary<Type, Func<string, object>> Parsers = new()
    {
        [typeof(string)] = text => text,
        [typeof(bool)] = text => bool.Parse(text),
        [typeof(int)] = text => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
        [typeof(double)] = text => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
        // The general parser would take "24:00:00" for 24 days.
        [typeof(TimeSpan)] = text => TimeSpan.ParseExact(text.Trim(), "c", CultureInfo.InvariantCulture),
    };

    public bool CanConvert(Type type) => type.IsEnum || Parsers.ContainsKey(type);

    /// <summary>
    /// Enum names match in any case, and Enum.Parse also takes numbers, even one that no member
    /// has.
    /// </summary>
    public object Convert(string value, Type type) =>
        type.IsEnum ? Enum.Parse(type, value, ignoreCase: true) : Parsers[type](value);
}

/// <summary>Reads lists and records.</summary>
internal sealed class JsonConfigValueConverter(JsonSerializer serializer) : IConfigValueConverter
{
    private readonly JsonSerializer serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));

    public JsonConfigValueConverter()
        : this(new()) { }

    public bool CanConvert(Type type) => serializer.ContractResolver?.ResolveContract(type) is not null;

    public object? Convert(string value, Type type)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var reader = new JsonTextReader(new StringReader(value));
        var result = serializer.Deserialize(reader, type);
        // Deserialize stops after one value, so without this second read "[1,2] 3" would pass as
        // [1,2].
        return reader.Read() ? throw new JsonReaderException("Text follows the value") : result;
    }
}
