/*
 * Replays each input line as a separate game from the initial position and answers with the
 * position reached and why the game ended, or 'none'.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

internal sealed class ReplayTool : LineTool
{
    public override string Name => "replay";

    public override string Summary => "Reads one game of SAN moves a line and prints 'FEN;REASON' for its end.";

    // That a game is illegal is one of the answers asked for.
    protected override int ErrorExitCode => 0;

    protected override string Answer(string line)
    {
        var game = new ChessEngine(GameState.Initial);
        foreach (var san in line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            // SAN has meaning only in a position, so each move is parsed against the state its
            // predecessors left.
            game.ApplyMove(Move.Parse(san, game.GetState()));
        }

        return $"{game.GetState().GetFen()};{game.GetGameResult()?.Reason.ToString() ?? "none"}";
    }
}
