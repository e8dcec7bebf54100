/*
 * Keeps each evaluated game in its own file, whose path comes from the key and whose content
 * passes through the encrypter. AddAsync writes the moves in order with FormatLine. GetAsync
 * replays them with ParseLine, because SAN can be read only against the position it was played in;
 * the start passed in must therefore be the one the game was saved from.
 */
using System.Text;
using Toravel.Chess;

namespace Toravel.Engine;

/// <summary>A file a game and a line a move: "e4|cp 35", or "a3|cp 2|e4|cp 35" when there was a better one.</summary>
public sealed class EvaluationCache : IEvaluationCache
{
    private const int MaxFolderLevels = 3;

    private readonly string workingDirectory;
    private readonly IEncrypter encrypter;

    public EvaluationCache(string workingDirectory, IEncrypter? encrypter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(workingDirectory);
        this.workingDirectory = workingDirectory;
        this.encrypter = encrypter ?? Encrypter.Null;
    }

    public bool Contains(string key) => File.Exists(GetPath(key));

    public async Task<IReadOnlyList<IEvaluatedMove>> GetAsync(
        string key,
        IGameState start,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(start);
        var path = GetPath(key);
        using var file = File.Exists(path) ? File.OpenRead(path) : throw new FileNotFoundException(null, path);
        using var reader = new StreamReader(encrypter.Decrypt(file), Encoding.UTF8);
        List<IEvaluatedMove> moves = [];
        var state = start;
        while (await reader.ReadLineAsync(cancellationToken).ConfigureAwait(false) is { } line)
        {
            cancellationToken.ThrowIfCancellationRequested();
            var move = ParseLine(line, state, moves.LastOrDefault());
            moves.Add(move);
            // The next line's SAN is read against the position after this move.
            state = move.Apply().Apply();
        }

        return moves;
    }

    public async Task AddAsync(
        string key,
        IEnumerable<IEvaluatedMove> moves,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(moves);
        var path = GetPath(key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            // Opened inside the try, so that writer and file are closed before the catch block
            // deletes the file. An existing entry is replaced.
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            using var writer = new StreamWriter(encrypter.Encrypt(file), Encoding.UTF8) { NewLine = "\n" };
            foreach (var move in moves)
            {
                cancellationToken.ThrowIfCancellationRequested();
                await writer.WriteLineAsync(FormatLine(move)).ConfigureAwait(false);
            }
        }
        catch (Exception) when (File.Exists(path))
        {
            // Half an entry would read as a shorter game.
            File.Delete(path);
            throw;
        }
    }

    /// <summary>
    /// The better move is written only when this move was not the best and the better one is known.
    /// </summary>
    private static string FormatLine(IEvaluatedMove move) =>
        move is { IsBest: false, Best: { } best }
            ? $"{move.GetSan()}|{move.Score}|{best.GetSan()}|{best.Score}"
            : $"{move.GetSan()}|{move.Score}";

    private static IEvaluatedMove ParseLine(string line, IGameState state, IEvaluatedMove? previous)
    {
        // The number of fields decides. "e4|cp 35" is a best move; "a3|cp 2|e4|cp 35" is a3 at cp
        // 2 with e4 as the better move, both read against the same position. Other counts are
        // refused.
        return line.Split('|') switch
        {
            [var san, var score] => ParseBest(san, score),
            [var san, var score, var bestSan, var bestScore] => Move.Parse(san, state)
                .AsEvaluated(MoveScore.Parse(score), ParseBest(bestSan, bestScore), previous),
            _ => throw UciText.InvalidFormat(line),
        };

        IEvaluatedMove ParseBest(string san, string score) =>
            Move.Parse(san, state).AsBest(MoveScore.Parse(score), previous);
    }

    private string GetPath(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var folder = workingDirectory;
        // Each level takes two more characters of the key, as long as more than two are left after
        // them. "abcdefgh" gives ab/cd/abcdefgh.dat, since 2 * 2 + 4 is not below 8. Keys of up to
        // 4 characters get no folder, and those of 9 or more get three.
        for (var level = 0; level < MaxFolderLevels && 2 * level + 4 < key.Length; level++)
        {
            folder = Path.Combine(folder, key.Substring(2 * level, 2));
        }

        return Path.Combine(folder, key + ".dat");
    }
}
