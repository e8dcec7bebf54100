namespace Toravel.Pelorus;

/// <summary>A socket request that the server refused.</summary>
internal sealed class SocketErrorException(
    string? origin,
    string? name,
    string? type,
    string? message = null,
    Exception? innerException = null
) : Exception(message, innerException)
{
    /// <summary>The JSON text of the whole error.</summary>
    public string? Origin { get; } = origin;

    public string? Name { get; } = name;

    public string? Type { get; } = type;
}

internal static class SocketErrorName
{
    public const string Game = "GameError";
    public const string Friend = "FriendError";
    public const string Player = "PlayerError";
}

internal static class SocketErrorType
{
    public const string InvalidState = "INVALID_STATE";
    public const string InvalidValue = "INVALID_VALUE";
    public const string InvalidType = "INVALID_TYPE";
    public const string InvalidCode = "INVALID_CODE";
    public const string NotAllowed = "NOT_ALLOWED";
    public const string Offline = "OFFLINE";
    public const string InvalidId = "INVALID_ID";
    public const string NotEnoughCoins = "NOT_ENOUGH_COINS";

    public static class Game
    {
        public const string InvalidFen = "INVALID_FEN";
    }

    public static class Draw
    {
        public const string TooMuch = "TOO_MUCH";
        public const string OverLimit = "OVER_LIMIT";
    }
}
