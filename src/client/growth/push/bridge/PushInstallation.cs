using System.Security.Cryptography;

namespace Toravel.Pelorus;

/// <summary>
/// The installation's own messaging token: made once, kept in the encrypted store of the data folder, and given to the
/// server with the player, which queues the player's messages under it.
/// </summary>
internal static class PushInstallation
{
    public const string Provider = "FCM";
    private const string TokenKey = "token";

    public static PushNotificationToken GetOrCreateToken(IPropertyStorageRepository storages)
    {
        ArgumentNullException.ThrowIfNull(storages);
        var storage = storages.Get("push");
        if (storage.GetValueOrDefault<string?>(TokenKey, null) is not { Length: > 0 } token)
        {
            token = RandomNumberGenerator.GetHexString(40, lowercase: true);
            storage.SetValue(TokenKey, token);
            storage.Save();
        }

        return new(Provider, token);
    }
}
