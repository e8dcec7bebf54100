/*
 * Signs up a guest by sending the language, any installation ids and the optional bot scenario to
 * AuthPaths.Guest, and returns the parsed AuthorizationResult.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Has the server make a new, anonymous player.</summary>
internal sealed class GuestAuthorization(
    ILocaleProvider locale,
    int? botPlayResultScenario = null,
    EnvironmentInfo? environmentInfo = null
) : IApiAuthorization
{
    private readonly ILocaleProvider locale = locale ?? throw new ArgumentNullException(nameof(locale));

    public async Task<IAuthorizationResult> AuthorizeAsync(IRestClient client, CancellationToken cancellationToken)
    {
        // Without environment info the ids and Source stay null and the sign-up still goes out.
        // The culture is read on each call, and only its language is sent: pt-BR gives "pt".
        var message = new GuestAuthMessage
        {
            Locale = locale.CurrentCulture.TwoLetterISOLanguageName,
            AppsflyerId = environmentInfo?.AppsFlyer?.InstallationId,
            Source = environmentInfo?.AppsFlyer?.ConversionData?.Status,
            Idfa = environmentInfo?.AdvertisingId,
            Idfv = environmentInfo?.VendorId,
            BotPlayResultScenario = botPlayResultScenario,
        };
        var request = client.Request(AuthPaths.Guest).JsonContent(message);
        return await request.SendAsync<AuthorizationResult>(cancellationToken).GetResultAsync();
    }
}
