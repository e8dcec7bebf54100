/*
 * Converts between separated text and a list or array, leaving each element to the serialization
 * context. A member gets it through UciConverterAttribute, since the descriptor's fallback is only
 * the converter for plain values.
 */
using System.Collections;

namespace Toravel.Engine;

/// <summary>A list of values in one field.</summary>
internal sealed class CollectionUciConverter : IUciConverter
{
    private readonly string separator;

    /// <summary>
    /// Activator.CreateInstance needs this constructor when the converter is named in an attribute.
    /// </summary>
    public CollectionUciConverter()
        : this(" ") { }

    public CollectionUciConverter(string separator)
    {
        ArgumentException.ThrowIfNullOrEmpty(separator);
        this.separator = separator;
    }

    public bool Accepts(Type type) => type.IsAssignableTo(typeof(IEnumerable));

    public object FromString(string? text, Type type, IUciSerializationContext context)
    {
        var elementType = GetElementType(type);
        // A keyword without words arrives as null and is refused, whereas an empty text gives an
        // empty list.
        ArgumentNullException.ThrowIfNull(text);
        // A concrete class is created as itself, so it needs a parameterless constructor and must
        // implement IList; interfaces and arrays are filled through a List.
        var listType = type is { IsClass: true, IsAbstract: false, IsArray: false }
            ? type
            : typeof(List<>).MakeGenericType(elementType);
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var piece in text.Split(separator, StringSplitOptions.RemoveEmptyEntries))
        {
            list.Add(context.Deserialize(piece, elementType));
        }

        if (!type.IsArray)
        {
            return list;
        }

        var array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    public string ToString(object value, Type type, IUciSerializationContext context)
    {
        var elementType = GetElementType(type);
        var elements = ((IEnumerable)value).Cast<object>();
        return string.Join(separator, elements.Select(element => context.Serialize(element, elementType)));
    }

    /// <summary>
    /// Both int[] and List&lt;int&gt; give int; a type with two arguments, such as a dictionary, is
    /// refused.
    /// </summary>
    private static Type GetElementType(Type type) =>
        type.GetElementType() is { } arrayElement ? arrayElement
        : type.GenericTypeArguments is [var elementType] ? elementType
        : throw new InvalidOperationException($"{type} does not have exactly one element type");
}
