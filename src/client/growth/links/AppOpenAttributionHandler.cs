/*
 * Acts on the links that opened the game by opening a friends tab, sending a friend request or
 * activating a bonus code. Start subscribes to the attribution queue and then works through what
 * is already waiting; both ways lead to HandleMessage, which reads the link, passes it to Route
 * and marks the message handled. Invitations and codes run on as observables after the message has
 * left the queue, and report their outcome through notifications. A bonus code has the longest
 * path: request, wait for open popups to close, coin animation, item popups, and finally a toast.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Routes the links that opened the game: the friends screen, friend requests and bonus codes.</summary>
internal interface IAppOpenAttributionHandler
{
    void Start();
}

internal sealed class AppOpenAttributionHandler(
    IAppOpenAttribution attribution,
    INavigationService navigation,
    INotificationService notifications,
    IAnalyticsService analytics,
    IUserFriends friends,
    ILocalUser user,
    Toravel.Net.IRestClient client,
    GameWindows windows,
    ResourcesTransactionPresenter transactions
) : DisposableObject, IAppOpenAttributionHandler
{
    private static readonly TimeSpan ActivatedToastDelay = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan PopupWatchInterval = TimeSpan.FromSeconds(0.25);

    private readonly ILogger logger = LogManager.GetLogger(nameof(AppOpenAttributionHandler));
    /// <summary>
    /// Null until Start has run, so it also tells whether there is a subscription to undo.
    /// </summary>
    private IAppOpenAttribution? queue;

    public void Start()
    {
        this.ThrowIfDisposed();
        if (queue is not null)
        {
            return;
        }

        queue = attribution;
        // Subscribing before the walk over the backlog means that a message pushed in between is
        // not missed. One that arrives by both ways is routed once, because HandleMessage skips
        // handled messages.
        queue.Received += OnReceived;
        foreach (var message in queue.Queue.ToList())
        {
            HandleMessage(message);
        }
    }

    protected override void DisposeManagedResources()
    {
        if (queue is not null)
        {
            queue.Received -= OnReceived;
        }
    }

    private void OnReceived(object? sender, AppOpenAttributionEventArgs e) => HandleMessage(e.Message);

    private void HandleMessage(IAppOpenAttributionMessage message)
    {
        // Other readers of the queue, such as RivalLinks, may have taken the message already.
        if (message.IsHandled)
        {
            return;
        }

        logger.Debug("HandleMessage: {0}", AppOpenAttribution.Describe(message.Data));
        IAppLink link;
        try
        {
            link = message.GetAppLink();
        }
        catch (Exception error)
        {
            logger.Warn(error, "Ignored a link that cannot be read");
            // This return comes before the block that calls Handle, so a message without a
            // readable link stays in the queue, unhandled.
            return;
        }

        try
        {
            Route(link);
        }
        finally
        {
            // Runs even when Route throws. It does not wait for the requests that Route starts, so
            // a failed invitation or code is not retried from the queue.
            message.Handle();
        }
    }

    private void Route(IAppLink link)
    {
        // Paths are compared with case, so "/Invite" falls to the default, whereas parameter names
        // are looked up without case. Each guarded case must stand before the bare one for the
        // same path, which catches a missing or empty value.
        switch (link.Path)
        {
            case "/screen":
                OpenScreen(link);
                break;
            case "/invite" when link.Params.GetValueOrDefault("friend_code") is { Length: > 0 } code:
                SendInvite(code);
                break;
            case "/invite":
                logger.Warn("friendCode is not found or empty: {0}", link);
                break;
            case "/bonuscode" when link.Params.GetValueOrDefault("code") is { Length: > 0 } code:
                ActivateBonusCode(code);
                break;
            case "/bonuscode":
                logger.Warn("bonusCode is not found or empty: {0}", link);
                break;
            // A path without a case is only logged, yet its message is still taken out of the
            // queue. That includes "/rival", so RivalLinks has to take its links before they get
            // here.
            default:
                logger.Warn("Unhandled link: {0}", link);
                break;
        }
    }

    private void OpenScreen(IAppLink link)
    {
        var name = link.Params.GetValueOrDefault("name");
        if (string.IsNullOrEmpty(name))
        {
            logger.Warn("screenName is not found or empty: {0}", link);
            return;
        }

        var tab = name.ToLowerInvariant() switch
        {
            "friends" => FriendsRootPagePresenter.Tab.Friends,
            "gifts" => FriendsRootPagePresenter.Tab.Gifts,
            _ => (FriendsRootPagePresenter.Tab?)null,
        };
        if (tab is null)
        {
            logger.Warn("screenName has not handled: {0}", name);
            return;
        }

        // A negative index becomes 0, which falls back to the first page.
        var page = Math.Max(MainScreenLayout.IndexOf("friends"), 0);
        var command = new PageNavigationCommand(page, FriendsRootPagePresenter.TabCommand(tab.Value), animated: false);
        navigation.NavigateToMainPage(command);
    }

    private void SendInvite(string code)
    {
        // Logged before the request, so the event counts attempts and not accepted invitations.
        analytics.LogSendInvitation("DeepLink");
        friends
            .SendInvite(code)
            .NotifyError(ErrorMessage.ForInvitingFriends, notifications)
            .NotifyCompleted(SuccessString.ForInviteFriends(), notifications)
            .SubscribeSafe(_ => { }, _ => { });
    }

    private void ActivateBonusCode(string code)
    {
        // Using ties the collector to the whole sequence: it exists before the request goes out
        // and is disposed once the celebration ends or fails. NotifyError stands ahead of the
        // waiting and the celebration, so it shows only errors of the request; later ones reach
        // just the log in SubscribeSafe.
        Observable
            .Using(
                () => user.Resources[ResourcesBag.Coins].Collect(),
                collector =>
                    RichObservable
                        .FromTask(token => Api.Players(client).BonusCode.Activate(code, token))
                        .ObserveOn(MainThread.Scheduler)
                        .NotifyError(ErrorMessage.ForActivateBonusCode, notifications)
                        .SelectMany(result => WhenNoPopupIsOpen().SelectMany(_ => Celebrate(collector, result)))
            )
            .SubscribeSafe(
                bonus => notifications.Success(ActivatedText(bonus)),
                error => logger.Warn(error, "The bonus code was refused")
            );
    }

    /// <summary>
    /// A code applied as the game starts would pay under the popups that greet the player, such as the fortune
    /// wheel: what it paid waits until they are closed, so that the player sees it.
    /// </summary>
    private IObservable<Unit> WhenNoPopupIsOpen() =>
        Observable
            .Interval(PopupWatchInterval, MainThread.Scheduler)
            .StartWith(0)
            .Where(_ => windows.Stage.Navigation.Popups.Count == 0)
            .Take(1)
            .Select(_ => Unit.Default);

    /// <summary>The coins fly to their counter and each item has its popup; the toast follows them.</summary>
    private IObservable<IActivationBonusData> Celebrate(
        TransactionsCollector collector,
        IPlayerActivationBonusResult result
    )
    {
        transactions.ShowTransaction(collector, windows.Stage.Root.WorldRect.Center);
        // The delay starts after the last item popup has closed. The resources are passed on at
        // the end because the subscriber builds the toast from them.
        return ShowRewards(result.Resources)
            .SelectMany(_ => Observable.Timer(ActivatedToastDelay, MainThread.Scheduler))
            .Select(_ => result.Resources);
    }

    /// <summary>Says what the code paid in coins and insights; its items have had their popups.</summary>
    private static string ActivatedText(IActivationBonusData bonus)
    {
        // Counts are added up as long, so several large rewards do not overflow an int total.
        var coins = bonus.Content.Where(RewardUtils.IsCoins).Sum(reward => (long)reward.Count);
        var insights = bonus
            .Content.Where(reward => RewardNames.Equals(reward.Name, RewardKinds.Insights))
            .Sum(reward => (long)reward.Count);
        // An amount of zero gets no line: 50 coins and no insights give "Code activated" followed
        // by "+50 coins".
        IEnumerable<string> paid =
        [
            .. coins > 0
                ? [Localization.GetPluralString("+{0} coin", "+{0} coins", coins, coins)]
                : Array.Empty<string>(),
            .. insights > 0
                ? [Localization.GetPluralString("+{0} insight", "+{0} insights", insights, insights)]
                : Array.Empty<string>(),
        ];
        return string.Join('\n', [Localization.GetString("Code activated"), .. paid]);
    }

    /// <summary>Opens a popup for each item at once, and ends once every one of them is closed.</summary>
    private IObservable<Unit> ShowRewards(IActivationBonusData bonus)
    {
        var popups = bonus.Content.Where(RewardUtils.IsProduct).Select(item => ShowReward(navigation, item)).ToList();
        // ForkJoin over an empty list would complete without a value, and the steps after it would
        // never run. Returning one value lets a code without items still reach its toast.
        return popups.Count == 0 ? Observable.Return(Unit.Default) : popups.ForkJoin().Select(_ => Unit.Default);
    }

    /// <summary>
    /// The popup opens on subscription, not when this method is called, so ForkJoin opens them
    /// together.
    /// </summary>
    private static IObservable<Unit> ShowReward(INavigationService navigation, IRewardData item) =>
        Observable.Create<Unit>(observer =>
            navigation.ShowPopup(
                RewardReceivedPopupPresenter.Key,
                new RewardNavigationArgs(
                    item,
                    _ =>
                    {
                        // The value has to precede completion, since ForkJoin yields nothing when
                        // one of its sources ends empty.
                        observer.OnNext(Unit.Default);
                        observer.OnCompleted();
                        return true;
                    }
                )
            )
        );
}
