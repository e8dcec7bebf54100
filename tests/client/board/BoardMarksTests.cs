/*
 * Checks the marks that the board lays over its squares: move highlights and error flashes by the
 * colours on screen, hint arrows by their graphics, and newly attacked pieces by the engine's
 * state alone, with no stage.
 */
using Toravel.Chess;
using Toravel.Engine;
using static Toravel.Pelorus.Tests.BoardStage;

namespace Toravel.Pelorus.Tests;

public sealed class BoardMarksTests
{
    [Fact]
    public async Task Marks_show_on_screen_and_go_with_a_reset()
    {
        using var stage = await Start(BoardPresenterTests.Rich);
        var state = GameState.Parse(BoardPresenterTests.Rich);
        string[] squares = ["e6", "d6", "b8", "c3", "f6"];
        // ToList reads the colours now, before anything is marked; a lazy query would compare the
        // marked board with itself.
        var plain = squares.Select(Look).ToList();

        stage.Board.HighlightBoard(At("e5"), [.. state.GetValidMoves(At("e5"))], isPreMove: false);
        stage.Board.HighlightLastMove(Move.Parse("b8=Q", state));
        stage.Board.Grid[At("c3")].Bad();
        stage.Host.Advance(0.4);
        // The pawn on e5 can go to e6 or take on d6, b8 ends the last move and c3 flashes; f6 is
        // the control that stays plain.
        Assert.Equal("e6 d6 b8 c3", Marked());

        stage.Host.Advance(1);
        Assert.Equal("e6 d6 b8", Marked());

        stage.Board.Initialize(state.Board, GameColor.White, 0);
        stage.Board.Grid[At("c3")].Bad();
        stage.Host.Advance(0.4);
        Assert.Equal("c3", Marked());

        Color Look(string square) => stage.Host.ColorAt(stage.Point(square));

        string Marked() => string.Join(' ', squares.Where((square, i) => Look(square) != plain[i]));
    }

    [Fact]
    public async Task Without_a_best_move_only_the_better_of_Blacks_arrows_is_strong()
    {
        using var stage = await Start();
        var state = Move.Parse("e4", GameState.Initial).Apply();

        // Scores count from White's side, so -50 is better for Black than 300 and e5 gets the
        // stronger arrow, 0.6 against 0.3.
        stage.Board.Hints.Setup([Rate("e5", -50), Rate("Nf6", 300)]);
        stage.Host.Advance(0.3);

        var arrows = Presenter.Owner.GetAllInChildren<ArrowGraphic>(includeInactive: false);
        Assert.Equal(
            [(false, 0.6f), (true, 0.3f)],
            arrows.Select(arrow => (arrow.IsAngled, MathF.Round(arrow.Color.A, 2)))
        );
        stage.Board.Hints.Setup([]);
        Assert.Empty(Presenter.Owner.GetAllInChildren<ArrowGraphic>(includeInactive: false));

        IEvaluatedMove Rate(string san, int score) => Move.Parse(san, state).AsEvaluated(MoveScore.Cp(score));
    }

    /// <summary>
    /// In the last case the knight on c6 bears on d4 but is pinned to its king by the bishop on b5,
    /// so it threatens no legal capture.
    /// </summary>
    [Theory]
    [InlineData("e4 d5", "e4")]
    [InlineData("e4 d5 Nf3", "")]
    [InlineData("e4 d6 d4 h6 Bb5+ Nc6", "")]
    public void Only_new_legal_attacks_are_marked(string moves, string attacked)
    {
        var engine = new ChessEngine(GameState.Initial);
        Array.ForEach(moves.Split(' '), san => engine.ApplyMove(Move.Parse(san, engine.GetState())));

        var found = UnderAttackBoardHighlighting.FindNewlyAttacked(engine);

        Assert.Equal(attacked, string.Join(' ', found.Select(square => square.ToString()).Order()));
    }
}
