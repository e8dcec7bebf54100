/*
 * Serves the battle pass: reading a season, moving the player to the running one and claiming a
 * completed day's rewards. Handlers that alter anything go through Change, which hands a function
 * to players.Change and then describes the season the function returned. Stars and collected ids
 * are kept by Passes for each player and season, so a handler loads that progress, alters it and
 * saves it.
 */
using Described = Toravel.Wire.SeasonRecord<
    Toravel.Wire.SeasonStarEarning,
    Toravel.Wire.SeasonDayRecord<Toravel.Wire.PassRewardRecord<int>>
>;

namespace Toravel.Pelorus.Server;

/// <summary>The battle pass: the player's season, switching to the next, and the rewards of completed days.</summary>
internal sealed class PassRoutes(Players players, Passes passes, ServerOptions options) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(PassPaths.Switch, (Caller caller) => Change(caller, SwitchVersion));
        routes.Map(PassPaths.Current, (Caller caller) => Current(caller));
        routes.Map(PassPaths.SwitchToNext, (Caller caller) => Change(caller, passes.MoveToLive));
        routes.Map(
            PassPaths.Season,
            (Caller caller, string id) =>
                new SeasonAnswer<Described> { Season = passes.Describe(players.Get(caller.PlayerId), Find(id)) }
        );
        routes.Map(
            PassPaths.DayRewards,
            (Caller caller, string id, int dayId, [Query(PassPaths.RewardTypeQuery)] string? rewardType) =>
                Change(caller, player => Receive(player, Find(id), dayId, ParseTrack(rewardType)))
        );
        if (options.IsDevelopment)
        {
            routes.Map(
                PassPaths.Stars,
                (Caller caller, string id, StarsCount body) => Change(caller, player => SetStars(player, id, body))
            );
        }
    }

    /// <summary>
    /// Case is ignored, so "Premium" passes; a missing type is refused like an unknown one.
    /// </summary>
    private static int ParseTrack(string? rewardType) =>
        rewardType?.ToLowerInvariant() switch
        {
            "normal" => Season.Normal,
            "premium" => Season.Premium,
            _ => throw ApiException.Invalid("The reward type is \"normal\" or \"premium\"."),
        };

    private Season Find(string id) => passes.Book.Find(id) ?? throw ApiException.NotFound("season");

    private PlayerSeasonAnswer<Player, Described> Current(Caller caller)
    {
        var player = players.Get(caller.PlayerId);
        // A stored season that has ended is still found and shown, as reading does not move the
        // player on.
        var season = player.AdvanceBattlePassSeasonId is { } id ? passes.Book.Find(id) : null;
        return season is null
            ? throw ApiException.NotFound("season")
            : new() { Player = player, Season = passes.Describe(player, season) };
    }

    /// <summary>
    /// Keeps the stored season only while it is the live one; a missing, unknown or ended one is
    /// replaced through MoveToLive.
    /// </summary>
    private Season SwitchVersion(Player player)
    {
        player.BattlePassVersion = Passes.Version;
        return
            player.AdvanceBattlePassSeasonId is { } id
            && passes.Book.Find(id) is { } season
            && season.Id == passes.Live.Id
            ? season
            : passes.MoveToLive(player);
    }

    /// <summary>Gives what is left of one track of a completed day. A repeated claim finds nothing left.</summary>
    private Season Receive(Player player, Season season, int dayId, int track)
    {
        // Without a match the default tuple has a null day, which the check below relies on. Level
        // 3 of plan 2 has day id 2003.
        var (level, day) = season.Days().FirstOrDefault(entry => season.DayId(entry.Level) == dayId);
        if (day is null)
        {
            throw ApiException.NotFound("day");
        }

        var progress = passes.Of(player, season);
        Require.That(progress.CollectedStars >= day.Stars, $"Day {level} is not completed yet.");
        var rewards = track == Season.Normal ? day.Normal : day.Premium;
        foreach (var (index, reward) in rewards.Index())
        {
            // Add returns false for an id already in the set, so a partly collected track pays
            // only its remaining rewards.
            if (progress.Collected.Add(Season.RewardId(dayId, track, index)))
            {
                reward.GrantTo(player);
            }
        }

        passes.Save(player, season, progress);
        return season;
    }

    /// <summary>
    /// Replaces the count instead of adding to it, and keeps the collected ids, so lowering the
    /// stars does not reopen a reward.
    /// </summary>
    private Season SetStars(Player player, string id, StarsCount body)
    {
        Require.That(body.Stars >= 0, "The stars cannot be negative.");
        var season = Find(id);
        passes.Save(player, season, passes.Of(player, season) with { CollectedStars = body.Stars });
        return season;
    }

    private PlayerSeasonAnswer<Player, Described> Change(Caller caller, Func<Player, Season> change)
    {
        // Filled by the function inside players.Change, which must have run it before returning
        // for season! to hold.
        Season? season = null;
        var player = players.Change(caller.PlayerId, player => season = change(player));
        return new() { Player = player, Season = passes.Describe(player, season!) };
    }
}
