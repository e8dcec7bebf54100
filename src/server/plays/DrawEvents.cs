/*
 * Handles draw messages sent over the game socket. Map registers Handle under the play's scope;
 * Handle checks the play's result, its clock and any open offer, then passes the message to Offer
 * or Answer. Offer stores the offer on the play and tells the opponent, while Answer clears it,
 * ends or saves the play and tells the other side. Against a bot, Offer calls Answer itself, so
 * one message runs both.
 */
using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>Draw offers: three a game for each side, and one a move. The server answers for bots.</summary>
internal sealed class DrawEvents(GameSocket socket, Plays plays, TimeProvider time) : IFeature
{
    private const int MaxOffers = 3;
    private const int LongGameMoves = 80;

    private static readonly TimeSpan Validity = TimeSpan.FromSeconds(30);

    public void Map(IEndpointRouteBuilder routes) =>
        socket.Events.On<DrawMessage>(
            GameEvents.Draw,
            (caller, message) => new DrawResult(Handle(caller, message)),
            message => Plays.Scope(message.PlayId)
        );

    /// <summary>
    /// Three or more behind, the bot agrees at any time; level or slightly behind, only from 80
    /// moves: at -1 it refuses after 79 and agrees after 80.
    /// </summary>
    private static bool WouldAgree(Play play, Side bot) =>
        play.MaterialLead(bot) <= -3 || (play.MaterialLead(bot) <= 0 && play.Moves.Count >= LongGameMoves);

    private DrawOfferData Handle(Caller caller, DrawMessage message)
    {
        var play = plays.Get(caller, message.PlayId);
        var side = play.SideOf(caller);
        // Must precede the check below, which would turn a message arriving after the agreement
        // into an error.
        if (play.Result?.Reason == EndReasons.AgreedDraw)
        {
            return new(DrawAction.Accept, time.Now());
        }

        // Without a deadline the comparison with null is false, so only a result ends the play
        // here.
        if (play.Result is not null || time.Now() > play.Deadline()?.At + PlayClock.Grace)
        {
            throw GameError.Over();
        }

        // A side's own offer or an expired one counts as none.
        var isOffered =
            play.DrawOffer is { } offer && offer.PlayerId != side.Player.Id && offer.ValidUntil >= time.Now();
        return (message.Action, isOffered) switch
        {
            (DrawAction.Accept or DrawAction.Offer, true) => Answer(play, side, agrees: true),
            (DrawAction.Reject, true) => Answer(play, side, agrees: false),
            (DrawAction.Reject, false) => new(DrawAction.Reject, time.Now()),
            (DrawAction.Offer, false) => Offer(play, side),
            _ => throw GameError.InvalidValue("There is no offer to answer."),
        };
    }

    private DrawOfferData Offer(Play play, Side side)
    {
        if (side.DrawOffers.Count >= MaxOffers)
        {
            throw GameError.Of(ErrorTypes.OverLimit, "A draw can be offered three times a game.");
        }

        // Refused offers stay listed too: one made at 12 moves blocks another until the count
        // changes.
        if (side.DrawOffers.Contains(play.Moves.Count))
        {
            throw GameError.Of(ErrorTypes.TooMuch, "A draw can be offered once a move.");
        }

        var offer = play.DrawOffer = new(side.Player.Id, time.Now() + Validity);
        side.DrawOffers.Add(play.Moves.Count);
        plays.Save(play);
        socket.Tell(
            play,
            play.OpponentOf(side),
            GameEvents.Draw,
            new DrawOfferData(DrawAction.Consider, offer.ValidUntil)
        );
        if (play.Bot() is { } bot)
        {
            Answer(play, bot, WouldAgree(play, bot));
        }

        return new(DrawAction.Offer, offer.ValidUntil);
    }

    private DrawOfferData Answer(Play play, Side side, bool agrees)
    {
        // Built before the offer is cleared, as it reads its ValidUntil.
        var notice = new DrawOfferData(agrees ? DrawAction.Accept : DrawAction.Reject, play.DrawOffer!.ValidUntil);
        play.DrawOffer = null;
        if (agrees)
        {
            plays.End(play, new(EndReasons.AgreedDraw));
        }
        else
        {
            plays.Save(play);
        }

        socket.Tell(play, play.OpponentOf(side), GameEvents.Draw, notice);
        return notice;
    }
}
