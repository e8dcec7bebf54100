/*
 * Shows the current season as a clickable card and keeps it up to date. OnStart calls TryShow,
 * which hides the card until the tutorial's first step is completed, and Introduced makes it try
 * again. Once shown, the card subscribes to the season and, where the feature exists, to the
 * missions; each value goes through a Draw overload that combines it with the last value of the
 * other. Loads are started separately, and drawing is left to those subscriptions.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The season on the main screen, and the way into the battle pass. It appears once the pass is introduced.</summary>
[Injectable]
internal sealed class PlayerBattlePassCardView(Button navigateButton, Image cardImage, BattlePassSeasonView seasonView)
    : PresenterBehaviour
{
    [Inject]
    private readonly IResources resources = null!;

    private const int Retries = 10;

    private readonly SerialDisposable update = new();
    private readonly SerialDisposable missionsUpdate = new();
    /// <summary>
    /// Season and missions arrive independently, so the last value of each is kept for redrawing
    /// both together.
    /// </summary>
    private ISeasonData? season;
    private IDailyMissionsData? missions;
    private bool isShown;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject(optional: true)]
    private readonly IBattlePassTutorial? battlePassTutorial = null;

    [Inject(optional: true)]
    private readonly IDailyMissionFeature? dailyMissionFeature = null;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject(optional: true)]
    private readonly IUserBattlePass? userBattlePass = null;

    public static SceneObject Build() =>
        Ui.Clickable(
                Ui.Row(
                        Ui.Picture(null, 144, 144).Ref(out var card),
                        BattlePassSeasonView.Build(compact: true).Ref(out var season).FlexibleWidth()
                    )
                    .Gap(Space.Medium)
                    .Padded(Space.Large)
                    .With(new Panel { Gradient = Theme.Dusk })
            )
            .Ref(out var button)
            .With(new PlayerBattlePassCardView(button, card, season));

    /// <summary>Until the pass is introduced, or while something locks it, the card stays away.</summary>
    private bool IsBattlePassUnavailable() =>
        battlePassTutorial?.IsCompleted(BattlePassTutorialSteps.BattlePassAvailable) != true;

    protected override void OnStart()
    {
        base.OnStart();
        // A card that waits for the pass to be introduced comes out when it is.
        if (battlePassTutorial is { } tutorial)
        {
            // Unsubscribed along with the card, since the tutorial could otherwise keep calling a
            // card that is gone.
            tutorial.Introduced += TryShow;
            Disposable.Create(() => tutorial.Introduced -= TryShow).AddTo(this);
        }

        TryShow();
    }

    private void TryShow()
    {
        if (isShown || IsDestroyed)
        {
            return;
        }

        // A missing tutorial counts as not introduced, so the card hides then as well. isShown
        // stays false here, which lets a later Introduced bring the card out.
        if (IsBattlePassUnavailable() || userBattlePass is not { } battlePass)
        {
            Owner.Active = false;
            return;
        }

        // Set before the wiring below, so that a second call cannot subscribe everything again.
        isShown = true;
        Owner.Active = true;
        update.AddTo(this);
        navigateButton
            .SubscribeClicks(() =>
            {
                analytics.LogTap("battlePass");
                navigation.Navigate(BattlePassScreenPresenter.Key);
            })
            .AddTo(this);
        // Values are moved to the main thread, since Draw touches UI.
        battlePass.Season.ObserveOn(MainThread.Scheduler).SubscribeSafe(Draw).AddTo(this);
        seasonView.Expired += () => Refresh(battlePass);
        if (battlePass.Season.HasNoValueOrExpired())
        {
            Refresh(battlePass);
        }

        FollowMissions();
    }

    /// <summary>The badge also counts the missions whose stars wait; a failed load leaves them out.</summary>
    private void FollowMissions()
    {
        if (dailyMissionFeature is not { } feature)
        {
            return;
        }

        missionsUpdate.AddTo(this);
        feature.Current.ObserveOn(MainThread.Scheduler).SubscribeSafe(Draw).AddTo(this);
        if (feature.Current.HasNoValueOrExpired())
        {
            // The empty error handler lets a failed load pass, and missions then keeps its last
            // value, which is null at first.
            missionsUpdate.Disposable = feature.Current.Update().SubscribeSafe(_ => { }, _ => { });
        }
    }

    private void Draw(ISeasonData? value)
    {
        season = value;
        cardImage.Sprite = season.GetCardImage(resources);
        seasonView.Content = new(season, missions);
    }

    private void Draw(IDailyMissionsData? value)
    {
        missions = value;
        seasonView.Content = new(season, missions);
    }

    /// <summary>
    /// Defer calls Update anew on each attempt, with two seconds given as the delay. Assigning to
    /// update drops a load still running, and once the attempts run out the error is ignored and
    /// the card keeps its last state.
    /// </summary>
    private void Refresh(IUserBattlePass battlePass) =>
        update.Disposable = Observable
            .Defer(battlePass.Season.Update)
            .OnErrorRetry(Retries + 1, TimeSpan.FromSeconds(2))
            .SubscribeSafe(_ => { }, _ => { });
}
