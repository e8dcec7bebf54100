using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Toravel.Pelorus;

/// <summary>Both what a player does about a draw, and the state of an offer.</summary>
[JsonConverter(typeof(StringEnumConverter))]
internal enum DrawAction
{
    Undefined,
    Accept,
    Reject,
    Offer,

    /// <summary>The opponent has offered.</summary>
    Consider,
}

internal interface IDrawMessage
{
    DrawAction Action { get; }
}

internal interface IDrawOfferData
{
    DateTime ValidUntil { get; }

    DrawAction Status { get; }
}

internal sealed record DrawMessage(string PlayId, DrawAction Action) : IDrawMessage;

internal sealed record DrawOfferData(DrawAction Status, DateTime ValidUntil = default) : IDrawOfferData;

internal sealed record DrawResult(DrawOfferData DrawOffer);
