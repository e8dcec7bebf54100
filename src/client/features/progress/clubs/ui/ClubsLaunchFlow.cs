using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The popups that may greet the player on the clubs screen, and the olympiad's steps of other flows.</summary>
internal sealed class ClubsLaunchFlow(
    INavigationService navigation,
    IUserOlympiad olympiad,
    ILocalUser user,
    HomePrompts prompts,
    RateUsStep rateUs,
    LessonOffers lessons
)
{
    /// <summary>The popups that may greet the player on the clubs screen, one after another.</summary>
    public IObservable<Unit> Show() =>
        ShowOlympiadPositionPopup()
            .ContinueWith(prompts.ShowAttRequest)
            .ContinueWith(rateUs.Show)
            .ContinueWith(prompts.ShowSocialConnectPopup)
            .ContinueWith(lessons.ShowTryLessonGetBetterPopup);

    /// <summary>Shows a climb in the olympiad once; a change of place that is no climb is taken as seen at once.</summary>
    public IObservable<Unit> ShowOlympiadPositionPopup() =>
        Observable.Defer(() =>
        {
            if (olympiad.Pending is not { } task)
            {
                return Observable.Return(Unit.Default);
            }

            if (task.Next.Position >= task.Current.Position)
            {
                task.Apply();
                return Observable.Return(Unit.Default);
            }

            return navigation.ShowUntilClosed(
                OlympiadPositionPopupPresenter.Key,
                callback => new DialogNavigationArgs(callback)
            );
        });

    /// <summary>Offers the last prize that the player has not claimed.</summary>
    public IObservable<Unit> ShowOlympiadRewardPopup() =>
        Observable
            .Defer(() =>
                user.Player.Value is null ? Observable.Throw<Unit>(new NoPlayerDataException()) : RefreshOlympiad()
            )
            .SelectMany(_ =>
                user.Player.Value?.OlympiadRewards is [.., { } prize]
                    ? navigation.ShowUntilClosed(
                        OlympiadRewardPopupPresenter.Key,
                        callback => new OlympiadRewardPopupPresenter.NavArgs(prize, callback)
                    )
                    : Observable.Return(Unit.Default)
            );

    // The server awards a finished olympiad when it is asked about it, and the answer brings the player's prizes.
    private IObservable<Unit> RefreshOlympiad() =>
        Observable.Defer(() =>
            olympiad.HasNoValueOrExpired()
                ? olympiad
                    .Update()
                    .Select(_ => Unit.Default)
                    .CatchIgnore(LogManager.GetLogger("Olympiad").Warn)
                    .DefaultIfEmpty(Unit.Default)
                    .LastAsync()
                : Observable.Return(Unit.Default)
        );
}
