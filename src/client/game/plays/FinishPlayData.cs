/*
 * Carries what changes when a play ends: the last moves, position, points, rewards, result and
 * connection flags. PlayDataExtensions.Apply merges it into a play: an update behind the play is
 * ignored, missing moves are appended and must lead to Fen, then the other values replace the
 * play's own, nulls included. It can be read from JSON or taken from a whole play.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>The server's update at the end of a play.</summary>
internal interface IFinishPlayData : IPlayMovesData, IPlayConnectionInfo
{
    int? WhitePlayerPoints { get; }
    IPlayRewardData? WhiteReward { get; }
    int? BlackPlayerPoints { get; }
    IPlayRewardData? BlackReward { get; }
    IPlayOverResult? Result { get; }
}

internal sealed class FinishPlayData : IFinishPlayData
{
    public FinishPlayData() { }

    /// <summary>
    /// The moves list is taken by reference, so the update and the play show the same list.
    /// </summary>
    public FinishPlayData(IPlayData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Id = other.Id;
        Fen = other.Fen;
        Moves = other.Moves;
        WhitePlayerPoints = other.WhitePlayerPoints;
        WhiteReward = other.WhiteReward;
        BlackPlayerPoints = other.BlackPlayerPoints;
        BlackReward = other.BlackReward;
        Result = other.Result;
        IsWhitePlayerConnectionUnstable = other.IsWhitePlayerConnectionUnstable;
        IsBlackPlayerConnectionUnstable = other.IsBlackPlayerConnectionUnstable;
    }

    public string Id { get; set; } = null!;

    public string Fen { get; set; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IMoveData, MoveData>))]
    public IReadOnlyList<IMoveData>? Moves { get; set; }

    public int? WhitePlayerPoints { get; set; }

    [JsonConverter(typeof(ConcreteConverter<PlayRewardData>))]
    public IPlayRewardData? WhiteReward { get; set; }

    public int? BlackPlayerPoints { get; set; }

    [JsonConverter(typeof(ConcreteConverter<PlayRewardData>))]
    public IPlayRewardData? BlackReward { get; set; }

    /// <summary>
    /// The result travels under the JSON name "winner".
    /// </summary>
    [JsonProperty("winner"), JsonConverter(typeof(ConcreteConverter<PlayOverResult>))]
    public IPlayOverResult? Result { get; set; }

    public bool IsWhitePlayerConnectionUnstable { get; set; }

    public bool IsBlackPlayerConnectionUnstable { get; set; }
}
