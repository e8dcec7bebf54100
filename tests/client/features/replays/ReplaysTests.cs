/*
 * Checks the list of finished games at three levels: the server's answer, the archive screen when
 * loading fails or finds nothing, and the analytics events sent on the way from the clubs screen
 * to a lesson. FinishGames supplies real games by resigning against a bot, and its order of ids,
 * oldest first, is what the expectations rely on. The failure is made with a Line between client
 * and server that is cut and opened again.
 */
using Toravel.Net;
using Toravel.Storage;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

/// <summary>The archive of finished games, from the server to its screen and on to a game's analysis.</summary>
public sealed class ReplaysTests
{
    /// <summary>
    /// Resolved anew at each use, because each test starts a game of its own and a kept instance
    /// could belong to an earlier one.
    /// </summary>
    private static IUserPlays Plays => ServiceLocator.Resolve<IUserPlays>();

    [Fact]
    public async Task The_favourites_come_first_and_no_more_games_than_asked()
    {
        using var game = await TestGame.Start();
        var ids = await FinishGames(game, 3);

        // The oldest is the favourite: it still leads, and the newest of the others follows.
        await game.Wait(Plays.SetFavorite(ids[0], true));
        var client = ServiceLocator.Resolve<IRestClient>();
        var replays = await game.Host.Wait(Api.Replays(client).GetAsync(2, CancellationToken.None));

        // Of three games only two are asked for, so the middle one, ids[1], has to drop out.
        Assert.Equal([ids[0], ids[2]], replays.Plays!.Select(play => play.Id));
        Assert.Equal([true, false], replays.Plays!.Select(play => play.IsFavorite));
    }

    [Fact]
    public async Task The_archive_says_when_it_cannot_load_tries_again_and_says_when_it_is_empty()
    {
        Uri server = null!;
        using var line = new Line(() => server.Port);
        var options = new TestGameOptions
        {
            ConfigureGame = setup =>
            {
                // Start runs this setup and so supplies the address that the line's lambda reads
                // later. The client itself is given the line's address.
                server = setup.Server;
                return setup with { Server = new(line.Address) };
            },
        };
        using var game = await TestGame.Start(options);
        await game.SignInAsGuest();
        game.Host.AllowErrors();
        // Cut only after the sign-in, which still needs the server.
        line.Cut();

        TestWindows.Stage.Navigation.Navigate(ReplaysScreenPresenter.Key);
        await game.Host.WaitForText("The games could not be loaded");
        // A failed load must not look like an empty archive, which would tell players that their
        // games are gone.
        Assert.DoesNotContain("Your finished games will be here", game.Host.VisibleTexts);

        // The new guest has not finished a game, so a load that succeeds ends in the empty
        // message.
        line.IsOpen = true;
        await game.Choose(ReplaysScreenPresenter.Key, "Try again");
        await game.Host.WaitForText("Your finished games will be here");
        Assert.DoesNotContain("The games could not be loaded", game.Host.VisibleTexts);
    }

    [Fact]
    public async Task The_archive_and_the_analysis_report_each_page_and_tap_to_analytics()
    {
        using var game = await TestGame.Start();
        var ids = await FinishGames(game, 1);
        var replay = (await game.Wait(Plays.Replays.Update()))!.Single();
        var opponent = replay.GetOpponent(ServiceLocator.Resolve<ILocalUser>().Id!).Name;
        await game.StartAnalytics();
        var lessons = await LessonContentTests.LoadLessons(game);
        var lesson = lessons.Lessons.First(each => each.Level == (int)LessonsLevel.Advanced);
        var storage = PropertyStorageRepository.Persistent.Get(SavedLessonsObject.StorageName);
        // The saved lesson gives the report something to start, which the last step needs.
        storage.SetValue(SavedLessonsObject.StorageName, new SavedLessonsObject(0, ids[0], [lesson]));
        TestWindows.Stage.Navigation.Navigate(ClubsScreenPresenter.Key, new ClubsScreenPresenter.NavArgs(null, false));
        await game.WaitForWindow(ClubsScreenPresenter.Key);

        (Func<Task> Act, string[] Expected)[] steps =
        [
            (
                () => Click(game, Scene.FindAll<ClubsScreenPresenter>().Single().ReplaysButton!.Owner),
                ["kq_Taps_archive", "kq_Views_archive"]
            ),
            (
                () => game.Choose(ReplaysScreenPresenter.Key, opponent),
                ["""kq_Taps_gameReplay {"Type":"BLITZ"}""", "kq_Views_analysis"]
            ),
            (() => Click(game, ReplayGames.View.Analyze.Owner), ["""kq_Taps_analyzeReplay {"Screen":"analysis"}"""]),
            (() => Choose(game, "Report"), ["kq_Views_report", "kq_Training_reportEnter"]),
            (() => Choose(game, "Moves"), ["kq_Views_analysis"]),
            (() => Choose(game, "Report"), ["kq_Views_report", "kq_Training_reportEnter"]),
            (() => Choose(game, "Start"), ["kq_Training_lessonEnter"]),
        ];
        foreach (var (act, expected) in steps)
        {
            // Remembers where the journal ends, so that only events added by this step are
            // compared.
            var before = Journal.Events().Length;
            await act();
            game.Host.Advance(1);
            // The expected events have to be among the new ones. Others may appear beside them,
            // and order and repetition do not count.
            Assert.Subset(new HashSet<string>(Journal.Events()[before..]), new HashSet<string>(expected));
        }
    }

    /// <summary>Games against a bot that the player resigns, the oldest first.</summary>
    private static async Task<List<string>> FinishGames(TestGame game, int count)
    {
        var user = await UserPlaysTests.Prepare(game);
        List<string> ids = [];
        for (var index = 0; index < count; index++)
        {
            using var channel = await UserPlaysTests.OpenBotPlay(game);
            await game.Wait(channel.ResignGame(user.Id!, null));
            ids.Add(channel.Play.Id);
            // A minute between games keeps their times apart, so that newest and oldest are well
            // defined.
            game.Host.Skip(TimeSpan.FromMinutes(1));
        }

        return ids;
    }

    /// <summary>
    /// Returns a finished task so that a plain click fits into the table of steps beside the
    /// awaited game.Choose.
    /// </summary>
    private static Task Click(TestGame game, SceneObject target)
    {
        game.Host.Click(target);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Clicks the text at once without naming a screen, since these steps stay on the analysis
    /// screen that is already open.
    /// </summary>
    private static Task Choose(TestGame game, string text)
    {
        game.Host.Click(text);
        return Task.CompletedTask;
    }
}
