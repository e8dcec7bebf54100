using System.Text.Json.Serialization;
using Wire = Newtonsoft.Json;

namespace Toravel.Plays;

/// <summary>Both what a player does about a draw, and the state of an offer. It travels by its name.</summary>
[Wire.JsonConverter(typeof(Wire.Converters.StringEnumConverter))]
[JsonConverter(typeof(ExactNameConverter<DrawAction>))]
public enum DrawAction
{
    Undefined,
    Accept,
    Reject,
    Offer,

    /// <summary>The opponent has offered.</summary>
    Consider,
}

public interface IDrawMessage
{
    DrawAction Action { get; }
}

public interface IDrawOfferData
{
    DateTime ValidUntil { get; }

    DrawAction Status { get; }
}

public sealed record DrawMessage(string PlayId, DrawAction Action) : IDrawMessage;

/// <summary>What became of a draw message, as answered to it and pushed to the opponent.</summary>
public sealed record DrawOfferData(DrawAction Status, DateTime ValidUntil = default) : IDrawOfferData;

public sealed record DrawResult(DrawOfferData DrawOffer);
