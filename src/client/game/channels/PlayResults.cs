using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A play's record after an operation.</summary>
internal interface IPlayResult
{
    IPlayData Play { get; }
}

internal interface ILeavePlayResult
{
    string? PlayerId { get; }

    /// <summary>How many players are joined now.</summary>
    int Count { get; }
}

internal interface IJoinPlayResult : IPlayResult
{
    string PlayerId { get; }

    /// <inheritdoc cref="ILeavePlayResult.Count"/>
    int Count { get; }
}

internal interface IMovePlayResult
{
    IMovePlayData Play { get; }
}

internal interface IFinishPlayResult
{
    IFinishPlayData Play { get; }
}

internal record PlayResult([property: JsonConverter(typeof(ConcreteConverter<PlayData>))] IPlayData Play)
    : IPlayResult,
        IValidable
{
    public sealed override string ToString() => $"{Play.Id} at {Play.Fen}";
}

internal sealed record JoinPlayResult(IPlayData Play, string PlayerId, int Count) : PlayResult(Play), IJoinPlayResult;

internal sealed record LeavePlayResult(string? PlayerId, int Count) : ILeavePlayResult;

internal sealed record MovePlayResult(
    [property: JsonConverter(typeof(ConcreteConverter<MovePlayData>))] IMovePlayData Play
) : IMovePlayResult, IValidable;

internal sealed record FinishPlayResult(
    [property: JsonConverter(typeof(ConcreteConverter<FinishPlayData>))] IFinishPlayData Play
) : IFinishPlayResult, IValidable;
