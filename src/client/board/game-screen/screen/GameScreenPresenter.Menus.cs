/*
 * Carries out what the exit menus offer. The back key and the resign button lead to exits.Open,
 * and the menus call back through IGameExits to resign, offer a draw, put the game off or switch
 * to another. Resigning does not leave the screen by itself, while continuing later and switching
 * do. Leaving tells the game through LeaveGame, whose subscription lives in disposables.
 */
namespace Toravel.Pelorus;

// The ways out of a running game, which its menus offer.
internal sealed partial class GameScreenPresenter : IGameExits
{
    int IGameExits.GameNumber => gameNumber;

    /// <summary>The back key closes what lies on top first: the chat, then the menu; only then does it ask to leave.</summary>
    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        base.OnBackButtonPressed(window, e);
        if (e.Handled)
        {
            return;
        }

        // Set before the choices below, so the key counts as used whichever of them applies, even
        // if nothing opens.
        e.Handled = true;
        if (view.BottomPlayer.CloseChat())
        {
            return;
        }

        if (view.Menu.IsOpen)
        {
            view.Menu.Close();
            return;
        }

        OnResignButtonClick();
    }

    void IGameExits.ContinueLater(GameController game)
    {
        LeaveGame(game);
        userPlays.HandlePlayChanged(game.Play);
        // Goes back only when LeaveForLater completes. It is tied to the screen and not to
        // disposables, so stopping the run does not cancel the way out.
        parts.LeaveForLater().SubscribeSafe(_ => { }, OnGameError, NavigateBack).AddTo(this);
        PreserveLocalGame(game.Play);
    }

    void IGameExits.SwitchTo(IPlayData other, GameController game)
    {
        // Cleared before LeaveGame, which adds its own subscription to the same collection and
        // would otherwise be cancelled at once.
        disposables.Clear();
        gameEvents.Disposable = gameModules.Disposable = null;
        LeaveGame(game);
        Navigation.Navigate(
            NavigateCommand.To(Key, NavArgs.ContinueOnline(other, args.LocalPlayer)).CleanupBackStack(Navigation, Key)
        );
    }

    void IGameExits.Resign(GameController game) => ResignGame(game, GetFinishOptions(game.Play));

    void IGameExits.OfferDraw()
    {
        // Null before the first Begin, and disposed once its run has ended. An offer made at such
        // a time is dropped.
        if (draw is { IsDisposed: false })
        {
            draw.Offer();
        }
    }

    private void OnResignButtonClick()
    {
        // The back key ends here too, so a hidden resign button also keeps it from opening the
        // menu.
        if (Game?.Play is { } play && view.ResignButton.Owner.Active)
        {
            exits.Open(play);
        }
    }

    private void OnOpponentOnlineStatusChanged(bool isOnline)
    {
        // Only a running game that waits for the opponent's move raises the popup. On the local
        // player's turn, nothing is held up.
        if (
            !isOnline
            && gameEvents.Disposable is not null
            && gameOverEvent is null
            && Game is { } game
            && game.Play.CanContinueAndTimeIndependent()
            && game.Engine.WhoseTurn != LocalColor
        )
        {
            exits.ShowOpponentOfflinePopup(game.Play);
        }
    }

    /// <summary>
    /// Errors are swallowed on purpose: through OnGameError, a failed goodbye could start a
    /// recovery of the game being left.
    /// </summary>
    private void LeaveGame(GameController game) =>
        disposables.Add(game.LeaveGame(LocalId).SubscribeSafe(_ => { }, _ => { }));

    /// <summary>The result comes as an event of the game.</summary>
    private void ResignGame(GameController game, FinishGameOptions options)
    {
        analytics.Taps().AppendName("giveup").WithPlayTypeProperty(game.Play).Log();

        var loserId = parts.WhoResigns(game.Play) ?? LocalId;
        // A failed resignation is shown and logged but does not reach OnGameError, so the game
        // goes on.
        disposables.Add(
            game.ResignGame(loserId, options)
                .WithBusyPopup(Navigation)
                .NotifyError(ErrorMessage.ForUpdatingData, notifications)
                .SubscribeSafe(_ => { }, logger.Warn)
        );
    }
}
