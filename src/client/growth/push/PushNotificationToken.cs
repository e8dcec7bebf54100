/*
 * Pairs a provider's name with its token, both non-empty and compared by value, and wraps such a
 * pair for the event that announces it.
 */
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

    /// <summary>The provider and the first characters of the token: logs are sent with bug reports.</summary>
    public override string ToString() => $"{ProviderName}:{Mask(Token)}";

    /// <summary>
    /// Up to 8 characters, nothing is shown, since four would give away half or more; "abcdefghi"
    /// becomes "abcd…".
    /// </summary>
    public static string Mask(string token) => token.Length <= 8 ? "…" : $"{token[..4]}…";
}

internal sealed class TokenReceivedEventArgs(PushNotificationToken token) : EventArgs
{
    public PushNotificationToken Token { get; } = token ?? throw new ArgumentNullException(nameof(token));
}
