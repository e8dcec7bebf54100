using Toravel.Chess;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

/// <summary>A lost online game against a second client, and the lesson that it calls for.</summary>
public sealed class LessonOfferTests
{
    // The local player's first two moves leave the centre alone, and a knight ends the pawn moves.
    private const string AsWhite = "a2a3 e7e5 h2h3 d7d5 b1c3 g8f6 g1f3 b8c6 e2e3 f8e7 f1e2 e8g8 b2b3 f8e8";
    private const string AsBlack = "e2e4 a7a6 d2d4 h7h6 b1c3 b8c6 g1f3 g8f6 f1d3 e7e6 e1g1 f8e7 f1e1 e8g8";

    /// <summary>
    /// The game is looked through before its loss is counted. With none counted, the lesson of every fourth loss comes
    /// too; two earlier losses make this one the third, after which a lesson is offered.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    public async Task A_lost_game_that_ignored_the_centre_leads_to_the_lesson_on_the_centre(
        int earlierLosses,
        int lessonsFound
    )
    {
        Uri server = null!;
        using var game = await TestGame.Start(
            new() { ConfigureGame = setup => (server = setup.Server) is { } ? setup : setup }
        );
        using var match = new OnlineMatch(game);
        await game.StartServices();
        await game.Configure("{ flow_lost_games: true }");
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();

        // A first long loss would otherwise start the analysis tutorial, in place of the lesson.
        ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey).IsCompleted = true;
        var lessons = await LessonContentTests.LoadLessons(game);
        var centre = lessons.Lessons.First(lesson => lesson.Level == (int)LessonsLevel.Advanced);

        var me = (await game.SignInAsGuest()).Player.Value!;
        for (var loss = 0; loss < earlierLosses; loss++)
        {
            ServiceLocator.Resolve<UserStatistics>().IncrementLoseCount(PlayContextType.Blitz);
        }

        var search = ServiceLocator.Resolve<IUserPlays>().Matchmaking(new(PlayContextType.Blitz, null, null, 3));
        var (opponent, play) = await match.Oppose(server, PlayContextType.Blitz, search);
        var color = play.GetColor(me.Id);
        await game.OpenGame(new(play, isContinue: false, me));
        foreach (var move in (color == GameColor.White ? AsWhite : AsBlack).Split(' '))
        {
            var count = game.Match.Engine.History.Count;
            if (game.Match.Engine.WhoseTurn == color)
            {
                await game.Play(move);
            }
            else
            {
                var table = opponent.Table;
                await game.Until(() => table.Game.Engine.History.Count == count && table.Board.Handler is not null);
                table.Board.Drag(move[..2], move[2..]);
            }

            await game.Until(() => game.Match.Engine.History.Count > count);
        }

        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.ExpectResult("YOU RESIGNED");

        // The game was looked through before the server was told of its end.
        var storage = Toravel.Storage.PropertyStorageRepository.Persistent.Get(SavedLessonsObject.StorageName);
        var found = SavedLessonsObject.Read(storage).GameLessons[play.Id];
        Assert.Equal((centre.Id, lessonsFound), (found[0], found.Count));
        if (lessonsFound > 1)
        {
            return;
        }

        TestWindows.Stage.Navigation.Navigate(ClubsScreenPresenter.Key, new ClubsScreenPresenter.NavArgs(null, false));
        await game.Choose(LessonsGetBetterPopupPresenter.Key, "Start lesson");
        await game.WaitForWindow(LessonScreenPresenter.Key);
        await game.Until(() => game.Host.VisibleTexts.Contains(centre.Lesson.ShortTitle));
    }

    [Fact]
    public async Task The_offer_counts_a_close_and_a_start_and_no_other_answer()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.StartAnalytics();
        List<int?> answers = [];
        foreach (var choice in new[] { "back", "Later", "Start lesson" })
        {
            var args = new LessonsGetBetterPopupPresenter.NavArgs(
                "Get better",
                "A lesson would help here.",
                callback: answer =>
                {
                    answers.Add(answer);
                    return true;
                }
            ).WithButton(new(DialogResult.Ok, "Start lesson")).WithButton(new(2, "Later"));
            TestWindows.Stage.Navigation.ShowPopup(LessonsGetBetterPopupPresenter.Key, args);
            if (choice == "back")
            {
                await game.WaitForWindow(LessonsGetBetterPopupPresenter.Key);
                game.Host.Press(Key.Escape);
            }
            else
            {
                await game.Choose(LessonsGetBetterPopupPresenter.Key, choice);
            }

            await game.Until(() => GameScreenDriver.FindWindow(LessonsGetBetterPopupPresenter.Key) is null);
        }

        Assert.Equal([null, 2, DialogResult.Ok], answers);
        Assert.Equal(["kq_Taps_learnClose", "kq_Taps_learnGo"], Journal.Events().Where(line => line.Contains("learn")));
    }
}
