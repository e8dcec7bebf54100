using System.Diagnostics.CodeAnalysis;
using System.Reactive.Disposables;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>The evaluation bar of the game screen: it rates each move, and each position that a move is taken back to.</summary>
[SuppressMessage("Design", "CA1001", Justification = "The scale ends with the handle that showing it returns.")]
internal sealed class GameEvaluation(PositionEvaluationScalePresenter bar, IStockfishEngine engine)
{
    private PositionEvaluationScale? scale;

    /// <summary>Shows the bar from the side of the player, or hides it. The handle ends the ratings.</summary>
    public IDisposable Show(bool isShown, GameColor player)
    {
        bar.Owner.Active = isShown;
        if (!isShown)
        {
            return Disposable.Empty;
        }

        scale = new PositionEvaluationScale(player, engine);
        bar.SetPlayerColor(player);
        return new CompositeDisposable(scale, scale.Score.SubscribeSafe(bar.UpdateEvaluationScore));
    }

    /// <summary>A game set up from another position than the first starts with that position's value, not even.</summary>
    public void RateStart(IPlayData play)
    {
        if (scale is null)
        {
            return;
        }

        var state = play.ToEngine().GetState();
        if (state.GetFen() != GameState.Initial.GetFen())
        {
            scale.RatePosition(state);
        }
    }

    public void OnGameEvent(IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case EndMoveGameEvent moved:
                scale?.RateScore(moved.Move);
                break;
            case UndoMoveGameEvent { Play.Moves: [.., var last] }:
                scale?.RateScore(Move.Parse(last.San, last.Fen));
                break;
            case UndoMoveGameEvent undone:
                scale?.Reset();
                RateStart(undone.Play);
                break;
        }
    }
}
