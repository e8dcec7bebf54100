/*
 * Turns the mark that LessonResults leaves in the configuration into at most one popup.
 * ShowTryLessonGetBetterPopup checks and clears the mark, looks for a level with an unfinished
 * lesson, and then picks between two popups: one for a random lesson out of the last entry in the
 * saved game lessons, or a general one that leads to the lessons of a level. The returned sequence
 * gives one Unit and completes, either at once when there is nothing to offer or when the popup is
 * answered, so a caller can chain on it.
 */
using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// After some lost games the clubs screen offers a lesson: one that the last game called for, or the lessons screen.
/// </summary>
internal sealed class LessonOffers(
    IAppConfig config,
    ILessonsService lessons,
    INavigationService navigation,
    IAnalyticsService analytics,
    LocalizationManager localization,
    IPropertyStorageRepository storages
)
{
    /// <summary>
    /// Deferred, so the checks run and the mark is spent at each subscription and not when the
    /// method is called.
    /// </summary>
    public IObservable<Unit> ShowTryLessonGetBetterPopup() =>
        Observable.Defer(() =>
        {
            // This returns before the mark is cleared, so a call made while the lessons are still
            // loading keeps the offer for a later one.
            if (!lessons.IsInitialized || !config.GetValueOrDefault(LessonResults.MarkKey, false))
            {
                return Observable.Return(Unit.Default);
            }

            // Each mark gives at most one offer, whatever follows.
            config.SetValue(LessonResults.MarkKey, false);
            config.Save();
            // Levels above zero that still have an unfinished lesson, in the order the catalogue
            // first names them. With lessons at levels 0, 1, 1 and 2, and both of level 1
            // completed, the result is [2].
            int[] levels =
            [
                .. lessons
                    .Lessons.Where(lesson => lesson.Level > 0)
                    .GroupBy(lesson => lesson.Level)
                    .Where(level => level.Any(lesson => !lessons.IsCompleted(lesson)))
                    .Select(level => level.Key),
            ];
            // The mark is already gone here, so a player who has finished every levelled lesson is
            // not checked again until another loss sets it.
            if (levels.Length == 0)
            {
                return Observable.Return(Unit.Default);
            }

            var saved = SavedLessonsObject.Read(storages.Get(SavedLessonsObject.StorageName));
            // Without saved games the default pair has a null Value, so the empty list takes its
            // place. Parse also drops ids that the catalogue lacks. Either way an empty result
            // leads to the general popup below.
            var offered = Parse(saved.GameLessons.LastOrDefault().Value ?? [], lessons.Lessons);
            return Observable.Create<Unit>(observer =>
                offered.Length == 0
                    ? ShowGetBetterPopup(levels, observer)
                    : ShowIndividualLessonPopup(offered, observer)
            );
        });

    private IDisposable ShowIndividualLessonPopup(IReadOnlyList<ILessonInfo> offered, IObserver<Unit> observer)
    {
        // Next gives 0 to Count - 1. The list must not be empty, or the indexer throws; the caller
        // checks the length first.
        var index = new Random().Next(offered.Count);
        var chosen = offered[index];
        var message = Localization.GetString("Take the lesson \"{0}\" to win next time!", chosen.Lesson.Title);
        var args = new LessonsGetBetterPopupPresenter.NavArgs(
            Localization.GetString("Get better!"),
            message,
            canClose: true,
            result =>
            {
                if (result == DialogResult.Ok)
                {
                    // The playlist gets the whole offered list and the index of the chosen lesson,
                    // so the screen opens on the lesson that the message named.
                    navigation.Navigate(LessonScreenPresenter.Key, new LessonsPlaylist(offered, index));
                    analytics.LogTrainButtonClicked();
                }

                // Any answer ends the sequence, a null one from the back key included, and
                // returning true lets the popup hide.
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
                return true;
            }
        ).WithButton(
            new DialogButton(DialogResult.Ok, Localization.GetString("Start lesson")).WithStyle(ButtonStyles.Primary)
        );
        return navigation.ShowPopup(LessonsGetBetterPopupPresenter.Key, args);
    }

    private IDisposable ShowGetBetterPopup(IReadOnlyList<int> levels, IObserver<Unit> observer)
    {
        var args = new LessonsGetBetterPopupPresenter.NavArgs(
            Localization.GetString("Get better!"),
            Localization.GetString("Take the lessons to win next time!").ToUpper(localization.CurrentCulture),
            canClose: true,
            result =>
            {
                // The pattern takes the first level and also guards the lookup, though the caller
                // has already turned an empty list away.
                if (result == DialogResult.Ok && levels is [var first, ..])
                {
                    navigation.Navigate(
                        ChooseLessonsScreenPresenter.Key,
                        new ChooseLessonsScreenPresenter.NavArg(first)
                    );
                }

                observer.OnNext(Unit.Default);
                observer.OnCompleted();
                return true;
            }
        ).WithButton(
            new DialogButton(DialogResult.Ok, Localization.GetString("To the lessons")).WithStyle(ButtonStyles.Primary)
        );
        return navigation.ShowPopup(LessonsGetBetterPopupPresenter.Key, args);
    }

    /// <summary>The catalogue's lessons whose ids are listed, in catalogue order, once for each time listed.</summary>
    public static ILessonInfo[] Parse(IEnumerable<string> lessonIds, IEnumerable<ILessonInfo> lessons) =>
        [.. lessons.Join(lessonIds, lesson => lesson.Id, id => id, (lesson, _) => lesson, StringComparer.Ordinal)];
}
