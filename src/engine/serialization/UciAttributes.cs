namespace Toravel.Engine;

/// <summary>The keyword that opens a record's line.</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class UciObjectAttribute(string? name) : Attribute
{
    public string? Name => name;
}

/// <summary>The keyword of a member, where that is not its name in lower case.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
internal sealed class UciFieldAttribute(string name) : Attribute
{
    public string Name => name;
}

/// <summary>The converter of a member, or of a type but not of the types derived from it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
internal sealed class UciConverterAttribute(Type converterType) : Attribute
{
    public Type ConverterType => converterType;
}
