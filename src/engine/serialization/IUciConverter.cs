namespace Toravel.Engine;

/// <summary>Reads and writes one kind of value, and nested values through the context.</summary>
internal interface IUciConverter
{
    bool Accepts(Type type);

    object? FromString(string? text, Type type, IUciSerializationContext context);

    string ToString(object value, Type type, IUciSerializationContext context);
}

internal interface IUciSerializationContext
{
    string Serialize(object value, Type objectType);

    object? Deserialize(string text, Type objectType);
}
