namespace Toravel.Wire;

/// <summary>The kinds of push message about a play, in its "type".</summary>
public static class PushKinds
{
    /// <summary>A player reminds the opponent that the move is theirs.</summary>
    public const string Nudge = "NUDGE";

    /// <summary>A friend has moved in a game without a clock.</summary>
    public const string FriendMove = "FRIEND_MOVE";
}

/// <summary>The keys of a push message's data.</summary>
public static class PushData
{
    /// <summary>The play that the message is about.</summary>
    public const string PlayId = "playId";

    /// <summary>One of <see cref="PushKinds"/>.</summary>
    public const string Type = "type";

    /// <summary>When the server queued it, in the round-trip form.</summary>
    public const string SentAt = "sentAt";
}

/// <summary>
/// The socket namespace "/pushes", where an installation drains what the server has queued for its push token, and
/// the route by which a player sends another a push.
/// </summary>
public static class PushesProtocol
{
    public const string Namespace = "/pushes";

    /// <summary>Asks for what waits, a <see cref="DrainMessage"/>, answered by a <see cref="DrainAnswer"/>.</summary>
    public const string Drain = "drain";

    /// <summary>Pushed, empty, whenever something has been queued for one of the player's installations.</summary>
    public const string Queued = "queued";

    /// <summary>The route that takes a <see cref="SendPushMessage"/>, answered with an empty object.</summary>
    public static ApiRoute Route { get; } = ApiRoute.Post("pushes");
}

/// <param name="Token">The installation's push token.</param>
public sealed record DrainMessage(string? Token);

/// <summary>What waited for the installation, oldest first; the server has let go of it.</summary>
public sealed record DrainAnswer(IReadOnlyList<PushMessage>? Messages);

/// <summary>A message as its installation receives it.</summary>
/// <param name="Data">What the message is about, by the keys of <see cref="PushData"/>.</param>
public sealed record PushMessage(
    string? MessageId,
    string? Title,
    string? Body,
    IReadOnlyDictionary<string, string>? Data
);

/// <summary>A push that a player asks the server to send another.</summary>
public sealed record SendPushMessage(string PlayerId, PlayPushContext? Context);

/// <param name="Type">One of <see cref="PushKinds"/>; a player may send only a nudge.</param>
public sealed record PlayPushContext(string? PlayId, string? Type);
