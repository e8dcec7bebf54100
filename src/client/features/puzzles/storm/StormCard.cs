/*
 * Shows the storm card and starts a run from it. The layout builds the labels and buttons and
 * hands them to the presenter, which makes a fresh model for each player value and shows that
 * model's text and energy. Clicks go to the current model, which holds the presenter as its
 * listener. When a play click is accepted, the presenter tries an interstitial, creates a
 * playlist, waits for its first puzzle and then navigates to the storm screen.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The storm on the learn page: the player's best run, and the energy that the mode runs on.</summary>
internal sealed class StormCardModel : TestCardModelBase
{
    public StormCardModel(IRenewableResource resource, int record, ITestCardListener? listener = null)
        : base(TestType.Storm, Localization.GetString("Storm"), listener)
    {
        // Zero is allowed, and is what the presenter passes while there is no player; -1 throws.
        ArgumentOutOfRangeException.ThrowIfNegative(record);
        (Resource, Record) = (resource ?? throw new ArgumentNullException(nameof(resource)), record);
    }

    public override IRenewableResource Resource { get; }

    public int Record { get; }

    public int GetResourcesCount() => Resource.GetValue();

    protected override string GetState() =>
        "<sprite name=\"solved\" tint=1> " + Localization.GetString("{0} best score", Record);
}

internal static class StormCardLayout
{
    private const float SecondaryHeight = 120;

    /// <summary>
    /// The Ref calls assign the labels and buttons while the tree is being built. With has to come
    /// after them in the chain, so that the presenter receives them already set.
    /// </summary>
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
                                Ui.Value(Fonts.Heading, Theme.Good).Rich().Ref(out var state)
                            )
                            .Gap(Space.Tiny)
                            .AlignChildren(Anchor.Left)
                            .FlexibleWidth(),
                        Ui.Amount(Icons.Bolt, Fonts.Heading, Theme.Accent).Rich().Ref(out var energy)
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
[Injectable]
internal sealed class StormCardPresenter(Label state, Label energy, Button play, Button info)
    : PresenterBehaviour,
        ITestCardListener
{
    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    /// <summary>
    /// Holds what belongs to the current model: its state subscription, its update and the model
    /// itself. Assigning a new set disposes the old one.
    /// </summary>
    private readonly SerialDisposable shown = new();
    private StormCardModel? card;
    private LeftTimePresenter? countdown;

    [Inject]
    private readonly IServerGameTime time = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly IRenewableResourcesService renewableResources = null!;

    [Inject]
    private readonly IPuzzlesRepository puzzlesRepository = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject]
    private readonly ConfigFileSets configFiles = null!;

    [Inject]
    private readonly IUserStorm userStorm = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    public StormCardModel? Card => card;

    protected override void OnStart()
    {
        shown.AddTo(this);
        // Has to exist before the player subscription below, which can call Show at once:
        // ShowEnergyOf draws nothing without a countdown.
        countdown = energy.Owner.Add(new LeftTimePresenter());
        // Reads the card field when the countdown triggers, so it looks at the model current by
        // then and not at the one that started the wait.
        countdown.Triggered += () => ShowEnergyOf(card);
        LockedContentButton.On(play, ContentType.Storm).SubscribeClicks(() => card?.NotifyPlayClick()).AddTo(this);
        info.SubscribeClicks(() => card?.NotifyInfoClick()).AddTo(this);
        user.Player.SubscribeSafe(player => Show(player?.StormCountBest ?? 0)).AddTo(this);
    }

    public void OnPlayButtonClick(ITestCardModel card)
    {
        if (card.BeginPlay(this, analytics, counters, navigation))
        {
            StartStorm();
        }
    }

    public void OnInfoButtonClick(ITestCardModel card) => card.ShowRules(counters, navigation).AddTo(this);

    /// <summary>
    /// The state is subscribed to before Update is called, so a text that Update brings about at
    /// once still reaches the label. Replacing the previous set also stops the old model from
    /// writing to it.
    /// </summary>
    private void Show(int record)
    {
        var energyResource = renewableResources.Get(RenewableResource.Energy);
        var next = new StormCardModel(energyResource, record, this);
        card = next;
        // The card stays current while shown, and goes with the next one.
        shown.Disposable = new CompositeDisposable(
            next.State.SubscribeSafe(text => ShowState(next, text)),
            next.Update(),
            next
        );
    }

    protected override void OnEnable() => ShowEnergyOf(card);

    private void ShowState(StormCardModel shownCard, string? text)
    {
        state.Text = text ?? "";
        ShowEnergyOf(shownCard);
    }

    /// <summary>The energy left, or while there is none the time until it comes back, counted down.</summary>
    /// <remarks>Shown again, the card looks once more: the energy may have been spent on a run meanwhile.</remarks>
    private void ShowEnergyOf(StormCardModel? shownCard)
    {
        if (shownCard is null || countdown is null)
        {
            return;
        }

        var left = shownCard.Resource.GetRemainingTime();
        // With no energy and 5 minutes left, the countdown runs to the game time plus 5 minutes.
        // With no energy and no time left the label shows "0", and with 3 it shows "3" however
        // long the next one takes.
        if (shownCard.GetResourcesCount() == 0 && left > TimeSpan.Zero)
        {
            countdown.Setup(time.Now + left, time);
            return;
        }

        countdown.Enabled = false;
        energy.Text = shownCard.GetResourcesCount().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Defer turns an exception thrown by Show into an error of the sequence, OnErrorResumeNext
    /// follows an error or a normal end with one more value, and LastOrDefaultAsync cuts the whole
    /// down to one. So the run opens once, after the interstitial ends, whether it was shown, gave
    /// nothing or failed.
    /// </summary>
    private void StartStorm()
    {
        card?.Resource.MarkAsSeen();
        Observable
            .Defer(() => Interstitials.Show(AdsPlacement.Interstitial.StartStorm))
            .OnErrorResumeNext(Observable.Return(System.Reactive.Unit.Default))
            .LastOrDefaultAsync()
            .SubscribeSafe(_ => NavigateToStorm())
            .AddTo(this);
    }

    /// <summary>
    /// Navigation waits for a value from Next, so the screen opens only after the first draw has
    /// completed. Each run needs its own playlist, because a playlist keeps the history and result
    /// of a single run.
    /// </summary>
    private void NavigateToStorm()
    {
        var playlist = StormPlaylist.Create(puzzlesRepository, userStorm, remoteConfigProvider, configFiles);
        playlist
            .Next()
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForLoadingData, notification)
            .SubscribeSafe(_ =>
                navigation.Navigate(StormScreenPresenter.Key, new StormScreenPresenter.NavArgs(playlist))
            )
            .AddTo(this);
    }
}
