using Microsoft.AspNetCore.Http.Metadata;

namespace Toravel.Pelorus.Server;

/// <summary>Binds a handler's parameter, or a property of its parameters' record, to the query value of that name.</summary>
[AttributeUsage(AttributeTargets.Parameter | AttributeTargets.Property)]
internal sealed class QueryAttribute(string name) : Attribute, IFromQueryMetadata
{
    public string? Name { get; } = name;
}
