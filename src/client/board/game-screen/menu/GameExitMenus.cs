using MenuResult = Toravel.Pelorus.PlayMenuPopupPresenter.DialogResult;

namespace Toravel.Pelorus;

/// <summary>What the player may do to the running game from the menus of its screen.</summary>
internal interface IGameExits
{
    /// <summary>Null while no game could be built.</summary>
    GameController? Game { get; }

    int GameNumber { get; }

    /// <summary>Leaves a game that the server keeps, to come back to it.</summary>
    void ContinueLater(GameController game);

    /// <summary>Leaves the game for another open one.</summary>
    void SwitchTo(IPlayData other, GameController game);

    void Resign(GameController game);

    void OfferDraw();
}

/// <summary>
/// The ways out of a running game: the exit popup, the play menu with the other open games, the confirmation of a
/// resignation, and the menu that opens when the opponent goes offline.
/// </summary>
internal sealed class GameExitMenus
{
    private readonly IGameExits screen;
    private readonly GamePopups popups;
    private readonly GameScreenParts parts;
    private readonly INavigationService navigation;
    private readonly IAnalyticsService analytics;
    private IDisposable? opponentOfflinePopup;

    /// <param name="parts">What the kind of game says of resigning.</param>
    public GameExitMenus(
        IGameExits screen,
        GamePopups popups,
        GameScreenParts parts,
        INavigationService navigation,
        IAnalyticsService analytics
    )
    {
        (this.screen, this.popups, this.parts) = (screen, popups, parts);
        (this.navigation, this.analytics) = (navigation, analytics);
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

    public static DialogButton Choice(int result, string text) =>
        new DialogButton(result, text).WithStyle(ButtonStyles.Secondary);

    /// <summary>The play menu for a game that can wait for the player, the exit popup for any other.</summary>
    public void Open(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        analytics
            .Taps()
            .AppendName("gameExit")
            .WithPlayTypeProperty(play)
            .WithGameModeProperty(play)
            .WithGameNumber(screen.GameNumber)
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

    /// <summary>Offers to continue later, unless that menu is open already.</summary>
    public void ShowOpponentOfflinePopup(IPlayData play)
    {
        if (opponentOfflinePopup is not null && popups.Contains(opponentOfflinePopup))
        {
            return;
        }

        var popup = new PlayMenuPopupPresenter.NavArgs(
            Localization.GetString("OPPONENT IS OFFLINE"),
            isOpponentOffline: true,
            other => IsOtherPlay(other, play),
            Answer
        ).WithButton(Choice(MenuResult.Quit, Localization.GetString("CONTINUE LATER")));
        opponentOfflinePopup = popups.Keep(navigation.ShowPopup(PlayMenuPopupPresenter.Key, popup), popup);

        bool Answer(int? result, PlayDataContainer? chosen)
        {
            opponentOfflinePopup = null;
            return PlayMenuHandler(result, chosen);
        }
    }

    private static IEnumerable<DialogButton> GetEndings(IPlayData play)
    {
        if (!play.IsLocal)
        {
            yield return Choice(MenuResult.Draw, Localization.GetString("Offer a draw")).WithIcon(Icons.Draw);
        }

        yield return Choice(MenuResult.Resign, Localization.GetString("Resign")).WithIcon(Icons.Flag);
    }

    private static bool IsOtherPlay(IPlayData play, IPlayData shown) => play.Id != shown.Id;

    private void ShowGameExitPopup(IPlayData play)
    {
        var popup = ExitDialog(play, result => PlayMenuHandler(result, null));
        popups.Keep(navigation.ShowPopup(GameScreenPresenter.ExitPopupKey, popup), popup);
    }

    private void ShowPlayMenuPopup(IPlayData play)
    {
        var popup = new PlayMenuPopupPresenter.NavArgs(
            Localization.GetString("MENU"),
            isOpponentOffline: false,
            other => IsOtherPlay(other, play),
            PlayMenuHandler
        ).WithButton(Choice(MenuResult.Quit, Localization.GetString("Continue later")).AsGold());
        GetEndings(play).ForEach(ending => popup.WithButton(ending));
        popups.Keep(navigation.ShowPopup(PlayMenuPopupPresenter.Key, popup), popup);
    }

    private bool PlayMenuHandler(int? result, PlayDataContainer? chosen)
    {
        if (screen.Game is not { } game)
        {
            return true;
        }

        switch (result)
        {
            case null:
                analytics.Taps().AppendName("closeGameExit").WithGameNumber(screen.GameNumber).Log();
                break;
            case MenuResult.Quit:
                screen.ContinueLater(game);
                break;
            case MenuResult.Resign when parts.ConfirmsResignation(game.Play):
                ShowConfirmationOfResignPopup();
                break;
            case MenuResult.Resign:
                screen.Resign(game);
                break;
            case MenuResult.Play when chosen?.Play is { } other:
                screen.SwitchTo(other, game);
                break;
            case MenuResult.Draw:
                screen.OfferDraw();
                break;
        }

        return true;
    }

    private void ShowConfirmationOfResignPopup()
    {
        var popup = ResignConfirmation(ConfirmGameResignation);
        popups.Keep(navigation.ShowPopup(GameScreenPresenter.ConfirmResignPopupKey, popup), popup);
    }

    private bool ConfirmGameResignation(int? result)
    {
        if (result == MenuResult.Resign && screen.Game is { } game)
        {
            screen.Resign(game);
        }

        return true;
    }
}
