/*
 * Reads and writes the lines in which the engine identifies itself, such as its name.
 */
namespace Toravel.Engine;

/// <summary>The engine's name or author.</summary>
[UciObject("id")]
[UciConverter(typeof(IdUciConverter))]
public sealed record UciIdInfo
{
    public string? Key { get; init; }

    public string? Value { get; init; }
}

internal sealed class IdUciConverter : UciConverter<UciIdInfo>
{
    /// <summary>
    /// The limit of three parts keeps spaces in the value: "id name My Engine" gives "name" and "My
    /// Engine".
    /// </summary>
    protected override UciIdInfo Read(string text, Type type, IUciSerializationContext context) =>
        text.Split(' ', 3) is ["id", var key, var value]
            ? new() { Key = key, Value = value }
            : throw UciText.InvalidFormat(text);

    protected override string Write(UciIdInfo value, IUciSerializationContext context) =>
        $"id {value.Key} {value.Value}";
}
