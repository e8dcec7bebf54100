/*
 * Measures the strength of the bots on a ladder, where index 0 is a random mover and each later
 * index is one difficulty. MeasureAsync goes up the ladder and lets PlayMatchAsync spread each
 * pair's games over the engines, while PlayAsync plays a single game and returns its score with
 * the opponent's moves. Those moves also show how often level 1 leaves a piece to be taken. Last,
 * the strongest level plays rook endings against itself. Matches follow one another and each
 * engine plays its share in sequence, so an engine serves one game at a time.
 */
using Newtonsoft.Json.Linq;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Plays each of the ten difficulties against the one below it, and the first against a random mover, without think
/// time. It takes some minutes.
/// </summary>
internal sealed class BotsBenchmark : IBenchmark
{
    private const int GamesPerPair = 40;
    /// <summary>
    /// Compared with the length of the game's history. A game that gets this far without a result
    /// counts as a draw.
    /// </summary>
    private const int LongestGame = 400;

    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// White is to move in each, with king and rook against a bare king, which is a won ending, so
    /// anything but a win shows a lack of technique.
    /// </summary>
    private static readonly string[] RookEndings =
    [
        "8/8/8/4k3/8/8/8/R3K3 w - - 0 1",
        "8/8/3k4/8/8/8/8/K6R w - - 0 1",
        "7K/8/8/8/3k4/8/8/7R w - - 0 1",
        "R7/8/8/8/4k3/8/8/K7 w - - 0 1",
    ];

    private readonly ExclusiveEngine[] engines =
    [
        .. Enumerable
            .Range(0, Environment.ProcessorCount)
            .Select(_ => new ExclusiveEngine(EngineLocator.CreateProcess())),
    ];

    /// <summary>
    /// The engine is an argument of each call, so one player can take part in games on several
    /// engines at once.
    /// </summary>
    private delegate Task<IMoveRequest> Player(ChessEngine game, IStockfishEngine engine);

    public string Name => "bots";

    public bool IsLong => true;

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        List<Player> ladder = [PlayAtRandom, .. ReadDifficulties().Select(PlayBy)];
        List<Figure> figures = [];
        for (var level = 1; level < ladder.Count; level++)
        {
            Console.Error.WriteLine($"Level {level} of {ladder.Count - 1}...");
            var games = await PlayMatchAsync(ladder[level], ladder[level - 1]);
            var opponent = level == 1 ? "random" : $"{level - 1}";
            // The average score is the share of points: 20 wins, 10 draws and 10 losses in 40
            // games give 25 / 40, printed as 62.5.
            figures.Add(new($"bots.{level}.against.{opponent}", Percent(games.Average(game => game.Score)), "%"));
            // In this match the opponent is level 1, so OpponentMoves holds the moves of level 1.
            if (level == 2)
            {
                // A random mover soon has nothing left to take with, so this is counted against the next level.
                var moves = games.SelectMany(game => game.OpponentMoves).ToList();
                figures.Add(new("bots.1.leaves.a.piece", Percent(moves.Count(LeavesPiece) / (double)moves.Count), "%"));
            }
        }

        var mates = await CountRookMatesAsync(ladder[^1], engines[0]);
        return [.. figures, new("bots.10.rook.mates", Percent(mates / (double)RookEndings.Length), "%")];
    }

    private static double Percent(double share) => Math.Round(share * 100, 1);

    private static IEnumerable<StockfishConfigEntry> ReadDifficulties()
    {
        var table = BotConfigReader.ReadEntries(File.OpenText(Path.Combine(Content, "BotConfigs", "adaptive.csv")));
        var settings = JObject.Parse(File.ReadAllText(Path.Combine(Content, "Defaults", "ServerMetadata.json")));
        // The order of the levels in the settings file becomes the order of the ladder. Levels
        // count from 1 and table rows from 0, so level 3 reads table[2].
        return settings.SelectTokens("$..offlineBots[*].botLevel").Select(level => table[(int)level - 1].Stockfish);
    }

    private static Task<IMoveRequest> PlayAtRandom(ChessEngine game, IStockfishEngine engine) =>
        Task.FromResult<IMoveRequest>(game.GetState().GetValidMoves().RandomOrDefault()!);

    /// <summary>
    /// Builds the configuration and its algorithm anew for each move, on the engine that the game
    /// was given.
    /// </summary>
    private static Player PlayBy(StockfishConfigEntry row) =>
        async (game, engine) =>
            await new PredefinedBotConfiguration(row.CreateAlgorithm(engine), new BestMoveSelector()).FindMoveAsync(
                game,
                CancellationToken.None
            );

    /// <summary>The games go to one engine for each core, and the player has White in every other one.</summary>
    private async Task<List<Game>> PlayMatchAsync(Player player, Player opponent)
    {
        // Deals the games out in turn: with 8 engines, the first plays numbers 0, 8, 16, 24 and
        // 32. Colour follows the game's number and not its place in the share, so the player has
        // White in 20 of the 40 whatever the number of engines.
        var shares = Enumerable.Range(0, GamesPerPair).GroupBy(number => engines[number % engines.Length]);
        return [.. (await Task.WhenAll(shares.Select(PlayShareAsync))).SelectMany(games => games)];

        async Task<List<Game>> PlayShareAsync(IGrouping<ExclusiveEngine, int> numbers)
        {
            List<Game> games = [];
            foreach (var color in numbers.Select(number => number % 2 == 0 ? GameColor.White : GameColor.Black))
            {
                games.Add(await PlayAsync(GameState.Initial, color, player, opponent, numbers.Key));
            }

            return games;
        }
    }

    private static async Task<int> CountRookMatesAsync(Player player, IStockfishEngine engine)
    {
        var mates = 0;
        foreach (var fen in RookEndings)
        {
            // The cast cuts a draw's 0.5 down to 0, so only wins are counted.
            mates += (int)(await PlayAsync(GameState.Parse(fen), GameColor.White, player, player, engine)).Score;
        }

        return mates;
    }

    private static async Task<Game> PlayAsync(
        IGameState start,
        GameColor color,
        Player player,
        Player opponent,
        IStockfishEngine engine
    )
    {
        var game = new ChessEngine(start);
        while (game.GetGameResult() is null && game.History.Count < LongestGame)
        {
            var move = await (game.WhoseTurn == color ? player : opponent)(game, engine);
            // Compares the squares only, not the piece chosen in a promotion. An illegal move
            // stops the whole benchmark, so it cannot slip into the figures.
            if (!game.GetState().GetValidMoves(move.From).Any(legal => legal.To == move.To))
            {
                throw new InvalidOperationException($"The illegal move {move} was played in {move.GetFen()}.");
            }

            game.ApplyMove(move.Apply());
        }

        // The winner is null both for a draw and for a game cut off at the limit, and both give
        // 0.5.
        var winner = game.GetGameResult()?.Winner;
        var score =
            winner == color ? 1
            : winner == color.GetOpponent() ? 0
            : 0.5;
        return new(score, [.. game.History.Where(move => move.Player != color)]);
    }

    /// <summary>After a move that took no piece, the opponent can take one that nothing defends.</summary>
    private static bool LeavesPiece(IMove move)
    {
        // A move that itself takes a piece is left out, as it may be one half of an exchange.
        // Otherwise one undefended piece is enough: a knight left on e5 counts if White can take
        // it and no Black move then ends on e5, but not if a pawn on d6 can take back.
        return !TakesPiece(move) && move.Apply().GetValidMoves().Where(TakesPiece).Any(IsUnanswered);

        // Pawns do not count as pieces here.
        static bool TakesPiece(IMoveRequest capture) => capture.GetCapturedPiece() is not (null or Pawn);

        static bool IsUnanswered(IMoveRequest capture) =>
            capture.Apply().Apply().GetValidMoves().All(reply => reply.To != capture.To);
    }

    private sealed record Game(double Score, List<IMove> OpponentMoves);
}
