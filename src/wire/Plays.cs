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

/// <summary>The plays' routes.</summary>
public static class PlayPaths
{
    /// <summary>The player's plays, by a <see cref="PlaysFilter"/> in the query.</summary>
    public static ApiRoute Plays { get; } = ApiRoute.Get("plays");

    /// <summary>How many players are online.</summary>
    public static ApiRoute Online { get; } = ApiRoute.Get("plays/online");

    /// <summary>Starts a game against the server's bot.</summary>
    public static ApiRoute Bot { get; } = ApiRoute.Post("plays/bot");

    public static ApiRoute Play { get; } = ApiRoute.Get("plays/{id}");

    /// <summary>Keeps a finished play among the chosen ones, or lets it go.</summary>
    public static ApiRoute Chosen { get; } = ApiRoute.Patch("plays/{id}/chosen");

    /// <summary>
    /// Multiplies a play's reward for a video: by <see cref="CoefficientQuery"/>, for the rewards named in
    /// <see cref="ValuesQuery"/>, and for the video in <see cref="VideoPaths.VideoQuery"/>.
    /// </summary>
    public static ApiRoute AdReward { get; } = ApiRoute.Get("plays/{id}/reward/ad");

    /// <summary>The query member of a reward for a video that says how many more times it is paid.</summary>
    public const string CoefficientQuery = "coefficient";

    /// <summary>The query member that names the kinds of reward, by <see cref="RewardValueNames"/>.</summary>
    public const string ValuesQuery = "values";
}
