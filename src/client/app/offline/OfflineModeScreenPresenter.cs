/*
 * Runs the offline screen. Each time the window is shown it makes the two cards and asks the local
 * game storage to open; if that returns false, it starts the main screen flow. Play combines the
 * selector's mode with the card nearest in the list and starts that game through LocalGames, while
 * Reconnect navigates to the launch screen.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Stands in for the main screen while the server is out of reach.</summary>
[Injectable]
internal sealed class OfflineModeScreenPresenter : ScreenPresenter, IContentActionListener<OfflineCardContent>
{
    public static readonly WindowKey Key = new("OfflineModeScreen");

    /// <summary>
    /// In the order of the list, since Play looks a card up here by the list's index. Empty until
    /// the window is first shown.
    /// </summary>
    private OfflineCardContent[] items = [];

    [Inject]
    private readonly MainScreenFlow mainScreenFlow = null!;

    [Inject]
    private readonly ILocalGameStorage localGameStorage = null!;

    [Inject]
    private readonly LocalGames localGames = null!;

    public required ModeSelector ModeButton { get; init; }
    public required Button PlayButton { get; init; }
    public required Button UpdateButton { get; init; }
    public required Button ModeInfoButton { get; init; }
    public required ListView ListView { get; init; }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        PlayButton.SubscribeClicks(OnPlayButtonClick).AddTo(this);
        UpdateButton.SubscribeClicks(() => Navigation.Navigate(new LaunchScreenViewModel())).AddTo(this);
        ModeInfoButton
            .SubscribeClicks(() => Navigation.ShowPopup(GameRulesLayout.ModesInfoKey).AddTo(this))
            .AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        ListView.ItemsSource = items = [new(OfflineCardType.HotSeat, this), new(OfflineCardType.Bot, this)];
        ModeButton.ShowFirstChoice();
        // Index 1 is the Bot card, so it is in front at first, with Pass and Play before it.
        ListView.ScrollTo(1);
        if (!localGameStorage.TryOpen())
        {
            ShowMainScreenFlow();
        }
    }

    public void HandleContentAction(OfflineCardContent data, string action)
    {
        if (action == OfflineCardContent.ClickAction)
        {
            ListView.ScrollTo(data);
        }
    }

    /// <summary>
    /// Using holds what LockView returns while the flow runs, and disposes it when the flow
    /// completes, fails or is unsubscribed.
    /// </summary>
    private void ShowMainScreenFlow()
    {
        // A new player off line has no data for the flow to read: it ends at once, which is no fault.
        Observable
            .Using(LockView, _ => mainScreenFlow.Show())
            .SubscribeSafe(_ => { }, LogManager.Default.Warn)
            .AddTo(this);
    }

    private void OnPlayButtonClick()
    {
        // Without a mode or a card the tap does nothing: for an index such as -1 or 2,
        // ElementAtOrDefault gives null where an indexer would throw.
        if (ModeButton.ContextType is { } mode && items.ElementAtOrDefault(ListView.GetNearestIndex()) is { } card)
        {
            var start =
                card.CardType == OfflineCardType.Bot
                    ? localGames.StartWithBot(mode)
                    : localGames.StartPassAndPlay(mode);
            start.AddTo(this);
        }
    }
}
