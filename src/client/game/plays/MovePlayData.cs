/*
 * Describes the update after a move, built on a base of id, position and moves that
 * PlayDataExtensions checks before it returns a merged play.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>What the server's updates have in common: the moves, and the position that they must lead to.</summary>
internal interface IPlayMovesData
{
    /// <summary>
    /// Must equal the id of the play it is applied to, or IsUpToDate throws.
    /// </summary>
    string Id { get; }
    /// <summary>
    /// An update whose move number here is lower than the play's is dropped; an equal one still
    /// applies, so a result can arrive without a new move.
    /// </summary>
    string Fen { get; }
    IReadOnlyList<IMoveData>? Moves { get; }
}

/// <summary>The server's update after a move.</summary>
internal interface IMovePlayData : IPlayMovesData
{
    int? WhitePlayerPoints { get; }
    int? BlackPlayerPoints { get; }
    TimeSpan? WhiteLeftTime { get; }
    TimeSpan? BlackLeftTime { get; }
    IPlayOverResult? Result { get; }
}

internal sealed class MovePlayData : IMovePlayData
{
    public string Id { get; set; } = null!;

    public string Fen { get; set; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IMoveData, MoveData>))]
    public IReadOnlyList<IMoveData>? Moves { get; set; }

    public int? WhitePlayerPoints { get; set; }

    public int? BlackPlayerPoints { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? WhiteLeftTime { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? BlackLeftTime { get; set; }

    [JsonProperty("winner"), JsonConverter(typeof(ConcreteConverter<PlayOverResult>))]
    public IPlayOverResult? Result { get; set; }
}
