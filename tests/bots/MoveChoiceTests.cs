/*
 * Checks how a bot narrows down scored candidate moves and picks one. Candidates pairs plain
 * centipawn numbers with legal moves of a position, and the tests then tell the moves apart by
 * those numbers alone. Filters return a shortened list and selectors a single move, so selectors
 * are sampled repeatedly to see which moves they can return. The selector cases vary the material
 * and the move number, because the stage-based selectors answer differently to both.
 */
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Bots.Tests;

public sealed class MoveChoiceTests
{
    private const string MiddleGame = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR";
    private const string Ending = "r3k3/pp6/8/8/8/8/PP6/R3K3";

    [Theory]
    [InlineData("w")]
    [InlineData("b")]
    public void Filters_narrow_by_the_movers_own_scores_and_a_settled_choice_ends_the_chain(string side)
    {
        var state = GameState.Parse($"{MiddleGame} {side} - - 0 1");
        // In the second case below both 100 and 50 survive, although lucky by itself cuts three
        // moves to one: the target filter has settled the choice, and the chain stops before lucky
        // runs.
        var lucky = MovesFilter.CriticalLuck(100).Then(MovesFilter.Strength(0.1f));
        (IMovesFilter Filter, int[] Scores, int[] Left)[] cases =
        [
            (MovesFilter.TargetAdvantage(new(0.3f, 0.5f)).Then(lucky), [100, 50, -250], [-250]),
            (MovesFilter.TargetAdvantage(new(0, 0.1f)).Then(lucky), [100, -250, 50], [100, 50]),
            (MovesFilter.TargetAdvantage(new(0.4f, 0.5f)), [100, 50, -900], [100, 50]),
            (lucky, [10, 90, 50], [10]),
            (MovesFilter.CriticalLuck(1), [10, 90, 50], [10, 90, 50]),
            (MovesFilter.Strength(0.5f), [50, 10, 40, 20, 30], [20, 10]),
            (MovesFilter.Strength(0.25f), [50, 10], [10]),
            (MovesFilter.Strength(1), [50, 10, 40], [50, 10, 40]),
        ];
        foreach (var (filter, scores, left) in cases)
        {
            // The order is compared too. Strength(0.5) takes the weakest two of five, 2.5 rounded
            // down, and lists them best first as [20, 10]. A quarter of two moves is less than
            // one, yet one move is left. Strength(1) keeps the list in its given order.
            Assert.Equal(left, filter.Filter(Candidates(state, scores), out _).Select(move => move.GetScoreValue()));
        }
    }

    [Fact]
    public void Every_filter_refuses_a_missing_candidate_list()
    {
        IMovesFilter[] filters =
        [
            MovesFilter.Null,
            MovesFilter.CriticalLuck(0),
            MovesFilter.CriticalLuck(100),
            MovesFilter.Strength(1),
            MovesFilter.Strength(0.5f),
            MovesFilter.TargetAdvantage(new(0, 0.1f)),
            MovesFilter.Null.Then(MovesFilter.Strength(1)),
        ];
        // The result is not enumerated here, so the check has to run at the call itself and not
        // inside a lazy iterator. It is also due from filters that would remove nothing, such as
        // Strength(1).
        Assert.All(filters, filter => Assert.Throws<ArgumentNullException>(() => filter.Filter(null!, out _)));
    }

    [Fact]
    public void Each_selector_chooses_among_the_moves_that_its_rule_allows()
    {
        var stage = new StageBasedMoveSelector();
        var byLevel = new NewStageBasedMoveSelector(2, new OneRow(new(2, new()) { MinWeightMidGamePercent = 30 }));
        (IMoveSelector Selector, string Board, int MoveNumber, int[] Chosen)[] cases =
        [
            (new BestMoveSelector(), MiddleGame, 1, [100]),
            (new RandomMoveSelector(1), MiddleGame, 1, [100]),
            (new RandomMoveSelector(0.5), MiddleGame, 1, [80, 100]),
            (stage, MiddleGame, 3, [0, 40, 80, 100]),
            (stage, MiddleGame, 4, [40, 80, 100]),
            (stage, MiddleGame, 6, [80, 100]),
            (stage, Ending, 6, [100]),
            (byLevel, MiddleGame, 12, [40, 80, 100]),
            (byLevel, Ending, 12, [80, 100]),
            (new AdaptiveMoveSelector(new(15, -1)), MiddleGame, 30, [0]),
            (new AdaptiveMoveSelector(new(15, 1)), MiddleGame, 30, [100]),
        ];
        foreach (var (selector, board, moveNumber, chosen) in cases)
        {
            var state = GameState.Parse($"{board} b - - 0 {moveNumber}");
            // Only as many legal moves are used as there are scores, and the first, 100, is marked
            // as the engine's best.
            var moves = Candidates(state, [100, 0, 80, 40]);
            // A selector may choose at random, so 200 picks are gathered and reduced to their
            // distinct scores: what matters is which moves can come up, not how often.
            var seen = Enumerable.Range(0, 200).Select(_ => selector.SelectMove(state, moves).GetScoreValue());
            Assert.Equal(chosen, seen.Distinct().Order());
        }
    }

    /// <summary>
    /// With no breaking point given, the target for aggressiveness -1 reaches zero at move 15 and
    /// is negative from there to move 30, while for +1 it climbs towards 1. This matches the
    /// selector cases at move 30, where the same candidates yield 0 for -1 and 100 for +1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 0.1941)]
    [InlineData(-1, 15, 0)]
    [InlineData(-1, 30, -0.3530)]
    [InlineData(1, 1, 0.2059)]
    [InlineData(1, 60, 0.9795)]
    public void The_adaptive_target_turns_at_the_breaking_point(float aggressiveness, int move, double target) =>
        Assert.Equal(target, new AdaptiveMoveSelector(new(null, aggressiveness)).GetTargetChances(move), 0.0001);

    /// <summary>Scored for the side to move. The first is the engine's choice.</summary>
    private static List<IEvaluatedMove> Candidates(IGameState state, int[] scores) =>
        [
            .. state
                .GetValidMoves()
                .Zip(scores.Select(score => MoveScore.Cp(score).ToPov(state.WhoseTurn)))
                .Select((each, at) => at == 0 ? each.First.AsBest(each.Second) : each.First.AsEvaluated(each.Second)),
        ];

    private sealed class OneRow(BotConfigEntry row) : IBotConfigStorage
    {
        public IReadOnlyList<BotConfigEntry> Entries => [row];
    }
}
