namespace Toravel.Chess.Tests;

public sealed class ChessEngineTests
{
    [Theory]
    [InlineData(Start, "f3 e5 g4 Qh4", ChessGameOverReason.Checkmated)]
    [InlineData("7k/8/6K1/8/8/8/8/R7 w - - 99 80", "Ra8", ChessGameOverReason.Checkmated)]
    [InlineData("7k/8/6K1/5Q2/8/8/8/8 w - - 0 1", "Qf7", ChessGameOverReason.Stalemated)]
    [InlineData("7k/8/8/8/8/8/8/KR6 w - - 98 80", "Rb2", null)]
    [InlineData("7k/8/8/8/8/8/8/KR6 w - - 99 80", "Rb2", ChessGameOverReason.FiftyMoves)]
    [InlineData("7k/8/8/8/8/8/8/K7 w - - 0 1", "", ChessGameOverReason.InsufficientMaterial)]
    [InlineData("7k/8/8/8/8/8/8/KN6 w - - 0 1", "", ChessGameOverReason.InsufficientMaterial)]
    [InlineData("b6k/8/8/8/8/8/8/KB6 w - - 0 1", "", ChessGameOverReason.InsufficientMaterial)]
    [InlineData("1b5k/8/8/8/8/8/8/KB6 w - - 0 1", "", null)]
    [InlineData("B6k/8/8/8/8/8/8/KB6 w - - 0 1", "", null)]
    [InlineData("n6k/8/8/8/8/8/8/KN6 w - - 0 1", "", null)]
    public void The_rules_end_a_game(string fen, string moves, ChessGameOverReason? expected) =>
        Assert.Equal(expected, Play(moves, fen).GetGameResult()?.Reason);

    [Theory]
    [InlineData(Start, "Nf3 Nf6 Ng1 Ng8 Nf3 Nf6 Ng1 Ng8", true)]
    // After 1.Nf3 White could still castle, so that position was another one.
    [InlineData(Start, "Nf3 Nf6 Rg1 Ng8 Rh1 Nf6 Rg1 Ng8 Rh1", false)]
    // A double step makes a position different only if the pawn can be taken: here it can't, can, and can't (a pin).
    [InlineData(Start, "e4 Nf6 Nf3 Ng8 Ng1 Nf6 Nf3 Ng8 Ng1", true)]
    [InlineData("3k4/8/8/8/3p4/8/4P3/K1R5 w - - 0 1", "e4 Kd7 Kb1 Kd8 Ka1 Kd7 Kb1 Kd8 Ka1", false)]
    [InlineData("3k4/8/8/8/3p4/8/4P3/K2R4 w - - 0 1", "e4 Kd7 Kb1 Kd8 Ka1 Kd7 Kb1 Kd8 Ka1", true)]
    public void The_third_occurrence_of_a_position_draws(string fen, string moves, bool isDrawn)
    {
        var game = Play(moves, fen);
        Assert.Equal(isDrawn ? ChessGameResult.ThreeFold() : null, game.GetGameResult());
        game.UndoMove();
        Assert.Null(game.GetGameResult());
    }

    /// <summary>The rule counts positions as the game goes on: it must agree with a count over the whole history.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Repetitions_counted_move_by_move_agree_with_the_whole_history_through_undos_and_clones(int seed)
    {
        // Kings and knights shuffling about come back to the same squares often, and can neither mate nor promote.
        var (random, game) = (new Random(seed), ChessEngine.FromFen("n3k3/8/8/8/8/8/8/N3K3 w - - 0 1"));
        var repeated = 0;
        while (game.History.Count < 90)
        {
            var moves = game.GetState().GetValidMoves().ToList();
            // Mostly a piece goes back where it came from, which repeats positions.
            var back = game.History is [.., var before, _]
                ? moves.Find(move => move.From == before.To && move.To == before.From)
                : null;
            game.ApplyMove((back is not null && random.Next(3) > 0 ? back : moves[random.Next(moves.Count)]).Apply());
            if (random.Next(4) == 0)
            {
                // Judged before the undo, or not: either way what is taken back no longer counts.
                _ = random.Next(2) == 0 ? game.GetGameResult() : null;
                game.UndoMove();
            }

            var judged = random.Next(3) == 0 ? game.Clone() : game;
            var isThreefold = ThreeFold.HasOccurred(game.GetState(), game.History);
            Assert.Equal(isThreefold, judged.GetGameResult()?.Reason == ChessGameOverReason.ThreeFold);
            repeated += isThreefold ? 1 : 0;
        }

        Assert.True(repeated > 0, "The game never repeated a position three times.");
    }

    [Fact]
    public void Positions_that_merely_share_a_hash_are_no_repetition()
    {
        // Neighbouring squares weigh 7 to 1 in the hash, so one step in the first letter offsets seven in the second.
        var first = GameState.Parse("7k/8/8/8/8/8/8/QR5K w - - 0 1");
        var second = GameState.Parse("7k/8/8/8/8/8/8/RK5K w - - 0 1");
        Assert.Equal(ThreeFold.GetThreeFoldHash(first), ThreeFold.GetThreeFoldHash(second));

        var move = first.GetValidMoves().First().Apply();

        Assert.False(ThreeFold.HasOccurred(second, [move, move]));
        Assert.True(ThreeFold.HasOccurred(first, [move, move]));
    }

    [Fact]
    public void Undo_forgets_what_was_known_about_the_position_taken_back()
    {
        var game = Play("f3 e5 g4 Qh4");
        Assert.Equal("1.f3 e5 2.g4 Qh4# 0-1", game.ToString());

        Assert.Equal("Qh4#", game.UndoMove()!.ToString());
        game.Play("Qg5");

        Assert.Equal("1.f3 e5 2.g4 Qg5", game.ToString());
        Assert.Null(Play("").UndoMove());
    }

    [Fact]
    public void A_recorded_result_shows_in_the_text_and_in_clones_until_the_next_move()
    {
        var game = Play("e4");
        Assert.Equal("1.e4", game.ToString());
        game.ClaimDraw();
        Assert.Equal("1.e4 1/2-1/2", game.ToString());
        game.TimeExpired(GameColor.Black);
        Assert.Equal("1.e4 1-0", game.ToString());
        game.Resign(GameColor.White);
        var clone = game.Clone();

        game.Play("e5");

        Assert.Null(game.Clone().GetGameResult());
        Assert.Equal(ChessGameResult.Surrendered(GameColor.Black), clone.GetGameResult());
        Assert.Single(clone.History);
    }

    [Fact]
    public void A_clone_sees_a_mate_that_nobody_has_asked_about()
    {
        var game = Play("f3 e5 g4");
        Assert.Null(game.GetGameResult());
        Assert.Equal(ChessGameResult.Checkmated(GameColor.Black), game.Play("Qh4").Clone().GetGameResult());
    }

    [Fact]
    public void A_move_from_another_position_is_refused()
    {
        var game = Play("e4");
        AssertFails<InvalidGameStateException>("Illegal move: d4", () => game.ApplyMove(Move.Parse("d4", Start)));
        Assert.Single(game.History);

        var bare = ChessEngine.FromFen("4k3/8/8/8/8/8/8/4K3 w - - 0 1");
        var fromEmptySquare = new Move(GameState.Initial, new('e', 4), new('e', 5));
        AssertFails<InvalidGameStateException>("Illegal move: e4e5", () => bare.ApplyMove(fromEmptySquare));
    }
}
