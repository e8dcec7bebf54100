/*
 * Checks that Play.Copy makes a full and independent copy. The test fills a play through Sample,
 * writes it as JSON and compares the copy's JSON with that text, then changes the copy and
 * compares the first play with the text again. The JSON must therefore be written before the copy
 * is touched.
 */
using Toravel.Chess;
using Toravel.Plays;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>A running play is kept in memory and each transaction works on a copy of it.</summary>
public sealed class PlayCopyTests
{
    [Fact]
    public void A_copy_of_a_play_holds_all_of_it_and_shares_nothing_that_changes()
    {
        var play = Sample();
        // Every member is set, so a member that the copy forgets shows in the JSON.
        Assert.All(
            typeof(Play).GetProperties().Concat(typeof(Side).GetProperties()),
            member => Assert.NotNull(member.GetValue(member.DeclaringType == typeof(Side) ? play.White : play))
        );
        var written = Json.Write(play);

        var copy = play.Copy();
        Assert.Equal(written, Json.Write(copy));
        // The changes reach a different nested object each time: two lists of the play, a list and
        // a flag in the seats, and the chess engine. If one were shared, the first play would
        // change too.
        copy.Moves.Add(new("white", "fen", "e4", DateTime.UnixEpoch));
        copy.MoveRows.Add(2);
        copy.White.DrawOffers.Add(2);
        copy.Black.IsConnectionUnstable = false;
        copy.Judged!.Game.ApplyMove(Move.Parse("e4", copy.Judged.Game.GetState()));

        Assert.Equal(written, Json.Write(play));
        Assert.Empty(play.Judged!.Game.History);
    }

    /// <summary>
    /// The state need not be one that a game can reach: the play is finished, yet has a draw offer
    /// and a bot turn. A nullable property added to Play or Side fails the null check until it is
    /// set here.
    /// </summary>
    private static Play Sample()
    {
        Side Seat(string id) =>
            new()
            {
                Player = new(id, $"{id}-code", id, 10, "club", "image", "product", "flag"),
                BotLevel = 3,
                Reward = new(1, 2, 3, [new("event", 4)]),
                IsConnectionUnstable = true,
                DrawOffers = [1],
            };

        return new()
        {
            Id = "play",
            Mode = new("CLASSIC", new() { FirstMoveTime = TimeSpan.FromMinutes(1) }),
            White = Seat("white"),
            Black = Seat("black"),
            CreatedAt = DateTime.UnixEpoch,
            Fen = GameState.Initial.GetFen(),
            IsChallenge = true,
            Persona = new("run", 5),
            Moves = [new MoveData("white", GameState.Initial.GetFen(), "d4", DateTime.UnixEpoch)],
            DrawOffer = new("white", DateTime.UnixEpoch),
            Result = new(EndReasons.Surrendered, "black"),
            CompletedAt = DateTime.UnixEpoch,
            EndsAt = 1,
            BotTurnAt = 2,
            Judged = new(new ChessEngine(GameState.Initial), 0),
            MoveRows = [1],
        };
    }
}
