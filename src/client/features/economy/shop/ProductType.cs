/*
 * Wraps the name of an item's source in a value that compares without regard to case and reads and
 * writes JSON as a plain string. A null name becomes the empty one, so Name can be used without a
 * null check.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>How an item was obtained. The server may use names beyond those listed here.</summary>
[JsonConverter(typeof(ProductTypeConverter))]
internal sealed record ProductType(string? Name)
{
    public static ProductType Reward { get; } = new(ItemSources.Reward);

    public static ProductType Coins { get; } = new(ItemSources.Coins);

    public static ProductType Empty { get; } = new("");

    public string Name { get; } = Name ?? "";

    /// <summary>
    /// Replaces the record's own comparison, which would tell "A" from "a". A null other gives
    /// false, since Name is never null.
    /// </summary>
    public bool Equals(ProductType? other) => Name.Equals(other?.Name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Must ignore case just as Equals does, or equal values would land in different buckets of a
    /// hash table.
    /// </summary>
    public override int GetHashCode() => Name.GetHashCode(StringComparison.OrdinalIgnoreCase);

    public override string ToString() => Name;
}

internal sealed class ProductTypeConverter : JsonConverter<ProductType>
{
    /// <summary>
    /// A JSON null deserializes to a null string, which the constructor turns into an empty name.
    /// </summary>
    public override ProductType ReadJson(
        JsonReader reader,
        Type objectType,
        ProductType? existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    ) => new(serializer.Deserialize<string>(reader));

    public override void WriteJson(JsonWriter writer, ProductType? value, JsonSerializer serializer) =>
        writer.WriteValue(value?.Name);
}
