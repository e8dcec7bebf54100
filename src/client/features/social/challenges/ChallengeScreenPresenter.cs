/*
 * Sends a challenge to one opponent and follows it until it becomes a game, fails or is withdrawn.
 * OnWindowShown subscribes to the answers and then calls Send; OnSent either starts a play at once
 * or keeps the challenge in the waiting field. That field ties the rest together: a pushed answer
 * counts only if its challenge has the same id, the handlers that end a challenge clear it, and
 * OnWindowHiding withdraws whatever it still holds. ShowState draws each step.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Sends a challenge or a rematch and waits for the answer, which the player may not await: leaving withdraws it.
/// An accepted challenge opens its game.
/// </summary>
[Injectable]
internal sealed partial class ChallengeScreenPresenter : ScreenPresenter<ChallengeScreenPresenter.NavArgs>
{
    /// <summary>
    /// Holds the send in progress; a new send disposes the one before it.
    /// </summary>
    private readonly SerialDisposable request = new();
    /// <summary>
    /// The sent challenge that can still become a game. It is null until the send is answered and
    /// again once the challenge has ended, so whatever ends a challenge must clear it.
    /// </summary>
    private ChallengeData? waiting;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    /// <summary>
    /// May be null. The mode then goes by its own name and has no description.
    /// </summary>
    [Inject(optional: true)]
    private readonly IGameModesProvider? gameModesProvider = null;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly IUserChallenges userChallenges = null!;

    public required PlayerView Me { get; init; }
    public required PlayerView Opponent { get; init; }
    public required ModeTexts Mode { get; init; }
    public required Label StatusText { get; init; }
    public required SceneObject Spinner { get; init; }
    public required Button CancelButton { get; init; }
    public required Button RetryButton { get; init; }

    private NavArgs Args => NavigationArgs ?? throw new NavigationException("NavigationArgs is required");

    private IUserChallenges Challenges => userChallenges;

    public static Window<ChallengeScreenPresenter.NavArgs> Build()
    {
        var me = PlayerCardLayout.Build().Ref(out var own);
        var opponent = PlayerCardLayout.Build().Ref(out var other);
        return Ui.Screen(
                "Challenge",
                Ui.Card(
                    me,
                    Ui.Text("vs", Fonts.Section, Theme.Muted).Centered(),
                    opponent,
                    Ui.Divider(),
                    ModeTexts.Build(out var mode)
                ),
                Ui.Column(
                        Ui.Spinner().Ref(out SceneObject spinner),
                        Ui.Value(Fonts.Body).Centered().Wrapped().Ref(out var status)
                    )
                    .AlignChildren(Anchor.Center)
                    .Padded(Space.Large),
                Ui.Spacer(),
                Ui.PrimaryButton("Try again", Icons.Refresh).Ref(out var retry),
                Ui.Button("Cancel").Ref(out var cancel)
            )
            .AsWindow(
                new ChallengeScreenPresenter
                {
                    Me = own,
                    Opponent = other,
                    Mode = mode,
                    StatusText = status,
                    Spinner = spinner,
                    CancelButton = cancel,
                    RetryButton = retry,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Cancel only goes back. The withdrawal itself is in OnWindowHiding, so leaving in another
        // way withdraws the challenge too.
        CancelButton.SubscribeClicks(OnBackButtonClick).AddTo(this);
        RetryButton.SubscribeClicks(Send).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        Me.Content = localUser.Player.Value;
        Opponent.Content = Args.Opponent;
        Mode.Show(
            Args.ContextType,
            ChallengeFlow.NameOf(gameModesProvider, Args.ContextType),
            Describe(Args.ContextType)
        );
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // The filters read the waiting field when an answer arrives, not when they are set up, so
        // the same subscriptions serve each challenge that a retry sends. They are in place before
        // Send is called at the end.
        Challenges
            .Accepted.Where(answer => answer.Challenge.Id == waiting?.Id)
            .SubscribeSafe(answer => Start(answer.Play))
            .AddTo(this);
        Challenges.Declined.Where(challenge => challenge.Id == waiting?.Id).SubscribeSafe(OnDeclined).AddTo(this);
        Challenges
            .Refused.Where(refusal => refusal.Challenge.Id == waiting?.Id)
            .SubscribeSafe(refusal => ShowState(Describe(refusal), isBusy: false))
            .AddTo(this);

        // A challenge that ends while it waits ends because the one challenged went away.
        Challenges
            .Canceled.Where(challenge => challenge.Id == waiting?.Id)
            .SubscribeSafe(_ =>
            {
                // The challenge is already over, so it is forgotten here and OnWindowHiding does
                // not cancel it again.
                waiting = null;
                ShowState(ErrorString.ForChallenging(ErrorTypes.Offline, Args.Opponent.Name), isBusy: false);
            })
            .AddTo(this);
        Send();
    }

    public override void OnWindowHiding(UIWindow window)
    {
        base.OnWindowHiding(window);
        // Ends a send that is still unanswered, so neither OnSent nor OnFailed touches the screen
        // after it has gone.
        request.Dispose();
        if (waiting is { } challenge)
        {
            waiting = null;
            // This subscription is not tied to the presenter, so the withdrawal can finish after
            // the window is gone. Its outcome is ignored, as there is no screen left to show it.
            Challenges.Cancel(challenge).SubscribeSafe(_ => { }, _ => { });
        }
    }

    private string? Describe(PlayContextType contextType) =>
        gameModesProvider?.FindMode(contextType)?.Description is { } text ? LocalizedPlayData.TableText(text) : null;

    /// <summary>
    /// Serves both the first attempt and "Try again". ShowState hides the retry button first, so it
    /// can't be clicked again while the request runs.
    /// </summary>
    private void Send()
    {
        ShowState(Localization.GetString("Sending the challenge..."), isBusy: true);
        request.Disposable = Challenges
            .Send(Args.Opponent, Args.ContextType, Args.Play)
            .SubscribeSafe(OnSent, OnFailed);
    }

    private void OnSent(ChallengeResult result)
    {
        // A play in the result means there is nothing to wait for, as with a bot, so the waiting
        // field is not set.
        if (result.Play is { } play)
        {
            Start(play);
            return;
        }

        waiting = result.Challenge;
        ShowState(Localization.GetString("Waiting for {0} to accept...", Args.Opponent.Name), isBusy: true);
    }

    private void OnFailed(Exception error)
    {
        waiting = null;
        // A message made for this error wins; an error without one gets the general text.
        var message =
            ErrorMessage.ForChallenging(error, Args.Opponent.Name)?.Body ?? ErrorString.ForCreatingGameWithFriend();
        ShowState(message, isBusy: false);
    }

    private void OnDeclined(ChallengeData challenge)
    {
        waiting = null;
        ShowState(Localization.GetString("{0} declined the challenge", challenge.To.Name), isBusy: false);
    }

    /// <summary>
    /// The challenge still waits, so an accept that comes later still starts the game; trying again sends a new one.
    /// </summary>
    private string Describe(ChallengeRefusal refusal)
    {
        // Only a shortage of coins has its own text. PlayerId then tells whose coins are short:
        // the player's own id gives one message, any other id the one that names the opponent.
        if (refusal.Reason != ErrorTypes.NotEnoughCoins)
        {
            return ErrorString.ForCreatingGameWithFriend();
        }

        var isMine = refusal.PlayerId == localUser.Id;
        return isMine ? ErrorString.ForOwnCoinsShort() : ErrorString.ForCoinsShort(Args.Opponent.Name);
    }

    /// <summary>
    /// The spinner and the retry button are opposites, so exactly one of them is active. Cancel
    /// stays in both states.
    /// </summary>
    private void ShowState(string text, bool isBusy)
    {
        StatusText.Text = text;
        Spinner.Active = isBusy;
        RetryButton.Owner.Active = !isBusy;
    }

    private void Start(IPlayData play)
    {
        // Cleared before the navigation: if this screen hides with the field still set,
        // OnWindowHiding would withdraw the challenge that has just become a game.
        waiting = null;
        // The game is opened for the local player, so without one neither the event nor the
        // navigation happens.
        if (localUser.Player.Value is not { } me)
        {
            return;
        }

        analytics.LogStartGameWithFriend(play);
        Navigation.NavigateToGame(play, me);
    }
}
