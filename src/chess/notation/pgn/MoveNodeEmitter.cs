/*
 * Turns a move tree into PGN events. Emit sends the first pair, then the other first moves as
 * variations, then the rest of the line. EmitAlternatives and EmitContinuation call each other, so
 * nested variations recurse, while a single line is followed in a loop.
 */
namespace Toravel.Chess;

/// <summary>Writes a tree pair by pair: White's move and Black's reply, then the alternatives to each.</summary>
internal static class MoveNodeEmitter
{
    public static void Emit(IEnumerable<MoveNode> value, IPgnEmitter emitter)
    {
        var roots = value.ToList();
        if (roots is [])
        {
            throw new ArgumentException("Empty collection", nameof(value));
        }

        var first = roots[0].Value.State.FullMoveNumber;
        EmitPair(roots[0], first, emitter);
        EmitAlternatives(roots, first, emitter);
        EmitContinuation(roots[0], first, emitter);
    }

    private static void EmitPair(MoveNode opening, int first, IPgnEmitter emitter)
    {
        var node = opening;
        // Runs until the next move is White's. A line that opens with Black thus gets one move
        // here, and no bracket comes between White's move and its main reply.
        do
        {
            var number = Pgn.MoveNumber(first, node.Value.State.FullMoveNumber);
            emitter.EmitMove(node.Value, number, opensLine: node == opening);
            node = node.FirstOrDefault();
        } while (node is not null && node.Value.Player != GameColor.White);
    }

    private static void EmitAlternatives(IEnumerable<MoveNode> siblings, int first, IPgnEmitter emitter)
    {
        // The first sibling is the main move, which has already been written.
        foreach (var alternative in siblings.Skip(1))
        {
            emitter.Emit(PgnEvent.VariantStart);
            EmitPair(alternative, first, emitter);
            EmitContinuation(alternative, first, emitter);
            emitter.Emit(PgnEvent.VariantEnd);
        }
    }

    private static void EmitContinuation(MoveNode written, int first, IPgnEmitter emitter)
    {
        // With 1... c5 as the alternative to e5, this gives "1.e4 e5 ( 1... c5 ) 2.Nf3".
        for (var node = written; node.Count > 0; node = node[0])
        {
            // Black's main reply went out with the move before it.
            if (node[0].Value.Player == GameColor.White)
            {
                EmitPair(node[0], first, emitter);
            }

            EmitAlternatives(node, first, emitter);
        }
    }
}
