using Toravel.Chess;

namespace Toravel.Pelorus.Server;

/// <summary>Judges moves by the rules of chess.</summary>
internal static class Referee
{
    /// <summary>Whether the play already holds this move, which the client has then sent twice.</summary>
    public static bool HasMove(this Play play, Side side, string fen, string san) =>
        play.Moves.Find(move => move.Fen == fen) is { } made
        && made.PlayerId == side.Player.Id
        && (made.San == san || made.San == Parse(san, GameState.Parse(fen)).GetSan());

    /// <summary>Adds the move, or throws the reason why it cannot be made.</summary>
    /// <returns>The result, when the move ends the game.</returns>
    public static PlayResult? MakeMove(this Play play, Side side, string fen, string san, DateTime time)
    {
        if (play.Result is not null || time > play.Deadline()?.At + PlayClock.Grace)
        {
            throw GameError.Over();
        }

        if (fen != play.Fen)
        {
            throw GameError.InvalidFen();
        }

        if (side != play.ToMove())
        {
            throw GameError.InvalidValue("It is not your turn.");
        }

        var game = play.Judged is { } judged && judged.Moves == play.Moves.Count ? judged.Game : Replay(play);
        var move = Parse(san, game.GetState());
        play.Moves.Add(new(side.Player.Id, fen, move.GetSan(), time));
        var state = game.ApplyMove(move);
        play.Fen = state.GetFen();
        var result = game.GetGameResult();
        // No position from before a capture or a pawn move can come again: the rules may forget them.
        play.Judged = new(state.HalfMoveClock == 0 ? new ChessEngine(state) : game, play.Moves.Count);
        return result is null ? null : Describe(result, play);
    }

    /// <summary>The worth of a side's pieces less that of its opponent's, in pawns.</summary>
    public static int MaterialLead(this Play play, Side side)
    {
        var whiteLead = play
            .Fen.TakeWhile(letter => letter != ' ')
            .Sum(letter => Worth(letter) * (char.IsUpper(letter) ? 1 : -1));
        return side == play.White ? whiteLead : -whiteLead;

        static int Worth(char letter) =>
            char.ToUpperInvariant(letter) switch
            {
                'P' => 1,
                'N' or 'B' => 3,
                'R' => 5,
                'Q' => 9,
                _ => 0,
            };
    }

    // The rules need only the moves since the last capture or pawn move.
    private static ChessEngine Replay(Play play)
    {
        var recent = play.Moves.TakeLast(GameState.Parse(play.Fen).HalfMoveClock).ToList();
        var game = ChessEngine.FromFen(recent.FirstOrDefault()?.Fen ?? play.Fen);
        recent.ForEach(move => game.ApplyMove(Move.Parse(move.San, game.GetState())));
        return game;
    }

    private static IMove Parse(string san, IGameState state)
    {
        try
        {
            return Move.Parse(san, state);
        }
        catch (Exception error) when (error is InvalidGameStateException or ArgumentException)
        {
            throw GameError.InvalidValue("That is not a legal move.");
        }
    }

    private static PlayResult Describe(ChessGameResult result, Play play) =>
        result.Reason switch
        {
            ChessGameOverReason.Checkmated => new(EndReasons.Checkmated, play.SideOf(result.Winner).Player.Id),
            ChessGameOverReason.Stalemated => new(EndReasons.Stalemate),
            ChessGameOverReason.ThreeFold => new(EndReasons.ThreeFold),
            ChessGameOverReason.FiftyMoves => new(EndReasons.FiftyMoves),
            ChessGameOverReason.InsufficientMaterial => new(EndReasons.InsufficientMaterial),
            _ => new(EndReasons.Draw),
        };
}
