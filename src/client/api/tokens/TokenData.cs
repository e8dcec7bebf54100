/*
 * Pairs an access token with its user's id and compares such pairs by value, which lets the
 * container tell a new token from the one it holds; an expired token's exception is also caught as
 * an InvalidTokenException.
 */
namespace Toravel.Pelorus;

internal interface ITokenData : IEquatable<ITokenData>
{
    string AccessToken { get; }

    string? UserId { get; }
}

// Not a record: its generated text form would carry the token into logs.
internal sealed class TokenData : ITokenData
{
    public TokenData(string accessToken, string? userId)
    {
        ArgumentException.ThrowIfNullOrEmpty(accessToken);
        AccessToken = accessToken;
        UserId = userId;
    }

    public string AccessToken { get; }

    public string? UserId { get; }

    /// <summary>
    /// AccessToken is never null here, so a null other already fails the first comparison and its
    /// UserId is not read.
    /// </summary>
    public bool Equals(ITokenData? other) => AccessToken == other?.AccessToken && UserId == other.UserId;

    public override bool Equals(object? obj) => Equals(obj as ITokenData);

    public override int GetHashCode() => HashCode.Combine(AccessToken.GetHashCode(), UserId?.GetHashCode() ?? 0);
}

internal class InvalidTokenException(string message = "Invalid token", Exception? innerException = null)
    : Exception(message, innerException);

internal sealed class TokenExpiredException(string message = "Token expired") : InvalidTokenException(message);
