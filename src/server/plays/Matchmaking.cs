using System.Collections.Concurrent;
using Toravel.Bots;
using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>Pairs players who look for the same mode in the same club, and gives a bot to those who find nobody.</summary>
internal sealed class Matchmaking(
    Database database,
    GameSocket socket,
    GameModes modes,
    Plays plays,
    Players players,
    ClubLadder clubs,
    BotSeats bots,
    ServerOptions options,
    TimeProvider time
) : IFeature
{
    private const int FirstBotLevel = 6;

    /// <summary>Games against the server's computer players that one player may have running at once.</summary>
    private const int MaxRunningBotPlays = 3;

    /// <summary>How many of a player's latest plays are searched for the persona they met last.</summary>
    private const int LookBack = 20;

    private static readonly TimeSpan SearchTime = TimeSpan.FromSeconds(1);

    /// <summary>A client asks again every three seconds; one that has not for this long has given up.</summary>
    private static readonly TimeSpan Staleness = TimeSpan.FromSeconds(10);

    /// <summary>Each waiting player's search, the longest waiting first.</summary>
    private readonly OrderedDictionary<string, Search> searches = [];

    /// <summary>The personas still to be drawn for each player who has met one in this run.</summary>
    private readonly ConcurrentDictionary<string, List<BotPersona>> personaPools = new();

    public void Map(IEndpointRouteBuilder routes)
    {
        socket.Events.On<FindPlayMessage>(GameEvents.Find, Find);
        socket.Events.On<StopFindMessage>(GameEvents.StopFind, StopFind);
        socket.Events.PlayerLeft += playerId => searches.Remove(playerId);
        routes.Map(
            PlayPaths.Bot,
            (Caller caller, BotPlayMessage message, HttpContext context) =>
                database.Transact(() =>
                {
                    bots.Note(caller.PlayerId, context.Connection.RemoteIpAddress);
                    return new PlayAnswer<PlayView>(
                        PlayBot(caller, modes.GetForMatchmaking(message.ContextType)).ToRecord()
                    );
                })
        );
    }

    private static FindPlayResult<PlayView> Describe(Search search, Play? play, int? maxAttempts = null) =>
        new(new(search.ArenaId, [search.PlayerId], SearchTime), play?.ToRecord(), maxAttempts);

    private FindPlayResult<PlayView> Find(Caller caller, FindPlayMessage message)
    {
        var mode = modes.GetForMatchmaking(message.ContextType);
        var club = message.ClubName is { } name ? clubs.CheckEntry(players.Get(caller.PlayerId), name).Name : null;
        var arenaId = searches.GetValueOrDefault(caller.PlayerId)?.ArenaId ?? Ids.New();
        var search = searches[caller.PlayerId] = new(caller.PlayerId, arenaId, mode, club, time.Now());
        var play = message.BotToggle == true ? PlayBot(caller, mode) : FindUntaken(caller, mode) ?? Pair(search);
        if (play is not null)
        {
            searches.Remove(caller.PlayerId);
        }

        return Describe(search, play, message.BotToggle == false ? int.MaxValue : null);
    }

    private object? StopFind(Caller caller, StopFindMessage message)
    {
        if (searches.GetValueOrDefault(caller.PlayerId)?.ArenaId == message.ArenaId)
        {
            searches.Remove(caller.PlayerId);
        }

        return null;
    }

    /// <summary>A play already made for the caller, who has missed the answer or the push that told of it.</summary>
    private Play? FindUntaken(Caller caller, GameMode mode) =>
        plays
            .SeatsOf(caller)
            .Where(seat => seat is { IsTaken: false, CompletedAt: null } && seat.Mode == mode.Name)
            .Select(seat => plays.Get(seat.PlayId))
            .FirstOrDefault(play => play.Persona is null && play.Deadline()?.At > time.Now());

    private Play? Pair(Search search)
    {
        var other = searches.Values.FirstOrDefault(other =>
            other.PlayerId != search.PlayerId
            && (other.Mode, other.Club) == (search.Mode, search.Club)
            && search.AskedAt - other.AskedAt < Staleness
            && CanPay(other)
        );
        if (other is null)
        {
            return null;
        }

        var play = plays.Create(search.Mode, Enter(search.PlayerId, search.Club), Enter(other.PlayerId, other.Club));
        searches.Remove(other.PlayerId);
        socket.Events.Push(other.PlayerId, GameEvents.For(GameEvents.Ready, other.ArenaId), Describe(other, play));
        return play;
    }

    private Play PlayBot(Caller caller, GameMode mode)
    {
        searches.Remove(caller.PlayerId, out var search);
        if (FindUntaken(caller, mode) is { } made)
        {
            return made;
        }

        CheckRoomForBot(plays, caller);
        var player = Enter(caller.PlayerId, search?.Club);
        var persona = DrawPersona(caller);
        var bot = new Side
        {
            Player = new(
                persona.Id,
                Code: "",
                persona.Name,
                player.Player.ClubPoints,
                search?.Club,
                ImageUrl: persona.ImageUrl,
                FlagIcon: persona.Country
            ),
            BotLevel = BotLevelOf(players.Get(caller.PlayerId)),
        };
        return plays.Create(mode, player, bot);
    }

    /// <summary>
    /// The next persona from the player's bag: the first draws give every persona once, and each later round the others
    /// than the last one drawn, in random order, so the player never meets the same one twice in a row. A bag begun in
    /// this run of the server leaves out the persona that the player met last.
    /// </summary>
    private BotPersona DrawPersona(Caller caller)
    {
        var pool = personaPools.GetOrAdd(caller.PlayerId, _ => []);
        lock (pool)
        {
            if (pool.Count == 0)
            {
                var last = LastPersonaMet(caller);
                pool.AddRange(BotPersonas.All.Where(persona => persona.Id != last));
            }

            if (pool.Count == 1)
            {
                var taken = pool[0];
                pool.Clear();
                pool.AddRange(BotPersonas.All.Where(persona => persona != taken));
                return taken;
            }

            var index = options.Random.Next(pool.Count);
            var drawn = pool[index];
            pool.RemoveAt(index);
            return drawn;
        }
    }

    /// <summary>Looks back over a bounded number of the player's latest plays, so a long history costs nothing.</summary>
    private string? LastPersonaMet(Caller caller) =>
        plays
            .SeatsOf(caller)
            .TakeLast(LookBack)
            .Reverse()
            .Select(seat => plays.Get(seat.PlayId).Bot()?.Player.Id)
            .FirstOrDefault(id => BotPersonas.All.Any(persona => persona.Id == id));

    /// <summary>The level of the computer player that the player meets next, which the player's results move.</summary>
    public static int BotLevelOf(Player player) => player.BotLevel is > 0 and var level ? level : FirstBotLevel;

    /// <summary>A real player plays one game at a time; a script that opens games without end is refused.</summary>
    public static void CheckRoomForBot(Plays plays, Caller caller) =>
        Require.That(
            plays
                .SeatsOf(caller)
                .Where(seat => seat.CompletedAt is null)
                .Select(seat => plays.Get(seat.PlayId))
                .Count(play => play.CompletedAt is null && play.Bot() is not null) < MaxRunningBotPlays,
            "Finish a game against the computer first."
        );

    /// <summary>A search waits for long, so the buy-in is checked again when a play is found.</summary>
    private bool CanPay(Search search) =>
        search.Club is null || players.Get(search.PlayerId).Coins >= clubs.Get(search.Club).BuyInCoins;

    /// <summary>Seats the player, and takes the club's buy-in in the same transaction that makes the play.</summary>
    private Side Enter(string playerId, string? club) =>
        Side.For(
            club is null ? players.Get(playerId) : players.Change(playerId, player => clubs.ChargeBuyIn(player, club)),
            club
        );

    private sealed record Search(string PlayerId, string ArenaId, GameMode Mode, string? Club, DateTime AskedAt);
}
