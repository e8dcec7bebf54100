/*
 * Asks the assistant for moves at the start of the player's turn and draws the answer as hints on
 * the board. The base class decides when a turn's marks begin and end; this class supplies the
 * search and its clean-up.
 */
using System.Reactive.Disposables;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>Shows the moves that the assistant recommends as arrows.</summary>
internal sealed class AssistGameModule(IGameAssistant assistant, GameColor player) : TurnHighlightingModule(player)
{
    private readonly IGameAssistant assistant = assistant ?? throw new ArgumentNullException(nameof(assistant));

    /// <summary>The recommendation for the present turn, once it has come.</summary>
    public IReadOnlyList<IEvaluatedMove>? LastEvaluated { get; private set; }

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        base.OnGameEvent(game, gameEvent);
        switch (gameEvent)
        {
            // The arrows go as soon as a move is made, without waiting for the next turn.
            case EndMoveGameEvent:
                EndHighlighting();
                break;
            case BadMoveGameEvent { Move: var move } when move.Player == Player:
                game.Board.Grid[move.From].Bad();
                game.Board.Hints.Bounce();
                break;
        }
    }

    protected override IDisposable Highlight(IGameController game)
    {
        var hints = game.Board.Hints;
        var search = assistant
            .Evaluate(game.Engine, Player)
            .SubscribeSafe(moves => hints.Setup(LastEvaluated = [.. moves]));
        // The search stops first, so that a late answer cannot bring back arrows after the reset.
        // Clearing the list keeps a promotion choice from weighing moves of an earlier position.
        return Disposable.Create(() =>
        {
            search.Dispose();
            LastEvaluated = null;
            hints.Reset();
        });
    }
}
