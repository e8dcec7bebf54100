using Toravel.Chess;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The games against the persona, which the device referees against its own bot. The server hands out one game at a
/// time for the level that the next win completes, with the side that the player takes, and takes a win only for
/// that game, once: its moves must be legal from the start, it must have lasted long enough to be played, and it must
/// end with the computer's side mated. Use it inside a transaction.
/// </summary>
internal sealed class PersonaGames(Database database, ServerOptions options)
{
    /// <summary>The shortest game against the bot, a quick mate with the bot's replies, takes longer.</summary>
    public static readonly TimeSpan ShortestGame = TimeSpan.FromSeconds(10);

    private const int MaxPlies = 1000;

    private readonly Table<Served> table = new(database, "rivalGames");

    private DateTimeOffset Now => options.Time.GetUtcNow();

    /// <param name="points">The event's count now: the game is for the level that the next point completes.</param>
    public Served Serve(string playerId, string runId, int points)
    {
        var game = new Served(Ids.New(), runId, points, Now) { Side = Random.Shared.Next(2) == 0 ? White : Black };
        table.Save(playerId, game);
        return game;
    }

    /// <summary>Takes the win of a game handed out for this point of the event, or refuses it.</summary>
    public void TakeWin(string playerId, string runId, int points, Report? report)
    {
        var game = table.Find(playerId);
        Require.That(
            game is not null && game.Id == report?.Id && game.RunId == runId && game.Points == points,
            "The win is not of a game handed out for this level."
        );
        var played = Now - game.StartAt;
        Require.That(played >= ShortestGame, "The game was too short to have been played.");
        var end = Replay(report.Moves);
        var botSide = game.Side == White ? GameColor.Black : GameColor.White;
        Require.That(end.IsCheckmated() && end.WhoseTurn == botSide, "The game was not won.");
        table.Delete(playerId);
    }

    private static IGameState Replay(string[]? moves)
    {
        Require.That(moves is { Length: > 0 and <= MaxPlies }, $"A game has from 1 to {MaxPlies} moves.");
        var state = GameState.Initial;
        foreach (var san in moves)
        {
            try
            {
                state = Move.Parse(Require.Line(san, "move", 10) ?? "", state).Apply();
            }
            catch (Exception error) when (error is InvalidGameStateException or ArgumentException)
            {
                throw ApiException.Invalid("That is not a legal move.");
            }
        }

        return state;
    }

    public const string White = "white";
    public const string Black = "black";

    /// <param name="Points">The event's count when the game was handed out.</param>
    internal sealed record Served(string Id, string RunId, int Points, DateTimeOffset StartAt)
    {
        /// <summary>The player's side, "white" or "black".</summary>
        public string Side { get; init; } = White;
    }

    /// <summary>A won game as the client reports it: the id it was handed, and the moves of both sides.</summary>
    internal sealed record Report(string? Id, string[]? Moves);
}
