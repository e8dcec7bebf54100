using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// How a kind of game seats its players, where that is not the player of this device at the bottom of a still board.
/// </summary>
internal interface IGameSeating
{
    /// <summary>Whether the player of this colour sits at the bottom as the game is set out.</summary>
    bool IsLocalAtBottom(GameColor local);

    /// <summary>Lays the board that is shown for the game, as its first turn finds it.</summary>
    void Orient(GameController game, IManagedBoardPresenter board);

    /// <summary>Sets the board the way up that the result is read.</summary>
    void Straighten(GameController game);
}
