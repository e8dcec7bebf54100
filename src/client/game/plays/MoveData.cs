/*
 * Holds one played move as an immutable record whose time has the name "date" in JSON.
 */
using Newtonsoft.Json;
using Toravel.Plays;

namespace Toravel.Pelorus;

internal interface IMoveData : ITimedMove
{
    /// <summary>The position before the move.</summary>
    string Fen { get; }

    string San { get; }
}

internal sealed record MoveData(string PlayerId, string Fen, string San, [property: JsonProperty("date")] DateTime Time)
    : IMoveData;
