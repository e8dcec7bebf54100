namespace Toravel.Wire;

/// <summary>
/// Which of the player's plays "plays" lists, from its query. Unless asked otherwise, the plays that run or whose
/// result the player has not had, newest first.
/// </summary>
/// <param name="Contexts">The modes; none for all.</param>
/// <param name="Count">At most this many, and never more than the server's own limit.</param>
public sealed record PlaysFilter(
    string[]? Contexts = null,
    bool? IsFinished = null,
    bool? IsChosen = null,
    int? Count = null
);

/// <summary>The body of "plays/{id}/chosen": whether the play is to be one of the player's favourites.</summary>
public sealed record PlayChoice(bool IsChosen);

/// <summary>What "plays/online" answers: how many players are connected now.</summary>
public record OnlineCount(int Online);
