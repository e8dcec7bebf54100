/*
 * Sets up an online blitz game between the client on the screen and a second seat, and plays moves
 * for both sides. The client on the screen reaches the server through Line, while the opponent is
 * given the server's own address. Start runs the constructor and then Begin, which signs in, finds
 * the opponent and opens the game; Play, Color and OpponentName depend on that.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

/// <summary>The game screen against a second client without a screen, through the real server.</summary>
internal sealed class Duel : IDisposable
{
    private readonly OnlineMatch match;
    private OnlineMatch.Seat opponent = null!;
    /// <summary>
    /// Filled in by Reroute while the game is being configured.
    /// </summary>
    private Uri server = null!;

    private Duel(CountingEngine engine)
    {
        // The port is read through a lambda because the server is not known yet at this point.
        Line = new(() => server.Port);
        Game = new(new() { ConfigureGame = setup => engine.Install(Reroute(setup)) });
        match = new(Game);
    }

    public TestGame Game { get; }
    public Line Line { get; }
    public GameColor Color { get; private set; }
    public string OpponentName { get; private set; } = "";

    public static OnHostThread<Duel> Start(CountingEngine engine) => new(() => new Duel(engine).Begin());

    /// <summary>Plays each move, such as "e2e4", on the board of the side to move.</summary>
    public async Task Play(params string[] moves)
    {
        foreach (var move in moves)
        {
            var count = Game.Match.Engine.History.Count;
            if (Game.Match.Engine.WhoseTurn == Color)
            {
                await Game.Play(move);
            }
            else
            {
                var table = opponent.Table;
                // The opponent's client has to catch up with the moves so far and accept input, or
                // the drag would meet an old position.
                await Game.Until(() => table.Game.Engine.History.Count == count && table.Board.Handler is not null);
                table.Board.Drag(move[..2], move[2..]);
            }

            // A result also ends the wait, so a move that finishes the game does not depend on the
            // history growing.
            await Game.Until(() =>
                Game.Match.Engine.History.Count > count || Game.Match.Engine.GetGameResult() is not null
            );
        }
    }

    public void Dispose()
    {
        // Taken down in the reverse order of creation, so the line outlives the game that connects
        // through it.
        match.Dispose();
        Game.Dispose();
        Line.Dispose();
    }

    private GameSetup Reroute(GameSetup setup)
    {
        server = setup.Server;
        return setup with { Server = new(Line.Address) };
    }

    private async Task<Duel> Begin()
    {
        await Game.StartServices();
        var me = (await Game.SignInAsGuest()).Player.Value!;
        // The search is started but not awaited here: Oppose takes it and brings in the opponent
        // who completes it.
        var search = ServiceLocator
            .Resolve<IUserPlays>()
            .Matchmaking(new(PlayContextType.Blitz, null, null, MaxAttempts: 3));
        (opponent, var play) = await match.Oppose(server, PlayContextType.Blitz, search);
        Color = play.GetColor(me.Id);
        OpponentName = play.GetOpponent(me.Id).Name ?? "";
        await Game.OpenGame(new(play, isContinue: false, me));
        return this;
    }
}
