using Newtonsoft.Json;
using Toravel.Plays;

namespace Toravel.Pelorus;

internal interface IPlayMoveData
{
    string PlayerId { get; }

    /// <summary>The position before the move.</summary>
    string Fen { get; }

    string San { get; }

    /// <summary>When the move was made; null means now.</summary>
    DateTime? Time { get; }
}

internal record PlayMoveData(
    string PlayerId,
    string Fen,
    string San,
    [property: JsonProperty("date")] DateTime? Time = null
) : IPlayMoveData;

/// <summary>What the device has to tell of a play when it ends.</summary>
internal sealed record FinishGameOptions
{
    public TimeSpan OfflineTime { get; init; }

    public int ServerErrorsCount { get; init; }

    public bool DoubleReward { get; init; }
}

internal sealed record MovePlayMessage(string PlayId, string PlayerId, string Fen, string San, DateTime? Time = null)
    : PlayMoveData(PlayerId, Fen, San, Time);

internal sealed record MovesPlayMessage(string PlayId, IReadOnlyList<IPlayMoveData> Moves) : PlayMessage(PlayId);

internal record FinishPlayMessage : PlayMessage
{
    public FinishPlayMessage(string playId, FinishGameOptions? options)
        : base(playId)
    {
        OfflineTime = options?.OfflineTime ?? TimeSpan.Zero;
        IsServerError = options?.ServerErrorsCount > 0;
    }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan OfflineTime { get; }

    public bool IsServerError { get; }
}

internal sealed record ResignPlayMessage : FinishPlayMessage
{
    public ResignPlayMessage(string playId, string? playerId, FinishGameOptions? options)
        : base(playId, options) => PlayerId = playerId;

    public string? PlayerId { get; }
}
