using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus;

/// <summary>Reads a property that is declared by an interface as a <typeparamref name="TConcrete"/>.</summary>
internal sealed class ConcreteConverter<TConcrete> : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType.IsAssignableTo(typeof(TConcrete));

    public override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    ) => serializer.Deserialize<TConcrete>(reader);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        serializer.Serialize(writer, value);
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
