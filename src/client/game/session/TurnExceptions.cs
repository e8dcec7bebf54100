/*
 * Names the ways in which a turn can fail: its time ran out, its move was turned down, or no move
 * was due.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Reaches the turn's observer as an error, built by PlayerController when the side's clock
/// expires.
/// </summary>
internal sealed class TimeExpiredException(GameColor player) : Exception
{
    public GameColor Player { get; } = player.IsNotInvalid();
}

/// <summary>Turns a legal move down, so that its side moves again.</summary>
internal sealed class BadMoveException(IMoveRequest move, string? message = null, Exception? innerException = null)
    : Exception(message ?? $"Bad move: {move}", innerException)
{
    public IMoveRequest Move { get; } = move ?? throw new ArgumentNullException(nameof(move));
}

internal sealed class NotTimeForMoveException() : InvalidOperationException("Not a time for move");
