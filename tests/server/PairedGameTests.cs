using System.Net;
using Toravel.Chess;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>Two accounts that meet again and again in a day cannot feed one another.</summary>
public sealed class PairedGameTests
{
    private const string BlackMates = "f3 e5 g4 Qh4#";
    private const string WhiteMates = "e4 e5 Qh5 Nc6 Bc4 Nf6 Qxf7#";

    /// <summary>
    /// Wins over one opponent pay three times a day, and so do wins over the accounts that play from one address, so
    /// that a farm of fresh accounts feeds nobody; an opponent from elsewhere still pays.
    /// </summary>
    [Fact]
    public async Task Wins_over_the_same_opponent_or_address_pay_three_times_a_day_and_then_count_only_as_played()
    {
        await using var server = await TestServer.StartAsync();
        using GameClient ann = new(server, await server.SignInAsync()),
            bob = new(server, await server.SignInAsync()),
            cid = new(server, await server.SignInAsync()),
            dan = new(server, await server.SignInAsync());
        await ConnectFrom(server, cid, "198.51.100.7");

        var rewards = new List<string?>();
        for (var game = 0; game < 5; game++)
        {
            rewards.Add(await Mate(server, ann, bob));
        }

        Assert.Equal(["20", "20", "20", "0", "0"], rewards);
        Assert.Equal((560, 30, 3, 5), Standing(server, ann));
        Assert.Equal((500, 0, 0, 5), Standing(server, bob));
        Assert.Equal(9, Stars(server, ann));

        // A fresh account at the address of the opponent pays nothing either, nor moves the winner's place.
        var place = Place(server, ann);
        Assert.Equal("0", await Mate(server, ann, dan));
        Assert.Equal((560, 30, 3, 6), Standing(server, ann));
        Assert.Equal((9, place), (Stars(server, ann), Place(server, ann)));

        // The opponent's own wins over the winner, and an opponent from another address, still pay; so does the next
        // day.
        Assert.Equal("20", await Mate(server, bob, ann));
        Assert.Equal("20", await Mate(server, ann, cid));
        server.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal("20", await Mate(server, ann, bob));
        Assert.Equal((600, 45, 5, 9), Standing(server, ann));
        Assert.Equal((520, 5, 1, 7), Standing(server, bob));
    }

    /// <summary>Three draws a day between two players pay, and the draws after them with others from the same address don't.</summary>
    [Fact]
    public async Task Draws_with_the_accounts_of_one_address_pay_three_times_a_day()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = new GameClient(server, await server.SignInAsync());
        var rewards = new List<string?>();
        for (var game = 0; game < 4; game++)
        {
            using var fresh = new GameClient(server, await server.SignInAsync());
            rewards.Add(await Draw(server, ann, fresh));
        }

        Assert.Equal(["5", "5", "5", "0"], rewards);
        Assert.Equal((515, 6, 0, 4), Standing(server, ann));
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

    /// <summary>Connects the player's socket, and lets the server see it at another address than the others'.</summary>
    private static async Task ConnectFrom(TestServer server, GameClient client, string address)
    {
        await client.Ask("stopFind", new { arenaId = "" });
        server.Get<PlayerAddresses>().Note(client.Id, IPAddress.Parse(address));
    }

    /// <summary>The coins, club points, wins and games in the player's record.</summary>
    private static (int, int, int, int) Standing(TestServer server, GameClient client)
    {
        var player = server.Get<Players>().Get(client.Id);
        return (player.Coins, player.ClubPoints, player.WinsCount, player.PlaysCount);
    }

    private static int Place(TestServer server, GameClient client) =>
        server.Get<PlayerRanks>().Ranks.CountAhead(PlayerRanks.ClubPoints, client.Id);

    private static int Stars(TestServer server, GameClient client)
    {
        var passes = server.Get<Passes>();
        return passes.Of(server.Get<Players>().Get(client.Id), passes.Live).CollectedStars;
    }

    /// <summary>Pairs the two, plays a few moves, and agrees a draw.</summary>
    /// <returns>The coins that the draw paid the first.</returns>
    private static async Task<string?> Draw(TestServer server, GameClient one, GameClient other)
    {
        var (playId, white, black) = await Pair(one, other);
        var game = new ChessEngine(GameState.Initial);
        foreach (var san in "e4 e5 Nf3 Nc6".Split(' '))
        {
            var fen = game.GetState().GetFen();
            var mover = game.WhoseTurn == GameColor.White ? white : black;
            Assert.Null(
                (
                    await mover.Ask(
                        "move",
                        new
                        {
                            playId,
                            fen,
                            san,
                        }
                    )
                ).Text("err")
            );
            game.ApplyMove(Move.Parse(san, game.GetState()));
        }

        await white.Ask("draw", new { playId, action = "Offer" });
        await black.Ask("draw", new { playId, action = "Accept" });
        var play = await server.SendAsync($"GET plays/{playId}", one.Guest);
        Assert.Equal("AGREED_DRAW", play.Text("play.winner.reason"));
        return play.Text($"play.{(white == one ? "white" : "black")}Reward.coins");
    }

    /// <summary>Pairs the two over the search, and has both join.</summary>
    private static async Task<(string PlayId, GameClient White, GameClient Black)> Pair(
        GameClient one,
        GameClient other,
        string? clubName = null
    )
    {
        var search = new { contextType = "BLITZ3_2", clubName };
        await one.Ask("find", search);
        var found = await other.Ask("find", search);
        var playId = found.Text("play.id");
        Assert.NotNull(playId);
        await Task.WhenAll(one.Ask("join", new { playId }), other.Ask("join", new { playId }));
        return found.Text("play.whitePlayer.id") == one.Id ? (playId, one, other) : (playId, other, one);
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
        var (playId, white, black) = await Pair(winner, loser, clubName);
        var isWinnerWhite = white == winner;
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
