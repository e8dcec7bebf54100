using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Lets only the record's next move through. A wrong one is shown, marked, and ends the attempt.</summary>
internal sealed class LessonPracticeGameProcessor(LessonRecord record, IGameChannel channel, GameColor localPlayer)
    : LocalGameProcessor(channel, localPlayer)
{
    private readonly LessonRecord record = record ?? throw new ArgumentNullException(nameof(record));
    private int moveIndex;
    private int invalidMovesCount;
    private IMove? pendingMove;

    /// <summary>The record's move that is expected next; none once the record is played out.</summary>
    public IMove? PendingMove => pendingMove;

    public override IObservable<IMoveRequest> PreProcessMove(IGameController game, IMoveRequest move)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(move);
        this.ThrowIfDisposed();
        if (pendingMove is not null && Move.Comparer.Equals(pendingMove, move))
        {
            return base.PreProcessMove(game, move);
        }

        var refusal = Observable.Throw<IMoveRequest>(new InvalidMoveException(move));
        if (pendingMove is null || game.Board[move.From] is null)
        {
            return refusal;
        }

        Vibro.Vibrate(VibrationPattern.Failure);
        return game.Board.ApplyMove(move.Apply()).LastOrDefaultAsync().SelectMany(_ => refusal);
    }

    public override void PreProcessGameEvent(IGameController game, IGameEvent gameEvent)
    {
        base.PreProcessGameEvent(game, gameEvent);
        switch (gameEvent)
        {
            case StartGameEvent:
                game.Board.ResetValidationStatus();
                pendingMove = NextMove(game);
                break;
            case NextTurnGameEvent turn when turn.Player == LocalPlayer:
                game.Board.ResetValidationStatus();
                break;
            case EndMoveGameEvent { Move: var move }:
                if (move.Player == LocalPlayer)
                {
                    game.Board.Grid[move.To].ValidationResult = ValidationStatus.Success;
                }

                moveIndex++;
                pendingMove = NextMove(game);
                break;
            case InvalidMoveGameEvent { Move: var move } when move.Player == LocalPlayer:
                invalidMovesCount++;
                game.Board.Grid[move.To].ValidationResult = ValidationStatus.Failure;
                break;
        }
    }

    /// <summary>A played-out record is a draw, unless its last move ended the game by the rules first.</summary>
    public override GameResult? GetGameResult(IGameController game) =>
        invalidMovesCount > 0 ? GameResult.Aborted()
        : pendingMove is not null ? null
        : GameResult.Draw();

    private IMove? NextMove(IGameController game) =>
        moveIndex >= 0 && moveIndex < record.Moves.Count
            ? Move.Parse(record.Moves[moveIndex].San, game.Engine.GetState())
            : null;
}
