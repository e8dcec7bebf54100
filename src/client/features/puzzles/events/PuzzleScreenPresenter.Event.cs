/*
 * Claims the reward of a finished event level, shows it, and decides where the player goes next.
 * SolveEventLevel starts collecting coin changes before it asks for the reward, and keeps that
 * collection in rewardTransaction. ShowLevelReward passes it to the progress popup, or goes
 * straight to AfterLevel when there is nothing to show. AfterLevel lets go of the collection once
 * the interstitial step is over, and then picks the next screen.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

// The puzzle event plays its levels on the puzzle screen: a finished level pays its own reward, and then the next
// level follows, or the event ends.
internal sealed partial class PuzzleScreenPresenter
{
    public static readonly WindowKey<DialogPopupPresenter.NavArgs> EventFinishPopupKey = new("PuzzleEventFinishPopup");

    /// <summary>
    /// Falls back to the gift icon when the playlist has no rival level, or the level has no first
    /// reward.
    /// </summary>
    private Sprite? GetLevelPicture(RivalPuzzlesPlaylist level) =>
        level.RivalLevel?.Rewards is [{ } reward, ..] ? RewardView.GetPicture(resources, reward, products) : Icons.Gift;

    /// <summary>Counts the puzzle across the whole event, from 1.</summary>
    private void LogEventHint(RivalPuzzlesPlaylist level) =>
        analytics.LogHelpButtonClicked(1 + level.Rival.Levels.Sum(each => each.IsCompleted ? each.Total : each.Value));

    private void SolveEventLevel(RivalPuzzlesPlaylist level)
    {
        // The previous level's collection is let go before a new one is opened on the same coins.
        rewardTransaction.Disposable = null;
        var coins = user.Resources[ResourcesBag.Coins].Collect().AddTo(this);
        rewardTransaction.Disposable = coins;
        // On an error the collection is disposed before the retry is offered, and the retry opens
        // a new one. On success it stays open, because the popup still has to show the coins.
        level
            .SolveSeries()
            .SelectMany(Postprocess)
            .Do(_ => { }, _ => coins.Dispose())
            .WithBusyPopup(Navigation, canCancel: false)
            .SubscribeSafe(
                reward => ShowLevelReward(level, reward, coins),
                error => OfferRetry(error, SolvePuzzleSeries)
            )
            .AddTo(this);
    }

    private void ShowLevelReward(RivalPuzzlesPlaylist level, IPuzzleRewardData reward, IPendingTransaction coins)
    {
        // Without event rewards there is no popup, and AfterLevel clears the collection instead.
        if (level.RivalLevel is not { } rivalLevel || reward.EventsRewards is not { Count: > 0 })
        {
            AfterLevel(level, skipAd: false);
            return;
        }

        var rival = level.Rival;
        // Adds the totals of the levels up to and including this one: level 3 with totals 5, 10
        // and 15 logs 30.
        analytics.LogCollectReward(rival.Levels.Take(rivalLevel.Level).Sum(below => below.Total));
        var args = new RivalProgressNavArgs(
            rivalLevel,
            result =>
            {
                if (result == DialogResult.Ok)
                {
                    AfterLevel(level, skipAd: false);
                }

                // Any answer may close the popup, but only Ok goes on to the next step.
                return true;
            }
        )
        {
            Transactions = [coins],
        };
        popups.Add(Navigation.ShowPopup(RivalUtils.GetProgressPopupKey(rival)!, args));
    }

    /// <summary>Next comes the next level, the end of the event, or the main screen once all is done.</summary>
    private void AfterLevel(RivalPuzzlesPlaylist level, bool skipAd) =>
        AfterInterstitial(
            skipAd,
            () =>
            {
                rewardTransaction.Disposable = null;
                var rival = level.Rival;
                var left = rival.FinishAt - serverGameTime.Now;
                // An event that ends at 12:00 has minus five minutes left at 12:05. A completed
                // rival skips this farewell even when its time is over, and is judged by HasWork
                // below.
                if (left <= TimeSpan.Zero && !RivalUtils.IsCompleted(rival))
                {
                    var dialog = new DialogPopupPresenter.NavArgs(
                        Localization.GetString("See you at the next event"),
                        true,
                        _ =>
                        {
                            NavigateToMain(Navigation);
                            return true;
                        }
                    );
                    popups.Add(Navigation.ShowPopup(EventFinishPopupKey, dialog));
                }
                else if (!RivalUtils.HasWork(rival))
                {
                    // Navigation comes first because it clears the back stack; the rival popup
                    // then follows on the main screen.
                    NavigateToMain(Navigation);
                    Navigation.ShowRivalPopup(new RivalPopupNavArgs(rival));
                }
                else
                {
                    StartNextPuzzle();
                }
            }
        );

    private void NavigateToMain(INavigationService navigation)
    {
        // Set before navigating, so that code run by the navigation already sees the flag.
        IsLeaving = true;
        navigation.Navigate(
            NavigateCommand.To(NavigationExtensions.MainScreenKey, new PagesNavigationArgs()).ClearBackStack(navigation)
        );
    }
}
