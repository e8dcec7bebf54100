using System.Globalization;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The storm on the learn page: the player's best run, and the energy that the mode runs on.</summary>
internal sealed class StormCardModel
{
    public StormCardModel(IRenewableResource resource, int record)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(record);
        (Resource, Record) = (resource ?? throw new ArgumentNullException(nameof(resource)), record);
    }

    public string Name => Localization.GetString("Storm");
    public IRenewableResource Resource { get; }
    public int Record { get; }

    public string GetState() => Localization.GetString("{0} best score", Record);

    public int GetResourcesCount() => Resource.GetValue();
}

internal static class StormCardLayout
{
    private const float SecondaryHeight = 120;

    public static SceneObject Build() =>
        Ui.Card(
                Theme.Dusk,
                Ui.Row(
                        Ui.Center(Ui.Icon(Icons.Bolt, 72, Theme.Accent))
                            .Filled(Theme.Deep, Radius.Tile)
                            .Sized(120, 120),
                        Ui.Column(
                                Ui.Text("Storm", Fonts.Title),
                                Ui.Text("Mates against the clock", Fonts.Label, Theme.Muted),
                                Ui.Amount(Icons.Check, Fonts.Heading, Theme.Good).Ref(out var state)
                            )
                            .Gap(Space.Tiny)
                            .AlignChildren(Anchor.Left)
                            .FlexibleWidth(),
                        Ui.Amount(Icons.Bolt, Fonts.Heading, Theme.Accent).Ref(out var energy)
                    )
                    .Gap(Space.Large),
                Ui.Row(
                    Ui.Button("Play storm", Icons.Clock).Ref(out var play).FlexibleWidth(),
                    Ui.IconButton(Icons.Info, size: SecondaryHeight).Ref(out var info)
                )
            )
            .Gap(Space.Large)
            .Padded(Space.Margin)
            .With(new StormCardPresenter(state, energy, play, info));
}

/// <summary>Shows the rules on the first play, and opens a new run after the start interstitial.</summary>
internal sealed class StormCardPresenter(Label state, Label energy, Button play, Button info) : PresenterBehaviour
{
    private readonly ILocalUser user = ServiceLocator.Resolve<ILocalUser>();
    private readonly INavigationService navigation = ServiceLocator.Resolve<INavigationService>();
    private StormCardModel? card;

    protected override void OnStart()
    {
        LockedContentButton.On(play, ContentType.Storm).SubscribeClicks(OnPlayButtonClick).AddTo(this);
        info.SubscribeClicks(OnInfoButtonClick).AddTo(this);
        user.Player.SubscribeSafe(player => Show(player?.StormCountBest ?? 0)).AddTo(this);
        HintsButtonPresenter.EverySecond.SubscribeSafe(_ => Refresh()).AddTo(this);
    }

    private void Show(int record)
    {
        var energyResource = ServiceLocator.Resolve<IRenewableResourcesService>().Get(RenewableResource.Energy);
        card = new(energyResource, record);
        Refresh();
    }

    private void Refresh()
    {
        if (card is null)
        {
            return;
        }

        state.Text = card.GetState();
        var left = card.Resource.GetRemainingTime();
        energy.Text =
            card.GetResourcesCount() > 0 || left <= TimeSpan.Zero
                ? card.GetResourcesCount().ToString(CultureInfo.InvariantCulture)
                : left.ToShortString();
    }

    private void OnPlayButtonClick()
    {
        ServiceLocator.Resolve<IAnalyticsService>().LogTap("storm");
        if (AnalyticsEvents.GetPopupShowCount(StormScreenLayout.RulesKey) < 1)
        {
            OnInfoButtonClick();
            return;
        }

        card?.Resource.MarkAsSeen();
        Observable
            .Using(ServiceLocator.CreateScope, scope => scope.ShowInterstitial(AdsPlacement.Interstitial.StartStorm))
            .OnErrorResumeNext(Observable.Return(System.Reactive.Unit.Default))
            .LastOrDefaultAsync()
            .SubscribeSafe(_ => NavigateToStorm())
            .AddTo(this);
    }

    private void OnInfoButtonClick()
    {
        AnalyticsEvents.IncrementPopupShowCount(StormScreenLayout.RulesKey);
        var args = new GameRulesPopupPresenter.NavArgs(playButtonVisibility: true, canClose: true, OnRulesRead);
        navigation.ShowPopup(StormScreenLayout.RulesKey, args).AddTo(this);
    }

    private bool OnRulesRead(int? result)
    {
        if (result == GameRulesPopupPresenter.DialogResult.Play)
        {
            OnPlayButtonClick();
        }

        return true;
    }

    private void NavigateToStorm()
    {
        var playlist = StormPlaylist.Create();
        playlist
            .Next()
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForGettingData, ServiceLocator.Resolve<INotificationService>())
            .SubscribeSafe(_ =>
                navigation.Navigate(StormScreenPresenter.Key, new StormScreenPresenter.NavArgs(playlist))
            )
            .AddTo(this);
    }
}
