using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A play's record after an operation.</summary>
internal interface IPlayResult
{
    IPlayData Play { get; }
}

internal interface IJoinPlayResult : IPlayResult
{
    string PlayerId { get; }

    /// <inheritdoc cref="LeavePlayResult.Count"/>
    int Count { get; }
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

internal sealed record FinishPlayResult(
    [property: JsonConverter(typeof(ConcreteConverter<FinishPlayData>))] IFinishPlayData Play
) : IFinishPlayResult, IValidable;
