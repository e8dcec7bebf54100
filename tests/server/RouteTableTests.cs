using System.Reflection;
using Microsoft.AspNetCore.Http.Metadata;
using Microsoft.AspNetCore.Routing;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The routes that the server maps are those of the shared table, each once, so that none is spelt twice.</summary>
public sealed class RouteTableTests
{
    [Fact]
    public async Task Every_mapped_route_is_an_entry_of_the_table_and_every_entry_is_mapped_once()
    {
        // The development routes too, so that every entry has its chance to be mapped.
        await using var server = await TestServer.StartAsync(options => options with { IsDevelopment = true });

        var mapped = server
            .Get<EndpointDataSource>()
            .Endpoints.OfType<RouteEndpoint>()
            .SelectMany(endpoint =>
                (endpoint.Metadata.GetMetadata<IHttpMethodMetadata>()?.HttpMethods ?? ["*"]).Select(method =>
                    $"{method} {endpoint.RoutePattern.RawText}"
                )
            )
            .ToList();
        var table = Table().Select(route => route.ToString()).ToList();

        var unlisted = mapped.Except(table).Order().ToList();
        var unmapped = table.Where(entry => mapped.Count(route => route == entry) != 1).Order().ToList();
        Assert.True(unlisted.Count == 0, $"Mapped, but not an entry of the table:\n{string.Join('\n', unlisted)}");
        Assert.True(unmapped.Count == 0, $"Not mapped exactly once:\n{string.Join('\n', unmapped)}");
        Assert.Equal(table.Count, table.Distinct().Count());
    }

    /// <summary>Every route declared in the shared library, as a static member of one of its classes.</summary>
    private static IEnumerable<ApiRoute> Table() =>
        typeof(ApiRoute)
            .Assembly.GetExportedTypes()
            .SelectMany(type => type.GetMembers(BindingFlags.Public | BindingFlags.Static))
            .Select(member =>
                member switch
                {
                    FieldInfo { FieldType: var type } field when type == typeof(ApiRoute) => field.GetValue(null),
                    PropertyInfo { PropertyType: var type } property when type == typeof(ApiRoute) => property.GetValue(
                        null
                    ),
                    _ => null,
                }
            )
            .OfType<ApiRoute>();
}
