using Toravel.Chess;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>Two accounts that meet again and again in a day cannot feed one another.</summary>
public sealed class PairedGameTests
{
    private const string BlackMates = "f3 e5 g4 Qh4#";
    private const string WhiteMates = "e4 e5 Qh5 Nc6 Bc4 Nf6 Qxf7#";

    [Fact]
    public async Task Wins_over_the_same_opponent_pay_three_times_a_day_and_then_count_only_as_played()
    {
        await using var server = await TestServer.StartAsync();
        using GameClient ann = new(server, await server.SignInAsync()),
            bob = new(server, await server.SignInAsync()),
            cid = new(server, await server.SignInAsync());

        var rewards = new List<string?>();
        for (var game = 0; game < 5; game++)
        {
            rewards.Add(await Mate(server, ann, bob));
        }

        Assert.Equal(["20", "20", "20", "0", "0"], rewards);
        Assert.Equal((560, 30, 3, 5), Standing(server, ann));
        Assert.Equal((500, 0, 0, 5), Standing(server, bob));
        Assert.Equal(9, Stars(server, ann));

        // The opponent's own wins over the winner, and a third opponent, still pay; so does the next day.
        Assert.Equal("20", await Mate(server, bob, ann));
        Assert.Equal("20", await Mate(server, ann, cid));
        server.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal("20", await Mate(server, ann, bob));
        Assert.Equal((600, 45, 5, 8), Standing(server, ann));
        Assert.Equal((520, 5, 1, 7), Standing(server, bob));
    }

    /// <summary>A club game past the limit gives both buy-ins back, and takes and gives no points.</summary>
    [Fact]
    public async Task A_club_game_past_the_limit_gives_the_buy_ins_back()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                PaidGamesPerOpponentPerDay = 0,
            }
        );
        using GameClient ann = new(server, await server.SignInAsync()),
            bob = new(server, await server.SignInAsync());
        foreach (var client in new[] { ann, bob })
        {
            server.Get<Players>().Change(client.Id, player => player.AddClubPoints(50));
        }

        Assert.Equal("0", await Mate(server, ann, bob, "Moscow"));
        Assert.Equal((500, 50, 0, 1), Standing(server, ann));
        Assert.Equal((500, 50, 0, 1), Standing(server, bob));
    }

    /// <summary>The coins, club points, wins and games in the player's record.</summary>
    private static (int, int, int, int) Standing(TestServer server, GameClient client)
    {
        var player = server.Get<Players>().Get(client.Id);
        return (player.Coins, player.ClubPoints, player.WinsCount, player.PlaysCount);
    }

    private static int Stars(TestServer server, GameClient client)
    {
        var passes = server.Get<Passes>();
        return passes.Of(server.Get<Players>().Get(client.Id), passes.Live).CollectedStars;
    }

    /// <summary>Pairs the two, and plays the shortest mate for the winner's colour.</summary>
    /// <returns>The coins that the win paid.</returns>
    private static async Task<string?> Mate(
        TestServer server,
        GameClient winner,
        GameClient loser,
        string? clubName = null
    )
    {
        var search = new { contextType = "BLITZ3_2", clubName };
        await winner.Ask("find", search);
        var found = await loser.Ask("find", search);
        Assert.NotNull(found.Text("play.id"));
        var playId = found.Text("play.id")!;
        await Task.WhenAll(winner.Ask("join", new { playId }), loser.Ask("join", new { playId }));
        var isWinnerWhite = found.Text("play.whitePlayer.id") == winner.Id;
        var (white, black) = isWinnerWhite ? (winner, loser) : (loser, winner);
        var game = new ChessEngine(GameState.Initial);
        foreach (var san in (isWinnerWhite ? WhiteMates : BlackMates).Split(' '))
        {
            var fen = game.GetState().GetFen();
            var answer = await (game.WhoseTurn == GameColor.White ? white : black).Ask(
                "move",
                new
                {
                    playId,
                    fen,
                    san,
                }
            );
            Assert.Null(answer.Text("err"));
            game.ApplyMove(Move.Parse(san, game.GetState()));
        }

        var play = await server.SendAsync($"GET plays/{playId}", winner.Guest);
        Assert.Equal(winner.Id, play.Text("play.winner.playerId"));
        return play.Text($"play.{(isWinnerWhite ? "white" : "black")}Reward.coins");
    }
}
