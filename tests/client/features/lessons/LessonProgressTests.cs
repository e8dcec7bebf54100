/*
 * Tests how lesson progress is worked out, stored, sent to the player's record and turned into an
 * offer after a lost game. The path and playlist tests need no game and run on plain values. The
 * others start a TestGame, start its services, sign in as a guest and load the lessons, in that
 * order, before they touch the lesson service. The Lessons and User properties resolve their
 * service on each use, so they follow the game that the current test has started.
 */
using System.Reactive.Linq;
using Toravel.Storage;
using Toravel.UI.Kit;
using static Toravel.Pelorus.LessonViewContent.LessonState;

namespace Toravel.Pelorus.Tests;

public sealed class LessonProgressTests
{
    private static ILessonsService Lessons => ServiceLocator.Resolve<ILessonsService>();
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    [Theory]
    [InlineData("FAAS", 0f)]
    [InlineData("CFAS", 1 / 3f)]
    [InlineData("CCCS", 1f)]
    [InlineData("CS", 1f)]
    [InlineData("FS", 0f)]
    [InlineData("S", 0f)]
    public void A_path_is_as_full_as_the_first_open_lesson_is_far_and_a_finished_level_is_full(
        string states,
        float progress
    )
    {
        // Each letter becomes one item, with odd indexes on the left side; in "CFAS" the F at
        // index 1 and the S at index 3 are on the left.
        var items = states.Select(
            (state, index) => new LessonViewContent(null, State(state), IsLeftSide: index % 2 == 1)
        );
        // The closing S is not counted as a lesson: "CFAS" has one completed lesson of three, so
        // 1/3 and not 1/4, while "CS" is already full at 1. The precision allows for float
        // rounding of the third.
        Assert.Equal(progress, LessonsPath.Progress([.. items]), precision: 4);
    }

    [Fact]
    public async Task A_level_of_one_lesson_fills_its_bar_once_the_lesson_is_done()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        await LessonContentTests.LoadLessons(game);
        var page = game.Host.Canvas.Add(LessonsView.Build().Sized(900, 1400));
        var view = page.Get<LessonsView>()!;
        var bar = page.GetAllInChildren<ElasticProgressPresenter>().Single();

        view.Content = new LessonsViewContent([Lessons.Lessons[0]]);
        game.Host.Advance(2);
        Assert.Equal(0, bar.Value);

        await game.Wait(Lessons.MarkAsCompleted(Lessons.Lessons[0]));
        // The view gets new content after the completion, and the host is advanced again before
        // the bar is read, so the value checked belongs to the new state.
        view.Content = new LessonsViewContent([Lessons.Lessons[0]]);
        game.Host.Advance(2);
        Assert.Equal(1, bar.Value);
        Assert.Contains("1/1", game.Host.VisibleTexts);
    }

    [Fact]
    public void A_playlist_keeps_its_start_in_range_but_steps_past_its_ends()
    {
        // The three entries share one id, so the playlist can only be told apart here by index.
        ILessonInfo[] three = [new Entry(), new Entry(), new Entry()];
        var playlist = new LessonsPlaylist(three, 10);
        // A start of 10 is cut to the last index, 2. Next then returns false yet still moves to 3,
        // where Current is null, and Switch(1) succeeds from there. At the low end, -5 is cut to
        // -1 and not to 0.
        Assert.Equal(2, playlist.CurrentIndex);
        Assert.False(playlist.Next());
        Assert.Equal((3, null), (playlist.CurrentIndex, playlist.Current));
        Assert.True(playlist.Switch(1));
        Assert.Equal(-1, new LessonsPlaylist(three, -5).CurrentIndex);
    }

    [Fact]
    public async Task Progress_kept_on_the_device_is_sent_once_and_a_start_is_recorded_once()
    {
        using var game = await TestGame.Start();
        var storage = PropertyStorageRepository.Persistent.Get(LessonsService.StorageName);
        // The value must be saved before StartServices and the sign-in, so that the progress is
        // already on the device when they run.
        storage.SetValue("lesson_1_1/completed", 1);
        storage.Save();
        await game.StartServices();
        await game.SignInAsGuest();
        await LessonContentTests.LoadLessons(game);

        var basic = Lessons.Lessons.First(lesson => lesson.Level == (int)LessonsLevel.Basic);
        // The server-side record changes some time after the sign-in, hence the wait before the
        // flag and the completion are checked.
        await game.Until(() => User.Player.Value!.Lessons.Contains(basic.Id));
        Assert.True(storage.GetValue<bool>("isMigratedKey"));
        Assert.True(Lessons.IsCompleted(basic));

        var pawn = Lessons.Lessons[0];
        Assert.True(await game.Wait(Lessons.TryMarkAsStartLesson(pawn)));
        Assert.Equal(pawn.Id, User.Player.Value!.LastLessonData?.Id);
        // The same lesson was recorded just above, so a second start gives false. The next line
        // gives false too, for a lesson that is already completed.
        Assert.False(await game.Wait(Lessons.TryMarkAsStartLesson(pawn)));
        Assert.False(await game.Wait(Lessons.TryMarkAsStartLesson(basic)));
    }

    [Fact]
    public async Task The_card_is_new_until_opened_and_again_once_a_lesson_is_completed()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        await LessonContentTests.LoadLessons(game);

        var card = Lessons.GetInGameResource(cachedValue: false);
        Assert.False(card.IsSeen);
        card.MarkAsSeen();
        Assert.True(card.IsSeen);
        // The resource is asked for again, to show that the seen mark outlasts the call that set
        // it.
        Assert.True(Lessons.GetInGameResource(cachedValue: false).IsSeen);

        await game.Wait(Lessons.MarkAsCompleted(Lessons.Lessons[0]));
        Assert.False(Lessons.GetInGameResource(cachedValue: false).IsSeen);
    }

    [Fact]
    public async Task After_a_lost_game_the_offer_opens_the_lesson_that_the_game_called_for_or_the_chooser()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        await LessonContentTests.LoadLessons(game);
        var centre = Lessons.Lessons.First(lesson => lesson.Level == (int)LessonsLevel.Advanced);
        var saved = new SavedLessonsObject(0, "old", [Lessons.Lessons[0]]);
        // The lessons found for the game take precedence over the list saved beside them, which
        // holds the first lesson, and an unknown id after a valid one does no harm.
        saved.GameLessons["last"] = [centre.Id, "unknown"];
        var storage = PropertyStorageRepository.Persistent.Get(SavedLessonsObject.StorageName);
        storage.SetValue(SavedLessonsObject.StorageName, saved);

        await Offer(game, "Start lesson");
        await game.Until(() => game.Host.VisibleTexts.Contains(centre.Lesson.ShortTitle));

        // With no saved lessons left, the same offer has another button and leads to the chooser,
        // opened at the Basic level.
        storage.Remove(SavedLessonsObject.StorageName);
        await Offer(game, "To the lessons");
        await game.WaitForWindow(ChooseLessonsScreenPresenter.Key);
        Assert.Equal(
            (int)LessonsLevel.Basic,
            GameScreenDriver
                .FindWindow(ChooseLessonsScreenPresenter.Key)!
                .Owner.Get<ChooseLessonsScreenPresenter>()!
                .SelectedLevel
        );

        // The mark gives one offer only.
        Assert.True(
            await game.Wait(ServiceLocator.Resolve<LessonOffers>().ShowTryLessonGetBetterPopup().Select(_ => true))
        );
    }

    /// <summary>
    /// Makes one offer and answers it. The mark is set on every call because an offer uses it up,
    /// and the subscription comes before the choice because the popup has to be open to be
    /// answered. Waiting for the emitted value ensures the offer has finished before the
    /// subscription is disposed.
    /// </summary>
    private static async Task Offer(TestGame game, string answer)
    {
        var config = ServiceLocator.Resolve<IAppConfig>();
        config.SetValue(LessonResults.MarkKey, true);
        var offered = false;
        using var offer = ServiceLocator
            .Resolve<LessonOffers>()
            .ShowTryLessonGetBetterPopup()
            .Subscribe(_ => offered = true);
        await game.Choose(LessonsGetBetterPopupPresenter.Key, answer);
        await game.Until(() => offered);
    }

    /// <summary>
    /// Any letter other than F, A or C gives CommingSoon, so a mistyped letter in the test data
    /// does not fail by itself.
    /// </summary>
    private static LessonViewContent.LessonState State(char code) =>
        code switch
        {
            'F' => FirstActive,
            'A' => Active,
            'C' => Completed,
            _ => CommingSoon,
        };

    private sealed class Entry : ILessonInfo
    {
        public string Id => "lesson";
        public string LevelName => "Basic";
        public int Level => 1;
        /// <summary>
        /// Throws so that a playlist test fails if moving through the entries ever reads a lesson's
        /// content.
        /// </summary>
        public ILesson Lesson => throw new NotSupportedException();
    }
}
