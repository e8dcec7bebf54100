namespace Toravel.Pelorus;

internal sealed record PushNotificationToken
{
    public PushNotificationToken(string providerName, string token)
    {
        ArgumentException.ThrowIfNullOrEmpty(providerName);
        ArgumentException.ThrowIfNullOrEmpty(token);
        (ProviderName, Token) = (providerName, token);
    }

    public string ProviderName { get; }

    public string Token { get; }

    public override string ToString() => $"{ProviderName}:{Token}";
}

internal sealed class TokenReceivedEventArgs(PushNotificationToken token) : EventArgs
{
    public PushNotificationToken Token { get; } = token ?? throw new ArgumentNullException(nameof(token));
}
