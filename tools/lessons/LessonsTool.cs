using System.Collections.Concurrent;
using Toravel.Chess;
using Toravel.Engine;
using YamlDotNet.Core;

namespace Toravel.Pelorus.Tools;

/// <summary>Has the engine check every move that the course teaches or asks for.</summary>
internal sealed class LessonsTool : ITool
{
    private const string Document = "content/lessons.yaml";
    private static readonly int Engines = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public string Name => "lessons";

    public string Summary => "--verify has the engine check every taught and asked move of content/lessons.yaml.";

    public Task<int> RunAsync(string[] args) =>
        args switch
        {
            _ when !File.Exists(Document) => Refuse("Run this in the folder that holds content/."),
            ["--verify"] => VerifyAsync(),
            _ => Refuse("Usage: ./tool lessons --verify"),
        };

    private static Task<int> Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return Task.FromResult(2);
    }

    private static async Task<int> VerifyAsync()
    {
        List<LessonQuestion> questions;
        try
        {
            questions = [.. LessonQuestion.ReadAll(File.ReadAllText(Document))];
        }
        catch (Exception fault)
            when (fault is YamlException or InvalidSanException or ArgumentException or FormatException)
        {
            Console.Error.WriteLine($"{Document} cannot be read: {fault.Message}");
            return 1;
        }

        var total = questions.Count;
        var faults = await FindFaultsAsync(questions, () => Analyst.StartAsync(), Engines);
        foreach (var fault in faults)
        {
            Console.WriteLine(fault);
        }

        Console.WriteLine($"{total} moves checked, {faults.Count} flagged.");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Asks each question of one engine or another. An engine that dies on a position has that position named as a
    /// fault, since nothing was checked there, and is replaced for the questions that remain.
    /// </summary>
    internal static async Task<IReadOnlyList<string>> FindFaultsAsync(
        IEnumerable<LessonQuestion> all,
        Func<Task<Analyst>> startAnalyst,
        int engines
    )
    {
        var questions = new ConcurrentQueue<LessonQuestion>(all);
        var faults = new ConcurrentBag<string>();
        await Task.WhenAll(Enumerable.Range(0, engines).Select(_ => Task.Run(CheckAsync)));
        return [.. faults.Order(StringComparer.Ordinal)];

        async Task CheckAsync()
        {
            var analyst = await startAnalyst();
            try
            {
                while (questions.TryDequeue(out var question))
                {
                    var fault = await AskAsync(question);
                    if (fault is not null)
                    {
                        faults.Add(
                            $"{question.Place}: {San.ForMove(question.Move)} {fault} ({question.State.GetFen()})"
                        );
                    }
                }
            }
            finally
            {
                analyst.Dispose();
            }

            async Task<string?> AskAsync(LessonQuestion question)
            {
                try
                {
                    return await new LessonJudge(analyst).FindFaultAsync(question);
                }
                catch (StockfishException error)
                {
                    analyst.Dispose();
                    analyst = await startAnalyst();
                    return $"cannot be checked, as the engine stopped on this position: {error.Message}";
                }
            }
        }
    }
}

/// <summary>One move of the player's side in a lesson record, and the position it is played in.</summary>
internal sealed record LessonQuestion(string Place, IGameState State, IMove Move, bool IsAsked)
{
    public static IEnumerable<LessonQuestion> ReadAll(string text)
    {
        var document = LessonsService.CreateDeserializer().Deserialize<LessonsMetadata>(text);
        foreach (var level in document.Levels ?? [])
        {
            foreach (var (lesson, number) in (level.Lessons ?? []).Select((lesson, index) => (lesson, index + 1)))
            {
                foreach (var (step, index) in (lesson.Steps ?? []).Select((step, index) => (step, index + 1)))
                {
                    var place = $"{level.Name} {number:00} \"{lesson.Name}\" step {index}";
                    var isAsked = step is LessonPracticeStepMetadata;
                    foreach (var question in (step.Records ?? []).SelectMany(record => Of(place, record, isAsked)))
                    {
                        yield return question;
                    }
                }
            }
        }
    }

    private static IEnumerable<LessonQuestion> Of(string place, LessonRecordMetadata record, bool isAsked)
    {
        var player = record.Player is "w" or "white" ? GameColor.White : GameColor.Black;
        var state = GameState.Parse(record.Fen ?? "");
        foreach (var san in (record.Moves ?? []).Select(move => move.San ?? ""))
        {
            var move = Chess.Move.Parse(san, state);
            if (state.WhoseTurn == player)
            {
                yield return new(place, state, move, isAsked);
            }

            state = move.Apply();
        }
    }
}

/// <summary>
/// A taught move must be about as good as the engine's best. A move asked for in practice that wins or mates
/// must also be the only one that does it so well, since any other answer is refused.
/// </summary>
internal sealed class LessonJudge(Analyst analyst)
{
    private const int Depth = 14;
    private const int Margin = 60;
    private const int Winning = 200;

    /// <summary>Beyond this lead the game is won whatever follows, and scores tell little apart.</summary>
    private const int Won = 1_000;

    /// <summary>
    /// A move that keeps this lead is no mistake, even if another wins faster. Nor is any move in a lost game.
    /// </summary>
    private const int Decisive = 700;

    private const int LongestCountedMate = 5;

    public async Task<string?> FindFaultAsync(LessonQuestion question)
    {
        if (question.State.GetValidMoves().Take(2).Count() < 2)
        {
            return null;
        }

        await analyst.ForgetAsync();
        var full = await analyst.AnalyseAsync(question.State, Depth);
        var (scripted, rival) = full.BestMove.Equals(question.Move)
            ? (full.Best, full.Second)
            : (await ScriptedAsync(), full.Best);
        if (rival is null)
        {
            return null;
        }

        var (mine, other) = (Worth(scripted), Worth(rival));
        if (other - mine > Math.Max(Margin, Math.Abs(other) / 5) && mine < Decisive && other > -Decisive)
        {
            return $"is a mistake: {Show(scripted)}, where {Show(full.Best)} is possible with {Best(full)}";
        }

        var isTask = mine is >= Winning and < Won || scripted is { Type: UciScoreType.Mate, Value: > 0 };
        return question.IsAsked && isTask && other >= mine - Margin
            ? $"is not the only answer: another move scores {Show(rival)} against its {Show(scripted)}"
            : null;

        // The scripted move alone, searched afresh, so that the first search's table does not colour its score.
        async Task<UciScore> ScriptedAsync()
        {
            await analyst.ForgetAsync();
            return (await analyst.AnalyseAsync(question.State, Depth, [question.Move])).Best;
        }
    }

    private static string Best(Analysis analysis) => San.ForMove(analysis.BestMove);

    /// <summary>Centipawns, where a short mate in n is worth a little less than a mate in n - 1.</summary>
    private static int Worth(UciScore score) =>
        score.Type == UciScoreType.Mate
            ? Math.Sign(score.Value)
                * (Math.Abs(score.Value) <= LongestCountedMate ? 10_000 - 100 * Math.Abs(score.Value) : 2 * Won)
            : Math.Clamp(score.Value, -2 * Won, 2 * Won);

    private static string Show(UciScore score) =>
        score.Type == UciScoreType.Mate ? $"mate in {score.Value}" : $"{score.Value} cp";
}
