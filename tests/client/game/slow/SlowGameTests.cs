using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using static Toravel.Pelorus.Tests.PlaySynchronizationQueueTests;

namespace Toravel.Pelorus.Tests;

/// <summary>A slow game against the bot of a real server, which judges the moves and plays the bot.</summary>
public sealed class SlowGameTests
{
    [Fact]
    public async Task Moves_made_while_the_server_is_down_show_at_once_and_reach_it_in_order_before_the_resignation()
    {
        using var game = await TestGame.Start();

        // The server stops its engines with it, at the end, while its bot may still think over the turn that the
        // resignation cut short.
        game.Host.AllowErrors("The process is not executed");
        using var match = new OnlineMatch(game);
        var seat = await match.BeginAlone();
        var play = (await match.Wait(seat.Client.CreateBotPlay(new BotPlayMessage(PlayContextType.Blitz.Name)))).Play;
        var color = play.GetColor(seat.Id);
        var unsent = new KeptMoves();
        var network = new ReachabilityState();
        using var channel = new AsyncSocketGameChannel(
            play,
            seat.Handle,
            GameTime.Local,
            network,
            MainThread.Scheduler,
            unsent
        );
        channel.Connect();
        using var table = new Table(channel, new RemoteGameProcessor(channel, color), color).Start();
        var slow = new SlowGame(game.Host, match, seat, table);
        if (color == GameColor.Black)
        {
            await slow.AwaitBot(1);
        }

        await slow.Move();
        await slow.AwaitBot(slow.Plies + 1);

        // A move that the server has confirmed outlives a crash of the server.
        await match.Until(() => unsent.Get(play.Id).Count == 0);
        match.StopServer(seat);
        match.ResumeServer(seat);
        await slow.Move();
        await slow.AwaitBot(slow.Plies + 1);
        Assert.Equal(table.Moves, await slow.ServerMoves());

        match.StopServer(seat);
        var offline = table.Moves;
        await slow.Move();
        Assert.Equal(offline.Split(' ').Length + 1, table.Moves.Split(' ').Length);
        Assert.Single(unsent.Get(play.Id));
        var resigning = channel.ResignGame(seat.Id, null).ToTask();
        game.Host.Skip(TimeSpan.FromSeconds(10));
        Assert.False(resigning.IsCompleted);

        match.ResumeServer(seat);
        var resigned = await match.Wait<IPlayResult>(resigning.ToObservable());

        Assert.Equal(GameOverReason.Surrendered, resigned.Play.Result!.Reason);
        Assert.Equal(table.Moves, await slow.ServerMoves());
        Assert.Empty(unsent.Get(play.Id));
    }

    [Fact]
    public async Task Moves_kept_when_the_game_closed_go_out_with_the_next_list_of_plays_and_a_refused_one_is_dropped()
    {
        using var game = await TestGame.Start();
        game.Host.AllowErrors("The process is not executed");
        using var match = new OnlineMatch(game);
        var seat = await match.BeginAlone();
        var play = (await match.Wait(seat.Client.CreateBotPlay(new BotPlayMessage(PlayContextType.Blitz.Name)))).Play;
        var unsent = new KeptMoves();
        var position = await OursToMove();
        var move = ChessEngine.FromFen(position.Fen).GetState().GetValidMoves().First();
        unsent.Set(play.Id, [new PlayMoveData(seat.Id, position.Fen, move.GetSan())]);

        await match.Wait(UnsentMovesSender.Send(seat.Socket, [position], unsent));

        Assert.Empty(unsent.Get(play.Id));
        var held = (await match.Wait(seat.Handle.JoinGame(play.Id))).Play;
        Assert.Equal((position.Fen, move.GetSan()), (held.Moves![^1].Fen, held.Moves[^1].San));

        // A move from a position that the play has left is refused, and nothing moves.
        unsent.Set(play.Id, [new PlayMoveData(seat.Id, position.Fen, move.GetSan() == "a3" ? "h3" : "a3")]);
        await match.Wait(UnsentMovesSender.Send(seat.Socket, [held], unsent));
        Assert.Empty(unsent.Get(play.Id));
        Assert.Equal(held.Moves.Count, (await match.Wait(seat.Handle.JoinGame(play.Id))).Play.Moves!.Count);

        async Task<IPlayData> OursToMove()
        {
            for (var step = 0; step < 3000; step++)
            {
                var now = (await match.Wait(seat.Handle.JoinGame(play.Id))).Play;
                if (now.WhoseTurnId() == seat.Id)
                {
                    return now;
                }

                game.Host.Skip(TimeSpan.FromMilliseconds(100));
            }

            throw new TimeoutException("The bot did not move.");
        }
    }

    private sealed class SlowGame(TestHost host, OnlineMatch match, OnlineMatch.Seat seat, Table table)
    {
        public int Plies => table.Game.Engine.History.Count;

        /// <summary>Plays a quiet move of the player's, which shows on the board at once.</summary>
        public async Task Move()
        {
            var count = Plies;
            var san = table
                .Game.Engine.GetState()
                .GetValidMoves()
                .Select(move => move.GetSan())
                .First(san => !san.Any("x+#".Contains));
            table.Play(san);
            await match.Until(() => Plies == count + 1);
        }

        /// <summary>Lets the server's clock run in steps until the bot has made the ply.</summary>
        public async Task AwaitBot(int plies)
        {
            for (var step = 0; step < 3000 && Plies < plies; step++)
            {
                host.Skip(TimeSpan.FromMilliseconds(100));
                await Task.Delay(5);
            }

            Assert.Equal(plies, Plies);
        }

        /// <summary>The moves as the server holds them, such as "e4 e5". The socket reaches the server after a restart.</summary>
        public async Task<string> ServerMoves()
        {
            var stored = await match.Wait(seat.Handle.JoinGame(table.Game.Play.Id));
            return string.Join(' ', stored.Play.Moves!.Select(move => move.San));
        }
    }
}
