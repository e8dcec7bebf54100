using System.Text.Json.Serialization;
using Wire = Newtonsoft.Json;

namespace Toravel.Plays;

// What the server answers and pushes on "/game". The server writes it with System.Text.Json, the client reads it with
// Newtonsoft.Json. Each side has its own form of a play's result: the type argument.

public interface IMoveData : ITimedMove
{
    /// <summary>The position before the move.</summary>
    string Fen { get; }

    string San { get; }
}

/// <summary>A move as the play holds it.</summary>
public sealed record MoveData(
    string PlayerId,
    string Fen,
    string San,
    [property: JsonPropertyName("date"), Wire.JsonProperty("date")] DateTime Time
) : IMoveData;

/// <summary>What the server's updates have in common: the moves, and the position that they must lead to.</summary>
public interface IPlayMovesData
{
    string Id { get; }

    string Fen { get; }

    /// <summary>Oldest first; null counts as none.</summary>
    IReadOnlyList<IMoveData>? Moves { get; }
}

/// <summary>The play after a move, as answered and pushed.</summary>
/// <param name="WhiteLeftTime">White's own clock at the last move; null in a mode without one.</param>
/// <param name="Winner">Present once the play is over.</param>
/// <param name="WhitePlayerPoints">White's points, where the play counts any: an end on points names them.</param>
public sealed record MovePlayData<TResult>(
    string Id,
    string Fen,
    IReadOnlyList<MoveData>? Moves,
    [property: Wire.JsonConverter(typeof(WholeMilliseconds))] TimeSpan? WhiteLeftTime = null,
    [property: Wire.JsonConverter(typeof(WholeMilliseconds))] TimeSpan? BlackLeftTime = null,
    TResult? Winner = null,
    int? WhitePlayerPoints = null,
    int? BlackPlayerPoints = null
) : IPlayMovesData
    where TResult : class
{
    IReadOnlyList<IMoveData>? IPlayMovesData.Moves => Moves;
}

public sealed record MovePlayResult<TResult>(MovePlayData<TResult> Play)
    where TResult : class;

/// <summary>Who joined a play's table, and the play as it stands.</summary>
/// <param name="Play">The play's whole record, in each side's form of it.</param>
/// <param name="PlayerId">Who joined; in a push, the opponent.</param>
/// <param name="Count">How many players are at the table now.</param>
public sealed record JoinPlayResult<TPlay>(TPlay Play, string PlayerId, int Count)
    where TPlay : class;

/// <summary>What is answered and pushed when a play ends: its whole record, in each side's form of it.</summary>
public sealed record FinishPlayResult<TPlay>(TPlay Play)
    where TPlay : class;

/// <param name="PlayerId">Who left; in a push, the opponent.</param>
/// <param name="Count">How many players are at the table now.</param>
public sealed record LeavePlayResult(string? PlayerId, int Count);
