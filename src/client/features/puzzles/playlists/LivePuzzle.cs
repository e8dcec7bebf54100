using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Stored by number.</summary>
internal enum PuzzleStatus
{
    Pending = 0,
    Failed = 1,
    Solved = 2,

    /// <summary>Failed at first, and solved later.</summary>
    Overresolved = 3,
}

internal enum PuzzleType
{
    Tutorial = 0,
    Regular = 1,
    Daily = 2,
    Storm = 3,
}

internal interface IPuzzleHistoryEntry
{
    string Id { get; }
    PuzzleStatus Status { get; }
    DateTime StartedAt { get; }
    DateTime? CompletedAt { get; }
}

internal sealed record PuzzleHistoryEntry(string Id, PuzzleStatus Status, DateTime StartedAt, DateTime? CompletedAt)
    : IPuzzleHistoryEntry;

/// <summary>A puzzle that a playlist has handed out.</summary>
internal interface IPuzzle : IPuzzleData
{
    PuzzleStatus Status { get; }
    TimeSpan? CompletedIn { get; }

    /// <summary>Judges the moves of both sides, and reports to the playlist.</summary>
    IObservable<IPuzzleRewardData> Solve(IEnumerable<IMoveRequest> sequence);
}

internal sealed class LivePuzzle(IPuzzleData data, Func<LivePuzzle, IObservable<IPuzzleRewardData>> report)
    : IPuzzle,
        IPuzzleHistoryEntry
{
    public PuzzleIdentity Identity => data.Identity;
    public IGameState State => data.State;
    public IReadOnlyList<MoveNode> Variants => data.Variants;
    public string Id => data.GetId();
    public PuzzleStatus Status { get; set; }
    public DateTime StartedAt { get; set; } = Now;
    public DateTime? CompletedAt { get; set; }
    public TimeSpan? CompletedIn => CompletedAt - StartedAt;

    /// <summary>The moves of both sides that solved it, which the server checks; null while it is not solved.</summary>
    public IReadOnlyList<string>? Moves { get; private set; }

    /// <summary>The puzzle and its moves as the server takes them, once it is solved.</summary>
    public PuzzleSolution? Solution => Moves is { } moves ? new(Id, moves) : null;

    private static DateTime Now => MainThread.Time.GetUtcNow().UtcDateTime;

    public IObservable<IPuzzleRewardData> Solve(IEnumerable<IMoveRequest> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        return Observable.Defer(() =>
        {
            var moves = sequence.ToList();
            var isSolved = Variants.ValidatePath(moves, hard: true);
            Moves ??= isSolved ? [.. moves.Select(move => move.GetSan())] : null;
            Status = (Status, isSolved) switch
            {
                (PuzzleStatus.Pending, true) => PuzzleStatus.Solved,
                (PuzzleStatus.Pending, false) => PuzzleStatus.Failed,
                (PuzzleStatus.Failed, true) => PuzzleStatus.Overresolved,
                _ => Status,
            };
            CompletedAt ??= Now;
            return report(this);
        });
    }
}
