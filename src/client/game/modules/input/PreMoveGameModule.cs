/*
 * Collects a move during the opponent's turn and plays it at the start of the player's own.
 * Selections repeat while the opponent thinks, and each result replaces the scheduled move and its
 * marks. When the player's turn comes, the scheduled move is looked up among the legal ones,
 * played if it still fits, and dropped either way. The app setting is read at every event, so
 * switching it off drops a waiting move at the next one.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Lets the player choose a move while the opponent thinks, and plays it if it is legal by then.</summary>
/// <param name="services">What the module reads and tells, handed in by whoever makes it.</param>
internal sealed class PreMoveGameModule(PreMoveGameModule.Services services, GameColor player) : GameModule
{
    private readonly GameColor player = player.IsNotInvalid();
    private readonly SerialDisposable highlighting = new();
    private readonly SerialDisposable selections = new();
    private readonly IAppConfig appConfig = services.AppConfig;
    private readonly INavigationService navigation = services.Navigation;
    private readonly IAnalyticsService analytics = services.Analytics;
    private readonly UserStatistics statistics = services.Statistics;

    private IMoveRequest? scheduled;
    private bool hasLoggedAnalytics;

    /// <summary>One selection. It yields null for each touch that withdraws a pre-move, and at last the move.</summary>
    public IObservable<IMoveRequest?> SelectMove(IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return new OperatorObservable<IMoveRequest?>(observer =>
            new PreMoveSelection(game, navigation, observer).Run()
        );
    }

    /// <summary>
    /// A selection completes after one move; repeating it lets the player choose again until the
    /// subscription is disposed.
    /// </summary>
    public IObservable<IMoveRequest?> SelectMoveRecursively(IGameController game) => SelectMove(game).Repeat();

    /// <summary>Drops the pre-move, and gives the board's input back.</summary>
    public void DisposeResources()
    {
        Withdraw();
        selections.Disposable = null;
    }

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        if (!appConfig.PreMoveEnabled)
        {
            DisposeResources();
            return;
        }

        // Only the input is given back here. The scheduled move outlives the opponent's move
        // events and waits for the player's turn.
        if (gameEvent is NextTurnGameEvent or BeginMoveGameEvent or EndMoveGameEvent or GameOverEvent)
        {
            selections.Disposable = null;
        }

        switch (gameEvent)
        {
            case NextTurnGameEvent turn when turn.Player != player:
                selections.Disposable = SelectMoveRecursively(game)
                    .SubscribeSafe(move => Schedule(game.Board, move), LogManager.Platform.Error);
                break;
            case NextTurnGameEvent turn when scheduled is not null:
                Execute(scheduled, game.Engine.GetState(), turn.Handle);
                DisposeResources();
                break;
        }
    }

    protected override void DisposeManagedResources()
    {
        highlighting.Dispose();
        selections.Dispose();
    }

    /// <summary>
    /// The chosen move belongs to an earlier position, so its legal twin is searched by squares and
    /// promotion. If a rook was to capture on a5 and the piece there has left, a plain move to a5
    /// is not played. A quiet move that has become a capture is.
    /// </summary>
    private static void Execute(IMoveRequest chosen, IGameState state, ITurnHandle handle)
    {
        var legal = state
            .GetValidMoves(chosen.From)
            .FirstOrDefault(move => move.To == chosen.To && move.Promotion == chosen.Promotion);

        // A capture whose victim has gone is not the move that the player meant.
        if (legal is not null && (!Captures(chosen) || Captures(legal) || legal.HasPromotion()))
        {
            handle.MakeMove(legal);
        }
    }

    private static bool Captures(IMoveRequest move) => move.GetCapturedPiece() is not null;

    private void Schedule(IBoardPresenter board, IMoveRequest? move)
    {
        LogAnalytics();
        // The old marks go before the new are drawn, and a null move leaves none.
        Withdraw();
        if (move is not null)
        {
            scheduled = move;
            highlighting.Disposable = Highlight(board, move);
        }
    }

    private void Withdraw()
    {
        scheduled = null;
        highlighting.Disposable = null;
    }

    private IDisposable Highlight(IBoardPresenter board, IMoveRequest move)
    {
        var files = (move.To - move.From).File;
        // A king that crosses two files or more is castling: e1 to g1 gives 2, the king's side,
        // and e1 to c1 gives -2, the queen's side. A step from e1 to f1 gives 1 and is marked as a
        // plain move.
        if (move.GetPiece() is not King || Math.Abs(files) < 2)
        {
            return board.HighlightLastPreMove(move);
        }

        var castling = files > 0 ? CastlingType.KingSide : CastlingType.QueenSide;
        return board.HighlightPreMoveCastling(new Move(move.State, move.From, move.To) { Castling = castling }, player);
    }

    /// <summary>
    /// Runs once in the module's life. The share is taken before the count goes up, so it leaves
    /// out the present use: 2 used in 8 games gives 25. With no games it is 0, which avoids a
    /// division by zero.
    /// </summary>
    private void LogAnalytics()
    {
        if (!hasLoggedAnalytics)
        {
            hasLoggedAnalytics = true;
            var games = statistics.GetPlaysCountSincePreMove();
            var percentage = games > 0 ? 100f * statistics.GetGamesWithUsedPreMove() / games : 0;
            statistics.IncrementGamesWithUsedPreMove();
            analytics.LogUsedPreMove(games, percentage);
        }
    }

    /// <summary>The services of a pre-move: the player's switch, the windows, the analytics and the counts.</summary>
    internal sealed record Services(
        IAppConfig AppConfig,
        INavigationService Navigation,
        IAnalyticsService Analytics,
        UserStatistics Statistics
    );
}
