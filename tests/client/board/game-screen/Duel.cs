using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

/// <summary>The game screen against a second client, which has no screen, through the real server.</summary>
internal sealed class Duel : IDisposable
{
    private readonly OnlineMatch match;
    private readonly List<OnlineMatch> others = [];
    private OnlineMatch.Seat opponent = null!;
    private Uri server = null!;

    private Duel(CountingEngine? engine, TimeSpan clockAhead)
    {
        Line = new(() => server.Port);
        Game = new(
            new() { ConfigureGame = setup => RunAhead(engine?.Install(Reroute(setup)) ?? Reroute(setup), clockAhead) }
        );
        match = new(Game);
    }

    public TestGame Game { get; }
    public Line Line { get; }
    public GameColor Color { get; private set; }
    public string OpponentName { get; private set; } = "";

    /// <summary>The other client, whose line can be cut.</summary>
    public OnlineMatch.Seat Opponent => opponent;

    /// <param name="engine">Replaces the game's chess engine, to count what it is asked.</param>
    /// <param name="clockAhead">How far the player's idea of the server's clock runs ahead of it.</param>
    public static OnHostThread<Duel> Start(
        PlayContextType? mode = null,
        CountingEngine? engine = null,
        TimeSpan clockAhead = default
    ) => new(() => new Duel(engine, clockAhead).Begin(mode ?? PlayContextType.Blitz));

    /// <summary>Plays each move, such as "e2e4", on the board of the side to move.</summary>
    public async Task Play(params string[] moves)
    {
        foreach (var move in moves)
        {
            var count = Game.Match.Engine.History.Count;
            await (Game.Match.Engine.WhoseTurn == Color ? Game.Play(move) : OpponentPlays(move, count));
            await Game.Until(() =>
                Game.Match.Engine.History.Count > count || Game.Match.Engine.GetGameResult() is not null
            );
        }
    }

    public async Task OpponentPlays(string move, int movesBefore)
    {
        var table = opponent.Table;
        await Game.Until(() => table.Game.Engine.History.Count == movesBefore && table.Board.Handler is not null);
        table.Board.Drag(move[..2], move[2..]);
        await Game.Until(() => table.Game.Engine.History.Count > movesBefore);
    }

    public Task Send(DrawAction action) => match.Wait(opponent.Table.Game.SendDrawMessage(action));

    public Task Resign() => match.Wait(opponent.Table.Game.ResignGame(opponent.Id, null));

    /// <summary>The opponent's line is mended, and the opponent sits down at the table again.</summary>
    public Task OpponentReturns()
    {
        opponent.Line.IsOpen = true;
        return match.Join(opponent);
    }

    /// <summary>Matches the player with one more opponent, in a game that the screen does not open.</summary>
    public async Task<(OnlineMatch.Seat Seat, IPlayData Play)> MatchAgain(PlayContextType mode)
    {
        var other = new OnlineMatch(Game);
        others.Add(other);
        var search = ServiceLocator.Resolve<IUserPlays>().Matchmaking(new(mode, null, null, MaxAttempts: 3));
        return await other.Oppose(server, mode, search);
    }

    public void Dispose()
    {
        others.ForEach(other => other.Dispose());
        match.Dispose();
        Game.Dispose();
        Line.Dispose();
    }

    private GameSetup Reroute(GameSetup setup)
    {
        server = setup.Server;
        return setup with { Server = new(Line.Address) };
    }

    private static GameSetup RunAhead(GameSetup setup, TimeSpan ahead) =>
        ahead == TimeSpan.Zero
            ? setup
            : setup with
            {
                ExtraServices = services =>
                {
                    setup.ExtraServices?.Invoke(services);
                    services.Add<IServerGameTime>(_ => new AheadClock(ahead)).WithPriority(1);
                },
            };

    private async Task<Duel> Begin(PlayContextType mode)
    {
        await Game.StartServices();
        var me = (await Game.SignInAsGuest()).Player.Value!;
        var search = ServiceLocator.Resolve<IUserPlays>().Matchmaking(new(mode, null, null, MaxAttempts: 3));
        (opponent, var play) = await match.Oppose(server, mode, search);
        Color = play.GetColor(me.Id);
        OpponentName = play.GetOpponent(me.Id).Name ?? "";
        await Game.OpenGame(new(play, isContinue: false, me));
        return this;
    }

    /// <summary>The server's clock as a device sees it that has misjudged it.</summary>
    private sealed class AheadClock(TimeSpan ahead) : IServerGameTime
    {
        public DateTime Now => GameTime.Local.Now + ahead;

        public void Start() { }

        public void Stop() { }
    }
}
