/*
 * Runs the game that InitGame built. RunGame subscribes to StartGame, which loads or reuses the
 * board, joins the game, brings the board level with the engine and calls Begin, after which the
 * game's events reach OnGameEvent. The subscription sits in gameEvents, and disposing it releases
 * all that the run gathered. Further work started by events goes to disposables, which StopGame
 * clears. With reconnect set, the view is not locked and the start is not recorded again.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

// Starting the game, and following its events.
internal sealed partial class GameScreenPresenter
{
    /// <summary>The share of reconnections after which the turn's clock is overlooked once.</summary>
    private const int SkipTimeCheckPercent = 19;

    /// <summary>
    /// Made anew by each Begin and disposed with its run. The field keeps the disposed object, so
    /// users must check IsDisposed.
    /// </summary>
    private Draw? draw;
    /// <summary>
    /// Counts over the life of the screen and is not reset by a reconnection.
    /// </summary>
    private int nextTurnEventCounter;

    private void RunGame(bool reconnect)
    {
        // Ends the former run first, so two runs never feed OnGameEvent at once.
        StopGame();

        // In place before the subscription, whose very first event may end it.
        var run = new SingleAssignmentDisposable();
        gameEvents.Disposable = run;
        // If an early event has already cleared gameEvents, run is disposed by now, and this
        // assignment disposes the late subscription at once.
        run.Disposable = StartGame(reconnect)
            .Do(OnGameEvent)
            .SubscribeSafe(_ => { }, OnGameError, () => logger.Info("OnGameCompleted()"));
    }

    private void StopGame()
    {
        gameEvents.Disposable = null;
        popups.Clear();
        // Clear and not Dispose: a disposed collection would at once dispose whatever the next run
        // adds.
        disposables.Clear();
    }

    private IObservable<IGameEvent> StartGame(bool reconnect) =>
        Observable.Using(
            () => new CompositeDisposable(),
            run =>
            {
                // Read on subscription and kept for the whole run, so later steps stay with this
                // game even if Game changes. The throw arrives as an error of the stream.
                var game = Game ?? throw new InvalidOperationException("Call InitGame at first");

                // A new screen can come while the player taps the one before it, such as the Cancel of the wait for
                // an opponent, which would land on what sits there here: nothing takes a tap until the board shows.
                var loading = new SerialDisposable { Disposable = reconnect ? null : LockView() };
                // Also part of the run, so that a failure or a stop before the board shows still
                // releases the lock.
                run.Add(loading);
                // Each step waits for a value from the one before, and a second value would repeat
                // all that follows. LastAsync therefore cuts joining down to a single value, so
                // that Begin runs once.
                return LoadBoard()
                    .Do(loaded => InitializeBoard(game, loaded))
                    .SelectMany(_ => view.LoadGraphic.Fade(visible: false, disableOnInvisible: true))
                    .Do(_ => loading.Disposable = null)
                    .SelectMany(_ => game.JoinGame(LocalId).LastAsync())
                    .SelectMany(_ => SynchronizeBoard(game))
                    .Do(_ => Begin(game, run, reconnect))
                    .SelectMany(_ => game.AsObservable());
            }
        );

    /// <summary>
    /// The board is created on the first run and reused by later ones, which skip the loading
    /// graphic's fade-in.
    /// </summary>
    private IObservable<IManagedBoardPresenter> LoadBoard() =>
        board is not null
            ? Observable.Return(board)
            : view
                .LoadGraphic.Fade(visible: true, disableOnInvisible: true)
                .SelectMany(_ => boardFactory.Create(args.LocalPlayer.GetSelectedPackName(products)))
                .Do(created =>
                {
                    board = created;
                    view.Viewport.Configure(BoardConfiguration.Pro);
                    created.Configure(BoardConfiguration.Pro);
                    created.Setup(seats);
                });

    /// <summary>Joining may have brought moves that the board has not shown.</summary>
    private IObservable<Unit> SynchronizeBoard(GameController game)
    {
        var (actual, shown) = (game.Engine.GetBoard(), game.Board.GetEngineBoard());
        if (shown.Equals(actual))
        {
            return Observable.Return(Unit.Default);
        }

        logger.Warn(
            "Reload of the board required:\n  Engine: {$engine}\n  View:   {$view}\n  Play:   {$play}",
            actual,
            shown,
            Fen.ParseState(game.Play.Fen).Board
        );
        // Gives one value even if Reload yields none. Without it, an empty reload would end the
        // stream before Begin.
        return game.Board.Reload(actual).SelectUnit().LastOrDefaultAsync();
    }

    private void Begin(GameController game, CompositeDisposable run, bool reconnect)
    {
        // Passes over the first status reported, so only later changes can raise the popup.
        // OnNextTurn reads the current status for itself.
        run.Add(opponentPlayer.Online.Skip(1).SubscribeSafe(OnOpponentOnlineStatusChanged));
        run.Add(draw = new Draw(game, notifications, serverTime));
        // Next(100) gives 0 to 99, so 0 to 18 pass and 19 do not: 19 cases in 100.
        if (reconnect && Random.Shared.Next(100) < SkipTimeCheckPercent)
        {
            logger.Debug("mark skip once turn left time checking");
            resultProcessor.RequestSkipTimeChecking(game);
        }

        game.StartGame();
        if (!reconnect)
        {
            RecordStart(game);
        }
    }

    private void RecordStart(GameController game)
    {
        lastGameRestorer.Save(game.Play);
        journal.LogStart(game.Play, args.IsContinue);
        game.Tell((module, game) => module.OnGameBegun(game, args.IsContinue));
        // A continued game is logged as started but not added to the count of games.
        if (!args.IsContinue)
        {
            journal.CountStart(game.Play);
        }
    }

    private void OnGameEvent(IGameEvent gameEvent)
    {
        logger.Info("{0}(): {1}", nameof(OnGameEvent), gameEvent.ToString());
        switch (gameEvent)
        {
            case NextTurnGameEvent turn:
                OnNextTurn(Game!, turn);
                break;
            case EndMoveGameEvent moved:
                OnMoveEnded(moved);
                break;
            case CheckGameEvent:
                view.Messages.ShowMessage(Localization.GetString("CHECK"));
                break;
            case GameOverEvent over:
                OnGameOver(Game!, over);
                break;
        }

        // Reached after the switch for a GameOverEvent too: OnGameOver has ended the subscription
        // by then, but this call still runs to its end.
        evaluation.OnGameEvent(gameEvent);
        parts.OnGameEvent(gameEvent, LocalColor);
        if (parts.Follow(gameEvent) is { } followed)
        {
            // Added after OnGameOver has cleared up, so what follows the last event lives on until
            // StopGame.
            disposables.Add(followed.SubscribeSafe(_ => { }, OnGameError));
        }
    }

    private void OnNextTurn(GameController game, NextTurnGameEvent turn)
    {
        // The increment stands first so that each turn is counted. The first makes it 1 and is
        // passed over, and from the second on an offline player to move raises the popup.
        if (
            ++nextTurnEventCounter > 1
            && turn.Play.CanContinueAndTimeIndependent()
            && game.Players.Any(player => player.Color == turn.Player && !player.Online.Value)
        )
        {
            exits.ShowOpponentOfflinePopup(game.Play);
        }
    }

    /// <summary>
    /// Called on each run, for a reused board too, because after a reload the controller is a new
    /// one.
    /// </summary>
    private void InitializeBoard(GameController game, IManagedBoardPresenter shown)
    {
        shown.IsVisible = IsActiveAndEnabled;
        seats.Orient(game, shown);
        game.Tell((module, game) => module.OnBoardShown(game, shown));
    }

    private void OnMoveEnded(EndMoveGameEvent moved)
    {
        // A preview is not a move made, so the player's list of plays does not hear of it.
        if (!moved.Preview)
        {
            userPlays.HandlePlayChanged(moved.Play);
        }
    }
}
