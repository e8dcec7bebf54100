/*
 * Plays whole games between two clients over a server, and checks that both sides agree on moves
 * and result whatever happens to the connection. InMatch starts the app and seats two matched
 * guests, then hands the match to the test; Finish waits for the end and asks the server to
 * confirm it. Moves are dragged on the board of the player to move, and waiting for them leaves
 * the game's clocks standing. Time therefore passes only where a test skips it.
 */
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

public sealed class OnlineGameTests
{
    [Fact]
    public Task Two_players_are_matched_and_play_to_mate() =>
        InMatch(
            async (_, match) =>
            {
                await match.Both(table => table.Game.Players.All(player => player.Online.Value));
                await match.Play("f2f3 e7e5 g2g4 d8h4");

                // The moves go in as pairs of squares, but the server's record names them in chess
                // notation.
                var final = await Finish(match, GameResult.Checkmated(GameColor.Black));
                Assert.Equal(["f3", "e5", "g4", "Qh4#"], final.Moves!.Select(move => move.San));
                Assert.NotNull(final.BlackReward);
                // Mate ends the game without a separate Check event before it.
                Assert.DoesNotContain("Check", match.White.Table.Story);
            }
        );

    [Fact]
    public Task A_resignation_ends_the_game_for_both() =>
        InMatch(
            async (_, match) =>
            {
                await match.Play("e2e4 e7e5");

                // Black resigns, so the expected result names White as the winner.
                await match.Wait(match.Black.Table.Game.ResignGame(match.Black.Id, null));

                await Finish(match, GameResult.Surrendered(GameColor.White));
            }
        );

    [Fact]
    public Task A_draw_is_declined_then_lapses_and_is_agreed_at_last() =>
        InMatch(
            async (host, match) =>
            {
                var (white, black) = (match.White.Table, match.Black.Table);
                // Each side gets its own draw handling, tied to its own game and table, so offers
                // travel through the server and not between the two objects.
                using var whiteDraw = new Draw(white.Game, white, GameTime.Local);
                using var blackDraw = new Draw(black.Game, black, GameTime.Local);
                await match.Play("e2e4 e7e5");
                // 9 is not an action that Draw knows, and it must be refused by an exception and
                // not ignored.
                Assert.Throws<ArgumentOutOfRangeException>(
                    "Status",
                    () => whiteDraw.Handle(new DrawOfferData((DrawAction)9))
                );

                whiteDraw.Offer();
                // The offer puts one toast on each side: a confirmation for White and the question
                // for Black. Black's rejection then adds White's second.
                await match.Both(table => table.Toasts.Count == 1);
                ((DrawOfferNotificationMessage)black.Toasts[0].Message).CallBack(DrawAction.Reject);
                await match.Until(() => white.Toasts.Count == 2);

                await match.Play("g1f3 b8c6");
                whiteDraw.Offer();
                await match.Until(() => white.Toasts.Count == 3 && black.Toasts.Count == 2);
                // Black leaves the second offer unanswered. Once it lapses, White is told the same
                // as after a refusal, which makes the fourth toast.
                host.Skip(TimeSpan.FromSeconds(32));
                Assert.Equal(
                    ["Draw offer sent", "Draw offer declined", "Draw offer sent", "Draw offer declined"],
                    white.Toasts.Select(toast => ((NotificationMessage)toast.Message).Body)
                );

                // White's offer has lapsed, so this is an offer of Black's own; White's answers it by offering too.
                blackDraw.Offer();
                await match.Until(() => white.Toasts[^1].Key == Draw.OfferNotificationKey.Name);
                whiteDraw.Offer();

                await Finish(match, GameResult.AgreedDraw());
            }
        );

    [Fact]
    public Task A_player_who_does_not_move_loses_on_time() =>
        InMatch(
            async (host, match) =>
            {
                await match.Play("e2e4 e7e5 g1f3");
                // Black is to move. After 170 seconds the game still runs and after 190 it is
                // lost, so the limit lies between the two.
                host.Skip(TimeSpan.FromSeconds(170));
                Assert.Null(match.Black.Table.Result);

                host.Skip(TimeSpan.FromSeconds(20));

                await Finish(match, GameResult.TimeExpired(GameColor.White));
            }
        );

    [Fact]
    public Task A_cut_connection_loses_neither_an_unanswered_move_nor_the_reply() =>
        InMatch(
            async (_, match) =>
            {
                var (white, black) = (match.White, match.Black);
                await match.Play("e2e4 e7e5");
                // White's move still reaches the server, as Black's board shows, but the answer
                // does not come back.
                white.Line.IsDeaf = true;
                white.Table.Board.Drag("g1", "f3");
                await match.Until(() => black.Table.Moves == "e4 e5 Nf3");
                white.Line.Cut();
                // White's game must have noticed the loss before Black replies, so that the reply
                // falls into the outage.
                await match.Until(() => white.Table.Events[^1] is ErrorGameEvent { Error: ConnectionLostException });
                black.Table.Board.Drag("b8", "c6");
                await match.Until(() => black.Table.Moves == "e4 e5 Nf3 Nc6");

                white.Line.IsOpen = true;
                // Waits for the connection, joins the game again and restarts the table, which had
                // stopped with an error.
                await match.Join(white);

                // Nf3 must appear once, neither lost nor sent twice, and Nc6 must have been caught
                // up on.
                await match.Both(table => table.Moves == "e4 e5 Nf3 Nc6");
                // Another move from each side shows that the line works in both directions again.
                await match.Play("f1b5 a7a6");
            }
        );

    [Fact]
    public Task A_resignation_during_an_outage_is_the_result_on_return() =>
        InMatch(
            async (_, match) =>
            {
                await match.Play("e2e4 e7e5");
                match.White.Line.Cut();
                await match.Until(() => match.White.Table.Events[^1] is ErrorGameEvent);
                // White is cut off and cannot hear of this, so the result has to be learned on
                // joining again.
                await match.Wait(match.Black.Table.Game.ResignGame(match.Black.Id, null));

                match.White.Line.IsOpen = true;
                await match.Join(match.White);

                await Finish(match, GameResult.Surrendered(GameColor.White));
            }
        );

    [Fact]
    public Task A_game_goes_on_after_the_server_has_restarted() =>
        InMatch(
            async (_, match) =>
            {
                await match.Play("f2f3 e7e5 g2g4");

                // The new server starts on the same folder as the old one, and that is where the
                // game has to come back from.
                match.RestartServer();
                // Both games must have ended with the error first, since joining starts their
                // tables again.
                await match.Both(table => table.Events[^1] is ErrorGameEvent);
                await match.Join(match.White);
                await match.Join(match.Black);
                await match.Play("d8h4");

                // Four moves in the record mean that the three from before the restart were kept
                // and the mate was added to them.
                Assert.Equal(4, (await Finish(match, GameResult.Checkmated(GameColor.Black))).Moves!.Count);
            }
        );

    /// <summary>
    /// The match is declared after the game it runs on, so it is disposed of first, even when the
    /// test fails.
    /// </summary>
    private static async Task InMatch(Func<TestHost, OnlineMatch, Task> test)
    {
        using var game = await TestGame.Start();
        using var match = new OnlineMatch(game);
        await match.Begin();
        await test(game.Host, match);
    }

    /// <summary>Both players see the result, and the server confirms it to both.</summary>
    private static async Task<IPlayData> Finish(OnlineMatch match, GameResult expected)
    {
        await match.Both(table => table.Result is not null);
        IPlayData final = null!;
        foreach (var seat in new[] { match.White, match.Black })
        {
            // Asks for each player separately, so a result that only one of them can see fails.
            // The record returned is the one Black received.
            final = await match.Wait(seat.Table.Game.FinishGame(seat.Id, null));
            Assert.Equal((expected, expected), (seat.Table.Result, final.GetGameResult()));
        }

        return final;
    }
}
