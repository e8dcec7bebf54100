/*
 * Keeps a count of stars and a set of collected reward ids for each player and season, and builds
 * the view of a season that is sent to its player. Of loads a progress, the caller alters it, and
 * Save writes it back. Games, puzzles and storms all end in the AddStars that takes a plain count,
 * which first moves the player to the live season. That sets the season id on the player object,
 * and storing the player is left to the caller.
 */
namespace Toravel.Pelorus.Server;

/// <summary>Each player's stars and received rewards in each season. Use it inside a transaction.</summary>
internal sealed class Passes(Database database, SeasonBook book, TimeProvider time) : IPlayEarner
{
    public const int Version = 2;

    private readonly Table<Progress> table = new(database, "passes");

    public SeasonBook Book => book;

    public Season Live => book.At(time.GetUtcNow());

    /// <summary>
    /// A player without a row starts from zero stars and an empty set; nothing is stored until
    /// Save.
    /// </summary>
    public Progress Of(Player player, Season season) => table.Find(Key(player, season)) ?? new(0, []);

    public void Save(Player player, Season season, Progress progress) => table.Save(Key(player, season), progress);

    /// <summary>Puts the player into the season that runs now, unless they are in it already.</summary>
    public Season MoveToLive(Player player)
    {
        // Live follows the clock at each read, so it is read once here: the stored id and the
        // returned season then agree even at a season's end.
        var live = Live;
        player.AdvanceBattlePassSeasonId = live.Id;
        return live;
    }

    public string Kind => RewardValueNames.Stars;

    /// <summary>Stars always go to the season that runs, so none are lost to one that has ended.</summary>
    public PlayReward Earn(Player player, Play play, int score, PlayReward reward) =>
        AddStars(player, reward, book.Stars.Results.For(score));

    /// <summary>
    /// Pays the reward's stars a second time: with 3 in it, the player gets 3 more and the returned
    /// reward shows 6.
    /// </summary>
    public PlayReward EarnAgain(Player player, PlayReward reward) => AddStars(player, reward, reward.Stars);

    /// <returns>The stars earned.</returns>
    public int EarnForPuzzles(Player player, int solved) => AddStars(player, book.Stars.Puzzle * solved);

    /// <returns>The stars earned.</returns>
    public int EarnForStorm(Player player, int solved) => solved > 0 ? AddStars(player, book.Stars.Storm) : 0;

    private PlayReward AddStars(Player player, PlayReward reward, int stars) =>
        reward with
        {
            Stars = reward.Stars + AddStars(player, stars),
        };

    /// <summary>Adds stars to the season that runs now.</summary>
    /// <returns>The stars earned.</returns>
    public int AddStars(Player player, int stars)
    {
        // Returns before MoveToLive, so a result that earns nothing leaves the player's season as
        // it was.
        if (stars <= 0)
        {
            return 0;
        }

        var season = MoveToLive(player);
        var progress = Of(player, season);
        Save(player, season, progress with { CollectedStars = Amounts.Add(progress.CollectedStars, stars) });
        return stars;
    }

    /// <summary>The season as its player sees it.</summary>
    public SeasonRecord<SeasonStarEarning, SeasonDayRecord<PassRewardRecord<int>>> Describe(
        Player player,
        Season season
    )
    {
        var progress = Of(player, season);
        return new()
        {
            Id = season.Id,
            SeasonId = season.Plan.Number,
            CollectedStars = progress.CollectedStars,
            FinishAt = season.FinishAt,
            Earning = book.Stars,
            Days =
            [
                .. season
                    .Days()
                    .Select(entry => new SeasonDayRecord<PassRewardRecord<int>>
                    {
                        Id = season.DayId(entry.Level),
                        Level = entry.Level,
                        Stars = entry.Day.Stars,
                        Rewards = [.. Describe(season.DayId(entry.Level), entry.Day, progress)],
                    }),
            ],
        };
    }

    private static IEnumerable<PassRewardRecord<int>> Describe(int dayId, DayPlan day, Progress progress) =>
        Track(dayId, day.Normal, Season.Normal, progress).Concat(Track(dayId, day.Premium, Season.Premium, progress));

    /// <summary>
    /// The ids must be built as PassRoutes.Receive builds them, or collected rewards would show as
    /// open. They hold a reward's position in its track, so reordering a plan's rewards would shift
    /// the collected marks to other rewards.
    /// </summary>
    private static IEnumerable<PassRewardRecord<int>> Track(int dayId, Reward[] rewards, int type, Progress progress) =>
        rewards.Select(
            (reward, index) =>
                new PassRewardRecord<int>
                {
                    Id = Season.RewardId(dayId, type, index),
                    Type = type,
                    IsCollected = progress.Collected.Contains(Season.RewardId(dayId, type, index)),
                    Name = reward.Name,
                    ElementId = reward.ElementId,
                    Count = reward.Count,
                }
        );

    /// <summary>
    /// The season's id, not its plan's number, keeps rounds apart: with three plans, s0 and s3
    /// share a plan and its day ids but not their progress.
    /// </summary>
    private static string Key(Player player, Season season) => $"{player.Id}/{season.Id}";

    /// <param name="Collected">The ids of the rewards received.</param>
    internal sealed record Progress(int CollectedStars, HashSet<string> Collected);
}
