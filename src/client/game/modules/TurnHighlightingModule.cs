/*
 * Keeps one set of marks on the board while it is the given colour's turn. Each new turn removes
 * the old marks and, if the colour is to move, asks the derived class for new ones through
 * Highlight. The end of the game, switching the module off and disposing it remove them as well.
 */
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Marks the board during one colour's turns.</summary>
internal abstract class TurnHighlightingModule(GameColor player) : EnabledGameModule
{
    private readonly SerialDisposable highlighting = new();

    protected GameColor Player { get; } = player.IsNotInvalid();

    /// <summary>
    /// Draws the marks and returns what takes them away; this class owns and disposes it.
    /// </summary>
    protected abstract IDisposable Highlight(IGameController game);

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case NextTurnGameEvent turn:
                Restart(game, turn.Player);
                break;
            case GameOverEvent:
                EndHighlighting();
                break;
        }
    }

    /// <summary>
    /// Switched on in the middle of a turn, the module reads whose turn it is from the engine, as
    /// no event will repeat it.
    /// </summary>
    protected override void OnEnable(IGameController game) => Restart(game, game.Engine.WhoseTurn);

    protected override void OnDisable(IGameController game) => EndHighlighting();

    protected void EndHighlighting() => highlighting.Disposable = null;

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        highlighting.Dispose();
    }

    private void Restart(IGameController game, GameColor toMove)
    {
        // Ending clears the whole board, so it has to come before the new marks.
        EndHighlighting();
        if (toMove == Player)
        {
            highlighting.Disposable = Highlight(game);
        }
    }
}

/// <summary>Shows a beginner which pieces can move.</summary>
internal sealed class ValidMovesGameModule(GameColor player) : TurnHighlightingModule(player)
{
    protected override IDisposable Highlight(IGameController game) => game.HighlightValidMoves();
}
