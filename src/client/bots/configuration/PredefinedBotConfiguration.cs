/*
 * Forwards each of a bot's three jobs, searching, picking a move and timing it, to the part given
 * for that job. The class adds no logic of its own, so a bot can be varied by swapping one part
 * and keeping the others. Parts are checked once, at construction.
 */
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>A bot put together from its three parts. Any of them may be another bot's.</summary>
internal class PredefinedBotConfiguration(
    IAlgorithm algorithm,
    IMoveSelector moveSelector,
    IMoveTimeSelector? moveTimeSelector = null
) : IBotConfiguration
{
    private readonly IAlgorithm algorithm = algorithm ?? throw new ArgumentNullException(nameof(algorithm));
    private readonly IMoveSelector moveSelector = moveSelector ?? throw new ArgumentNullException(nameof(moveSelector));
    /// <summary>
    /// The one part that may be left out: null falls back to the default timing, where a missing
    /// search or move selector throws.
    /// </summary>
    private readonly IMoveTimeSelector moveTimeSelector = moveTimeSelector ?? BotConfiguration.DefaultMoveTimeSelector;

    public Task<IReadOnlyList<IEvaluatedMove>> SearchAsync(
        ChessEngine engine,
        CancellationToken cancellationToken = default
    ) => algorithm.SearchAsync(engine, cancellationToken);

    public IEvaluatedMove SelectMove(IGameState state, IEnumerable<IEvaluatedMove> moves) =>
        moveSelector.SelectMove(state, moves);

    public Task<TimeSpan> SelectMoveTimeAsync(IPlayData play, CancellationToken cancellationToken) =>
        moveTimeSelector.SelectMoveTimeAsync(play, cancellationToken);
}
