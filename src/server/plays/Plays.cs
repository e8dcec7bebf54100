using Toravel.Chess;

namespace Toravel.Pelorus.Server;

/// <summary>What one player has to do with one play. Lists are made from these, so they never load all plays.</summary>
internal sealed record Seat(string PlayerId, string PlayId, string Mode)
{
    /// <summary>The player has opened the play, so matchmaking need not offer it again.</summary>
    public bool IsTaken { get; init; }

    public DateTime? CompletedAt { get; init; }

    /// <summary>The player has been told the result, so it is no longer among their current plays.</summary>
    public bool IsClosed { get; init; }

    public bool IsChosen { get; init; }

    public bool HasAdReward { get; init; }
}

/// <summary>
/// The stored plays. Use it inside a transaction: one of the play's <see cref="Scope"/> for what changes only the play
/// and its seats.
/// </summary>
internal sealed class Plays(
    Database database,
    PlayRewards rewards,
    BotSeats bots,
    Presence presence,
    ServerOptions options,
    TimeProvider time
)
{
    // A running play and its seats are read and written at each move: they stay in memory until it ends.
    private readonly Table<Play> plays = new(database, "plays", Scope, "endsAt", "botTurnAt")
    {
        KeepWhile = play => play.Result is null,
        Copy = play => play.Copy(),
        Record = PlayMoves.PlayRecord,
        Write = PlayMoves.Record,
    };
    private readonly PlayMoves moves = new(database);
    private readonly Table<Seat> seats = new(
        database,
        "seats",
        id => Scope(id[..Math.Max(0, id.IndexOf('/'))]),
        "playerId"
    )
    {
        KeepWhile = seat => seat.CompletedAt is null,
    };

    /// <summary>Raised with the <see cref="Play.EndsAt"/> of each play that is saved.</summary>
    public event Action<long?>? EndScheduled;

    /// <summary>Raised with each play that is saved with its bot to move, which may be more than once a turn.</summary>
    public event Action<Play>? BotToMove;

    /// <summary>Raised with each play that has ended, inside the transaction that ended it.</summary>
    public event Action<Play>? Ended;

    /// <summary>The scope of the transactions that change the play alone, beside those of other plays.</summary>
    public static string Scope(string playId) => $"play/{playId}";

    /// <summary>One of the caller's plays. Those of others do not exist as far as the caller can tell.</summary>
    public Play Get(Caller caller, string id)
    {
        var play = Get(id);
        play.SideOf(caller);
        return play;
    }

    public Play Get(string id) => plays.Find(id) ?? throw ApiException.NotFound("play");

    public List<Play> Overdue() => plays.WhereAtMost("endsAt", time.GetUtcNow().ToUnixTimeMilliseconds());

    public long? NextEnd() => plays.Least("endsAt");

    /// <summary>The earliest end after the moment, in Unix milliseconds.</summary>
    public long? NextEnd(long after) => plays.Least("endsAt", after);

    /// <summary>The running plays whose bot is to move.</summary>
    public List<Play> BotTurns() => plays.WhereAtMost("botTurnAt", long.MaxValue);

    /// <summary>Oldest first.</summary>
    public List<Seat> SeatsOf(Caller caller) => seats.Where("playerId", caller.PlayerId);

    public Seat SeatOf(Caller caller, string playId) =>
        seats.Find($"{playId}/{caller.PlayerId}") ?? throw ApiException.NotFound("play");

    public void ChangeSeat(Caller caller, string playId, Func<Seat, Seat> change)
    {
        var seat = SeatOf(caller, playId);
        if (change(seat) is var changed && changed != seat)
        {
            Save(changed);
        }
    }

    /// <summary>Starts a play, and draws the colours.</summary>
    /// <param name="rematchOf">The two players' last game, whose colours change sides in this one.</param>
    public Play Create(
        GameMode mode,
        Side one,
        Side other,
        bool isChallenge = false,
        PersonaStake? persona = null,
        Play? rematchOf = null
    )
    {
        var (white, black) =
            rematchOf?.Black.Player.Id == one.Player.Id ? (one, other)
            : rematchOf?.White.Player.Id == one.Player.Id ? (other, one)
            : options.Random.Next(2) == 0 ? (one, other)
            : (other, one);
        var play = new Play
        {
            Id = Ids.New(),
            Mode = mode,
            White = white,
            Black = black,
            CreatedAt = time.Now(),
            Fen = GameState.Initial.GetFen(),
            IsChallenge = isChallenge,
            Persona = persona,
        };
        bots.Take(play);
        Save(play);
        foreach (var caller in People(play))
        {
            Save(new Seat(caller.PlayerId, play.Id, mode.Name));
        }

        return play;
    }

    public void Save(Play play)
    {
        var isBotToMove = play.Result is null && play.Bot() is { } bot && bot == play.ToMove();
        play.EndsAt = UnixMilliseconds(play.Deadline()?.At + PlayClock.Grace);
        play.BotTurnAt = isBotToMove ? UnixMilliseconds(play.TurnStart()) : null;
        moves.Append(play);
        plays.Save(play.Id, play);
        EndScheduled?.Invoke(play.EndsAt);
        if (isBotToMove)
        {
            BotToMove?.Invoke(play);
        }
    }

    /// <summary>Ends a running play and pays for it. Every ending comes through here, and only once.</summary>
    public void End(Play play, PlayResult result)
    {
        // Paying and ranking reach the players' records and the boards, which no play has to itself.
        database.RequireAlone();
        (play.Result, play.CompletedAt, play.DrawOffer) = (result, time.Now(), null);
        foreach (var side in play.Sides())
        {
            side.IsConnectionUnstable &= IsLostOnRunningClock(play, side, result);
        }

        // A game against the persona pays through its ladder alone, and its bot's level is the ladder's, not the
        // player's own.
        if (play.Persona is null)
        {
            rewards.Settle(play, result);
        }
        else
        {
            Array.ForEach(play.Sides(), side => side.Reward = new());
        }

        bots.Release(play);
        Save(play);
        foreach (var caller in People(play))
        {
            // Whoever has the play open is told at once. Nobody ever asks for a result with the bot to move.
            var isClosed = presence.HasOpen(caller.PlayerId, play) || play.ToMove() == play.Bot();
            ChangeSeat(caller, play.Id, seat => seat with { CompletedAt = play.CompletedAt, IsClosed = isClosed });
        }

        Ended?.Invoke(play);
    }

    /// <summary>
    /// The one loss that a lost connection excuses. In a day-long game there is time to come back. Against the
    /// server's bot none is excused: nobody else is wronged by it, and dropping the socket would dodge a loss.
    /// </summary>
    private static bool IsLostOnRunningClock(Play play, Side side, PlayResult result) =>
        play.Bot() is null
        && result.Reason is EndReasons.TurnTime or EndReasons.MatchTime
        && result.PlayerId != side.Player.Id
        && play.LeftTime(side) is not null;

    private static long? UnixMilliseconds(DateTime? moment) => (long?)(moment - DateTime.UnixEpoch)?.TotalMilliseconds;

    private static IEnumerable<Caller> People(Play play) =>
        play.Sides().Where(side => side.BotLevel is null).Select(side => new Caller(side.Player.Id));

    private void Save(Seat seat) => seats.Save($"{seat.PlayId}/{seat.PlayerId}", seat);
}
