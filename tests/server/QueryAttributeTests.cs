/*
 * Checks that the Query attribute's name decides which query value a handler receives, for a plain
 * parameter and for a property of an AsParameters record, by running each handler through
 * RequestDelegateFactory without a server.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Toravel.Pelorus.Server.Tests;

public sealed class QueryAttributeTests
{
    private sealed record Named([property: Query("wire")] int Local);

    [Fact]
    public async Task A_handler_reads_the_query_value_by_the_name_that_the_attribute_gives_not_by_its_own()
    {
        // The query holds both names with different values, so reading by the parameter's own name
        // would give 3.
        Assert.Equal("7", await Answer(([Query("wire")] int local) => local, "?wire=7&local=3"));
        Assert.Equal("5", await Answer(([AsParameters] Named named) => named.Local, "?wire=5&local=3"));
    }

    private static async Task<string> Answer(Delegate handler, string query)
    {
        // The default response body discards what is written, so a MemoryStream takes its place.
        var context = new DefaultHttpContext
        {
            RequestServices = new ServiceCollection().AddLogging().BuildServiceProvider(),
            Request = { QueryString = new QueryString(query) },
            Response = { Body = new MemoryStream() },
        };
        await RequestDelegateFactory.Create(handler).RequestDelegate(context);
        return System.Text.Encoding.UTF8.GetString(((MemoryStream)context.Response.Body).ToArray());
    }
}
