using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A play's record after an operation.</summary>
internal interface IPlayResult
{
    IPlayData Play { get; }
}

internal record PlayResult([property: JsonConverter(typeof(ConcreteConverter<PlayData>))] IPlayData Play)
    : IPlayResult,
        IValidable
{
    public sealed override string ToString() => $"{Play.Id} at {Play.Fen}";
}
