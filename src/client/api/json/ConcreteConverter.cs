using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Reads what is declared as a <typeparamref name="TDeclared"/> (an interface) as a <typeparamref name="TConcrete"/>:
/// named on a member, or registered with the serializer where the declaration cannot name it (a member of a type of
/// the libraries below the game). It is written as what it is.
/// </summary>
internal sealed class ConcreteConverter<TDeclared, TConcrete> : JsonConverter
    where TConcrete : TDeclared
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(TDeclared);

    public override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    ) => serializer.Deserialize<TConcrete>(reader);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();
}

/// <summary>Reads a list that is declared over an interface as a list of <typeparamref name="TConcreteItem"/>.</summary>
internal class ConcreteListConverter<TList, TItem, TConcreteItem> : JsonConverter
    where TList : IList<TItem>, new()
    where TConcreteItem : TItem
{
    public override bool CanConvert(Type objectType) =>
        objectType.IsAssignableFrom(typeof(TList))
        && objectType.GenericTypeArguments.FirstOrDefault()?.IsAssignableFrom(typeof(TConcreteItem)) == true;

    public override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    )
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return existingValue;
        }

        var list = new TList();
        foreach (var element in JArray.Load(reader))
        {
            list.Add(element.ToObject<TConcreteItem>(serializer)!);
        }

        return list;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        serializer.Serialize(writer, value);
}

internal sealed class ConcreteListConverter<TItem, TConcreteItem>
    : ConcreteListConverter<List<TItem>, TItem, TConcreteItem>
    where TConcreteItem : TItem;
