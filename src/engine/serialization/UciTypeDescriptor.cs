/*
 * Maps a type to the text protocol through reflection, once per type, and keeps the result in a
 * shared cache. If the type has a converter, reading and writing go straight to it. Otherwise the
 * public fields and properties become keyword members: Deserialize splits the line with
 * MessageParser and sets each member found, and Serialize writes the members that are not null in
 * their stored order. Nested values come back through the context, which looks up the descriptor
 * of their own type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Toravel.Engine;

/// <summary>How one type is read and written: by its converter, or else member by member.</summary>
internal sealed class UciTypeDescriptor
{
    /// <summary>
    /// DeclaredOnly matters because GetMembers walks the base types itself; inherited members would
    /// otherwise be listed twice and their keywords would collide.
    /// </summary>
    private const BindingFlags PublicMembers = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private static readonly ValueTypeUciConverter DefaultConverter = new();
    /// <summary>
    /// One instance of each converter type serves all members and threads, so converters must not
    /// keep state between calls.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, IUciConverter> Converters = new();
    private static readonly ConcurrentDictionary<Type, UciTypeDescriptor> Descriptors = new();

    private readonly Type objectType;
    private readonly IUciConverter? converter;
    private readonly string prefix;
    private readonly OrderedDictionary<string, Member> members = [];
    private readonly MessageParser fieldsParser;

    private UciTypeDescriptor(Type objectType)
    {
        this.objectType = objectType;
        converter = GetConverterFor(objectType);
        prefix = objectType.GetCustomAttribute<UciObjectAttribute>()?.Name is { } name ? name + " " : "";
        foreach (var member in converter is null ? GetMembers(objectType) : [])
        {
            // Two members with the same keyword make this throw, so the type gets no descriptor.
            members.Add(member.Keyword, member);
        }

        fieldsParser = new([.. members.Keys]);
    }

    public static UciTypeDescriptor GetDescriptor(Type objectType)
    {
        ArgumentNullException.ThrowIfNull(objectType);
        return Descriptors.GetOrAdd(objectType, type => new(type));
    }

    public object? Deserialize(string text, IUciSerializationContext context)
    {
        if (converter is not null)
        {
            return converter.FromString(text, objectType, context);
        }

        // Needs a parameterless constructor. Members whose keywords are absent from the line keep
        // the values it gives them.
        var record = Activator.CreateInstance(objectType)!;
        // The opening keyword is optional when reading: a line without it is parsed as it stands.
        var fields = text.StartsWith(prefix, StringComparison.Ordinal) ? text[prefix.Length..] : text;
        foreach (var (keyword, value) in fieldsParser.Parse(fields))
        {
            var member = members[keyword];
            // The value is null for a keyword without words; a string member accepts that, but a
            // plain int member throws a FormatException.
            member.Set(record, member.Converter.FromString(value, member.Type, context));
        }

        return record;
    }

    public string Serialize(object value, IUciSerializationContext context)
    {
        if (converter is not null)
        {
            return converter.ToString(value, objectType, context);
        }

        var fields =
            from member in members.Values
            let content = member.Get(value)
            where content is not null
            select $"{member.Keyword} {member.Converter.ToString(content, member.Type, context)} ";
        var line = prefix + string.Concat(fields);
        // Prefix and fields each end in a space, so one is cut: "go " and "depth 8 " give "go
        // depth 8", and a record with nothing set gives just "go".
        return line.Length == 0 ? line : line[..^1];
    }

    /// <summary>
    /// Base members come first, then the type's own fields, then its properties. Reflection
    /// promises no order, so the metadata token is used to keep the written order stable.
    /// </summary>
    private static IEnumerable<Member> GetMembers(Type? type) =>
        type is null
            ? []
            :
            [
                .. GetMembers(type.BaseType),
                .. type.GetFields(PublicMembers)
                    .OrderBy(field => field.MetadataToken)
                    .Select(field => new Member(field, field.FieldType, field.GetValue, field.SetValue)),
                .. type.GetProperties(PublicMembers)
                    .OrderBy(property => property.MetadataToken)
                    .Select(property => new Member(
                        property,
                        property.PropertyType,
                        property.GetValue,
                        property.SetValue
                    )),
            ];

    /// <summary>
    /// A declared converter comes first, so an attribute can override the handling of an
    /// enumeration. Null means reading member by member.
    /// </summary>
    private static IUciConverter? GetConverterFor(Type type) =>
        GetDeclaredConverter(type) ?? (DefaultConverter.Accepts(type) ? DefaultConverter : null);

    private static IUciConverter? GetDeclaredConverter(MemberInfo owner) =>
        owner.GetCustomAttribute<UciConverterAttribute>() is { } declaration
            ? Converters.GetOrAdd(declaration.ConverterType, CreateConverter)
            : null;

    private static IUciConverter CreateConverter(Type converterType) =>
        converterType.IsAssignableTo(typeof(IUciConverter))
            ? (IUciConverter)Activator.CreateInstance(converterType)!
            : throw new ArgumentException(
                $"{converterType} is not assignable to {typeof(IUciConverter)}",
                nameof(converterType)
            );

    /// <summary>
    /// The member's own attribute wins over its type's converter. A missing converter is reported
    /// only on use, so a member that stays null does not stop the record from being written.
    /// </summary>
    private sealed record Member(MemberInfo Info, Type Type, Func<object, object?> Get, Action<object, object?> Set)
    {
        private readonly IUciConverter? converter = GetDeclaredConverter(Info) ?? GetConverterFor(Type);

        /// <summary>
        /// A property MoveTime without an attribute gets the keyword "movetime".
        /// </summary>
        public string Keyword { get; } =
            Info.GetCustomAttribute<UciFieldAttribute>()?.Name ?? Info.Name.ToLowerInvariant();

        public IUciConverter Converter => converter ?? throw new InvalidOperationException($"{Type} has no converter");
    }
}
