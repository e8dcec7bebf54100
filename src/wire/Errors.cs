namespace Toravel.Wire;

/// <summary>The area of a refused request: an error's "name".</summary>
public static class ErrorNames
{
    public const string Game = "GameError";
    public const string Friend = "FriendError";
    public const string Player = "PlayerError";
    public const string Server = "ServerError";

    /// <summary>The rewarded videos, such as one for coins past the day's allowance.</summary>
    public const string Video = "VideoError";
}

/// <summary>What was wrong with a refused request: an error's "type".</summary>
public static class ErrorTypes
{
    public const string Duplicate = "DUPLICATE_ERROR";
    public const string Internal = "INTERNAL";
    public const string InvalidCode = "INVALID_CODE";
    public const string InvalidFen = "INVALID_FEN";
    public const string InvalidId = "INVALID_ID";
    public const string InvalidState = "INVALID_STATE";
    public const string InvalidType = "INVALID_TYPE";
    public const string InvalidValue = "INVALID_VALUE";
    public const string NotAllowed = "NOT_ALLOWED";
    public const string NotEnoughCoins = "NOT_ENOUGH_COINS";
    public const string Offline = "OFFLINE";

    /// <summary>A limit is reached: the draw offers of a game, the uses of a code, the bots that are free.</summary>
    public const string OverLimit = "OVER_LIMIT";

    /// <summary>Another's list that holds no more, such as the friend requests that wait for a player.</summary>
    public const string Full = "FULL";

    /// <summary>A draw offered again before a move has been made.</summary>
    public const string TooMuch = "TOO_MUCH";
    public const string Unauthorized = "UNAUTHORIZED";

    /// <summary>The server cannot do it for now, such as while its disk is full; its answer says when to try again.</summary>
    public const string Unavailable = "UNAVAILABLE";
}

/// <summary>The body of a refused request: what a route answers, and what a socket answers inside "err".</summary>
public record ErrorBody
{
    /// <summary>One of <see cref="ErrorNames"/>, or another area.</summary>
    public string? Name { get; init; }

    /// <summary>One of <see cref="ErrorTypes"/>. The game picks its text by name and type.</summary>
    public string? Type { get; init; }

    /// <summary>For the developer; the player never sees it.</summary>
    public string? Message { get; init; }
}

/// <summary>A socket's answer that refuses a message.</summary>
public record SocketRefusal
{
    public ErrorBody Err { get; init; } = null!;
}
