namespace Toravel.Pelorus;

internal interface ITokenStorage
{
    /// <summary>Whether a token was kept but none of its copies can be read.</summary>
    bool IsLost { get; }

    ITokenData? Read();

    void Write(ITokenData token);

    void Clear();

    /// <summary>Reads the files again at the next use, in case they were mended meanwhile.</summary>
    void Reload();
}

/// <summary>
/// The token is the only key to the player's account, so it is kept in two files, each replaced in one step. A copy
/// that is missing, damaged or behind is mended from the other as soon as one of them is read.
/// </summary>
internal sealed class TokenStorage : ITokenStorage
{
    private readonly IPropertyStorage[] copies;
    private readonly string accessTokenKey;
    private readonly string userIdKey;

    /// <param name="copies">The first is the one of older versions, which wins when the two disagree.</param>
    public TokenStorage(string tokenName, params IPropertyStorage[] copies)
    {
        ArgumentException.ThrowIfNullOrEmpty(tokenName);
        ArgumentOutOfRangeException.ThrowIfZero(copies.Length);
        Array.ForEach(copies, copy => ArgumentNullException.ThrowIfNull(copy, nameof(copies)));
        (this.copies, accessTokenKey, userIdKey) = (
            copies,
            $"{tokenName}/token/access_token",
            $"{tokenName}/token/user_id"
        );
    }

    public bool IsLost => Read() is null && copies.Any(copy => copy.IsDamaged);

    /// <summary>The token kept in the device's property storage of that name, and in its copy.</summary>
    public static ITokenStorage Get(IPropertyStorageRepository storages, string name)
    {
        ArgumentNullException.ThrowIfNull(storages);
        return new TokenStorage("auth", storages.Get(name), storages.Get($"{name}.copy"));
    }

    public ITokenData? Read()
    {
        var read = Array.ConvertAll(copies, ReadFrom);
        if (read.FirstOrDefault(token => token is not null) is not { } token)
        {
            return null;
        }

        foreach (var (copy, held) in copies.Zip(read))
        {
            if (!token.Equals(held))
            {
                WriteTo(copy, token);
            }
        }

        return token;
    }

    public void Write(ITokenData token)
    {
        ArgumentNullException.ThrowIfNull(token);
        Array.ForEach(copies, copy => WriteTo(copy, token));
    }

    public void Clear()
    {
        foreach (var copy in copies)
        {
            copy.Remove(accessTokenKey);
            copy.Remove(userIdKey);
            copy.Save();
        }
    }

    public void Reload() => Array.ForEach(copies, copy => copy.Reload());

    private TokenData? ReadFrom(IPropertyStorage copy) =>
        copy.GetValueOrDefault<string>(accessTokenKey) is { Length: > 0 } accessToken
            ? new TokenData(accessToken, copy.GetValueOrDefault<string>(userIdKey))
            : null;

    private void WriteTo(IPropertyStorage copy, ITokenData token)
    {
        copy.SetValue(accessTokenKey, token.AccessToken);
        copy.SetValue(userIdKey, token.UserId);
        copy.Save();
    }
}
