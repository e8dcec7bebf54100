namespace Toravel.Pelorus.Server;

/// <summary>The namespace "/friends": friend requests, the friends' online state, and challenges.</summary>
internal sealed class FriendsSocket(SocketHub hub)
{
    public SocketNamespace Events { get; } = hub.Open("/friends");
}

/// <summary>The refusals of "/friends". The client words each of them.</summary>
internal static class FriendError
{
    public const string NoSuchCode = ErrorType.InvalidValue;
    public const string OwnCode = "INVALID_CODE";
    public const string AlreadyFriends = "INVALID_TYPE";
    public const string AlreadySent = ErrorType.InvalidState;
    public const string NotAccepted = "NOT_ALLOWED";
    public const string Offline = "OFFLINE";
    public const string NoSuchChallenge = ErrorType.InvalidId;
    public const string NoSuchRequest = ErrorType.InvalidId;

    public static ApiException Of(string type, string message) => new("FriendError", type, message);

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
