using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Toravel.Pelorus;

/// <summary>
/// Camel-cased names, and the game's own readers for members of the records declared below the game, which cannot
/// name a converter of the game as the game's records do on each member.
/// </summary>
internal sealed class SharedRecordsResolver : CamelCasePropertyNamesContractResolver
{
    private readonly List<(Type Record, Type Member, string[] Names, JsonConverter Converter)> readers = [];

    /// <summary>The members of this type that a record declares are read and written by this converter.</summary>
    /// <param name="record">A record, or a generic record's definition for each of its forms.</param>
    /// <param name="names">Only these members of the record, by their names in the code; none: all.</param>
    public SharedRecordsResolver Read<TMember>(Type record, JsonConverter converter, params string[] names)
    {
        readers.Add((record, typeof(TMember), names, converter));
        return this;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        var record = member.DeclaringType is { IsGenericType: true } generic
            ? generic.GetGenericTypeDefinition()
            : member.DeclaringType;
        var reader = readers.Find(reader =>
            reader.Record == record
            && reader.Member == property.PropertyType
            && (reader.Names.Length == 0 || reader.Names.Contains(member.Name))
        );
        property.Converter ??= reader.Converter;
        return property;
    }
}
