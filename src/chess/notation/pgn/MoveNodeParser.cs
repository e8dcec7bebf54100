namespace Toravel.Chess;

/// <summary>Builds a move tree. The move numbers of the text decide where a variation branches off.</summary>
internal sealed class MoveNodeParser(IGameState start)
{
    private readonly MoveNodeList roots = [];

    // A stack of our own, since the text decides how deep the brackets go.
    private readonly Stack<Line> lines = new([Line.BeforeFirstMove]);

    public static MoveNodeList Parse(IPgnParser parser, IGameState state)
    {
        var builder = new MoveNodeParser(state);
        while (builder.lines.Count > 0 && parser.Next() && parser.Current is not EmptyLineEvent)
        {
            builder.Handle(parser.Current);
        }

        return builder.roots.Count > 0
            ? builder.roots
            : throw new ArgumentException("No moves is found", nameof(parser));
    }

    private static IGameState PositionAfter(MoveNode node) => node.Value.Apply().Apply();

    private void Handle(IPgnEvent? read)
    {
        var line = lines.Peek();
        switch (read)
        {
            case VariantStartEvent:
                lines.Push(line.Last is null ? Line.BeforeFirstMove : After(line.Last));
                break;
            case VariantEndEvent:
                lines.Pop();
                break;
            case MoveEvent move when line.Last is null:
                lines.Push(After(Add(move.Value, parent: null)));
                break;
            case MoveEvent move:
                Replace(After(Add(move.Value, FindParent(line))));
                break;
            case MoveNumberEvent number:
                Replace(line with { Number = number.Value, Side = GameColor.White });
                break;
            case AnonymousMoveEvent:
                Replace(line with { Side = line.Side.GetOpponent() });
                break;
        }
    }

    private void Replace(Line line)
    {
        lines.Pop();
        lines.Push(line);
    }

    // The numbers of the text count from 1 even where the start's own count does not.
    private int NumberOf(IGameState position) => Pgn.MoveNumber(start.FullMoveNumber, position.FullMoveNumber);

    private Line After(MoveNode node)
    {
        var position = PositionAfter(node);
        return new(node, NumberOf(position), position.WhoseTurn);
    }

    /// <summary>The move that the line's next one follows, or null if that is another first move.</summary>
    private MoveNode? FindParent(Line line) =>
        line
            .Last?.EnumerateParents()
            .FirstOrDefault(node =>
                PositionAfter(node) is var next && NumberOf(next) == line.Number && next.WhoseTurn == line.Side
            );

    private MoveNode Add(string san, MoveNode? parent)
    {
        var node = new MoveNode(San.ParseMove(san, parent is null ? start : PositionAfter(parent)), parent);
        (parent ?? (ICollection<MoveNode>)roots).Add(node);
        return node;
    }

    /// <summary>A line being read: its last move, and the number and side that its next move will have.</summary>
    private sealed record Line(MoveNode? Last, int Number, GameColor Side)
    {
        public static Line BeforeFirstMove { get; } = new(null, 0, GameColor.White);
    }
}
