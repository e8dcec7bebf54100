/*
 * Flags the squares from which the engine's current state allows a move; the flags are worked out
 * once per call, so they go stale when a move is made and must be asked for again.
 */
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class ValidMovesHighlighting
{
    /// <summary>Marks the pieces that can move, until the result is disposed.</summary>
    public static IDisposable HighlightValidMoves(this IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var movable = game.Engine.GetState().GetValidMoves().Select(move => move.From).ToHashSet();
        game.Board.ForEachTile((square, tile) => tile.IsValidMove = movable.Contains(square));
        return Disposable.Create(() => RemoveHighlighting(game));
    }

    public static void RemoveHighlighting(IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Board.ForEachTile((_, tile) => tile.IsValidMove = false);
    }
}
