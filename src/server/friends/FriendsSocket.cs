namespace Toravel.Pelorus.Server;

/// <summary>The namespace "/friends": friend requests, the friends' online state, and challenges.</summary>
internal sealed class FriendsSocket(SocketHub hub)
{
    public SocketNamespace Events { get; } = hub.Open(FriendsProtocol.Namespace);
}

/// <summary>The refusals of "/friends". The client words each of them.</summary>
internal static class FriendError
{
    public const string NoSuchCode = ErrorTypes.InvalidValue;
    public const string OwnCode = ErrorTypes.InvalidCode;
    public const string AlreadyFriends = ErrorTypes.InvalidType;
    public const string AlreadySent = ErrorTypes.InvalidState;
    public const string NotAccepted = ErrorTypes.NotAllowed;
    public const string Offline = ErrorTypes.Offline;
    public const string NoSuchChallenge = ErrorTypes.InvalidId;
    public const string NoSuchRequest = ErrorTypes.InvalidId;

    /// <summary>The player's own friend list is full.</summary>
    public const string OwnListFull = ErrorTypes.OverLimit;

    /// <summary>The other player's friend list, or the requests that wait for them, are full.</summary>
    public const string TheirListFull = ErrorTypes.Full;

    /// <summary>More requests in a minute than a person sends.</summary>
    public const string TooFast = ErrorTypes.TooMuch;

    public static ApiException Of(string type, string message) => new(ErrorNames.Friend, type, message);

    public static void Check(bool condition, string type, string message)
    {
        if (!condition)
        {
            throw Of(type, message);
        }
    }
}

/// <summary>A friend as the list shows them.</summary>
internal sealed class FriendView : PlayerProfile
{
    public bool IsOnline { get; set; }

    public static FriendView Of(Player player, bool isOnline)
    {
        var view = Json.Read<FriendView>(Json.Write(player.ToProfile()));
        view.IsOnline = isOnline;
        return view;
    }
}
