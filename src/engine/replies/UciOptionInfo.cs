/*
 * Turns the engine's "option" lines into records whose type follows the kind of option, so that
 * numeric and boolean defaults arrive parsed. OptionUciConverter splits the line into keyword
 * fields, ReadKind builds the matching record, and Read then adds the name and type that all kinds
 * share. Malformed lines end in the one exception made by UciText.InvalidFormat.
 */
using System.Globalization;

namespace Toravel.Engine;

public static class UciOptionType
{
    public const string String = "string";
    public const string Spin = "spin";
    public const string Check = "check";
    public const string Button = "button";
}

/// <summary>An option that the engine offers.</summary>
[UciObject("option")]
[UciConverter(typeof(OptionUciConverter))]
public record UciOptionInfo
{
    public string? Name { get; init; }

    public string? Type { get; init; }
}

public sealed record UciSpinOptionInfo : UciOptionInfo
{
    public int Default { get; init; }

    public int Min { get; init; }

    public int Max { get; init; }
}

public sealed record UciStringOptionInfo : UciOptionInfo
{
    public string? Default { get; init; }
}

public sealed record UciCheckOptionInfo : UciOptionInfo
{
    public bool Default { get; init; }
}

internal sealed class OptionUciConverter : UciConverter<UciOptionInfo>
{
    private const string Prefix = "option ";

    private static readonly MessageParser Parser = new("name", "type", "default", "min", "max");

    protected override UciOptionInfo Read(string text, Type type, IUciSerializationContext context)
    {
        var fields = text.StartsWith(Prefix, StringComparison.Ordinal)
            ? Parser.Parse(text[Prefix.Length..])
            : throw UciText.InvalidFormat(text);
        try
        {
            // The copy made by "with" keeps the runtime type, so a spin option stays a
            // UciSpinOptionInfo.
            return ReadKind(fields) with { Name = fields["name"], Type = fields["type"] };
        }
        catch (Exception error) when (error is KeyNotFoundException or FormatException or OverflowException)
        {
            throw UciText.InvalidFormat(text, error);
        }
    }

    /// <summary>
    /// Compares the exact type, since a subclass has more fields to write and goes to the context
    /// instead.
    /// </summary>
    protected override string Write(UciOptionInfo value, IUciSerializationContext context) =>
        value.GetType() == typeof(UciOptionInfo)
            ? $"{Prefix}name {value.Name} type {value.Type}"
            : context.Serialize(value, value.GetType());

    /// <summary>
    /// A missing default is allowed for a string option and gives null, whereas a spin without its
    /// default, min or max fails. Buttons and unknown types become a plain UciOptionInfo, which
    /// holds no default.
    /// </summary>
    private static UciOptionInfo ReadKind(IReadOnlyDictionary<string, string?> fields)
    {
        return fields["type"] switch
        {
            UciOptionType.String => new UciStringOptionInfo
            {
                Default = fields.TryGetValue("default", out var text) ? text : null,
            },
            UciOptionType.Spin => new UciSpinOptionInfo
            {
                Default = Number("default"),
                Min = Number("min"),
                Max = Number("max"),
            },
            UciOptionType.Check => new UciCheckOptionInfo { Default = bool.Parse(fields["default"] ?? "") },
            _ => new UciOptionInfo(),
        };

        // A keyword without a value becomes an empty string, whose FormatException Read converts;
        // a missing keyword raises KeyNotFoundException, converted likewise.
        int Number(string keyword) => int.Parse(fields[keyword] ?? "", CultureInfo.InvariantCulture);
    }
}
