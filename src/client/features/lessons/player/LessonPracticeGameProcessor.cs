using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Lets only the record's next move through. A wrong one is shown, marked, and ends the attempt.</summary>
internal sealed class LessonPracticeGameProcessor(
    LessonRecord record,
    IGameChannel channel,
    GameColor localPlayer,
    VibrationManager vibration
) : ScriptedGameProcessor(channel, localPlayer)
{
    private readonly LessonRecord record = record ?? throw new ArgumentNullException(nameof(record));
    private int moveIndex;
    private int invalidMovesCount;
    private IMove? pendingMove;

    /// <summary>The record's move that is expected next; none once the record is played out.</summary>
    public override IReadOnlyList<IMoveRequest> PendingMoves => pendingMove is null ? [] : [pendingMove];

    /// <summary>The wrong move stays on the board, marked, and ends the attempt.</summary>
    protected override IObservable<Unit> ShowRefused(IBoardPresenter board, IPiecePresenter piece, IMoveRequest move)
    {
        vibration.Vibrate(VibrationPattern.Failure);
        return board.ApplyMove(move.Apply()).LastOrDefaultAsync().SelectUnit();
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
