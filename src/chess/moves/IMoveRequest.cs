namespace Toravel.Chess;

/// <summary>A move that a player asks for. It has not been checked.</summary>
public interface IMoveRequest : IEquatable<IMoveRequest>
{
    /// <summary>The position before the move.</summary>
    IGameState State { get; }

    GameColor Player { get; }

    BoardPosition From { get; }

    BoardPosition To { get; }

    Piece? Promotion { get; }

    /// <summary>Works out the move's marks. It does not test that the move is legal.</summary>
    IMove Apply();
}
