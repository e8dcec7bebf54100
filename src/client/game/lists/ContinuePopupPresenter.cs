/*
 * Shows the player's unfinished games as rows, from which a game can be opened or its opponent
 * nudged. Once the window is shown, KeptPlaysList gets Show to fill the rows and UpdateData to ask
 * for fresh plays. Opening and updating each hold one request at a time and end with the popup,
 * while a nudge runs on by itself and so has to check that the popup still exists before it
 * touches the list.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Lists the games that the server keeps for the player.</summary>
[Injectable]
internal sealed class ContinuePopupPresenter(ListView list, ContentPresenter region) : PopupPresenter
{
    public static readonly WindowKey Key = new("ContinuePopup");

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IUserPlays userPlays = null!;

    [Inject]
    private readonly IServerGameTime time = null!;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    /// <summary>
    /// Assigning a new subscription disposes the one before it, so a repeated update or click
    /// replaces the running request.
    /// </summary>
    private readonly SerialDisposable update = new();
    private readonly SerialDisposable opening = new();

    [Inject]
    private readonly INavigationService navigation = null!;

    public static SceneObject Build()
    {
        var list = new ListView
        {
            ItemTemplate = new(PlayItemCardView.Build),
            Layout = { ItemSize = new(0, PlayItemCardView.Height), Spacing = new(Space.Medium) },
        };
        var games = Ui.Loadable(list.InViewport(), Ui.EmptyState(Icons.Board, "You have no unfinished games"));
        return Ui.Popup("Your games", Ui.Overlay(games.Ref(out var region)).Height(2.4f * PlayItemCardView.Height))
            .With(new ContinuePopupPresenter(list, region));
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        update.AddTo(this);
        opening.AddTo(this);
        KeptPlaysList.Follow(userPlays, Show, UpdateData).AddTo(this);
    }

    private void UpdateData()
    {
        // Ends the old request before the new one is subscribed; assigning directly would let both
        // run, with their busy indicators, for a moment.
        update.Disposable = null;
        if (user.IsAuthorized)
        {
            update.Disposable = userPlays
                .Plays.Update()
                .WithBusyIndicator(region)
                .NotifyError(ErrorMessage.ForUpdatingData, notifications)
                .SubscribeSafe();
        }
        else
        {
            // Without authorization no request is made, and the plays already held are shown.
            Show(userPlays.Plays.Value);
        }
    }

    private void Show(IReadOnlyList<IPlayData>? plays)
    {
        // A null list counts as empty, and plays that cannot be continued get no row.
        KeptPlaysList.Fill(list, region, [.. (plays ?? []).Where(play => play.CanContinue()).Select(CreateRow)]);
    }

    private PlayDataContainer CreateRow(IPlayData play)
    {
        var opponent = play.GetOpponent(user.Id!);
        return new(opponent, play.IsChallenge, time, play, OnItemClick)
        {
            CanNudge = time.Now - appConfig.GetNudgeTime(opponent.Id) >= AppConfig.NudgeInterval,
        };
    }

    private void OnItemClick(PlayDataContainer row, int code)
    {
        // A row without a play matches neither case, so its clicks do nothing.
        switch (code, row.Play)
        {
            case (PlayItemPresenter.TurnButton or PlayItemPresenter.ResultsButton, { } play):
                Open(play);
                break;
            case (PlayItemPresenter.NudgeButton, { } play):
                Nudge(row, play);
                break;
        }
    }

    private void Open(IPlayData listed)
    {
        opening.Disposable = null;
        // The play is fetched again by id, so the game screen starts from that answer and not from
        // the listed copy.
        opening.Disposable = userPlays
            .GetPlay(listed.Id)
            .WithBusyIndicator(region)
            .NotifyError(ErrorMessage.ForGettingData, notifications)
            .SubscribeSafe(play =>
                navigation.Navigate(
                    GameScreenPresenter.Key,
                    GameScreenPresenter.NavArgs.ContinueOnline(play, user.Player.Value!)
                )
            );
    }

    // The request outlives the popup, so that a nudge that was sent is always remembered.
    private void Nudge(PlayDataContainer row, IPlayData play) =>
        userPlays
            .NudgeOpponent(row.Opponent.Id, play.Id)
            .NotifyError(ErrorMessage.ForUpdatingData, notifications)
            .SubscribeSafe(_ => OnNudged(row), _ => RefreshRows());

    private void OnNudged(PlayDataContainer row)
    {
        // Stored before the popup is touched, so the waiting time holds even when the popup is
        // gone by now.
        appConfig.SetNudgeTime(row.Opponent.Id, time.Now);
        row.CanNudge = false;
        RefreshRows();
        notifications.Success(Localization.GetString("You've poked your friend!"));
    }

    private void RefreshRows()
    {
        if (!IsDestroyed)
        {
            list.RefreshItems();
        }
    }
}
