/*
 * Stands for a game mode as a list of spellings, and treats two modes as equal when they share
 * one, whatever its letter case. The static fields hold the known modes. A mode read from JSON is
 * a new object with a single spelling, so it has to be matched to them by equality, not by
 * reference. The converter writes back the first spelling alone.
 */
using System.Collections;
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A game mode, by any of its spellings. The set is open: every text from outside is one.</summary>
[JsonConverter(typeof(PlayContextTypeConverter))]
internal sealed class PlayContextType(string? name, params string[] aliases)
    : IEnumerable<string>,
        IEquatable<PlayContextType>
{
    public static readonly IEqualityComparer<PlayContextType> Comparer = EqualityComparer<PlayContextType>.Default;
    public static readonly PlayContextType Empty = new("");
    public static readonly PlayContextType Blitz30 = new(ModeNames.Blitz30);
    public static readonly PlayContextType Blitz45 = new(ModeNames.Blitz45);
    public static readonly PlayContextType Blitz = new(ModeNames.Blitz);
    public static readonly PlayContextType Blitz3Plus2 = new(ModeNames.Blitz3Plus2);
    public static readonly PlayContextType Blitz5Plus0 = new(ModeNames.Blitz5Plus0);
    public static readonly PlayContextType Blitz5Plus3 = new(ModeNames.Blitz5Plus3);
    public static readonly PlayContextType Rapid10 = new("RAPID10");
    public static readonly PlayContextType Classic = new(ModeNames.Classic, "rnd", "random");
    public static readonly PlayContextType WithFriend = new(ModeNames.WithFriend, "FBFRND", "THREAD");
    public static readonly PlayContextType WithBot = new("BOT");
    public static readonly PlayContextType WithoutTimers = new("GAMEWITHOUTTIMERS");
    public static readonly PlayContextType Puzzle = new("PUZZLE");
    public static readonly StringComparer NameComparer = StringComparer.InvariantCultureIgnoreCase;

    /// <summary>
    /// The name goes first, with null turned into an empty string, so the array has at least one
    /// item and Name can index it.
    /// </summary>
    private readonly string[] aliases = [name ?? "", .. aliases];

    public string Name => aliases[0];

    public static bool operator ==(PlayContextType? left, PlayContextType? right) => Equals(left, right);

    public static bool operator !=(PlayContextType? left, PlayContextType? right) => !Equals(left, right);

    /// <summary>
    /// A mode made from "RND" equals Classic through its alias "rnd". A spelling given to two known
    /// modes would make them one.
    /// </summary>
    public bool Equals(PlayContextType? other) =>
        other is not null && aliases.Any(alias => other.aliases.Contains(alias, NameComparer));

    public override bool Equals(object? obj) => Equals(obj as PlayContextType);

    /// <summary>Constant, since equal modes need not share a name. There are only a few.</summary>
    public override int GetHashCode() => 0;

    public override string ToString() => $"[ {string.Join("; ", aliases)} ]";

    public IEnumerator<string> GetEnumerator() => aliases.AsEnumerable().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>
/// Without a converter Newtonsoft would take a mode for a collection, as it is enumerable, and
/// write an array.
/// </summary>
internal sealed class PlayContextTypeConverter : JsonConverter<PlayContextType>
{
    /// <summary>
    /// A JSON null gives a mode object too, not a null reference. Tokens such as numbers throw.
    /// </summary>
    public override PlayContextType ReadJson(
        JsonReader reader,
        Type objectType,
        PlayContextType? existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    ) =>
        reader.TokenType is JsonToken.String or JsonToken.Null
            ? new((string?)reader.Value)
            : throw new InvalidCastException($"A game mode cannot be read from {reader.TokenType}.");

    /// <summary>
    /// The aliases are lost here, yet the mode read back still equals this one, since they share
    /// the name.
    /// </summary>
    public override void WriteJson(JsonWriter writer, PlayContextType? value, JsonSerializer serializer) =>
        writer.WriteValue(value?.Name);
}
