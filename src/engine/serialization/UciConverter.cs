/*
 * Base for converters of whole records: the public methods check and cast the untyped arguments,
 * then hand over to the typed Read and Write of the derived class.
 */
namespace Toravel.Engine;

/// <summary>The converter of one record type and the kinds derived from it.</summary>
internal abstract class UciConverter<T> : IUciConverter
    where T : class
{
    public bool Accepts(Type type) => type.IsAssignableTo(typeof(T));

    public object? FromString(string? text, Type type, IUciSerializationContext context)
    {
        // A null or empty text ends in an ArgumentException, which DeserializeOrDefault turns into
        // null.
        ArgumentException.ThrowIfNullOrEmpty(text);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(context);
        return Read(text, type, context);
    }

    public string ToString(object value, Type type, IUciSerializationContext context) => Write((T)value, context);

    protected abstract T? Read(string text, Type type, IUciSerializationContext context);

    protected abstract string Write(T value, IUciSerializationContext context);
}
