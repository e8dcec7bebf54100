/*
 * Opens clubs one by one and takes a tap on the play button through to a game. An opening scrolls
 * to the card, pauses, plays the card's animation, records the club and then looks for the next
 * one. Play refuses a closed club with a notice, and StartGame then chooses between a game on this
 * device, the offer for missing coins and matchmaking, with Pay showing the coins leave before the
 * last. Openings and automatic starts share the sequence slot, so a new one cancels the one
 * before, and the start slot does the same for starts of games.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

// The openings of clubs, and the start of a game.
internal sealed partial class ClubsScreenPresenter
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    private static IAnalyticsContext Placement => AnalyticsContext.Placement("Clubs");

    /// <summary>Opens the next club that the player may enter but has not seen opened, one after another.</summary>
    /// <returns>False when there was none.</returns>
    private bool StartUnlockSequence()
    {
        // The two cards for games on this device are built as unlocked, so the search passes over
        // them. A club that ClubsMap does not support is left out too, and stays unopened.
        var index = items.FindIndex(card =>
            card.Club.IsAvailable && !card.IsUnlocked && ClubsMap.IsSupported(card.Club.Name)
        );
        // While the offline games still close the clubs, nothing opens: an opening stored now would also keep the
        // clubs from all opening at once after the last of those games.
        if (index < 0 || isAllClubsOpen || locker.IsLock)
        {
            return false;
        }

        var card = items[index];
        // Using holds the view lock from the scroll until the animation ends, fails or is
        // cancelled. If the list has no view for the card, a single null stands in for the
        // animation, so OnUnlocked still runs and the chain goes on.
        sequence.Disposable = Observable
            .Using(
                LockView,
                _ =>
                    ScrollAndPause(index)
                        .SelectMany(_ => FindView(card)?.Unlock() ?? Observable.Return<ClubCardView?>(null))
            )
            .SubscribeSafe(_ => OnUnlocked(card));
        return true;
    }

    private void OnUnlocked(ClubCardContent card)
    {
        // Has to come before the StartUnlockSequence call below, which would otherwise find the
        // same card again. Each round marks one card, so the chain ends when none is left to open.
        card.IsUnlocked = true;
        analytics.LogClubOpen(card.Club);
        // Assigns a new list instead of adding to the old one; Distinct keeps a name from being
        // stored twice.
        locker.UnlockedClubs = [.. locker.UnlockedClubs.Append(card.Club.Name).Distinct()];
        ListView.RefreshItems();
        // The selected card may be the one just opened. The list has not moved, so the play
        // button's style is brought up to date by hand.
        OnScrolled(ListView.NormalizedPosition);
        StartUnlockSequence();
    }

    /// <summary>
    /// Matches by reference, so a card from an earlier BuildCards finds no view once the list shows
    /// the new cards.
    /// </summary>
    private ClubCardView? FindView(ClubCardContent card) =>
        ListView.Owner.GetAllInChildren<ClubCardView>().FirstOrDefault(view => ReferenceEquals(view.Content, card));

    /// <returns>False when there is no card at the position.</returns>
    private bool AutoStart(int position)
    {
        // A position of -1, which BuildCards gives when the wanted club is not in the list, yields
        // null here and so false.
        if (items.ElementAtOrDefault(position) is not { } card)
        {
            return false;
        }

        sequence.Disposable = Observable
            .Using(LockView, _ => ScrollAndPause(position))
            .SubscribeSafe(_ => Play(card.Club));
        return true;
    }

    /// <summary>Scrolls to the card at once, then gives the player a moment to see it.</summary>
    private IObservable<long> ScrollAndPause(int position) =>
        Observable.Defer(() =>
        {
            // Deferred, so the scroll happens on subscription, after Using has taken the view
            // lock.
            ListView.ScrollTo(position);
            return Observable.Timer(Pause, MainThread.Scheduler);
        });

    private void OnPlayClick()
    {
        analytics.LogTap("playClubScreen");
        if (selectedItem is { } card)
        {
            Play(card.Club);
        }
    }

    private void Play(IPlayerClubData club)
    {
        ArgumentNullException.ThrowIfNull(club);
        // The lock is tested before the cups, so while it holds, the player is told about the
        // offline games and not about missing cups.
        if (locker.IsLock && !club.IsOffline())
        {
            var left = locker.LeftGamesToUnlock;
            var text = Localization.GetPluralString(
                "Play {0} offline game to unlock this city",
                "Play {0} offline games to unlock this city",
                left,
                left
            );
            notifications.Show(NotificationKeys.InfoCenter, new NotificationMessage(text), ToastGroup);
            return;
        }

        if (!club.IsAvailable && !isAllClubsOpen)
        {
            // With 300 points needed and 120 held, 180 are missing. A player not yet loaded counts
            // as holding 0, and the result does not fall below 0.
            var missing = Math.Max(0, club.NecessaryPoints - (user.Player.Value?.ClubPoints ?? 0));
            var cups = $"<b><size=120%>{missing}</size></b>";
            // The plain number chooses the plural form, while the marked-up text is what fills the
            // placeholder.
            var text = Localization.GetPluralString(
                "You need {0} more cup to unlock this city",
                "You need {0} more cups to unlock this city",
                missing,
                cups
            );
            notifications.Show(NotificationKeys.MoreCups, new NotificationMessage(text), ToastGroup);
            return;
        }

        if (ModeButton.ContextType is { } mode)
        {
            StartGame(club, mode);
        }
    }

    private void StartGame(IPlayerClubData club, PlayContextType mode)
    {
        // The games on this device are settled first, so they never reach the coin check or
        // matchmaking.
        if (club.IsOffline())
        {
            start.Disposable = localGames.StartWithBot(ForDevice(mode));
            return;
        }

        if (club.IsPassAndPlay())
        {
            start.Disposable = localGames.StartPassAndPlay(ForDevice(mode));
            return;
        }

        var coins = user.Resources[ResourcesBag.Coins];
        // Compares with the free amount, not the whole balance. With a buy-in of 500 and 320 free,
        // the offer is for 180 coins.
        if (club.BuyInCoins > coins.FreeAmount)
        {
            var shortage = new NoCoinsConfig(club.BuyInCoins - coins.FreeAmount)
            {
                AllowAd = true,
                AnalyticsContext = Placement,
            };
            start.Disposable = Navigation.ShowNoCoinsFlow(remoteConfigProvider, shortage, OnShortageClosed);
            return;
        }

        // A free club needs no reservation; the server charges what a game costs when it makes the play.
        var reservation = club.BuyInCoins > 0 ? coins.Reserve(club.BuyInCoins) : null;
        var config = new MatchmakingConfiguration(mode, club, MatchmakingRule.Default);
        // The flow's values are dropped and its failure is swallowed, so payment follows either
        // way. LastOrDefaultAsync turns what remains into a single value, so matchmaking opens
        // once, after the payment has been shown. Finally disposes of the reservation on
        // completion, on failure, and when another start replaces this one.
        start.Disposable = Observable
            .Defer(() => startGameFlow.ShowStartGameFlow(mode))
            .IgnoreElements()
            .Catch(Observable.Empty<Unit>())
            .Concat(Observable.Defer(() => Pay(reservation, coins, club.BuyInCoins)))
            .Finally(() => reservation?.Dispose())
            .LastOrDefaultAsync()
            .SubscribeSafe(_ => Navigation.NavigateToMatchmaking(config));
    }

    private IObservable<Unit> Pay(ResourcesBunch.Reservation? reservation, ResourcesBunch coins, int buyIn)
    {
        if (reservation is null)
        {
            return Observable.Return(Unit.Default);
        }

        // Read before the reservation is applied, because analytics wants the balance from before
        // the spending.
        var before = coins.Amount;
        // The order in the composite matters: the collector is second, and Skip(1).First() below
        // fetches it by that place. It is opened before Apply, and both it and the view lock are
        // released when the animation ends.
        return Observable.Using(
            () => new System.Reactive.Disposables.CompositeDisposable(LockView(), coins.Collect()),
            held =>
            {
                reservation.Apply();
                analytics.LogSpentCoins(gameNumbers, before, buyIn, Placement);
                var spent = (TransactionsCollector)held.Skip(1).First();
                // A failed animation counts as a finished one, so it does not keep the player from
                // the game already paid for.
                return transactions
                    .ShowTransactionObservable(
                        spent,
                        TransactionsTrigger.Constant(PlayButton.Button.Owner.WorldRect.Center)
                    )
                    .Catch(Observable.Return(Unit.Default))
                    .LastOrDefaultAsync();
            }
        );
    }

    private bool OnShortageClosed(int? result)
    {
        // Goes through the whole tap again, so the lock, the cups and the coins are checked anew
        // for the card selected at that time.
        if (result == DialogResult.Ok)
        {
            OnPlayClick();
        }

        return true;
    }

    /// <summary>A game on this device has no clock in place of the long online one.</summary>
    private static PlayContextType ForDevice(PlayContextType mode) =>
        mode == PlayContextType.Classic ? PlayContextType.WithoutTimers : mode;
}
