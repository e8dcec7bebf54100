/*
 * Checks the rules behind seasons, ranks, events and achievement definitions on plain data,
 * without starting a game. Each test builds small objects, calls the rule and compares the result
 * at its edges: below the first threshold, exactly on one, past the last, and with nothing there
 * at all. The Season field is the only data shared between tests; the theory copies its days into
 * a new season instead of changing it.
 */
using System.Globalization;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class ProgressRulesTests
{
    /// <summary>
    /// Three days that are reached at 10, 20 and 30 stars in total, with levels counted from 1.
    /// </summary>
    private static readonly SeasonData Season = new()
    {
        Id = "s1",
        SeasonId = 1,
        Days =
        [
            .. new[] { 10, 20, 30 }.Select(
                (stars, index) =>
                    new SeasonDayData
                    {
                        Id = index + 1,
                        Level = index + 1,
                        Stars = stars,
                    }
            ),
        ],
    };

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(99, 3)]
    public void The_current_day_is_the_first_whose_stars_are_not_reached(int stars, int index)
    {
        // A day is done once its stars are reached, so 10 stars already point to index 1. From 30
        // on the index is 3, one past the last day: there is no current day and the season is
        // completed.
        var season = new SeasonData { Days = Season.Days, CollectedStars = stars };

        Assert.Equal(index, season.FindSeasonDayIndex(stars));
        Assert.Equal(index < 3 ? index + 1 : null, season.GetSeasonDay()?.Level);
        Assert.Equal(index == 3, season.IsCompleted());
        // The stars left are counted to the last day without a floor, so 99 collected stars give
        // -69.
        Assert.Equal(30 - stars, season.GetLeftStars());
    }

    /// <summary>
    /// Progress runs over the points that belong to the rank. Rank 2 spans 100 to 299, so 150
    /// points give 50 / 199; 99 points fill rank 1 completely, and the top rank is always full.
    /// </summary>
    [Theory]
    [InlineData(-20, 1, null)]
    [InlineData(99, 1, 1f)]
    [InlineData(100, 2, 0f)]
    [InlineData(150, 2, 50f / 199)]
    [InlineData(5000, 3, 1f)]
    public void A_total_of_points_reaches_its_rank_and_shows_the_way_through_it(int points, int rank, float? progress)
    {
        IRankLevelMetadata[] levels =
        [
            new RankLevelMetadata { Number = 1, MinPoints = 0 },
            new RankLevelMetadata { Number = 2, MinPoints = 100 },
            new RankLevelMetadata { Number = 3, MinPoints = 300 },
        ];
        Assert.Equal(rank, ClubsRank.Get(levels, points));

        // Below the lowest rank every row lies ahead.
        var rows = RanksScreenPresenter.RowsOf(new PlayerData { ClubPoints = points }, levels);
        Assert.Equal([3, 2, 1], rows.Select(row => row.Rank.Number));
        // With -20 points ClubsRank.Get still answers rank 1, yet no row may be marked current.
        // The -1 lies below each rank number, so each row is expected as Next.
        var current = progress is null ? -1 : rank;
        var expected = rows.Select(row =>
            row.Rank.Number == current ? RankStatus.Current
            : row.Rank.Number < current ? RankStatus.Past
            : RankStatus.Next
        );
        Assert.Equal(expected, rows.Select(row => row.Status));
        if (progress is { } part)
        {
            Assert.Equal(part, Assert.Single(rows, row => row.Status == RankStatus.Current).Progress, 3);
        }
    }

    [Fact]
    public void A_season_without_days_has_no_current_day_and_counts_as_completed()
    {
        // With no days the index is -1, not 0, and the collected stars count as surplus, which
        // gives -4 left.
        var empty = new SeasonData { CollectedStars = 4 };

        Assert.Equal(
            (-1, null, -4, true),
            (empty.FindSeasonDayIndex(4), empty.GetSeasonDay(), empty.GetLeftStars(), empty.IsCompleted())
        );
        // Levels start at 1 and end at 3, so the neighbours on both sides find no day instead of
        // throwing.
        Assert.Null(Season.GetSeasonDay(0));
        Assert.Null(Season.GetSeasonDay(4));
    }

    [Fact]
    public void Window_keys_take_a_capital_by_rules_that_do_not_depend_on_the_language()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Turkish turns a small i into a dotted capital İ. A key built by the current culture
            // would not be "IceRallyPopup" and would find no window.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            var rally = new EventData { Name = "iceRally" };

            Assert.Equal(
                ["IceRallyPopup", "IceRallyInfoPopup", "IceRallyNotification"],
                new[] { rally.GetPopupKey().Name, rally.GetInfoPopupKey().Name, rally.GetNotificationKey().Name }
            );
            Assert.Equal("Popup", new EventData().GetPopupKey().Name);
        }
        finally
        {
            // Restored even when an assert fails, so the Turkish rules do not leak into whatever
            // runs next.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_event_without_steps_shows_a_full_bar_and_a_step_shows_its_first_reward()
    {
        // Without steps there is nothing to divide by, and the bar counts as full; with a single
        // step at 40, 20 points fill half of it.
        Assert.Equal(1, new EventData { CollectedPoints = 5 }.GetProgress(5));
        Assert.Equal(0.5f, new EventData { Streak = [new EventStreakData { Points = 40 }] }.GetProgress(20));

        var step = new EventStreakData
        {
            Points = 10,
            Reward = new StreakRewardData { Coins = 50, Boards = [new ProductRewardData { Id = "frost" }] },
        };
        // The step pays both coins and a board, and the view shows one reward: the board comes
        // before the coins, with a count of 1.
        var reward = new EventRewardViewContent(step, new EventData()).GetReward()!;
        Assert.Equal((RewardKinds.Board, "frost", 1), (reward.Name, reward.ProductId, reward.Count));
        Assert.Null(new EventRewardViewContent(new EventStreakData(), new EventData()).GetReward());
    }

    [Fact]
    public void The_definitions_skip_disabled_rows_and_bind_a_mode_only_when_one_is_named()
    {
        // The second row is disabled and has to vanish. The last names its mode in capitals and
        // leaves its plural empty, while the first names no mode and must yield null.
        const string Table = """
            enabled,type,name,description_singular,description_plural,context_type
            true,wins,Winner,Win {0} game,Win {0} games,
            false,old,Old,Gone,,
            true,blitz,Lightning,Play {0} blitz game,,BLITZ
            """;

        var read = AchievementsRepository.Read(new StringReader(Table));

        Assert.Equal(["wins", "blitz"], read.Select(info => info.Type));
        Assert.Equal([null, PlayContextType.Blitz], read.Select(info => info.ContextType));
        // A table with headings only is valid and gives an empty list.
        Assert.Empty(
            AchievementsRepository.Read(
                new StringReader("enabled,type,name,description_singular,description_plural,context_type")
            )
        );
    }
}
