using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class GameChannelExtensions
{
    /// <summary>The move that was made from a position, if the play has one.</summary>
    public static IMoveData? FindNextMove(this IPlayData play, string fen)
    {
        ArgumentException.ThrowIfNullOrEmpty(fen);
        return play.Moves?.LastOrDefault(move => move.Fen == fen);
    }

    /// <summary>The move from the game's present position: at once if the channel has it, or when it comes.</summary>
    public static IObservable<IMove> WaitNextMove(this IGameChannel channel, IGameController game)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(game);
        return Observable.Defer(() =>
        {
            var fen = game.Play.Fen;
            var next = channel.Play.FindNextMove(fen) is { } known
                ? Observable.Return(known)
                : channel
                    .OnGameMove()
                    .Select(moved => moved.Play.FindNextMove(fen))
                    .FirstAsync(move => move is not null);
            return next.Select(move => Move.Parse(move!.San, game.Engine.GetState()));
        });
    }
}
