using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

// Well-formed messages built from their types, and the same with one member at a time made wrong.
public sealed partial class MalformedInputTests
{
    // Real identifiers, so that a well-formed part of a message gets past the lookups to the checks behind them.
    private Known known = new("1", "1", "1");

    private static bool JsonIsValid(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new() { MaxDepth = 4_000 });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A well-formed message of the type, with one member at a time made wrong.</summary>
    private IEnumerable<string> Mutations(Type? type)
    {
        if (type is null || Sample(type, 0) is not JsonObject sample)
        {
            yield break;
        }

        yield return sample.ToJsonString();
        JsonNode?[] wrongs =
        [
            null,
            "",
            Huge,
            "NotAName",
            -1,
            0,
            long.MaxValue,
            1e300,
            true,
            new JsonArray(),
            new JsonArray(Enumerable.Range(0, 3_000).Select(index => (JsonNode?)$"{index}").ToArray()),
            new JsonObject(),
            "a/../b\\c\u0000\n",
        ];
        foreach (var (name, _) in sample)
        {
            foreach (var wrong in wrongs)
            {
                var changed = sample.DeepClone().AsObject();
                changed[name] = wrong?.DeepClone();
                yield return changed.ToJsonString();
            }
        }

        foreach (var (name, value) in sample)
        {
            if (value is JsonArray { Count: > 0 } list)
            {
                var changed = sample.DeepClone().AsObject();
                changed[name] = new JsonArray(
                    Enumerable.Repeat(list[0], 300).Select(item => item?.DeepClone()).ToArray()
                );
                yield return changed.ToJsonString();
                changed[name] = new JsonArray(null, null);
                yield return changed.ToJsonString();
            }
        }
    }

    private JsonNode? Sample(Type type, int depth, string name = "")
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (depth > 3)
        {
            return null;
        }

        return type switch
        {
            _ when type == typeof(string) => known.For(name),
            _ when type == typeof(bool) => true,
            _ when type.IsEnum => Enum.GetNames(type).FirstOrDefault(),
            _ when type.IsPrimitive || type == typeof(decimal) => 1,
            _ when type == typeof(DateTimeOffset) || type == typeof(DateTime) => "2026-03-02T12:00:00Z",
            _ when type == typeof(TimeSpan) => 1000,
            _ when type == typeof(Guid) => Guid.Empty.ToString(),
            _ when type.IsArray => new JsonArray(Sample(type.GetElementType()!, depth + 1)),
            _ when typeof(IEnumerable).IsAssignableFrom(type) && type.IsGenericType => new JsonArray(
                Sample(type.GetGenericArguments()[^1], depth + 1)
            ),
            _ => ObjectSample(type, depth),
        };
    }

    private JsonObject ObjectSample(Type type, int depth)
    {
        var sample = new JsonObject();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanWrite || type.GetConstructors().Any(made => made.GetParameters().Length > 0))
            {
                var name = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
                sample[name] = Sample(property.PropertyType, depth + 1, name);
            }
        }

        return sample;
    }

    private sealed record Known(string PlayId, string PlayerId, string Fen)
    {
        public string For(string member) =>
            member switch
            {
                "playId" => PlayId,
                "fen" => Fen,
                "san" => "e4",
                _ when member.EndsWith("Id", StringComparison.Ordinal) || member == "id" => PlayerId,
                _ => "1",
            };
    }
}
