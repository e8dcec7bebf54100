using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IMoveData
{
    string PlayerId { get; }

    /// <summary>The position before the move.</summary>
    string Fen { get; }

    string San { get; }

    DateTime Time { get; }
}

internal sealed record MoveData(string PlayerId, string Fen, string San, [property: JsonProperty("date")] DateTime Time)
    : IMoveData;
