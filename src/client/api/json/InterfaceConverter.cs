using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>
/// Reads whatever is declared as a <typeparamref name="TInterface"/> as a <typeparamref name="TConcrete"/>, where
/// the declaration cannot name its converter itself (a member of a type of the libraries below the game).
/// </summary>
internal sealed class InterfaceConverter<TInterface, TConcrete> : JsonConverter
    where TConcrete : TInterface
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(TInterface);

    public override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    ) => serializer.Deserialize<TConcrete>(reader);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();
}
