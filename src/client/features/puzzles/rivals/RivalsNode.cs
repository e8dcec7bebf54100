using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static RivalsNode Rivals(IRestClient client) => new(client);
}

internal sealed class RivalsNode(IRestClient client) : ApiNode(client)
{
    public RivalNode Rival(string rivalId) => new(Client, rivalId);

    public async Task<IReadOnlyList<IEventData>> GetCurrentAsync(CancellationToken cancellationToken) =>
        (await Request(RivalPaths.Current).SendAsync<RivalsResult>(cancellationToken).GetResultAsync()).Rivals;
}

internal sealed class RivalNode : ApiNode
{
    public RivalNode(IRestClient client, string rivalId)
        : base(client, rivalId) => Rewards = new(this);

    public RivalRewardsNode Rewards { get; }

    /// <param name="collectedPoints">The count before this win, so that the server can tell a repeat.</param>
    /// <param name="puzzle">The puzzle of the puzzle event that the win solved.</param>
    /// <param name="playId">The play against the persona that the win won, as the server handed it out.</param>
    public async Task<IEventData> PostWinAsync(
        int collectedPoints,
        CancellationToken cancellationToken,
        PuzzleSolution? puzzle = null,
        string? playId = null
    )
    {
        ArgumentOutOfRangeException.ThrowIfNegative(collectedPoints);
        var request = Request(RivalPaths.Win)
            .JsonContent(
                new RivalWinMessage<PuzzleSolution>(
                    collectedPoints,
                    puzzle,
                    playId is null ? null : new RivalGameReport(playId)
                )
            );
        return (await request.SendAsync<PlayerRivalResult>(cancellationToken).GetResultAsync()).Rival;
    }

    /// <summary>Asks for a game against the persona for the level that the next win completes.</summary>
    /// <returns>The play on the server, whose persona the server plays, and which the win names.</returns>
    public async Task<RivalGameData> ServeGameAsync(CancellationToken cancellationToken) =>
        (await Request(RivalPaths.Games).SendAsync<RivalGameResult>(cancellationToken).GetResultAsync()).Game;

    public async Task<IEventData> FinishAsync(CancellationToken cancellationToken) =>
        (await Request(RivalPaths.Finish).SendAsync<PlayerRivalResult>(cancellationToken).GetResultAsync()).Rival;
}

internal sealed class RivalRewardsNode(RivalNode parent) : ApiNode(parent)
{
    public async Task<IEventData> GetAsync(string streakId, CancellationToken cancellationToken)
    {
        var request = Request(RivalPaths.StepReward, streakId);
        return (await request.SendAsync<PlayerRivalResult>(cancellationToken).GetResultAsync()).Rival;
    }
}

// The answers of "rivals" in the game's forms of a rival event, a player and a play, each checked as it arrives.

internal sealed record RivalsResult : RivalsAnswer<RivalRunData>, IValidable;

internal sealed record PlayerRivalResult : RivalChange<PlayerData, RivalRunData>, IPlayerResult<PlayerData>;

/// <summary>A rival event's run as the server keeps it; the game shows it as any timed event.</summary>
internal sealed record RivalRunData() : RivalRun<RivalStepData>("", "", null!, default, default, default), IEventData
{
    IReadOnlyList<IEventStreakData>? IEventData.Streak => Streak;
}

internal sealed record RivalStepData() : RivalStep<StreakRewardData>("", 0, null!, 0), IEventStreakData
{
    IStreakRewardData? IEventStreakData.Reward => Reward;
}

internal sealed record RivalGameResult : RivalGameAnswer<RivalGameData>, IValidable;

internal sealed record RivalGameData : RivalGame<IPlayData>
{
    public GameColor PlayerColor => Color == "black" ? GameColor.Black : GameColor.White;
}
