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

        EmitPair(roots[0], emitter);
        EmitAlternatives(roots, emitter);
        EmitContinuation(roots[0], emitter);
    }

    private static void EmitPair(MoveNode first, IPgnEmitter emitter)
    {
        var node = first;
        do
        {
            emitter.EmitMove(node.Value, node.Value.State.FullMoveNumber, opensLine: node == first);
            node = node.FirstOrDefault();
        } while (node is not null && node.Value.Player != GameColor.White);
    }

    private static void EmitAlternatives(IEnumerable<MoveNode> siblings, IPgnEmitter emitter)
    {
        foreach (var alternative in siblings.Skip(1))
        {
            emitter.Emit(PgnEvent.VariantStart);
            EmitPair(alternative, emitter);
            EmitContinuation(alternative, emitter);
            emitter.Emit(PgnEvent.VariantEnd);
        }
    }

    private static void EmitContinuation(MoveNode written, IPgnEmitter emitter)
    {
        for (var node = written; node.Count > 0; node = node[0])
        {
            // Black's main reply went out with the move before it.
            if (node[0].Value.Player == GameColor.White)
            {
                EmitPair(node[0], emitter);
            }

            EmitAlternatives(node, emitter);
        }
    }
}
