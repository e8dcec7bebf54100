/*
 * Fills the list when the window is created, working out from the tutorial, the remote settings
 * and the statistics which modes are locked and what progress they show. The matchmaking rule is
 * fixed at the same moment, and OnPlayButtonClick later depends on it to decide how a game is
 * started. Each button's content gets this presenter as its listener, so taps and unlock requests
 * come back here.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The list of modes for a new player. All but the first are locked until a game has been played.</summary>
[Injectable]
internal sealed class ChooseModeViewPresenter : ScreenPresenter, IPlayButtonListener
{
    public static readonly WindowKey Key = new("ChooseModeScreen");

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfig = null!;

    [Inject]
    private readonly ILocalUser localUser = null!;

    /// <summary>
    /// Holds what the last tap opened. Assigning a new value disposes the former one, and leaving
    /// with the presenter disposes the last.
    /// </summary>
    private readonly SerialDisposable opened = new();
    private MatchmakingRule rule;

    [Inject]
    private readonly IAdvertisementService advertisement = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    [Inject]
    private readonly IAnalyticsUserProperties analyticsUserProperties = null!;

    [Inject]
    private readonly IGameModesProvider gameModesProvider = null!;

    [Inject]
    private readonly StartGameFlow startGameFlow = null!;

    [Inject]
    private readonly UserStatistics statistics = null!;

    public required ItemsView Modes { get; init; }

    /// <summary>Frames the first mode for a new player.</summary>
    public TutorialStepBehaviour? FirstGameStep { get; init; }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        opened.AddTo(this);
        // A completed tutorial gives 0 and 0, so the rule is Default and, after the first game,
        // count and progress are both 0, which unlocks each mode.
        var (games, gamesLeft) = appConfig.Tutorial.IsCompleted
            ? (0, 0)
            : (remoteConfig.GetOfflineGamesCount(), remoteConfig.GetLeftOfflineGamesCount(localUser, statistics));
        rule = gamesLeft > 0 ? MatchmakingRule.Offline : MatchmakingRule.Default;
        // In a first game the mode at index 0 is open whatever the progress, so that there is
        // something to play. The index is counted after WithFriend is filtered out, so it means
        // the first mode in the visible list.
        var isFirstGame = statistics.IsFirstGame;
        // While offline games are still due, a single finished one is enough. With 3 games and 2
        // left, progress 1 meets count 1 and the modes open; with 3 left they show 0/1 and stay
        // locked, except for the first mode in a first game.
        var count = isFirstGame || rule == MatchmakingRule.Offline ? 1 : games;
        // More games may be left than the total, and the progress must not turn negative then.
        var progress = Math.Max(games - gamesLeft, 0);
        var hint = isFirstGame
            ? Localization.GetString("PLAY THE FIRST GAME TO UNLOCK")
            : Localization.GetString("COMPLETE THE TUTORIAL TO UNLOCK");

        // A game with a friend begins with a challenge, not with a search.
        Modes.ItemsSource = gameModesProvider
            .GetActiveModes()
            .Where(mode => mode != PlayContextType.WithFriend)
            .Select(
                (mode, index) =>
                    new PlayButtonContent(mode, gameModesProvider, this)
                    {
                        UnlockDescription = hint,
                        Progress = progress,
                        Count = count,
                        IsUnlocked = progress >= count || (isFirstGame && index == 0),
                        HasRules = progress >= count,
                    }
            )
            .ToList();
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        advertisement.Preload(AdsPlacement.Interstitial.Start.Game);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // The step frames an existing view, so it starts once the window is shown, and not at all
        // if the list has no first item.
        if (statistics.IsFirstGame && Modes.GetView(0) is { } first)
        {
            FirstGameStep?.StartStep(first.Owner);
        }
    }

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        base.OnBackButtonPressed(window, e);
        // Until the tutorial is completed, going back leads to the launch screen. A press that the
        // base has already handled is left alone.
        if (!e.Handled && !appConfig.Tutorial.IsCompleted)
        {
            e.Handled = true;
            Navigation.Navigate(new LaunchScreenViewModel());
        }
    }

    public void OnPlayButtonClick(PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        analytics.LogGameModeTap(counters, contextType);
        FirstGameStep?.PassStep();
        // A game with the bot needs no search for an opponent, so it leaves before the matchmaking
        // setup.
        if (contextType == PlayContextType.WithBot)
        {
            opened.Disposable = Navigation.ShowPopup(LocalGamePopupPresenter.BotKey);
            return;
        }

        analyticsUserProperties.Update("kq_matchmakingStrategy", remoteConfig.GetMatchmakingStrategy());
        var config = new MatchmakingConfiguration(contextType, club: null, rule);
        // Under the Offline rule, a mode that was never played first shows its rules, or goes
        // straight to matchmaking if it has no rules popup. Under another rule, or after one play
        // of the mode, StartGameFlow takes over.
        if (rule != MatchmakingRule.Offline || statistics.GetPlaysCount(contextType) >= 1)
        {
            opened.Disposable = startGameFlow.StartMatchmaking(config);
        }
        else if (contextType.GetRulesPopupKey() is { } key)
        {
            opened.Disposable = Navigation.ShowPopup(
                key,
                new GameRulesPopupPresenter.NavArgs(true, false, OnRulesRead)
            );
        }
        else
        {
            Navigation.NavigateToMatchmaking(config);
        }

        // Only Play leads on to matchmaking; the result is accepted either way.
        bool OnRulesRead(int? result)
        {
            if (result == GameRulesPopupPresenter.DialogResult.Play)
            {
                Navigation.NavigateToMatchmaking(config);
            }

            return true;
        }
    }

    /// <summary>
    /// Stores one flag per mode, keyed by its name, and saves at once instead of waiting for the
    /// screen to close.
    /// </summary>
    public bool UnlockMode(PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        appConfig.SetValue($"modes/{contextType.Name}", true);
        appConfig.Save();
        return true;
    }
}
