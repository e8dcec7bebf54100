/*
 * Lets plays bring points to a player's standing in the running event rounds, and pays the rewards
 * of the steps that those points reach. Earn and EarnAgain add points through AddPoints, while the
 * routes show the running rounds, pay a step or, in development, give points. EventBook works the
 * rounds out from the clock, so what is stored here is one standing per player and round. Claims
 * and gifts run inside players.Change, and their answers read the standing again afterwards.
 */
namespace Toravel.Pelorus.Server;

/// <summary>The running events, the points that plays bring in them, and the rewards of their steps.</summary>
internal sealed class EventRoutes(
    Database database,
    Players players,
    EventBook book,
    Passes passes,
    TimeProvider time,
    ServerOptions options
) : IFeature, IPlayEarner
{
    private readonly Table<Standing> standings = new(database, "eventStandings");

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(EventPaths.Current, (Caller caller) => Current(caller));
        routes.Map(
            EventPaths.StepReward,
            (Caller caller, string id, string stepId) => Collect(caller, Find(id), stepId)
        );
        // Without this route, a standing gains points only through Earn and EarnAgain.
        if (options.IsDevelopment)
        {
            routes.Map(
                EventPaths.Points,
                (Caller caller, string id, PointsGift gift) => Give(caller, Find(id), gift.Points)
            );
        }
    }

    public string Kind => RewardValueNames.Events;

    /// <summary>Only the points of an event that still runs are paid again.</summary>
    public PlayReward EarnAgain(Player player, PlayReward reward)
    {
        // One list for the whole reward, so that its entries are matched against the same moment's
        // rounds.
        var running = book.At(time.GetUtcNow()).ToList();
        return reward with
        {
            AssembliesRewards = reward
                .AssembliesRewards?.Select(earned =>
                {
                    // Entries are matched by event name, so the points go to the round running
                    // now. An entry without points, or whose name no plan has, comes back
                    // unchanged.
                    if (earned.Points <= 0 || running.Find(round => round.Plan.Name == earned.Name) is not { } round)
                    {
                        return earned;
                    }

                    AddPoints(player, round, earned.Points);
                    // Earn has added the points once already, so 30 earned adds another 30 to the
                    // standing and is reported as 60.
                    return earned with { Points = earned.Points * 2 };
                })
                .ToList(),
        };
    }

    public PlayReward Earn(Player player, Play play, int score, PlayReward reward)
    {
        var gained = new List<EventPoints>();
        foreach (var round in book.At(time.GetUtcNow()))
        {
            // A score that brings this event no points leaves neither a standing nor an entry in
            // the reward.
            if (round.Plan.Points.For(score) is > 0 and var points)
            {
                AddPoints(player, round, points);
                gained.Add(new(round.Plan.Name, points));
            }
        }

        return gained is []
            ? reward
            : reward with
            {
                AssembliesRewards = [.. reward.AssembliesRewards ?? [], .. gained],
            };
    }

    private EventRound Find(string id) => book.Find(id) ?? throw ApiException.NotFound("event");

    private EventsAnswer<EventView> Current(Caller caller) =>
        new() { Assemblies = [.. book.At(time.GetUtcNow()).Select(round => Describe(caller.PlayerId, round))] };

    /// <summary>Pays a step once, when its points are reached. A repeated claim answers the same event.</summary>
    private EventChange<Player, EventView> Collect(Caller caller, EventRound round, string stepId)
    {
        var steps = Enumerable.Range(0, round.Plan.Streak.Length);
        // Step ids count from 1: "step1" gives index 0, and "step4" in a row of three steps gives
        // -1, which is answered as not found.
        var index = steps.FirstOrDefault(step => EventRound.StepId(step) == stepId, -1);
        if (index < 0)
        {
            throw ApiException.NotFound("step");
        }

        var player = players.Change(
            caller.PlayerId,
            player =>
            {
                var standing = Of(player.Id, round);
                var step = round.Plan.Streak[index];
                Require.That(standing.Points >= step.Points, "The step's points are not reached yet.");
                // Add is false for a step collected before, so a repeated claim grants and saves
                // nothing. The mark and the reward are made in the same change of the player.
                if (standing.Collected.Add(stepId))
                {
                    Grant(player, step.Reward);
                    standings.Save(Key(player.Id, round), standing);
                }
            }
        );
        return new EventChange<Player, EventView> { Player = player, Assembly = Describe(player.Id, round) };
    }

    private EventChange<Player, EventView> Give(Caller caller, EventRound round, int points)
    {
        Require.That(points is > 0 and <= 100_000, "The points must be between 1 and 100000.");
        var player = players.Change(caller.PlayerId, player => AddPoints(player, round, points));
        return new EventChange<Player, EventView> { Player = player, Assembly = Describe(player.Id, round) };
    }

    private void Grant(Player player, StepReward reward)
    {
        new Reward(RewardKinds.Coins, reward.Coins).GrantTo(player);
        new Reward(RewardKinds.Insights, reward.Insights).GrantTo(player);
        foreach (var item in reward.Items())
        {
            item.GrantTo(player);
        }

        // Stars go to the pass's progress, in the season that MoveToLive returns, so that call has
        // to come before the progress is read.
        if (reward.Stars > 0)
        {
            var season = passes.MoveToLive(player);
            var progress = passes.Of(player, season);
            passes.Save(
                player,
                season,
                progress with
                {
                    CollectedStars = Amounts.Add(progress.CollectedStars, reward.Stars),
                }
            );
        }
    }

    private void AddPoints(Player player, EventRound round, int points)
    {
        var standing = Of(player.Id, round);
        // The copy keeps the collected steps, so new points never make a paid step claimable
        // again.
        standings.Save(Key(player.Id, round), standing with { Points = Amounts.Add(standing.Points, points) });
    }

    private EventView Describe(string playerId, EventRound round)
    {
        var standing = Of(playerId, round);
        return new()
        {
            Id = round.Id,
            Name = round.Plan.Name,
            CollectedPoints = standing.Points,
            CreateAt = round.StartAt,
            StartAt = round.StartAt,
            FinishAt = round.FinishAt,
            Streak =
            [
                .. round.Plan.Streak.Select(
                    (step, index) =>
                        new EventStepRecord<StepReward>
                        {
                            Id = EventRound.StepId(index),
                            IsCollected = standing.Collected.Contains(EventRound.StepId(index)),
                            Points = step.Points,
                            Reward = step.Reward,
                        }
                ),
            ],
        };
    }

    /// <summary>
    /// A player with no record yet has 0 points and a fresh empty set; reading stores nothing.
    /// </summary>
    private Standing Of(string playerId, EventRound round) => standings.Find(Key(playerId, round)) ?? new(0, []);

    /// <summary>
    /// The round's id ends in its index, so "p/spring-4" and "p/spring-5" are separate records, and
    /// a new round starts from zero with nothing to reset.
    /// </summary>
    private static string Key(string playerId, EventRound round) => $"{playerId}/{round.Id}";

    /// <summary>
    /// Collected holds step ids, which come from positions in the plan's Streak: reordering the
    /// steps during a round would move the marks to other rewards.
    /// </summary>
    private sealed record Standing(int Points, HashSet<string> Collected);

    private sealed record PointsGift(int Points);

    private sealed record EventView : EventRecord<EventStepRecord<StepReward>>;
}
