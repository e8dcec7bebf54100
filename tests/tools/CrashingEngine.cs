/*
 * Plays the engine process in tests by answering UCI commands synchronously, before Command
 * returns. A position command stores the FEN, and the next go command searches it and reports
 * through Say to the listener. Searching the deadly position marks the engine dead, after which
 * further commands throw.
 */
using Toravel.Engine;

namespace Toravel.Pelorus.Tools.Tests;

/// <summary>
/// Answers every search with the first move it may play, and dies as the packaged engine once did on one position.
/// </summary>
internal sealed class CrashingEngine(string deadly) : IStockfishProcess
{
    private IOutputListener? listener;
    private string fen = "";
    private string[] allowed = [];
    private bool isDead;

    /// <summary>
    /// The deadly position is missing here, because Search returns before adding it.
    /// </summary>
    public List<string> Searched { get; } = [];

    public string Info() => "crashing";

    public void Start(IOutputListener listener) => this.listener = listener;

    public void Quit() => listener = null;

    public void Command(string command)
    {
        if (isDead)
        {
            throw new InvalidOperationException("The process is not executed");
        }

        var words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "uci":
                Say("uciok");
                break;
            case "isready":
                Say("readyok");
                break;
            case "position":
                // Expects "position fen" and then the six FEN fields, which are words 2 to 7.
                fen = string.Join(' ', words[2..8]);
                break;
            case "go":
                // Takes all words after searchmoves, so that option must come last; without it the
                // list is empty and e2e4 is played.
                allowed = words.SkipWhile(word => word != "searchmoves").Skip(1).ToArray();
                Search();
                break;
        }
    }

    private void Search()
    {
        if (fen == deadly)
        {
            // Set before the listener hears of it, so a command sent from its callback already
            // fails.
            isDead = true;
            Say(StockfishError.Enrich("The process terminated with code 139"));
            return;
        }

        Searched.Add(fen);
        var move = allowed.FirstOrDefault() ?? "e2e4";
        Say($"info depth 14 seldepth 2 multipv 1 score cp 20 nodes 10 pv {move}");
        Say($"bestmove {move}");
    }

    private void Say(string line) => listener?.OnOutputReceived(line + "\n");
}
