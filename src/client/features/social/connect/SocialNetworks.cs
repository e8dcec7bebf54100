namespace Toravel.Pelorus;

/// <summary>The social networks that the game knows, each looked up when it is asked for.</summary>
internal sealed class SocialNetworks(
    Func<IEnumerable<ISocialProvider>> providers,
    Func<IEnumerable<IPlatformAuthorization>> authorizations,
    Func<string, ISocialProvider?> findProvider,
    Func<string, IPlatformAuthorization?> findAuthorization
)
{
    public IEnumerable<ISocialProvider> Providers => providers();

    public IEnumerable<IPlatformAuthorization> Authorizations => authorizations();

    /// <summary>The network of this id; null when the game has none.</summary>
    public ISocialProvider? FindProvider(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return findProvider(id);
    }

    /// <summary>The sign-in of the network of this id; null when the game has none.</summary>
    public IPlatformAuthorization? FindAuthorization(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return findAuthorization(id);
    }
}
