/*
 * Handles what can follow the result: a rematch, a friend request, and a prompt to study a lost
 * game. A rematch goes to the game kind's own implementation if there is one; otherwise it checks
 * the club's buy-in, shows an ad, pays and sends a challenge. OnGameOverFlowCompleted runs after
 * the celebration and payout, and picks at most one follow-up to a loss. The steps with waiting go
 * through RunLocked, which is shared with the rest of the class.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

// The rematch, the friend request, and the nudge towards the analysis after a loss.
internal sealed partial class GameOverPopupPresenter
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    private const int ShortGameMoves = 13;

    [Inject]
    private readonly IFriendResults friends = null!;

    /// <summary>
    /// Optional: without it there is no club for the game and the buy-in counts as 0.
    /// </summary>
    [Inject(optional: true)]
    private readonly IClubResults? clubs = null;

    public required TutorialStep AnalysisTutorialStep { get; init; }

    public required AnalyzeYourMistakePresenter AnalyzeYourMistakePresenter { get; init; }

    private static IAnalyticsContext RematchContext => AnalyticsContext.Placement("Rematch");

    [Inject]
    private IAppConfig AppConfig { get; set; } = null!;

    [Inject]
    private ILessonResults Lessons { get; set; } = null!;

    private IBasePlayerData Opponent => Play.GetPlayer(NavigationArgs.Player.GetOpponent());

    private ResourcesBunch Coins => User.Resources[ResourcesBag.Coins];

    private IClubData? ClubOfPlay => clubs?.ClubOf(Play, User.Id!);

    private void Rematch()
    {
        if (NavigationArgs.Rematch is { } own)
        {
            own.Start(LockView)?.AddTo(this);
            return;
        }

        var buyIn = clubs?.RematchBuyIn(Play, User.Id!) ?? 0;
        // A buy-in of 50 with 30 coins in hand leaves 20 missing, so the shortage flow opens and
        // no challenge is sent. A buy-in of 0 passes.
        if (buyIn - Coins.Amount is > 0 and var missing)
        {
            var shortage = new NoCoinsConfig(missing)
            {
                AllowAd = true,
                ValidateAd = true,
                AnalyticsContext = RematchContext,
            };
            Navigation.ShowNoCoinsFlow(RemoteConfig, shortage).AddTo(this);
            return;
        }

        var interstitial = Interstitials.ShowAtRematch(Play.ContextType);
        // Defer holds the payment back until the ad has completed, and the challenge goes out once
        // both have.
        RunLocked(interstitial.Concat(buyIn >= 1 ? Observable.Defer(() => PayBuyIn(buyIn)) : Done), SendChallenge);
    }

    private IObservable<Unit> PayBuyIn(int buyIn)
    {
        // The balance is read before the reservation changes it, because the analytics wants the
        // amount from before the spending.
        var before = Coins.Amount;
        // Collecting starts ahead of the reservation, so that the spent coins land in the
        // collector that is then animated.
        var spent = Coins.Collect().AddTo(this);
        Coins.Reserve(buyIn).AddTo(this).Apply();
        Analytics.LogSpentCoins(GameNumberStorage, before, buyIn, RematchContext);
        return transactions.ShowTransactionObservable(spent, TransactionsTrigger.Constant(Owner.WorldRect.Center));
    }

    private void SendChallenge()
    {
        var mode = Play.ContextType!;
        Analytics.LogSendChallenge(mode);
        nextScreens.OpenChallenge(mode, Opponent, Play);
    }

    private void SendFriendRequest() => friends.Invite(Opponent).AddTo(this);

    private void OnGameOverFlowCompleted()
    {
        // The local side must have lost, and the game must have more than 13 moves: 13 is too
        // short, 14 is enough. A missing move list compares as false.
        var isWorthStudying =
            AppConfig.Tutorial.IsCompleted
            && kinds.StudiesLosses(Rule)
            && IsWonBy(NavigationArgs.Player.GetOpponent())
            && Play.Moves?.Count > ShortGameMoves;
        if (!isWorthStudying)
        {
            return;
        }

        // The overlays point at the button, and the tutorial's lets nothing else be clicked.
        var canPrompt = AnalyzeButton.Owner.Active && analysis.IsTutorialDue;
        if (canPrompt && AnalysisTutorialStep.IsCurrent)
        {
            Prompt(AnalysisTutorialStep.StartStep);
        }
        else if (RemoteConfig.IsFlowLostGamesEnabled())
        {
            FollowUpLoss(canPrompt);
        }
    }

    /// <summary>Losses lead to the lessons and to the analysis by turns.</summary>
    private void FollowUpLoss(bool canPrompt)
    {
        // The lessons are asked first even when the button can't be pointed at; their refusal
        // opens the hint only if it can.
        if (!Lessons.FollowUpLoss() && canPrompt)
        {
            Prompt(AnalyzeYourMistakePresenter.Open);
        }
    }

    private void Prompt(Action open)
    {
        // Both kinds of prompt log the same event.
        Analytics.LogViewEvent("tutorialAnalysis");
        open();
    }
}
