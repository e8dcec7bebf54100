namespace Toravel.Chess;

/// <summary>The move text of Portable Game Notation, for whole games and for move trees.</summary>
public static class Pgn
{
    /// <param name="result">The token to end with: null for the game's own result, empty for none.</param>
    public static string ForEngine(ChessEngine engine, string? result = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        result ??= engine.GetGameResult() is { } outcome ? San.ForResult(outcome) : "";
        return Write(
            humanReadable: true,
            emitter =>
            {
                EmitGame(engine.History, emitter);
                if (result.Length > 0)
                {
                    emitter.Emit(new ResultEvent(result));
                }
            }
        );
    }

    public static string ForNodes(IEnumerable<MoveNode> value, bool humanReadable)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Write(humanReadable, emitter => MoveNodeEmitter.Emit(value, emitter));
    }

    /// <summary>Reads moves and variations up to the first empty line, and returns the first moves.</summary>
    public static MoveNodeList ParseNodes(string value, IGameState state)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        ArgumentNullException.ThrowIfNull(state);
        using var parser = new PgnParser(new StringReader(value));
        return MoveNodeParser.Parse(parser, state);
    }

    /// <summary>Emits a move with its number, which a move of Black gets only where it opens a line.</summary>
    internal static void EmitMove(this IPgnEmitter emitter, IMoveRequest move, int number, bool opensLine)
    {
        if (move.Player == GameColor.White || opensLine)
        {
            emitter.Emit(new MoveNumberEvent(number));
            if (move.Player == GameColor.Black)
            {
                emitter.Emit(new AnonymousMoveEvent());
            }
        }

        emitter.Emit(new MoveEvent(move.GetSan()));
    }

    private static void EmitGame(IReadOnlyList<IMove> moves, IPgnEmitter emitter)
    {
        foreach (var (index, move) in moves.Index())
        {
            var number = MoveNumber(moves[0].State.FullMoveNumber, move.State.FullMoveNumber);
            emitter.EmitMove(move, number, opensLine: index == 0);
        }
    }

    /// <summary>
    /// The number that PGN gives a move. A FEN may start the count at 0 or below, but PGN counts from 1, and a count
    /// that wraps past the largest number goes on from 1.
    /// </summary>
    internal static int MoveNumber(int first, int current) =>
        unchecked(
            first < 1 ? 1 + (current - first)
            : current > 0 ? current
            : current - int.MinValue + 1
        );

    private static string Write(bool humanReadable, Action<IPgnEmitter> emit)
    {
        using var writer = new StringWriter();
        emit(new PgnEmitter(writer, humanReadable));
        return writer.ToString().TrimEnd(' ');
    }
}
