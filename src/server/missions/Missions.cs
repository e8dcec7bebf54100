using System.Globalization;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The daily missions: a few of the plans in <c>Progress/Missions.json</c> each day, the same for every player, and
/// what each player has done towards them that day. Counting happens inside the transaction of the result counted.
/// A player may buy another mission in the place of one not done yet, for that player and that day.
/// </summary>
internal sealed class Missions : IPlayEarner
{
    public const string Games = MissionKinds.Games;
    public const string Wins = MissionKinds.Wins;
    public const string Puzzles = MissionKinds.Puzzles;
    public const string Storms = MissionKinds.Storms;

    private static readonly string[] Kinds = [Games, Wins, Puzzles, Storms];

    private readonly Book book;
    private readonly Table<Day> days;
    private readonly TimeProvider time;

    public Missions(ServerOptions options, Database database)
    {
        var path = Path.Combine(options.ContentFolder, "Progress", "Missions.json");
        book = Json.Read<Book>(File.ReadAllText(path));
        if (book.PerDay < 1 || book.Missions is not { Length: > 0 } plans || book.PerDay > plans.Length)
        {
            throw new InvalidDataException("The missions need plans, and at most as many a day as there are plans.");
        }

        if (plans.Any(plan => !Kinds.Contains(plan.Kind) || plan.Count < 1 || plan.Stars < 1))
        {
            throw new InvalidDataException($"Each mission counts one of {string.Join(", ", Kinds)}, and pays stars.");
        }

        // A mission of today is known by its name, so two plans of one name would share their stars.
        if (plans.DistinctBy(plan => plan.Name).Count() != plans.Length)
        {
            throw new InvalidDataException("Each mission needs a name of its own.");
        }

        if (book.ReplaceCost < 0)
        {
            throw new InvalidDataException("Replacing a mission cannot pay the player.");
        }

        days = new(database, "missions");
        time = options.Time;
    }

    public string Kind => RewardValueNames.Missions;

    public PlayReward Earn(Player player, Play play, int score, PlayReward reward)
    {
        Count(player.Id, Games);
        if (score > 0)
        {
            Count(player.Id, Wins);
        }

        return reward;
    }

    public PlayReward EarnAgain(Player player, PlayReward reward) => reward;

    public void Count(string playerId, string kind, int amount = 1)
    {
        if (amount <= 0)
        {
            return;
        }

        var today = Today;
        var day = Of(playerId, today);
        day.Counts[kind] = Amounts.Add(day.Counts.GetValueOrDefault(kind), amount);
        days.Save(Key(playerId, today), day);
    }

    /// <summary>Today's missions as the player sees them.</summary>
    public DailyMissionsAnswer<DailyMissionRecord<int>> Describe(string playerId)
    {
        var today = Today;
        var day = Of(playerId, today);
        return new()
        {
            Missions = [.. Plans(today, day).Select((plan, slot) => Describe(plan, slot, today, day))],
            FinishAt = new DateTimeOffset(today.AddDays(1).ToDateTime(TimeOnly.MinValue), TimeSpan.Zero),
            ReplaceCost = book.ReplaceCost,
        };
    }

    /// <summary>Marks a finished mission of today as paid.</summary>
    /// <returns>The stars to pay: none when they were paid before.</returns>
    public int Collect(string playerId, string missionId)
    {
        var today = Today;
        var day = Of(playerId, today);
        var shown = Plans(today, day).ToList();
        var slot = shown.FindIndex(plan => Id(plan, today) == missionId);
        if (slot < 0)
        {
            throw ApiException.NotFound("mission today");
        }

        var plan = shown[slot];
        if (Progress(day, slot, plan) < plan.Count)
        {
            throw new ApiException("MissionError", ErrorTypes.InvalidState, "This mission is not done yet.");
        }

        if (!day.Collected.Add(missionId))
        {
            return 0;
        }

        days.Save(Key(playerId, today), day);
        return plan.Stars;
    }

    /// <summary>
    /// Puts another mission in the place of one of today's that is neither done nor paid: the next plan of the book
    /// that the player has not been shown today, so that no replacement brings back a mission or its stars.
    /// </summary>
    /// <returns>The coins that the replacement costs, which the caller takes in the same transaction.</returns>
    public int Replace(string playerId, string missionId)
    {
        var cost =
            book.ReplaceCost
            ?? throw new ApiException("MissionError", ErrorTypes.InvalidState, "Missions are not replaced here.");
        var today = Today;
        var day = Of(playerId, today);
        var shown = Plans(today, day).ToList();
        var slot = shown.FindIndex(plan => Id(plan, today) == missionId);
        if (slot < 0)
        {
            throw ApiException.NotFound("mission today");
        }

        if (Progress(day, slot, shown[slot]) >= shown[slot].Count)
        {
            throw new ApiException("MissionError", ErrorTypes.InvalidState, "A mission that is done stays.");
        }

        var seen = day.Seen ?? [];
        seen.UnionWith(shown.Select(plan => plan.Name));
        var start = Array.IndexOf(book.Missions!, shown[slot]);
        var next =
            Enumerable
                .Range(1, book.Missions!.Length)
                .Select(step => book.Missions[(start + step) % book.Missions.Length])
                .FirstOrDefault(plan => !seen.Contains(plan.Name))
            ?? throw new ApiException("MissionError", ErrorTypes.InvalidState, "There is no other mission today.");
        var replaced = day.Replaced ?? [];
        replaced[slot] = next.Name;
        seen.Add(next.Name);
        // A bought mission counts from the moment it is bought, so what was done before cannot finish it at once.
        var starts = day.Starts ?? [];
        starts[slot] = day.Counts.GetValueOrDefault(next.Kind);
        days.Save(Key(playerId, today), day with { Replaced = replaced, Seen = seen, Starts = starts });
        return cost;
    }

    private DateOnly Today => DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime);

    /// <summary>The day's missions, with those that the player bought in their places.</summary>
    private IEnumerable<Plan> Plans(DateOnly date, Day day)
    {
        var first = (long)date.DayNumber * book.PerDay;
        return Enumerable
            .Range(0, book.PerDay)
            .Select(index =>
                day.Replaced?.GetValueOrDefault(index) is { } name
                && Array.Find(book.Missions!, plan => plan.Name == name) is { } bought
                    ? bought
                    : book.Missions![(int)((first + index) % book.Missions.Length)]
            );
    }

    /// <summary>What the player has done towards the mission in that place today.</summary>
    private static int Progress(Day day, int slot, Plan plan) =>
        Math.Max(0, day.Counts.GetValueOrDefault(plan.Kind) - (day.Starts?.GetValueOrDefault(slot) ?? 0));

    private static DailyMissionRecord<int> Describe(Plan plan, int slot, DateOnly today, Day day) =>
        new()
        {
            Id = Id(plan, today),
            Name = plan.Name,
            Kind = plan.Kind,
            Complexity = plan.Complexity,
            Type = Season.Normal,
            Value = Math.Min(plan.Count, Progress(day, slot, plan)),
            Count = plan.Count,
            Stars = plan.Stars,
            IsCollectedReward = day.Collected.Contains(Id(plan, today)),
        };

    private static string Id(Plan plan, DateOnly day) =>
        $"{day.ToString("yyyyMMdd", CultureInfo.InvariantCulture)}-{plan.Name}";

    private Day Of(string playerId, DateOnly today) => days.Find(Key(playerId, today)) ?? new([], []);

    private static string Key(string playerId, DateOnly day) =>
        $"{playerId}/{day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}";

    /// <param name="ReplaceCost">Without it, missions are not replaced.</param>
    private sealed record Book(int PerDay, Plan[]? Missions, int? ReplaceCost = null);

    private sealed record Plan(string Name, string Kind, int Count, int Stars, int Complexity);

    /// <param name="Replaced">The names of the plans bought in place of the day's, by their places.</param>
    /// <param name="Seen">The names of the plans the player has been shown, once one was replaced.</param>
    /// <param name="Starts">By the places of bought plans, the count of their kind when they were bought.</param>
    private sealed record Day(
        Dictionary<string, int> Counts,
        HashSet<string> Collected,
        Dictionary<int, string>? Replaced = null,
        HashSet<string>? Seen = null,
        Dictionary<int, int>? Starts = null
    );
}
