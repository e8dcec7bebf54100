/*
 * Gives the chess tests shared positions and short ways to build squares, requests and played
 * games. Both Play overloads end in one loop that parses each SAN against the state left by the
 * moves before it, so the texts must stand in playing order. The extension overload changes the
 * engine it is given and returns that same engine.
 */
namespace Toravel.Chess.Tests;

internal static class Games
{
    public const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    public const string Castles = "r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1";
    public const string Crowded = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";

    public static BoardPosition Square(string name) => BoardPosition.Parse(name);

    /// <summary>A request from a text such as "e2e4" or "e7e8Q".</summary>
    public static MoveRequest Request(string fen, string move) =>
        new(GameState.Parse(fen), Square(move[..2]), Square(move[2..4]), move.Length > 4 ? Piece.Parse(move[4]) : null);

    public static ChessEngine Play(string moves, string fen = Start) => ChessEngine.FromFen(fen).Play(moves);

    public static ChessEngine Play(this ChessEngine game, string moves)
    {
        foreach (var san in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.ApplyMove(Move.Parse(san, game.GetState()));
        }

        return game;
    }

    public static ChessEngine PlayAtRandom(int seed, string fen)
    {
        var random = new Random(seed);
        var game = ChessEngine.FromFen(fen);
        // Ends after 160 plies, or earlier when the side to move has no valid moves, so the random
        // index always has a choice.
        while (game.History.Count < 160 && game.GetState().GetValidMoves().ToList() is { Count: > 0 } moves)
        {
            game.ApplyMove(moves[random.Next(moves.Count)].Apply());
        }

        return game;
    }

    /// <summary>
    /// The exception must be of exactly this type, but only the start of its message is compared,
    /// so callers may leave off the tail.
    /// </summary>
    public static void AssertFails<TException>(string message, Func<object?> action)
        where TException : Exception => Assert.StartsWith(message, Assert.Throws<TException>(action).Message);
}
