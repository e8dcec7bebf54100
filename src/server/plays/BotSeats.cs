using System.Net;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The running games against the server's bots, and the address of the person in each: a few for each engine in all,
/// and no more than a share of them for one address, so that accounts opened in numbers cannot keep every engine
/// busy and leave the bots of everyone else waiting. Use it inside a transaction.
/// </summary>
internal sealed class BotSeats(Database database, EnginePool engines, PlayerAddresses addresses, ServerOptions options)
{
    private readonly Table<BotSeat> seats = new(database, "botSeats", "address");

    /// <summary>The most games against the bots that run at once.</summary>
    public int Capacity => engines.Size * options.BotPlaysPerEngine;

    /// <summary>The games against the bots that are running.</summary>
    public int Running => seats.Count();

    /// <summary>
    /// Notes where the player is asking from; the player's next games against a bot count there. Every way of seating a
    /// bot notes it first, so that no account gets a share of its own.
    /// </summary>
    public void Note(string playerId, IPAddress? address) => addresses.Note(playerId, address);

    /// <summary>Seats a new play's bot, or refuses the play while the bots or the address's share are all taken.</summary>
    public void Take(Play play)
    {
        if (play.Bot() is not { } bot)
        {
            return;
        }

        var person = play.OpponentOf(bot).Player.Id;
        var address = addresses.Of(person);
        if (Running >= Capacity || seats.Where("address", address).Count >= options.BotPlaysPerAddress)
        {
            throw new ApiException(
                ErrorNames.Game,
                ErrorTypes.OverLimit,
                "All the computer players are busy. Try again in a moment.",
                StatusCodes.Status429TooManyRequests
            );
        }

        seats.Save(play.Id, new BotSeat(person, address));
    }

    /// <summary>Frees the seat of a play that has ended.</summary>
    public void Release(Play play)
    {
        if (play.Bot() is not null)
        {
            seats.Delete(play.Id);
        }
    }

    /// <param name="Address">What the person's address counts as.</param>
    private sealed record BotSeat(string PlayerId, string Address);
}
