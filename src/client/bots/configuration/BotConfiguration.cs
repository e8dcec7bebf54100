/*
 * Finds a bot's move and derives new bot configurations from existing ones. An override wraps its
 * source and replaces either the choice of move or the thinking time, leaving the search and the
 * other role to the source, so overrides can be stacked and the last one for a role decides. A
 * null source gives null, but the selector or scale is checked first, so a bad one throws even
 * then.
 */
using System.Diagnostics.CodeAnalysis;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

internal static class BotConfiguration
{
    private const double ScaleTolerance = 0.01;

    public static IMoveSelector DefaultMoveSelector { get; } = new BestMoveSelector();

    public static IMoveTimeSelector DefaultMoveTimeSelector { get; } =
        new RandomMoveTimeSelector(TimeSpan.FromSeconds(3));

    /// <summary>Searches the game's position and chooses among the candidates.</summary>
    public static async Task<IEvaluatedMove> FindMoveAsync(
        this IBotConfiguration bot,
        ChessEngine game,
        CancellationToken cancellationToken
    ) => bot.SelectMove(game.GetState(), await bot.SearchAsync(game, cancellationToken));

    [return: NotNullIfNotNull(nameof(source))]
    public static IBotConfiguration? OverrideMoveSelector(this IBotConfiguration? source, IMoveSelector moveSelector)
    {
        ArgumentNullException.ThrowIfNull(moveSelector);
        return source is null ? null : new PredefinedBotConfiguration(source, moveSelector, source);
    }

    [return: NotNullIfNotNull(nameof(source))]
    public static IBotConfiguration? OverrideMoveTime(this IBotConfiguration? source, IMoveTimeSelector selector)
    {
        ArgumentNullException.ThrowIfNull(selector);
        return source is null ? null : new PredefinedBotConfiguration(source, source, selector);
    }

    [return: NotNullIfNotNull(nameof(source))]
    public static IBotConfiguration? OverrideMoveTime(this IBotConfiguration? source, TimeSpan duration) =>
        source.OverrideMoveTime(new RandomMoveTimeSelector(duration));

    [return: NotNullIfNotNull(nameof(source))]
    public static IBotConfiguration? ScaleMoveTime(this IBotConfiguration? source, double scale)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 0);
        // A scale of 1.005 is within 0.01 of 1 and returns the source itself, without a wrapper.
        return source is null || Math.Abs(scale - 1) < ScaleTolerance
            ? source
            : source.OverrideMoveTime(new ScaledMoveTimeSelector(source, scale));
    }

    private sealed class ScaledMoveTimeSelector(IMoveTimeSelector source, double scale) : IMoveTimeSelector
    {
        public async Task<TimeSpan> SelectMoveTimeAsync(IPlayData play, CancellationToken cancellationToken)
        {
            // The source is asked even when the scale brings the result down to zero, so its
            // delay, failure or cancellation still counts.
            var time = await source.SelectMoveTimeAsync(play, cancellationToken);
            // A source time of 3 s at a scale of 0.5 is passed on as 1.5 s, while a scale of 0.01
            // or less gives no thinking time.
            return scale > ScaleTolerance ? MoveTimes.FromSeconds(time.TotalSeconds * scale) : TimeSpan.Zero;
        }
    }
}
