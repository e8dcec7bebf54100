using System.Reactive.Linq;
using MenuResult = Toravel.Pelorus.PlayMenuPopupPresenter.DialogResult;

namespace Toravel.Pelorus;

// The ways out of a running game.
internal sealed partial class GameScreenPresenter
{
    public const string ExitPopupKey = "GameExitPopup";
    public const string ConfirmResignPopupKey = "ConfirmResignPopup";

    private IDisposable? opponentOfflinePopup;

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        base.OnBackButtonPressed(window, e);
        if (!e.Handled)
        {
            e.Handled = true;
            OnResignButtonClick();
        }
    }

    private static DialogButton Choice(int result, string text) =>
        new DialogButton(result, text).WithStyle(ButtonStyles.Secondary);

    private static IEnumerable<DialogButton> GetEndings(IPlayData play)
    {
        if (!play.IsLocal)
        {
            yield return Choice(MenuResult.Draw, Localization.GetString("Offer a draw")).WithIcon(Icons.Draw);
        }

        yield return Choice(MenuResult.Resign, Localization.GetString("Resign")).WithIcon(Icons.Flag);
    }

    private void OnResignButtonClick()
    {
        if (Game?.Play is not { } play || !view.ResignButton.Owner.Active)
        {
            return;
        }

        analytics
            .Taps()
            .AppendName("gameExit")
            .WithPlayTypeProperty(play)
            .WithGameModeProperty(play)
            .WithGameNumber(gameNumber)
            .Log();
        if (play.CanContinueAndTimeIndependent())
        {
            ShowPlayMenuPopup(play);
        }
        else
        {
            ShowGameExitPopup(play);
        }
    }

    private void ShowGameExitPopup(IPlayData play)
    {
        var popup = ExitDialog(play, result => PlayMenuHandler(result, null));
        popups.Keep(Navigation.ShowPopup(ExitPopupKey, popup), popup);
    }

    /// <summary>The ways to end a game early, under a header of their own like every other dialog.</summary>
    public static DialogPopupPresenter.NavArgs ExitDialog(IPlayData play, DialogCallback<int?>? callback)
    {
        ArgumentNullException.ThrowIfNull(play);
        var question = play.IsLocal
            ? Localization.GetString("Resign and lose this game?")
            : Localization.GetString("Offer a draw, or resign and lose this game?");
        var popup = new DialogPopupPresenter.NavArgs(question, canClose: true, callback)
        {
            Title = Localization.GetString("Exit"),
        };
        GetEndings(play).ForEach(popup.AddButton);
        return popup;
    }

    private void ShowPlayMenuPopup(IPlayData play)
    {
        var popup = new PlayMenuPopupPresenter.NavArgs(
            Localization.GetString("MENU"),
            isOpponentOffline: false,
            IsOtherPlay,
            PlayMenuHandler
        ).WithButton(Choice(MenuResult.Quit, Localization.GetString("Continue later")).AsGold());
        GetEndings(play).ForEach(ending => popup.WithButton(ending));
        popups.Keep(Navigation.ShowPopup(PlayMenuPopupPresenter.Key, popup), popup);
    }

    private void OnOpponentOnlineStatusChanged(bool isOnline)
    {
        if (
            !isOnline
            && gameEvents.Disposable is not null
            && gameOverEvent is null
            && Game is { } game
            && game.Play.CanContinueAndTimeIndependent()
            && game.Engine.WhoseTurn != LocalColor
        )
        {
            ShowOpponentOfflinePopup();
        }
    }

    private void ShowOpponentOfflinePopup()
    {
        if (opponentOfflinePopup is not null && popups.Contains(opponentOfflinePopup))
        {
            return;
        }

        var popup = new PlayMenuPopupPresenter.NavArgs(
            Localization.GetString("OPPONENT IS OFFLINE"),
            isOpponentOffline: true,
            IsOtherPlay,
            Answer
        ).WithButton(Choice(MenuResult.Quit, Localization.GetString("CONTINUE LATER")));
        opponentOfflinePopup = popups.Keep(Navigation.ShowPopup(PlayMenuPopupPresenter.Key, popup), popup);

        bool Answer(int? result, PlayDataContainer? chosen)
        {
            opponentOfflinePopup = null;
            return PlayMenuHandler(result, chosen);
        }
    }

    private bool IsOtherPlay(IPlayData play) => play.Id != args.Play.Id;

    private bool PlayMenuHandler(int? result, PlayDataContainer? chosen)
    {
        if (Game is not { } game)
        {
            return true;
        }

        switch (result)
        {
            case null:
                analytics.Taps().AppendName("closeGameExit").WithGameNumber(gameNumber).Log();
                break;
            case MenuResult.Quit:
                ContinueLater(game);
                break;
            case MenuResult.Resign when game.Play.ContextType == PlayContextType.Classic:
                ShowConfirmationOfResignPopup();
                break;
            case MenuResult.Resign:
                ConfirmGameResignation(result);
                break;
            case MenuResult.Play when chosen?.Play is { } other:
                SwitchTo(other, game);
                break;
            case MenuResult.Draw when draw is { IsDisposed: false }:
                draw.Offer();
                break;
        }

        return true;
    }

    private void ContinueLater(GameController game)
    {
        LeaveGame(game);
        userPlays.HandlePlayChanged(game.Play);
        ads.ShowOnQuit().SubscribeSafe(_ => { }, OnGameError, NavigateBack).AddTo(this);
        PreserveLocalGame(game.Play);
    }

    private void SwitchTo(IPlayData other, GameController game)
    {
        disposables.Clear();
        gameEvents.Disposable = gameModules.Disposable = null;
        LeaveGame(game);
        Navigation.Navigate(
            new NavigateCommand(Key, NavArgs.ContinueOnline(other, args.LocalPlayer)).CleanupBackStack(Navigation, Key)
        );
    }

    private void LeaveGame(GameController game) =>
        disposables.Add(game.LeaveGame(LocalId).SubscribeSafe(_ => { }, _ => { }));

    private void ShowConfirmationOfResignPopup()
    {
        var popup = ResignConfirmation(ConfirmGameResignation);
        popups.Keep(Navigation.ShowPopup(ConfirmResignPopupKey, popup), popup);
    }

    public static DialogPopupPresenter.NavArgs ResignConfirmation(DialogCallback<int?>? callback)
    {
        var question = Localization.GetString("Are you sure you want to resign?");
        return new DialogPopupPresenter.NavArgs(question, canClose: true, callback)
        {
            Title = Localization.GetString("Resign"),
        }
            .WithButton(Choice(MenuResult.Resign, Localization.GetString("Yes")))
            .WithButton(Choice(DialogResult.Cancel, Localization.GetString("No")).AsGold());
    }

    private bool ConfirmGameResignation(int? result)
    {
        if (result == MenuResult.Resign && Game is { } game)
        {
            ResignGame(game, GetFinishOptions(game.Play));
        }

        return true;
    }

    /// <summary>The result comes as an event of the game.</summary>
    private void ResignGame(GameController game, FinishGameOptions options)
    {
        analytics.Taps().AppendName("giveup").WithPlayTypeProperty(game.Play).Log();

        // On a shared device it is the player to move who holds it.
        var loserId = game.Play.IsPassAndPlay() ? game.Play.WhoseTurnId() : LocalId;
        disposables.Add(
            game.ResignGame(loserId, options)
                .WithBusyPopup(Navigation)
                .NotifyError(ErrorMessage.ForUpdatingData, notifications)
                .SubscribeSafe(_ => { }, logger.Warn)
        );
    }

    private void OnResignBotButtonClick()
    {
        // Only a bot of this device can be made to resign: the server plays its own.
        if (Game is { Play: { Result: null, IsLocal: true } } game && game.Play.IsBot())
        {
            disposables.Add(game.ResignGame(opponentPlayer.Id, options: null).SubscribeSafe(_ => { }, _ => { }));
        }
    }
}
