namespace Toravel.Pelorus;

internal interface ITokenStorage
{
    ITokenData? Read();

    void Write(ITokenData token);

    void Clear();
}

internal sealed class TokenStorage(IPropertyStorage storage, string tokenName) : ITokenStorage
{
    private readonly IPropertyStorage storage = storage ?? throw new ArgumentNullException(nameof(storage));
    private readonly string accessTokenKey = $"{Required(tokenName)}/token/access_token";
    private readonly string userIdKey = $"{tokenName}/token/user_id";

    /// <summary>The token kept in the device's property storage of that name.</summary>
    public static ITokenStorage Get(string name) =>
        new TokenStorage(PropertyStorageRepository.Persistent.Get(name), "auth");

    public ITokenData? Read() =>
        storage.GetValueOrDefault<string>(accessTokenKey) is { Length: > 0 } accessToken
            ? new TokenData(accessToken, storage.GetValueOrDefault<string>(userIdKey))
            : null;

    public void Write(ITokenData token)
    {
        ArgumentNullException.ThrowIfNull(token);
        storage.SetValue(accessTokenKey, token.AccessToken);
        storage.SetValue(userIdKey, token.UserId);
        storage.Save();
    }

    private static string Required(string tokenName)
    {
        ArgumentException.ThrowIfNullOrEmpty(tokenName);
        return tokenName;
    }

    public void Clear()
    {
        storage.Remove(accessTokenKey);
        storage.Remove(userIdKey);
        storage.Save();
    }
}
