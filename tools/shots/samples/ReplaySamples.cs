/*
 * Builds the samples for the replay list and for the analysis screen in several states. Their
 * games are made by Finished, which plays a string of moves through the chess model and stamps a
 * result on the end. The signed-in user plays White in them, so SignInAsync has to run before a
 * game is built. Analysis supplies the shared defaults, and the Then steps drive the open screen
 * by clicks and waits.
 */
using Toravel.Chess;
using Toravel.Platform;
using Toravel.Storage;

namespace Toravel.Pelorus.Tools;

internal sealed class ReplaySamples : IWindowSamples
{
    /// <summary>
    /// Twenty-one half-moves, ending with White's. Finished splits at single spaces, so a double
    /// space or a move number would be passed on as a move.
    /// </summary>
    private const string Opening =
        "e4 e5 Nf3 Nc6 Bc4 Nf6 Ng5 d5 exd5 Nxd5 Nxf7 Kxf7 Qf3+ Ke6 Nc3 Nb4 a3 Nxc2+ Kd1 Nxa1 Nxd5";

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(ReplaysScreenPresenter.Key) with
            {
                Prepare = GiveReplays,
                Then = Pause,
            },
            Analysis(null),
            Analysis("analysed", game => AnalyzeAsync(game, "Analyze")),
            Analysis("best-move", ShowBestAsync),
            Analysis("report", game => AnalyzeAsync(game, "Report")) with
            {
                Prepare = WithLessonsAsync,
            },
            // A game of its own, since the others are analysed by now and an analysed game skips the first steps.
            Analysis(
                "tutorial",
                game: () => Finished("Ines", "Bob", "e4 c5 Nf3 d6 d4 cxd4 Nxd4 Nf6", GameColor.Black)
            ) with
            {
                Prepare = async game =>
                {
                    // Setting Prepare replaces the default from Analysis, so the sign-in has to be
                    // repeated here, before the tutorial step is set.
                    await SignInAsync(game);
                    ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey).CurrentStep =
                        AnalysisTutorial.AnalyzeStep;
                },
                Then = game =>
                {
                    game.Host.Advance(1);
                    return Task.CompletedTask;
                },
            },
        ];

    /// <summary>
    /// Holds a value after sign-in; reading it earlier would put a null player into the game.
    /// </summary>
    private static IPlayerData Player => ServiceLocator.Resolve<ILocalUser>().Player.Value!;

    /// <summary>
    /// The game factory is called inside the argument factory, not when the sample is listed, so
    /// Prepare can sign in first. Without one, Game is used. A with expression after the call
    /// replaces these defaults instead of adding to them.
    /// </summary>
    private static WindowSample Analysis(
        string? variant,
        Func<ShotGame, Task>? then = null,
        Func<IPlayData>? game = null
    ) =>
        WindowSample.Of(
            AnalysisScreenPresenter.Key,
            () => new AnalysisScreenPresenter.NavArgs((game ?? Game)(), GameColor.White)
        ) with
        {
            Variant = variant,
            Prepare = SignInAsync,
            Then = then ?? Pause,
        };

    private static async Task AnalyzeAsync(ShotGame game, string tab)
    {
        game.Host.Advance(1);
        // The samples built from Game share one id, so the game may be analysed already and the
        // button hidden. In that case the click is skipped and the wait below still applies.
        if (Screen?.View.Analyze.Owner.ActiveInHierarchy == true)
        {
            game.Host.Click(Screen.View.Analyze.Owner);
        }

        // Screen is searched for again on each check, so a screen that is not there yet counts as
        // not ready.
        await game.Host.WaitUntil(() => Screen?.Analysis is not null);
        // Page 1 is shown for "Report"; any other value, such as "Analyze", leaves the current
        // page.
        if (tab == "Report")
        {
            Screen!.View.Pages.Show(1);
        }

        game.Host.Advance(1);
    }

    private static async Task ShowBestAsync(ShotGame game)
    {
        await AnalyzeAsync(game, "Analyze");
        // Goes to a mistake first and lets the host advance, so that the best-move button is
        // clicked with that move on the screen.
        game.Host.Click(Screen!.View.NextMistake.Owner);
        game.Host.Advance(1);
        game.Host.Click(Screen!.View.BestMoveButton.Owner);
        game.Host.Advance(1);
    }

    /// <summary>
    /// Null while no analysis screen is in the scene; SingleOrDefault throws if there are two.
    /// </summary>
    private static AnalysisScreenPresenter? Screen => Scene.FindAll<AnalysisScreenPresenter>().SingleOrDefault();

    /// <summary>The lessons that the game is taken to call for, saved as they are after the game.</summary>
    private static async Task WithLessonsAsync(ShotGame game)
    {
        await SignInAsync(game);
        var lessons = ServiceLocator.Resolve<ILessonsService>();
        // The lessons are loaded before the list is read below.
        await game.Host.Wait(lessons.InitializeAsync(CancellationToken.None));
        // Takes at most two lessons above level 0. The query is deferred, so it runs when the
        // saved object enumerates it.
        var chosen = lessons.Lessons.Where(lesson => lesson.Level > 0).Take(2);
        // Game builds a new play here, yet its id comes from the opponent's name, "replay-Tobias",
        // and so matches the game the screen opens.
        PropertyStorageRepository
            .Persistent.Get(SavedLessonsObject.StorageName)
            .SetValue(SavedLessonsObject.StorageName, new SavedLessonsObject(0, Game().Id, chosen));
    }

    private static Task GiveReplays(ShotGame game) => GiveReplaysAsync(game);

    private static async Task SignInAsync(ShotGame game)
    {
        // The prior services are initialised before the guest sign-in that follows.
        await game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );
        await game.SignInAsGuest();
    }

    private static async Task GiveReplaysAsync(ShotGame game)
    {
        await SignInAsync(game);
        // The value is set directly through the concrete property type; the cast throws if the
        // service hands out another type.
        var replays = (UpdatableUserProperty<IReadOnlyList<IPlayData>?>)ServiceLocator.Resolve<IUserPlays>().Replays;
        // With the user as White, the list holds one win, one draw and two losses, one of them
        // against a bot.
        replays.SetValue([
            Finished("Tobias", "Curls", Opening, GameColor.White, favourite: true),
            Finished("Marlowe", "Bun", "d4 d5 c4 e6 Nc3 Nf6 Bg5 Be7 e3 O-O", GameColor.None),
            Finished("Ines", "Bob", "e4 c5 Nf3 d6 d4 cxd4 Nxd4 Nf6", GameColor.Black),
            Finished("Novice Bot", "Curls", "f3 e5 g4 Qh4#", GameColor.Black, mode: PlayContextType.WithBot),
        ]);
    }

    private static Task Pause(ShotGame game)
    {
        game.Host.Advance(1);
        return Task.CompletedTask;
    }

    private static IPlayData Game() => Finished("Tobias", "Curls", Opening, GameColor.White);

    private static IPlayData Finished(
        string name,
        string avatar,
        string sans,
        GameColor winner,
        bool favourite = false,
        PlayContextType? mode = null
    )
    {
        var opponent = new PlayerData
        {
            Id = name,
            Name = name,
            ImageUrl = Avatars.GetUrl(avatar),
        };
        var play = PlayFactory
            .CreatePlay(ServiceLocator.Resolve<IGameModesProvider>(), mode ?? PlayContextType.Blitz)
            .WithPlayer(Player, GameColor.White)
            .WithPlayer(opponent, GameColor.Black);
        (play.Id, play.IsLocal, play.IsFavorite) = ($"replay-{name}", false, favourite);
        // Folds the moves over the play: each step takes the side to move and the position from
        // the play so far. For "e4 e5", the second move is applied to the play that e4 returned.
        var finished = (PlayData)
            sans.Split(' ')
                .Aggregate(
                    (IPlayData)play,
                    (past, san) => past.Apply(new MoveData(past.WhoseTurnId(), past.Fen, san, past.CreatedAt))
                );
        // None means a draw. Any other colour is recorded as the winner by surrender, whatever the
        // last move was.
        var result = winner == GameColor.None ? GameResult.Draw() : GameResult.Surrendered(winner);
        finished.Result = new GameOverEvent(result, finished).ToPlayOverResult();
        finished.CompletedAt = finished.CreatedAt.AddMinutes(9);
        return finished;
    }
}
