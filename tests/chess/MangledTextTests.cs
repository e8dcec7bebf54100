/*
 * Feeds randomly damaged FEN, SAN and PGN texts to the readers and accepts two outcomes: a usable
 * result or a known kind of error. Each test hands Check its samples, a read action with its own
 * assertions, and a filter for the errors of that format. Check damages a sample through Mangle
 * and judges whatever the action throws.
 */
namespace Toravel.Chess.Tests;

/// <summary>Damaged texts either read as something usable, or fail with one of the reader's own errors.</summary>
public sealed class MangledTextTests
{
    /// <summary>
    /// Besides the letters and signs of the formats, this holds a digit outside ASCII, a NUL and a
    /// lone surrogate.
    /// </summary>
    private const string Noise = "KQRBNPkqrbnpacdehixwO0123456789 /~-=+#!?.$*(){}[]\"\n\t\0É٣\ud800";

    private static readonly string[] ArgumentErrors =
    [
        "Length of `position`",
        "First char",
        "Second char",
        "Unrecognized piece type",
        "No moves is found",
        "empty string",
    ];

    [Fact]
    public void Fen() =>
        Check(
            [Start, Castles, "4k2r/1Q~4P1/8/3pP3/8/8/8/R3K3 w Qk d6 0 12"],
            text =>
                Assert.All(
                    [ChessEngine.FromFen(text)],
                    game =>
                    {
                        Assert.Equal(game.GetState(), GameState.Parse(game.GetState().GetFen()));
                        // Each move is tried on a clone, so the game whose moves are being listed
                        // stays unchanged.
                        Assert.All(
                            game.GetState().GetValidMoves(),
                            move => game.Clone().Play(move.GetSan()).ToString()
                        );
                    }
                ),
            error => error is InvalidFenException || error.Message == "Pawns can't be the result of a promotion."
        );

    [Fact]
    public void San()
    {
        var state = GameState.Parse("r3k2r/1P6/8/3pP3/8/5N2/8/RN2K2R w KQkq d6 0 1");
        // Reading without an error is not enough: the parsed move must also be among the legal
        // ones.
        var legal = state.GetValidMoves().ToHashSet(Move.Comparer);
        Check(
            ["O-O", "O-O-O", "bxa8=Q+", "exd6", "Nbd2", "Ra1xa8+", "e1g1"],
            text => Assert.Contains(Move.Parse(text, state), legal),
            error => error is InvalidSanException
        );
    }

    /// <summary>
    /// Two billion still fits an int, but not with one more digit, a case for which
    /// OverflowException is accepted.
    /// </summary>
    [Fact]
    public void Pgn() =>
        Check(
            ["[Event \"x\"]\n1.e4 {a\nb} e5 $1 (1... c5 2.Nf3 (2.c3)) 2.Nf3 1-0", "1.d4 (1.c4) 1... d5 $2000000000"],
            text => Chess.Pgn.ForNodes(Chess.Pgn.ParseNodes(text, GameState.Initial), humanReadable: true),
            error =>
                error is InvalidSanException or FormatException or OverflowException
                || error is ArgumentOutOfRangeException { ActualValue: 0 }
        );

    private static void Check(string[] samples, Action<string> read, Func<Exception, bool> isExpected)
    {
        // The fixed seed repeats the same damage on each run, so a reported text can be
        // reproduced.
        var random = new Random(1);
        for (var round = 0; round < 3000; round++)
        {
            var text = Mangle(samples[round % samples.Length], random);
            // Failed assertions inside the action are recorded here too. They match none of the
            // accepted errors, so they fail the round.
            var error = Record.Exception(() => read(text));
            Assert.True(error is null || IsDocumentedArgumentError(error) || isExpected(error), $"'{text}': {error}");
        }
    }

    private static bool IsDocumentedArgumentError(Exception error) =>
        error is ArgumentException && ArgumentErrors.Any(error.Message.Contains);

    private static string Mangle(string text, Random random)
    {
        for (var edits = random.Next(1, 4); edits > 0; edits--)
        {
            var at = random.Next(text.Length + 1);
            var inserted = random.GetString(Noise, random.Next(2));
            // Removes up to two characters and inserts at most one. The position may be the very
            // end, so the removal is capped: in a text of 4 characters, position 3 leaves only 1
            // to remove.
            text = text.Remove(at, Math.Min(random.Next(3), text.Length - at)).Insert(at, inserted);
        }

        return text;
    }
}
