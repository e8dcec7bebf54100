using Microsoft.Extensions.DependencyInjection;

namespace Toravel.Pelorus.Server;

/// <summary>The signed-in player of a request. A route that takes one is refused without a valid token.</summary>
internal sealed record Caller(string PlayerId)
{
    public static ValueTask<Caller?> BindAsync(HttpContext context) =>
        new(context.RequestServices.GetRequiredService<Tokens>().Authenticate(context.Request.Headers.Authorization));
}
