/*
 * Serves olympiads by turning the standings that Olympiads works out into records with player
 * cards, and lets players claim prizes. Answer sends the standings, or an empty reply when there
 * are none, as for a player who has finished no olympiad.
 */
namespace Toravel.Pelorus.Server;

/// <summary>The weekly olympiads, with their standings, and the prizes that finished ones pay.</summary>
internal sealed class OlympiadRoutes(
    Olympiads olympiads,
    Players players,
    PlayerRanks ranks,
    ComputerPlayers computers,
    Database database
) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(OlympiadPaths.Current, (Caller caller) => Answer(caller, olympiads.Current(caller.PlayerId)));
        routes.Map(
            OlympiadPaths.Previous,
            (Caller caller) =>
                database.Transact(() =>
                {
                    // Settles the caller's ended olympiads before the answer. Entries settled
                    // earlier are skipped, so asking again adds no second prize, and the
                    // transaction keeps the entries' marks and the player's prizes together.
                    players.Change(caller.PlayerId, olympiads.AwardFinished);
                    return Answer(caller, olympiads.Previous(caller.PlayerId));
                })
        );
        // Get gives null for an unknown club, a malformed id or a week yet to come, and here that
        // is an error, not an empty reply.
        routes.Map(
            OlympiadPaths.Olympiad,
            (Caller caller, string id) => Answer(caller, olympiads.Get(id) ?? throw ApiException.NotFound("olympiad"))
        );
        routes.Map(
            OlympiadPaths.Prize,
            (Caller caller, string id, string prizeId) =>
                new PlayerAnswer<Player>
                {
                    Player = players.Change(caller.PlayerId, player => olympiads.Claim(player, id, prizeId)),
                }
        );
    }

    /// <summary>No olympiad is an answer without content.</summary>
    private IResult Answer(Caller caller, Standings? standings)
    {
        _ = caller;
        return standings is null
            ? Results.NoContent()
            : Results.Json(
                new OlympiadAnswer<OlympiadRecord<PlayerCard>> { Olympiad = Describe(standings) },
                Json.Options
            );
    }

    /// <summary>
    /// Computer players are looked up first, because ranks.Card throws for an id without a kept
    /// card. Each copy shows the week's points as its club points: a player with 900 who won 40
    /// here shows 40.
    /// </summary>
    private OlympiadRecord<PlayerCard> Describe(Standings standings)
    {
        var cpus = computers.Now().ToDictionary(computer => computer.Profile.Id, computer => computer.Profile);
        return new()
        {
            Id = standings.Id,
            ClubName = standings.ClubName,
            FinishAt = standings.FinishAt,
            Players =
            [
                .. standings.Ranked.Select(row =>
                    (cpus.GetValueOrDefault(row.PlayerId)?.ToCard() ?? ranks.Card(row.PlayerId)) with
                    {
                        ClubPoints = row.Points,
                    }
                ),
            ],
        };
    }
}
