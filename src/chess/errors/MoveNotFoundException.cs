namespace Toravel.Chess;

/// <summary>A search for a move of this side found none.</summary>
public sealed class MoveNotFoundException(GameColor player) : Exception
{
    public GameColor Player { get; } = player.IsNotInvalid();
}
