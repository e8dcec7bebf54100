using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The games against the persona, which the server plays as it plays the bots it seats: a game handed out for a level
/// is a play against the persona's bot at that level's strength, and only that play ending in the player's win counts
/// for the level, once. The server hands out one game at a time for each player. Use it inside a transaction.
/// </summary>
internal sealed class PersonaGames(Database database, Plays plays, Players players, GameModes modes, TimeProvider time)
{
    public const string White = "white";
    public const string Black = "black";

    private readonly Table<Served> table = new(database, "personaPlays");

    /// <summary>
    /// The game for the level that the run's next win completes. One handed out for it that is still running is handed
    /// out again, so that a player who left it comes back to it rather than starting another.
    /// </summary>
    /// <param name="level">The level, from 1, whose persona plays.</param>
    public Play Serve(Caller caller, PersonaStake stake, int level, int botLevel)
    {
        if (table.Find(caller.PlayerId) is { } served && served.Stake == stake && Running(served.Id) is { } running)
        {
            return running;
        }

        Matchmaking.CheckRoomForBot(plays, caller);
        var player = Side.For(players.Get(caller.PlayerId), club: null);
        var persona = new Side { Player = Seat(level, player.Player.ClubPoints), BotLevel = botLevel };
        var play = plays.Create(modes.GetForMatchmaking(Persona.Mode), player, persona, persona: stake);
        table.Save(caller.PlayerId, new Served(play.Id, stake));
        return play;
    }

    /// <summary>Whether the play that has just ended is a win of the game handed out last for its stake.</summary>
    /// <remarks>Marks that game won, so that the report that names it afterwards is answered.</remarks>
    public bool TakeWin(Play play)
    {
        var person = play.Sides().First(side => side.BotLevel is null).Player.Id;
        if (
            play.Persona is null
            || play.Result?.PlayerId != person
            || table.Find(person) is not { } served
            || served.Id != play.Id
        )
        {
            return false;
        }

        table.Save(person, served with { IsWon = true });
        return true;
    }

    /// <summary>
    /// Checks a report of a win: it names the game handed out last for this run, which has ended in the player's
    /// win and counted for the level whose count the report gives. It changes nothing: the win counted at the end.
    /// </summary>
    public void CheckReport(string playerId, string runId, int points, string? playId)
    {
        var served = table.Find(playerId);
        Require.That(
            served is not null && served.Id == playId && served.Stake.RunId == runId,
            "The win is not of a game handed out for this event."
        );
        Require.That(plays.Get(served.Id).Result is not null, "The game is still running.");
        Require.That(served.IsWon, "The game was not won.");
        Require.That(served.Stake.Points == points, "The game was won for another level.");
    }

    /// <summary>The side that a play handed out gives the player, as the answer names it.</summary>
    public static string SideOf(Play play, string playerId) => play.White.Player.Id == playerId ? White : Black;

    private Play? Running(string playId) =>
        plays.Get(playId) is { Result: null } play && play.Deadline()?.At > time.Now() ? play : null;

    private static PlayPlayer Seat(int level, int clubPoints) =>
        new(Persona.Id(level), Code: "", Persona.Name(level), clubPoints, ImageUrl: Persona.Portrait(level));

    /// <param name="Id">The play's id.</param>
    private sealed record Served(string Id, PersonaStake Stake)
    {
        public bool IsWon { get; init; }
    }
}
