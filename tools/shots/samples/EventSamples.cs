using System.Diagnostics.CodeAnalysis;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class EventSamples : IWindowSamples
{
    private IRival rival = null!;
    private RivalPuzzlesPlaylist playlist = null!;

    public IEnumerable<WindowSample> All =>
        [
            new(PuzzlePopupPresenter.Key, () => new PuzzlePopupPresenter.NavArgs(rival))
            {
                Prepare = game => JoinEvent(game, wins: 7),
            },
            new(NavigationExtensions.MainScreenKey)
            {
                Variant = "event",
                Prepare = game => JoinEvent(game, wins: 3),
                Then = game =>
                    game.Host.WaitUntil(() =>
                        Scene.FindAll<PuzzleEventButtonBehaviour>().Any(button => button.Content.ActiveInHierarchy)
                    ),
            },
            new(PuzzlePopupPresenter.Key, () => new PuzzlePopupPresenter.NavArgs(rival))
            {
                Variant = "done",
                Prepare = async game =>
                {
                    await JoinEvent(game, wins: 50);
                    foreach (var level in rival.Levels)
                    {
                        await game.Wait(level.CollectRewards());
                    }
                },
            },
            new(PuzzleProgressPopupPresenter.Key, () => new PuzzleProgressPopupPresenter.NavArgs(rival.Levels[2], []))
            {
                Prepare = game => JoinEvent(game, wins: 20),
            },
            new(
                PuzzleScreenPresenter.EventFinishPopupKey,
                () => new DialogPopupPresenter.NavArgs(Localization.GetString("See you at the next event"))
            ),
            new(PuzzleScreenPresenter.EventKey, () => new PuzzleScreenPresenter.NavArgs(playlist))
            {
                Prepare = async game =>
                {
                    await JoinEvent(game, wins: 12);
                    await game.Wait(rival.Levels[0].CollectRewards());
                    await game.Wait(rival.Levels[1].CollectRewards());
                    playlist = new(
                        rival,
                        ServiceLocator.Resolve<IPuzzlesRepository>(),
                        PuzzlePopupPresenter.PuzzlesCategory
                    );
                    await game.Wait(playlist.Next());
                },
                Then = async game =>
                {
                    var screen = GameWindows.Stage.Navigation.CurrentScreen!.Owner.Get<PuzzleScreenPresenter>()!;
                    await game.Host.WaitUntil(() => screen.Game?.Board is not null);
                    game.Host.Advance(1);
                },
            },
        ];

    /// <summary>Signs in and wins the event's first puzzles on the server.</summary>
    private async Task JoinEvent(ShotGame game, int wins)
    {
        await LaunchSamples.SignIn(game);
        var events = await game.Wait(ServiceLocator.Resolve<IUserRivals>().Current.Update());
        rival = ServiceLocator
            .Resolve<IRivalCache>()
            .GetOrAdd(events.Single(item => item.Name == PuzzleEventButtonBehaviour.EventName));
        for (var win = 0; win < wins; win++)
        {
            // The server counts a puzzle of the event no sooner than a second for each move of its solution.
            var identity = new PuzzleIdentity(win + 1, PuzzlePopupPresenter.PuzzlesCategory);
            var puzzle = await game.Host.Wait(
                ServiceLocator.Resolve<IPuzzlesRepository>().GetPuzzleAsync(identity, CancellationToken.None)
            );
            var solution = MainLine(puzzle);
            game.Host.Advance(solution.Count);
            await game.Wait(rival.CurrentLevel!.TrackProgress(new(new(puzzle.GetId(), solution))));
        }
    }

    private static List<string> MainLine(IPuzzleData puzzle)
    {
        var moves = new List<string>();
        for (var node = puzzle.Variants.FirstOrDefault(); node is not null; node = node.FirstOrDefault())
        {
            moves.Add(node.Value.GetSan());
        }

        return moves;
    }
}

[SuppressMessage("Design", "CA1001", Justification = "Each rival lives on in its window until the host ends.")]
internal sealed class RivalSamples : IWindowSamples
{
    private Rival rival = null!;

    public IEnumerable<WindowSample> All =>
        [
            new(RivalPopupPresenter.Key, () => rival) { Prepare = game => Meet(game, points: 4) },
            new(RivalPopupPresenter.Key, () => rival) { Variant = "claim", Prepare = game => Meet(game, points: 3) },
            new(
                RewardPreviewPopupPresenter.Key,
                () =>
                    new RewardPreviewNavigationArgs(
                        rival.Levels[2].Rewards[1],
                        Localization.GetString("Win level {0} to get this reward", 3)
                    )
            )
            {
                Variant = "rival",
                Prepare = game => Meet(game, points: 4),
            },
            new(RivalInfoPopupPresenter.Key, () => new RivalInfoPopupPresenter.NavArgs(rival))
            {
                Prepare = game => Meet(game, points: 4),
            },
            // The win is still being reported, so the popup stays; once told, it grows the level and goes.
            new(
                RivalProgressPopupPresenter.Key,
                () => new RivalProgressPopupPresenter.NavArgs(rival.Levels[2], win: new RivalWin(PlayId: "game"))
            )
            {
                Prepare = game => Meet(game, points: 4, answers: false),
            },
        ];

    /// <summary>A persona's ladder of four games, which no server runs: its reports go nowhere.</summary>
    private async Task Meet(ShotGame game, int points, bool answers = true)
    {
        await LaunchSamples.SignIn(game);
        var steps = new[] { 1, 3, 6, 10 }.Select(
            (threshold, index) =>
                new EventStreakData
                {
                    Id = $"level{index + 1}",
                    Points = threshold,
                    IsCollected = threshold < points,
                    BotLevel = 10 * (index + 1),
                    Reward = new StreakRewardData { Coins = 100 * (index + 1), Stars = index == 2 ? 5 : 0 },
                }
        );
        var record = new EventData
        {
            Id = "persona",
            Name = "puzzle",
            CollectedPoints = points,
            Streak = [.. steps],
            StartAt = DateTime.UtcNow.AddDays(-1),
            FinishAt = DateTime.UtcNow.AddDays(3),
        };
        rival = new(
            record,
            new QuillonRivalContext(),
            new Answering(record, answers),
            ServiceLocator.Resolve<IAnalyticsService>()
        );
    }

    /// <summary>Answers at once, as a server that counts every win would, or never counts a win at all.</summary>
    private sealed class Answering(EventData record, bool answers) : IUserRivals
    {
        public IUpdatableUserProperty<IReadOnlyList<IEventData>> Current { get; } =
            new UpdatableUserProperty<IReadOnlyList<IEventData>>(
                TimeSpan.FromMinutes(10),
                () => Observable.Return<IReadOnlyList<IEventData>>([record])
            );

        public IObservable<RivalGameData> ServeGame(string rivalId) =>
            Observable.Return(new RivalGameData { Id = "game", Color = "white" });

        public IObservable<IEventData> TrackWin(string rivalId, int collectedPoints, RivalWin win) =>
            answers
                ? Observable.Return<IEventData>(record with { CollectedPoints = collectedPoints + 1 })
                : Observable.Never<IEventData>();

        public IObservable<IEventData> GetReward(string rivalId, string streakId) =>
            Observable.Return<IEventData>(record);

        public IObservable<IEventData> Finish(string rivalId) => Observable.Return<IEventData>(record);
    }
}
