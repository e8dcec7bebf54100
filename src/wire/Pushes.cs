namespace Toravel.Wire;

/// <summary>The kinds of push message about a play, in its "type".</summary>
public static class PushKinds
{
    /// <summary>A player reminds the opponent that the move is theirs.</summary>
    public const string Nudge = "NUDGE";

    /// <summary>A friend has moved in a game without a clock.</summary>
    public const string FriendMove = "FRIEND_MOVE";
}
