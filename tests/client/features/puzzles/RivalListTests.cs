/*
 * Covers rival events at two levels. The first test drives the real list over canned routes and a
 * fixed clock, following a refresh and the wins after it. The second puts a stub list into a
 * running game and moves time forward to watch the button appear, count down and clear up. Both
 * need the game started before they resolve services from the locator.
 */
using System.Reactive.Linq;
using Toravel.Platform;

namespace Toravel.Pelorus.Tests;

/// <summary>How the player's list of rival events finishes what has ended and takes in every answer.</summary>
public sealed class RivalListTests
{
    private static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task A_refresh_finishes_ended_events_keeps_one_that_fails_to_finish_and_answers_keep_its_age()
    {
        using var game = await TestGame.Start();
        // Events a and c ended a day before the fixed time and b ends a day after it, so a refresh
        // should finish a and c only. The finish of c is answered with "500" to make it fail.
        var client = new RoutedRestClient(route =>
            route switch
            {
                "GET rivals/current" =>
                    $$"""{ "rivals": [{{Event("a", -1, 0)}}, {{Event("b", 1, 0)}}, {{Event("c", -1, 0)}}] }""",
                "POST rivals/a/finish" => Answer(Event("a", -1, 7)),
                "POST rivals/c/finish" => "500",
                "POST rivals/b/win" => Answer(Event("b", 1, 3)),
                "POST rivals/d/win" => Answer(Event("d", 1, 1)),
                _ => "404",
            }
        );
        using var rivals = new UserRivals(ServiceLocator.Resolve<ILocalUser>(), client, new Clock());

        var list = await game.Wait(rivals.Current.Update());
        // a shows the 7 points from its finish answer, while c stays in the list with its old 0
        // although its finish failed.
        Assert.Equal("a:7 b:0 c:0", Describe(list));
        Assert.Equal(["GET rivals/current", "POST rivals/a/finish", "POST rivals/c/finish"], client.Asked);

        // Time moves on after this reading, so a win that renewed the timestamp would show up as a
        // difference below.
        var refreshed = rivals.Current.Timestamp;
        game.Host.Advance(5);
        Assert.Equal(3, (await game.Wait(rivals.TrackWin("b", 2, new()))).CollectedPoints);
        // d is not in the list: the caller still gets its answer, but the list must not grow. Zero
        // points are accepted here, unlike the negative value below.
        Assert.Equal(1, (await game.Wait(rivals.TrackWin("d", 0, new()))).CollectedPoints);
        Assert.Equal("a:7 b:3 c:0", Describe(rivals.Current.Value!));
        Assert.Equal(refreshed, rivals.Current.Timestamp);

        var asked = client.Asked.Count;
        // The exception comes from the call itself, not through the observable, and the unchanged
        // count shows that no request went out.
        Assert.Throws<ArgumentOutOfRangeException>(() => rivals.TrackWin("b", -1, new()));
        Assert.Equal(asked, client.Asked.Count);
    }

    [Fact]
    public async Task The_rival_button_shows_from_the_start_counts_down_from_twenty_days_and_finishes_and_forgets_at_the_end()
    {
        var rivals = new Steady();
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IUserRivals>(_ => rivals).WithPriority(100),
                    },
            }
        );
        await game.SignInAsGuest();
        // The event starts an hour ahead and lasts 26 days. The first step reaches the start with
        // about 26 days left, too many for a countdown; six more days bring it just under 20; the
        // last 21 end a day past the finish.
        var start = ServiceLocator.Resolve<IServerGameTime>().Now.AddHours(1);
        // With 8 points, level1 (3) is reached but already collected and level2 (8) is reached
        // exactly, while 15 and 9 are out of reach. That leaves one reward to collect, hence the
        // badge of 1.
        rivals.Record = new()
        {
            Id = "persona",
            Name = "rival",
            CollectedPoints = 8,
            StartAt = start,
            FinishAt = start.AddDays(26),
            Streak =
            [
                .. new[] { 3, 8, 15, 9 }.Select(
                    (points, index) =>
                        new EventStreakData
                        {
                            Id = $"level{index + 1}",
                            Points = points,
                            IsCollected = index == 0,
                            Reward = new StreakRewardData { Coins = 10 },
                        }
                ),
            ],
        };
        // What the device keeps of the event: a shared settings storage and a stored object.
        var storage = ServiceLocator.Resolve<ILocalUser>().Storage;
        // The settings are saved under an object file of the same name, so Save must run before
        // the loop checks that both files exist.
        var introduction = storage.Properties.Get("event_puzzles.event");
        introduction.SetValue("persona", true);
        introduction.Save();
        storage.Objects.GetFile("puzzles.event.series").Write(new[] { "level1" }, typeof(string[]));
        string[] kept = ["event_puzzles.event", "puzzles.event.series"];
        game.Host.Canvas.Add(RivalButtonBehaviour.Build());
        var button = Scene.FindAll<RivalButtonBehaviour>().Single();
        game.Host.Advance(1.5);
        // Still almost an hour before the start, so the button is built but its content is hidden.
        Assert.False(button.Content.Active);

        (string, bool, bool, int)[] expected =
        [
            ("at the start", true, false, 1),
            ("six days on", true, true, 1),
            ("at the end", false, false, 0),
        ];
        // The last step jumps past the end, as a game left in the background would: the event is finished all the same.
        TimeSpan[] steps = [TimeSpan.FromHours(1), TimeSpan.FromDays(6), TimeSpan.FromDays(21)];
        // The shown flag is compared twice: the stored files must exist exactly as long as the
        // button is visible.
        foreach (var ((when, shown, countdown, badge), step) in expected.Zip(steps))
        {
            game.Host.Skip(step);
            game.Host.Advance(2.5);
            Assert.Equal(
                (when, shown, countdown, badge, shown),
                (
                    when,
                    button.Content.Active,
                    button.LeftTimeRoot.Active,
                    button.Counter.Value,
                    kept.All(name => storage.Objects.GetFile(name).Exists)
                )
            );
        }

        // A single entry proves that the event was finished once and that the earlier steps did
        // not finish it.
        Assert.Equal(["persona"], rivals.Finished);
        // The shared storage forgets too, so its next save does not bring the event back.
        introduction.Save();
        Assert.False(introduction.Contains("persona"));
        Assert.False(storage.Properties.Get("event_puzzles.event").Contains("persona"));
    }

    private static string Describe(IReadOnlyList<IEventData> list) =>
        string.Join(' ', list.Select(item => $"{item.Id}:{item.CollectedPoints}"));

    private static string Answer(string record) => $$"""{ "player": { "id": "me" }, "rival": {{record}} }""";

    /// <summary>
    /// The event starts three days before the fixed time, and days sets its end from that time: -1
    /// has ended, 1 is still running.
    /// </summary>
    private static string Event(string id, int days, int points) =>
        $$"""
            { "id": "{{id}}", "name": "puzzle", "collectedPoints": {{points}}, "streak": [],
              "startAt": "{{Now.AddDays(-3):O}}", "finishAt": "{{Now.AddDays(days):O}}" }
            """;

    /// <summary>One event that stays as it is; a finish is only noted.</summary>
    private sealed class Steady : IUserRivals
    {
        public EventData Record { get; set; } = new();

        public List<string> Finished { get; } = [];

        /// <summary>
        /// The property is created once and then shared. Its lambda reads Record on each run, so a
        /// record assigned after the game has started is picked up, and its 100 days outlast the 27
        /// that the test skips.
        /// </summary>
        public IUpdatableUserProperty<IReadOnlyList<IEventData>> Current =>
            field ??= new UpdatableUserProperty<IReadOnlyList<IEventData>>(
                TimeSpan.FromDays(100),
                () => Observable.Return<IReadOnlyList<IEventData>>([Record])
            );

        /// <summary>
        /// Never emits or completes, so a test that waited for it would get no answer.
        /// </summary>
        public IObservable<IEventData> TrackWin(string rivalId, int collectedPoints, RivalWin win) =>
            Observable.Never<IEventData>();

        public IObservable<RivalGameData> ServeGame(string rivalId) =>
            Observable.Return(new RivalGameData { Id = "game", Color = "white" });

        public IObservable<IEventData> GetReward(string rivalId, string streakId) => Observable.Never<IEventData>();

        /// <summary>
        /// The id is noted at the call, before anyone subscribes, and the record comes back
        /// unchanged on the main thread's scheduler.
        /// </summary>
        public IObservable<IEventData> Finish(string rivalId)
        {
            Finished.Add(rivalId);
            return Observable.Return<IEventData>(Record, MainThread.Scheduler);
        }
    }

    private sealed class Clock : IGameTime
    {
        /// <summary>
        /// The outer class name is required: a plain Now would mean this property and recurse
        /// without end.
        /// </summary>
        public DateTime Now => RivalListTests.Now;
    }
}
