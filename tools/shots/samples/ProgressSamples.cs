/*
 * Describes the battle pass, achievements and knight rally windows as samples. The season,
 * missions and rally are built here as plain data, with values picked to show reached, unreached
 * and collected entries side by side. `WithSeason` is the base preparation: it signs in, then
 * writes the season into the user's property, and `WithMissions` and `WithIntroduction` add to it
 * afterwards. The `Then` steps wait for the screen's content and turn to the wanted page. Dates
 * are offsets from `Now`, so the remaining times stay the same whenever the samples run.
 */
using Toravel.Platform;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class ProgressSamples : IWindowSamples
{
    /// <summary>
    /// Stars needed for each season day, in rising order; `Season` makes one day per entry. The
    /// first, 3, belongs to level 1 and the last, 120, to level 10. The reward preview reads the
    /// fifth day, so at least five entries must stay.
    /// </summary>
    private static readonly int[] Thresholds = [3, 8, 15, 24, 35, 48, 63, 80, 99, 120];

    /// <summary>
    /// Reads the main thread's time provider and not the system clock, so the countdowns agree with
    /// the time the windows run on.
    /// </summary>
    private static DateTime Now => MainThread.Time.GetUtcNow().UtcDateTime;

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(BattlePassScreenPresenter.Key) with
            {
                Prepare = WithSeason,
            },
            WindowSample.Of(BattlePassScreenPresenter.Key) with
            {
                Variant = "introduction",
                Prepare = WithIntroduction,
                Then = ShowIntroduction,
            },
            WindowSample.Of(BattlePassScreenPresenter.Key) with
            {
                Variant = "empty",
                Prepare = LaunchSamples.SignIn,
                Then = AfterFade,
            },
            WindowSample.Of(BattlePassScreenPresenter.Key) with
            {
                Variant = "missions",
                Prepare = WithMissions,
                Then = ShowMissions,
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "progress",
                Prepare = WithSeason,
            },
            WindowSample.Of(BattlePassAvailablePopupPresenter.Key, () => new DialogNavigationArgs()),
            WindowSample.Of(BattlePassInfoPopupPresenter.Key) with
            {
                Prepare = WithSeason,
            },
            WindowSample.Of(
                RewardPreviewPopupPresenter.Key,
                () => new BattlePassRewardNavigationArgs(Avatar, Season().Days[4])
            ),
            WindowSample.Of(AchievementsScreenPresenter.Key, () => new()) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = ShowAchievements,
            },
            WindowSample.Of(
                AchievementsScreenPresenter.Key,
                () => new AchievementsScreenPresenter.NavArgs("cpu-01")
            ) with
            {
                Variant = "other",
                Prepare = LaunchSamples.SignIn,
                Then = ShowTheirAchievements,
            },
            WindowSample.Of(Rally.GetPopupKey(), () => Rally) with
            {
                Prepare = SeenRally,
            },
            WindowSample.Of(Rally.GetInfoPopupKey(), () => new DialogNavigationArgs()),
            WindowSample.Of(Rally.GetNotificationKey(), RallyGain) with
            {
                Prepare = LaunchSamples.SignIn,
            },
        ];

    /// <summary>
    /// The season comes first because the missions are shown on a page of the battle pass screen.
    /// </summary>
    private static async Task WithMissions(ShotGame game)
    {
        await WithSeason(game);
        var missions =
            (UpdatableUserProperty<IDailyMissionsData?>)ServiceLocator.Resolve<IDailyMissionFeature>().Current;
        // One mission for each state: 2 of 3 is under way, 5 of 5 is complete with its reward
        // still to collect, and 1 of 1 is complete and collected.
        missions.SetValue(
            new DailyMissionsData
            {
                FinishAt = Now.AddHours(7).AddMinutes(12),
                ReplaceCost = 50,
                Missions =
                [
                    Mission("playGames", "games", value: 2, count: 3, stars: 20, collected: false),
                    Mission("solvePuzzles", "puzzles", value: 5, count: 5, stars: 15, collected: false),
                    Mission("playStorm", "storms", value: 1, count: 1, stars: 15, collected: true),
                ],
            }
        );
    }

    private static DailyMissionData Mission(
        string name,
        string kind,
        int value,
        int count,
        int stars,
        bool collected
    ) =>
        new()
        {
            Id = $"sample-{name}",
            Name = name,
            Kind = kind,
            Complexity = 1,
            Value = value,
            Count = count,
            Stars = stars,
            IsCollectedReward = collected,
        };

    // The busy arc fades out as the empty state fades in; the picture waits for the end of both.
    private static async Task AfterFade(ShotGame game)
    {
        var screen = Scene.FindAll<BattlePassScreenPresenter>().Single();
        // Both conditions are needed: the screen must have found that there is no season, and must
        // have stopped loading.
        await game.Host.WaitUntil(() => screen.ContentPresenter is { IsEmpty: true, IsBusy: false });
        // The extra tenth of a second carries the clock past the end of the transition, not just
        // up to it.
        game.Host.Advance(ContentPresenter.TransitionDuration + 0.1);
    }

    private static async Task ShowMissions(ShotGame game)
    {
        var screen = Scene.FindAll<BattlePassScreenPresenter>().Single();
        // The page is turned only once the missions have content, so the picture does not catch a
        // page still loading. Page 1 is the second, as pages count from zero.
        await game.Host.WaitUntil(() => screen.MissionsContent.HasContent);
        screen.Pages.Show(1);
        game.Host.Advance(1);
    }

    private static async Task ShowAchievements(ShotGame game)
    {
        var achievements = ServiceLocator.Resolve<IUserAchievements>();
        await game.Host.WaitUntil(() => achievements.HasValue, description: "achievements");
        game.Host.Advance(2);
    }

    /// <summary>A computer player's, as its profile opens them: to look at only.</summary>
    private static async Task ShowTheirAchievements(ShotGame game)
    {
        var screen = Scene.FindAll<AchievementsScreenPresenter>().Single();
        // While `ItemsSource` is null the expression yields null, which is not equal to true, so
        // the wait goes on until the list exists and has an item.
        await game.Host.WaitUntil(
            () => screen.ListView.ItemsSource?.Cast<object>().Any() == true,
            description: "theirs"
        );
        game.Host.Advance(2);
    }

    /// <summary>
    /// Announces a gain of 10 points, filed under the rally's own name so that the transaction and
    /// the event match.
    /// </summary>
    private static EventNotificationMessage RallyGain() =>
        new(Rally, new PendingTransaction(Rally.Name, 10), TransactionsTrigger.Constant(new(540, 1200)));

    /// <summary>
    /// Names the same product as the premium reward of level 5, which is the day that the preview
    /// sample passes along with it.
    /// </summary>
    private static IRewardData Avatar =>
        new RewardData
        {
            Name = RewardKinds.Avatar,
            ProductId = "com.toravel.pelorus.iap.avatar.panda",
            Count = 1,
        };

    /// <summary>
    /// With 34 points the first two steps, at 10 and 30, are reached and those at 60 and 100 are
    /// not. Only the first is marked collected, so the second shows a reward ready to take. Each
    /// read builds a new object, and its dates follow `Now`.
    /// </summary>
    private static EventData Rally =>
        new()
        {
            Id = "knightRally-103",
            Name = UserEvents.KnightRally,
            CollectedPoints = 34,
            StartAt = Now.AddDays(-3),
            FinishAt = Now.AddDays(4).AddHours(5),
            Streak =
            [
                Step("step1", 10, true, new() { Coins = 50 }),
                Step("step2", 30, false, new() { Insights = 2 }),
                Step("step3", 60, false, new() { Coins = 150 }),
                Step(
                    "step4",
                    100,
                    false,
                    new() { Boards = [new ProductRewardData { Id = "com.toravel.pelorus.iap.board.frost" }] }
                ),
            ],
        };

    private static EventStreakData Step(string id, int points, bool collected, StreakRewardData reward) =>
        new()
        {
            Id = id,
            Points = points,
            IsCollected = collected,
            Reward = reward,
        };

    /// <summary>
    /// With 19 stars, levels 1 to 3 (3, 8 and 15 stars) are reached and level 4, at 24, is next.
    /// `Day` gets `index + 1` because levels count from one.
    /// </summary>
    private static SeasonData Season() =>
        new()
        {
            Id = "s12",
            SeasonId = 1,
            CollectedStars = 19,
            FinishAt = Now.AddDays(9).AddHours(7),
            Days = [.. Thresholds.Select((stars, index) => Day(index + 1, stars))],
            Earning = new(Win: 3, Draw: 1, Loss: 0, Puzzle: 1, Storm: 2),
        };

    /// <summary>
    /// Gives a day one normal and one premium reward. Every third level has a single insight as its
    /// normal reward, and the others have coins: level 4 gives 40 + 10 * 4 = 80. Premium coins at
    /// level 4 are 80 + 30 * 4 = 200, while level 5 has the avatar instead.
    /// </summary>
    private static SeasonDayData Day(int level, int stars) =>
        new()
        {
            Id = 1000 + level,
            Level = level,
            Stars = stars,
            Rewards =
            [
                Reward(
                    level,
                    PassRewardType.Normal,
                    level % 3 == 0 ? RewardKinds.Insights : RewardKinds.Coins,
                    level % 3 == 0 ? 1 : 40 + (10 * level)
                ),
                level == 5
                    ? Reward(
                        level,
                        PassRewardType.Premium,
                        RewardKinds.Avatar,
                        1,
                        "com.toravel.pelorus.iap.avatar.panda"
                    )
                    : Reward(level, PassRewardType.Premium, RewardKinds.Coins, 80 + (30 * level)),
            ],
        };

    /// <summary>
    /// The id joins level and type, which keeps a day's two rewards apart. Both rewards of level 1
    /// and the normal one of level 2 count as collected. Given the season's 19 stars, that leaves
    /// level 2's premium reward and both of level 3 reached but not taken.
    /// </summary>
    private static BattlePassRewardData Reward(
        int level,
        PassRewardType type,
        string name,
        int count,
        string item = ""
    ) =>
        new()
        {
            Id = $"{level}-{type}",
            Type = type,
            Name = name,
            Count = count,
            ElementId = item,
            IsCollected = level == 1 || (level == 2 && type == PassRewardType.Normal),
        };

    /// <summary>
    /// Signs in, then records the rally's information as already shown, so that the rally popup is
    /// pictured for a player who has seen it.
    /// </summary>
    private static async Task SeenRally(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        ServiceLocator.Resolve<IUserEventsStorage>()[UserEvents.KnightRally].IsInfoShown = true;
    }

    /// <summary>A season whose introduction has come to the first free reward.</summary>
    private static async Task WithIntroduction(ShotGame game)
    {
        // `WithSeason` marks the tutorial as completed, so the settings that reopen it must be
        // written afterwards.
        await WithSeason(game);
        var config = ServiceLocator.Resolve<IAppConfig>();
        config.SetValue(BattlePassTutorial.AllStepsIsCompletedKey, false);
        // The step is stored as its number, hence the cast from the enum.
        config.SetValue(BattlePassTutorial.CurrentStepKey, (int)BattlePassTutorialSteps.Rewards);
        config.Save();
    }

    private static Task ShowIntroduction(ShotGame game)
    {
        game.Host.Advance(1);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Prepares a signed-in player with a running season. The tutorial is completed first, which
    /// keeps the introduction out of the ordinary pictures.
    /// </summary>
    private static async Task WithSeason(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        ServiceLocator.Resolve<IBattlePassTutorial>().MarkAsCompleted();
        // The cast reaches the writable property behind the service's readable one, so the sample
        // season is set without a request to the server.
        var season = (UpdatableUserProperty<ISeasonData?>)ServiceLocator.Resolve<IUserBattlePass>().Season;
        season.SetValue(Season());
        // Awaits an update of the current events, so their state is loaded before the window
        // opens.
        await game.Wait(ServiceLocator.Resolve<IUserEvents>().Current.Update());
    }
}
