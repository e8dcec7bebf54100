using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Toravel.Pelorus;

/// <summary>
/// Camel-cased names, and the whole numbers of the records declared below the game read by
/// <see cref="TolerantInt32JsonConverter"/>, as the game's own records name it on each member: those records cannot.
/// </summary>
internal sealed class LenientCountsResolver(params Type[] lenient) : CamelCasePropertyNamesContractResolver
{
    private static readonly TolerantInt32JsonConverter Tolerant = new();

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (property.PropertyType == typeof(int) && lenient.Contains(member.DeclaringType))
        {
            property.Converter ??= Tolerant;
        }

        return property;
    }
}
