using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

// From a solved puzzle to the next one, and from a goal through its reward to the next goal.
internal sealed partial class PuzzleScreenPresenter
{
    public static readonly WindowKey<NotificationMessage> CompletedToastKey = new("Notification.PuzzleCompleted");

    private const int CompletedToastGroup = 93462;
    private const string SkipCountKey = "puzzles";
    private const int AdRewardAttempts = 3;

    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(2);

    private readonly SerialDisposable rewardTransaction = new();

    private AdRewardOffers Offers => new(remoteConfigProvider, counters, Navigation);

    private void OnGameCompleted()
    {
        if (playlist is not RivalPuzzlesPlaylist)
        {
            analytics.LogCompletePuzzle(Puzzle, puzzleNumber, playlist.Name, statistics);
        }

        var message = new NotificationMessage(Localization.GetString("Right!"));
        notifications.Show(CompletedToastKey, message, CompletedToastGroup);
        Locked(Observable.Timer(Pause, MainThread.Scheduler)).SubscribeSafe(_ => SolveCurrentPuzzle()).AddTo(this);
    }

    private IObservable<T> Locked<T>(IObservable<T> step) => Observable.Using(LockView, _ => step);

    private void SolveCurrentPuzzle() =>
        Locked(Puzzle.Solve(Game!.Engine.History))
            .SubscribeSafe(_ => OnPuzzleReported(), error => OfferRetry(error, SolveCurrentPuzzle))
            .AddTo(this);

    private void OnPuzzleReported()
    {
        ShowGoal();
        AfterInterstitial(skip: playlist.IsCompleted(), StartNextPuzzle);
    }

    private void AfterInterstitial(bool skip, Action next) =>
        (skip ? Observable.Return(Unit.Default) : ShowInterstitial(AdsPlacement.Interstitial.FinishPuzzle))
            .SubscribeSafe(_ => next())
            .AddTo(this);

    private void StartNextPuzzle() =>
        Locked(playlist.Next())
            .SubscribeSafe(OnNextPuzzle, error => Fail(error, ErrorMessage.ForLoadingData(error)))
            .AddTo(this);

    private void OnNextPuzzle(bool isAvailable)
    {
        if (isAvailable)
        {
            TryInitGame();
            StartGame();
        }
        else
        {
            SolvePuzzleSeries();
        }
    }

    private void SolvePuzzleSeries()
    {
        if (playlist is RivalPuzzlesPlaylist level)
        {
            SolveEventLevel(level);
            return;
        }

        // The coins stay out of the counter until the reward popup lets them fly.
        rewardTransaction.Disposable = null;
        var coins = user.Resources[ResourcesBag.Coins].Collect().AddTo(this);
        rewardTransaction.Disposable = coins;
        playlist
            .SolveSeries()
            .SelectMany(Postprocess)
            .Do(_ => { }, _ => coins.Dispose())
            .WithBusyPopup(Navigation, canCancel: false)
            .SubscribeSafe(reward => ShowReward(reward, coins), error => OfferRetry(error, SolvePuzzleSeries))
            .AddTo(this);
    }

    /// <summary>
    /// The reward is paid by now, so a record that could not be fetched again must not make it look as if the claim
    /// had failed, which a retry would then pay nothing for: the player is told and gets the reward.
    /// </summary>
    private IObservable<IPuzzleRewardData> Postprocess(IPuzzleRewardData reward) =>
        reward.IsEmpty()
            ? Observable.Return(reward)
            : Observable
                .Defer(() => rewardRefresh.PostprocessReward(reward))
                .NotifyError(ErrorMessage.ForUpdatingData, notifications)
                .CatchIgnore(Logger.Warn)
                .DefaultIfEmpty(reward);

    private void ShowReward(IPuzzleRewardData reward, IPendingTransaction coins)
    {
        // A goal that brought nothing, such as one claimed already, has nothing to show: the next goal follows.
        if (reward.IsEmpty())
        {
            StartNextGoal(skipAd: false);
            return;
        }

        var multiplier =
            SolvedEver < remoteConfigProvider.GetMultiplierMinPuzzlesCount()
                ? 1
                : Offers.GetMultiplier(SkipCountKey, RewardContextType.Puzzle);
        var offer = new AdRewardOffer(
            GetSeriesAdReward,
            reward.GetRewards(),
            [coins],
            multiplier,
            RewardContextType.Puzzle,
            SkipCountKey
        );
        (Offers.Offer(offer, OnRewardTaken) ?? ShowPlainReward(offer)).AddTo(this);
    }

    /// <summary>A player who has solved too few puzzles yet is not offered the video.</summary>
    private IDisposable ShowPlainReward(AdRewardOffer offer)
    {
        var args = new RewardPopupPresenter.NavArgs(
            offer.Claim,
            offer.Rewards,
            offer.Transactions,
            result =>
            {
                OnRewardTaken(result);
                return true;
            }
        )
        {
            Context = RewardContext.Puzzle,
            Title = RewardPopupPresenter.GetRewardTitle(RewardContextType.Puzzle),
            RewardedVideoPlacement = AdsPlacement.RewardedVideo.DoubleReward,
        };
        return Navigation.ShowPopup(RewardPopupPresenter.Key, args);
    }

    /// <summary>The goal's claim has paid the reward once already.</summary>
    private IObservable<Unit> GetSeriesAdReward(IReadOnlyList<IRewardData> rewards, int multiplier, string? video) =>
        multiplier < 2 || video is null
            ? Observable.Return(Unit.Default)
            : Observable
                .Defer(() => playlist.GetSeriesAdReward(multiplier - 1, rewards.GetRewardValues(), video))
                .OnErrorRetry(AdRewardAttempts, Pause)
                .SelectMany(Postprocess)
                .SelectUnit();

    /// <summary>The answer is counted by now, when the video was offered.</summary>
    private void OnRewardTaken(int? result)
    {
        var isDoubled = result == RewardPopupPresenter.DialogResult.AdReward;
        analytics.LogPuzzleRewardReceived(Puzzle, puzzleNumber, isDoubled);
        StartNextGoal(skipAd: isDoubled);
    }

    /// <summary>A playlist whose reward is claimed reads the new goal when asked for its next puzzle.</summary>
    private void StartNextGoal(bool skipAd)
    {
        rewardTransaction.Disposable = null;
        AfterInterstitial(skipAd, StartNextPuzzle);
    }
}
