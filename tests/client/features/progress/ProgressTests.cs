/*
 * Plays the progress features from end to end: a game is won against a second client, and its
 * stars, points and missions are then claimed in the windows. Launch brings the game to a window,
 * WinAGame plays the shortest mate, and the tests wait on the services' values or visible texts,
 * because answers arrive from the server in their own time. Two tests put a made-up season into
 * BattlePass.Season to reach states that play would take long to reach. Coins and the badges are
 * read afresh on each use, so a test stores the earlier amount before it claims.
 */
using Toravel.Chess;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>The battle pass, the achievements and the event, through their windows and the real server.</summary>
public sealed class ProgressTests
{
    private static NavigationService Navigation => TestWindows.Stage.Navigation;
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();
    private static IUserBattlePass BattlePass => ServiceLocator.Resolve<IUserBattlePass>();
    private static int Coins => User.Resources[ResourcesBag.Coins].Amount;

    /// <summary>What the season's badges show, on the card and in the screen's header.</summary>
    private static int[] WaitingRewardsBadges =>
        [.. Scene.FindAll<BattlePassSeasonView>().Select(view => view.Counter.Value)];

    /// <summary>
    /// Both halves use the same options, and so the same folder; that is how the second start finds
    /// what the first one claimed. The date is fixed to an even day, which has no win mission, so
    /// the badge counts only the pass's rewards.
    /// </summary>
    [Fact]
    public async Task A_won_game_brings_stars_and_points_whose_rewards_are_claimed_and_kept_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        Uri server = null!;
        var options = new TestGameOptions
        {
            // The day picks the season's plan and the day's missions, and a mission that the win completes waits on
            // the same badge as the pass's rewards.
            Host = new() { Now = new DateTimeOffset(2026, 12, 29, 10, 0, 0, TimeSpan.Zero) },
            Folder = folder.FullName,
            ConfigureGame = setup =>
            {
                // The address is known only while the game is starting, so it is caught here for
                // the opponent's client; WinAGame cannot run before Start has returned.
                server = setup.Server;
                return setup;
            },
        };
        using (var game = await TestGame.Start(options))
        {
            using var match = new OnlineMatch(game);
            await WinAGame(game, match, server);
            // The three stars of the win finish the first day, whose two rewards the badge then
            // announces.
            await game.Until(() => BattlePass.Season.Value is { CollectedStars: 3 });

            Navigation.Navigate(BattlePassScreenPresenter.Key);
            // Taken before the first claim, as both rewards together are checked against it.
            var coins = Coins;
            await game.Until(() => WaitingRewardsBadges.Contains(2));
            await game.Choose(BattlePassScreenPresenter.Key, "Receive");
            // The first reward has to arrive before the second tap, or the tap could meet the same
            // button again.
            await game.Until(() => Coins > coins);
            await game.Choose(BattlePassScreenPresenter.Key, "Receive");
            await game.Until(() => Coins == coins + 160);
            Assert.DoesNotContain("Receive", game.Host.VisibleTexts);
            await game.Until(() => WaitingRewardsBadges.All(count => count == 0));

            Navigation.Navigate(AchievementsScreenPresenter.Key, new());
            await game.Until(() => game.Host.VisibleTexts.Contains("0/21"));
            await game.Choose(AchievementsScreenPresenter.Key, "Collect");
            await game.Until(() => game.Host.VisibleTexts.Contains("1/21"));
            await game.Until(() => Coins > coins + 160);
            game.Host.Advance(1);
            // Only rows in sight count, as the list may also hold inactive ones. Exactly one may
            // carry the mark of a taken achievement.
            var rows = Scene.FindAll<AchievementItemPresenter>().Where(row => row.Owner.ActiveInHierarchy).ToList();
            Assert.True(Assert.Single(rows, row => row.OliveRoot.Active).Content!.PlayerAchievement.IsTaken);

            // Measured again, since the achievement has paid coins of its own and the event's 50
            // are checked exactly.
            coins = Coins;
            var rally = Assert.Single(ServiceLocator.Resolve<IUserEvents>().Current.Value!);
            Assert.Equal(10, rally.CollectedPoints);
            Navigation.ShowPopup(rally.GetPopupKey(), rally);
            // The event is opened for the first time, so its info popup comes up before its own
            // popup can be used.
            await game.Choose(rally.GetInfoPopupKey(), "OK");
            await game.Choose(rally.GetPopupKey(), "Collect");
            await game.Until(() => Coins == coins + 50);
        }

        using (var game = await TestGame.Start(options))
        {
            // Now that its first day is done, the pass is introduced.
            await Launch(game, BattlePassAvailablePopupPresenter.Key);
            await game.Choose(BattlePassAvailablePopupPresenter.Key, "Great!");
            Assert.True(Scene.FindAll<PlayerBattlePassCardView>().Single().Owner.ActiveInHierarchy);
            Navigation.Navigate(BattlePassScreenPresenter.Key);
            await game.Until(() => game.Host.VisibleTexts.Contains("Level 2"));
            await game.Choose(BattlePassScreenPresenter.Key, "Receive");
            // The screen holds taps until the reward has come and flown to its counter.
            await game.Until(() => !game.Host.VisibleTexts.Contains("Receive"));
            game.Host.Advance(3);
            await game.Choose(BattlePassScreenPresenter.Key, "Continue");
            await game.Choose(BattlePassInfoPopupPresenter.Key, "OK");
            Assert.DoesNotContain("Receive", game.Host.VisibleTexts);
            Assert.True(
                ServiceLocator.Resolve<IBattlePassTutorial>().IsCompleted(BattlePassTutorialSteps.HowToEarnStars)
            );
            // Asks the server anew, so the claims are proved to be stored there and not just
            // remembered by the first game.
            var achievements = await game.Wait(ServiceLocator.Resolve<IUserAchievements>().Update());
            Assert.Single(achievements, item => item.PlayerAchievement.IsTaken);
            var events = await game.Wait(ServiceLocator.Resolve<IUserEvents>().Current.Update());
            Assert.True(events[0].Streak![0].IsCollected);
        }

        // Removed only after both games are disposed, as they keep their data in it.
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Covers the pass becoming available while another screen is open: the introduction must wait,
    /// survive a failed attempt and appear when the player returns.
    /// </summary>
    [Fact]
    public async Task Stars_earned_after_the_main_screen_was_shown_bring_the_pass_out_on_the_way_back_to_it()
    {
        var options = new TestGameOptions { ConfigureServer = server => server with { IsDevelopment = true } };
        using var game = await TestGame.Start(options);
        await Launch(game);
        var season = await game.Wait(BattlePass.Season.Update());
        // Before the first day is done the main screen has no card for the pass, so the card found
        // at the end is a new one.
        Assert.Empty(Scene.FindAll<PlayerBattlePassCardView>());

        // Puzzles finish the first day on the server, and the game learns only that something may have been earned.
        var node = Api.BattlePass(ServiceLocator.Resolve<Net.IRestClient>());
        // Sets the stars on the server behind the game's back; the held season still has the old
        // count until the event below makes it stale.
        await game.Host.Wait(node.Season(season!.Id).SetStarsAsync(3, default));
        User.Emit(this, LocalUserEvents.PuzzlesChanged);
        Navigation.Navigate(AchievementsScreenPresenter.Key, new());
        await game.WaitForWindow(AchievementsScreenPresenter.Key);

        // Asked for off the main screen, the introduction fails and is kept for the way back.
        var tutorial = ServiceLocator.Resolve<IBattlePassTutorial>();
        await Assert.ThrowsAsync<InvalidOperationException>(() => game.Wait(tutorial.ShowTutorial()));
        // The failed attempt must not use up the introduction, or going back would show nothing.
        Assert.True(tutorial.CanShow());
        Navigation.NavigateBack();

        await game.Choose(BattlePassAvailablePopupPresenter.Key, "Great!");
        // The card is there at once, with the day's missions.
        await game.Until(() =>
            Scene.FindAll<PlayerBattlePassCardView>().Any()
            && Scene.FindAll<BattlePassSeasonView>().Any(view => view.Content?.DailyMission is not null)
        );
    }

    [Fact]
    public async Task A_won_game_completes_a_daily_mission_whose_stars_are_claimed_once()
    {
        Uri server = null!;
        var options = new TestGameOptions
        {
            ConfigureGame = setup =>
            {
                server = setup.Server;
                return setup;
            },
        };
        using var game = await TestGame.Start(options);
        // Done before the match, so that the win falls on a day whose missions include it.
        SkipToADayWithTheWinMission(game);
        using var match = new OnlineMatch(game);
        await WinAGame(game, match, server);
        await game.Until(() => BattlePass.Season.Value is { CollectedStars: 3 });

        Navigation.Navigate(BattlePassScreenPresenter.Key);
        await game.Choose(BattlePassScreenPresenter.Key, "Missions");
        await game.Until(() => game.Host.VisibleTexts.Contains("Win 1 online game"));
        // Picks out the counters by their slash and drops sentences by their spaces. They are
        // sorted as text, so the order says nothing about the rows.
        Assert.Equal(
            ["0/15", "1/1", "1/5"],
            game.Host.VisibleTexts.Where(text => text.Contains('/') && !text.Contains(' ')).Order()
        );
        // The header's badge adds the finished mission to the two rewards of the first day; the tab shows it alone.
        var screen = Navigation.CurrentScreen!.Owner.Get<BattlePassScreenPresenter>()!;
        (int, int, int) Badges() =>
            (
                BattlePass.Season.Value.GetWaitingRewardsCount(),
                screen.MissionsCounter.Value,
                screen.SeasonView.Counter.Value
            );
        // Two rewards of the pass plus one finished mission make three in the header.
        Assert.Equal((2, 1, 3), Badges());
        await game.Choose(BattlePassScreenPresenter.Key, "Claim");
        // The mission pays 20 stars on top of the 3 from the game.
        await game.Until(() => BattlePass.Season.Value is { CollectedStars: 23 });
        await game.Until(() => !game.Host.VisibleTexts.Contains("Claim"));
        // The pass's own count is left open, because the new stars can finish further days. What
        // must hold is that no mission is waiting and the header shows the pass's count alone.
        await game.Until(() => Badges() is (var pass, 0, var all) && all == pass);

        var missions = ServiceLocator.Resolve<IDailyMissionFeature>();
        var won = missions.Current.Value!.Missions.Single(mission => mission.Name == "winGames");
        Assert.True(won.IsCollectedReward);
        // A second claim of the same mission goes through without an error and adds nothing: the
        // season stays at 23 stars.
        await game.Wait(missions.Collect(won));
        Assert.Equal(23, (await game.Wait(BattlePass.Season.Update()))!.CollectedStars);

        // The mission is told once as done, however often the missions are read, then as paid.
        await game.StartAnalytics();
        const string Mission = """{"MissionId":"winGames","Difficulty":2,"Premium":false}""";
        // Only the first two mission events are compared, in their order: completed, then paid.
        Assert.Equal(
            [$"kq_Missions_complete {Mission}", $"kq_Missions_takeReward {Mission}"],
            Journal.Events().Where(line => line.StartsWith("kq_Missions_", StringComparison.Ordinal)).Take(2)
        );
    }

    /// <summary>
    /// Replaces the middle one of three missions, so that both neighbours can prove that the order
    /// is kept and only one place changes.
    /// </summary>
    [Fact]
    public async Task A_mission_not_done_is_replaced_for_coins_by_another_in_its_place()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        Navigation.Navigate(BattlePassScreenPresenter.Key);
        await game.Choose(BattlePassScreenPresenter.Key, "Missions");
        var missions = ServiceLocator.Resolve<IDailyMissionFeature>();
        await game.Until(() => missions.Current.Value is { Missions.Count: 3 });
        // Keeps the old list and the old coins, since the service's current value is replaced once
        // the answer arrives.
        var before = missions.Current.Value!.Missions;
        var (coins, cost) = (Coins, missions.Current.Value.ReplaceCost!.Value);
        // The data can arrive before the rows are drawn, so the click waits until the button is
        // really in sight.
        await game.Until(() => RowOf(before[1]) is { ReplaceButton.Owner.ActiveInHierarchy: true });

        game.Host.Click(RowOf(before[1])!.ReplaceButton.Owner);
        await game.Until(() => missions.Current.Value!.Missions[1].Id != before[1].Id);

        var after = missions.Current.Value!.Missions;
        Assert.Equal((before[0].Id, before[2].Id), (after[0].Id, after[2].Id));
        await game.Until(() => Coins == coins - cost);
        // The new row counts as there once its height is back to full scale; its text is checked
        // after that.
        await game.Until(() => RowOf(after[1]) is { Owner.Scale.Y: 1 });
        Assert.Contains(DailyMissionsPage.Describe(after[1]), game.Host.VisibleTexts);
        await game.StartAnalytics();
        Assert.Contains(
            Journal.Events(),
            line =>
                line.StartsWith($"kq_Missions_change {{\"MissionId\":\"{before[1].Name}\"", StringComparison.Ordinal)
        );
        Assert.Contains(Journal.Events(), line => line.Contains($"\"CoinsSpent\":{cost}", StringComparison.Ordinal));

        // Searches the scene again on each call, because a row is matched by the mission it shows
        // at that moment. It returns null while no row shows the mission, which the waits above
        // take as not yet.
        static DailyMissionView? RowOf(IDailyMissionData mission) =>
            Scene.FindAll<DailyMissionView>().FirstOrDefault(view => view.Content?.Mission.Id == mission.Id);
    }

    /// <summary>The plans take turns by the day: an odd day has the win among its missions.</summary>
    private static void SkipToADayWithTheWinMission(TestGame game)
    {
        // Moves to one in the morning, UTC, of the next odd day: from day 101 to 103, from day 100
        // to 101. The target is never today, so the skip is always forward.
        var now = MainThread.Time.GetUtcNow();
        var day = DateOnly.FromDateTime(now.UtcDateTime);
        var target = day.AddDays(day.DayNumber % 2 == 1 ? 2 : 1).ToDateTime(new TimeOnly(1, 0));
        game.Host.Skip(new DateTimeOffset(target, TimeSpan.Zero) - now);
    }

    [Fact]
    public async Task A_season_that_ends_gives_way_to_the_next_one_by_itself()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        await game.Until(() => BattlePass.Season.Value is not null);
        var first = BattlePass.Season.Value!;

        // Skips to a full day past the end, so the season is clearly over and not just at its
        // limit.
        game.Host.Skip(first.ExpireAt!.Value - GameTime.Local.Now + TimeSpan.FromDays(1));
        Assert.True(BattlePass.Season.IsExpired());
        var next = await game.Wait(BattlePass.Season.Update());

        Assert.NotEqual(first.Id, next!.Id);
        // Numbers run from 1 to the maximum and start again: the last season gives max % max + 1 =
        // 1.
        Assert.Equal(first.Number % AppConfig.MaxBattlePassSeasonNumber + 1, next.Number);
        // The player's own record has to follow to the new season, not only the season property.
        Assert.Equal(next.Id, User.Player.Value!.BattlePassSeasonId);
    }

    /// <summary>
    /// Sends a claim that the server refuses. It goes straight to the screen's handler, as an
    /// achievement that is not earned offers no button to tap.
    /// </summary>
    [Fact]
    public async Task A_refused_claim_shows_its_error_and_holds_back_no_coins()
    {
        using var game = await TestGame.Start();
        game.Host.AllowErrors();
        await Launch(game);
        Navigation.Navigate(AchievementsScreenPresenter.Key, new());
        await game.Until(() => game.Host.VisibleTexts.Contains("0/21"));
        var screen = Navigation.CurrentScreen!.Owner.Get<AchievementsScreenPresenter>()!;
        var unearned = ServiceLocator.Resolve<IUserAchievements>().Value![0].PlayerAchievement;

        screen.HandleContentAction((unearned, default), "");
        // The screen is locked while the claim runs, so its release marks the end of the refused
        // request.
        await game.Until(() => !screen.IsViewLocked);

        var coins = Coins;
        // If the failed claim still held coins back for its animation, these five would not show
        // up in full at once.
        User.Resources[ResourcesBag.Coins].Apply(5);
        Assert.Equal(coins + 5, Coins);
        Assert.Contains("0/21", game.Host.VisibleTexts);
    }

    [Fact]
    public async Task The_achievements_keep_their_list_in_sight_while_they_reload()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        var achievements = ServiceLocator.Resolve<IUserAchievements>();
        await game.Until(() => achievements.HasValue);
        // An hour makes the loaded list expire, so opening the screen starts a reload while an old
        // value is still there.
        game.Host.Skip(TimeSpan.FromHours(1));

        Navigation.Navigate(AchievementsScreenPresenter.Key, new());
        await game.WaitForWindow(AchievementsScreenPresenter.Key);
        var region = Navigation.CurrentScreen!.Owner.Get<AchievementsScreenPresenter>()!.ContentPresenter;
        (bool, bool, bool) Parts() => (region.BusyRoot!.Active, region.EmptyRoot!.Active, region.ContentRoot!.Active);
        // Looks just after the opening, while the reload is under way: neither the busy nor the
        // empty part may replace the old list.
        game.Host.Step(2);
        Assert.Equal((false, false, true), Parts());

        await game.Until(() => !achievements.HasNoValueOrExpired());
        // Waits longer than a change of parts takes, so a late switch to another part would be
        // seen as well.
        game.Host.Advance(ContentPresenter.TransitionDuration + 1);
        Assert.Equal((false, false, true), Parts());
        Assert.Contains("0/21", game.Host.VisibleTexts);
    }

    /// <summary>
    /// Three cases against one tutorial: a second season, a first season already on its sixth day,
    /// and a first season with nothing earned. The first two complete the steps silently, and the
    /// last leaves them open.
    /// </summary>
    [Fact]
    public async Task A_later_season_or_day_skips_the_introduction_and_the_first_day_waits_for_it()
    {
        (int Number, int Stars, bool Skipped)[] cases = [(2, 3, true), (1, 15, true), (1, 0, false)];
        using var game = await TestGame.Start();
        var tutorial = ServiceLocator.Resolve<IBattlePassTutorial>();
        var config = ServiceLocator.Resolve<IAppConfig>();
        foreach (var (number, stars, skipped) in cases)
        {
            // The completion mark from the case before would decide the next one, so it is cleared
            // each time.
            config.SetValue(BattlePassTutorial.AllStepsIsCompletedKey, false);
            config.Save();
            // Each day needs three more stars. With 15 the first five days are reached, and the
            // sixth, at 18, is the current one.
            var days = Enumerable.Range(1, 10).Select(level => new SeasonDayData { Level = level, Stars = level * 3 });
            var season = new SeasonData
            {
                Id = "s9",
                SeasonId = number,
                CollectedStars = stars,
                Days = [.. days],
            };
            ((UpdatableUserProperty<ISeasonData?>)BattlePass.Season).SetValue(season);
            await game.Wait(tutorial.ShowTutorial());
            Assert.Equal(skipped, tutorial.IsCompleted(BattlePassTutorialSteps.HowToEarnStars));
            Assert.Equal(skipped, tutorial.IsCompleted(BattlePassTutorialSteps.BattlePassAvailable));
            // False in all three cases, for two reasons: either the steps are done, or the first
            // day is not finished yet.
            Assert.False(tutorial.CanShow());
        }
    }

    [Fact]
    public async Task A_reward_of_a_day_to_come_is_previewed_with_its_level_item_first_and_an_empty_track_shows_nothing()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        // The introduction would otherwise come up over the pass's screen and take the taps meant
        // for the previews.
        ServiceLocator.Resolve<IBattlePassTutorial>().MarkAsCompleted();
        Navigation.Navigate(BattlePassScreenPresenter.Key);
        // The server's season has to be shown first; one that arrived later would replace the
        // made-up season set below.
        await game.Until(() => BattlePass.Season.Value is not null && game.Host.VisibleTexts.Contains("Level 1"));
        var avatar = Reward(RewardKinds.Avatar, PassRewardType.Normal, "com.toravel.pelorus.iap.avatar.panda");
        // No stars are collected, so each day is still to come. Day 2 lists coins before the
        // avatar to show that the preview does not simply take the first reward, and its premium
        // track is empty.
        var season = new SeasonData
        {
            Id = "s9",
            SeasonId = 1,
            FinishAt = GameTime.Local.Now.AddDays(10),
            Days =
            [
                new SeasonDayData
                {
                    Level = 1,
                    Stars = 3,
                    Rewards = [Reward(RewardKinds.Coins, PassRewardType.Normal)],
                },
                new SeasonDayData
                {
                    Level = 2,
                    Stars = 8,
                    Rewards = [Reward(RewardKinds.Coins, PassRewardType.Normal), avatar],
                },
                new SeasonDayData
                {
                    Level = 3,
                    Stars = 15,
                    Rewards = [Reward(RewardKinds.Insights, PassRewardType.Premium)],
                },
            ],
        };
        ((UpdatableUserProperty<ISeasonData?>)BattlePass.Season).SetValue(season);
        game.Host.Advance(1);

        (int Level, PassRewardType Track, string? Shown)[] cases =
        [
            (2, PassRewardType.Normal, RewardKinds.Avatar),
            (3, PassRewardType.Premium, RewardKinds.Insights),
            (2, PassRewardType.Premium, null),
        ];
        foreach (var (level, track, shown) in cases)
        {
            var day = Scene.FindAll<BattlePassDayView>().Single(view => view.Content?.Day.Level == level);
            game.Host.Click((track == PassRewardType.Normal ? day.Normal : day.Premium).PreviewButton.Owner);
            game.Host.Advance(1);
            // Stays null when no preview was opened, which is the expected result for the empty
            // track.
            var popup = GameScreenDriver
                .FindWindow(RewardPreviewPopupPresenter.Key)
                ?.Owner.Get<RewardPreviewPopupPresenter>();
            // Level and track stand on both sides only so that a failure names its case; the
            // reward's name is what is compared.
            Assert.Equal((level, track, shown), (level, track, popup?.NavigationArgs.Reward.Name));
            if (popup is not null)
            {
                Assert.Contains($"Reach level {level} to unlock", game.Host.VisibleTexts);
                // Closed before the next case, as a popup left open would be found again and taken
                // for the new one.
                await game.Choose(RewardPreviewPopupPresenter.Key, "OK");
            }
        }
    }

    /// <summary>
    /// The id joins name and track, so two rewards of one day stay distinct as long as they differ
    /// in either.
    /// </summary>
    private static BattlePassRewardData Reward(string name, PassRewardType track, string product = "") =>
        new()
        {
            Id = $"{name}-{track}",
            Name = name,
            Type = track,
            Count = 1,
            ElementId = product,
        };

    /// <summary>
    /// Configures the game, launches it and waits for the main screen, or for the given window when
    /// something else is expected to open over it.
    /// </summary>
    private static async Task Launch(TestGame game, WindowKeyBase? key = null)
    {
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(key ?? NavigationExtensions.MainScreenKey);
    }

    /// <summary>The quickest mate for whichever colour the player has.</summary>
    private static async Task WinAGame(TestGame game, OnlineMatch match, Uri server)
    {
        await Launch(game);
        // The player's record must carry the current pass version before the match starts.
        await game.Until(() => User.Player.Value is { BattlePassVersion: UserBattlePass.Version });
        var me = User.Player.Value!;
        // The search is started but not awaited, since it can end only when Oppose brings the
        // second player; awaiting it here would block.
        var search = ServiceLocator
            .Resolve<IUserPlays>()
            .Matchmaking(new(PlayContextType.Blitz, null, null, MaxAttempts: 3));
        var (opponent, play) = await match.Oppose(server, PlayContextType.Blitz, search);
        var color = play.GetColor(me.Id);
        await game.OpenGame(new(play, isContinue: false, me));
        // Both lines end with the player's own mate: seven half-moves as White, with the queen on
        // f7, or four as Black, with the queen on h4.
        string[] moves =
            color == GameColor.White
                ? ["e2e4", "e7e5", "f1c4", "b8c6", "d1h5", "g8f6", "h5f7"]
                : ["f2f3", "e7e5", "g2g4", "d8h4"];
        foreach (var move in moves)
        {
            // The number of half-moves before this one; the loop goes on only when the player's
            // board has passed it.
            var count = game.Match.Engine.History.Count;
            if (game.Match.Engine.WhoseTurn == color)
            {
                await game.Play(move);
            }
            else
            {
                var table = opponent.Table;
                // The opponent's board learns of moves through the server, so it must have caught
                // up and accept input before its piece is dragged.
                await game.Until(() => table.Game.Engine.History.Count == count && table.Board.Handler is not null);
                table.Board.Drag(move[..2], move[2..]);
            }

            await game.Until(() => game.Match.Engine.History.Count > count);
        }

        await game.ExpectResult();
        // The result popup locks itself while it plays its animation; callers navigate on straight
        // away, so the lock has to be gone first.
        await game.Until(() => ResultGame.Popup is { IsViewLocked: false });
    }
}
