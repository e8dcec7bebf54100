/*
 * Binds two ways into one PushQueue: a route that runs SendNudge inside a database transaction,
 * and a drain handler on the queue's socket namespace. TellOfMove is a third, static way in for
 * code that holds a queue and a play, and it takes nothing from the nudge limit. Nudges and move
 * notices meet in the private Send, after which the queue applies its own hourly limit per
 * receiver.
 */
namespace Toravel.Pelorus.Server;

/// <summary>
/// A player asks the server to push a message to another, and an installation drains what waits for its token. The
/// only message that a player may send is a nudge to the opponent of a running game between the two.
/// </summary>
internal sealed class PushRoutes(PushQueue queue, Plays plays, Database database, ServerOptions options) : IFeature
{
    public const string WaitingText = "is waiting for your move";

    /// <summary>
    /// Keyed by sender and receiver in that order, so a pair shares one allowance across all their
    /// games, while each direction counts apart.
    /// </summary>
    private readonly WindowLimit nudges = new(options.Time, options.NudgesPerHour, TimeSpan.FromHours(1));

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(
            PushesProtocol.Route,
            (Caller caller, SendPushMessage message) =>
                database.Transact(() =>
                {
                    SendNudge(caller, message);
                    return new EmptyMessage();
                })
        );
        queue.Events.On<DrainMessage>(
            PushesProtocol.Drain,
            (caller, message) =>
            {
                Require.That(message.Token is { Length: > 0 }, "A push token is required.");
                Require.Line(message.Token, "push token", PushQueue.MaxTokenLength);
                // Draining deletes what it returns, and a token that is not the caller's yields an
                // empty list rather than an error.
                return new DrainAnswer(queue.Drain(caller.PlayerId, message.Token));
            }
        );
    }

    /// <summary>Tells the player to move of a game that waits for a day: the opponent has moved.</summary>
    public static void TellOfMove(PushQueue queue, Play play, Side mover)
    {
        var waiting = play.OpponentOf(mover);
        // A move that ends the game tells nobody. A turn time of exactly one hour qualifies; one
        // of 59 minutes does not.
        if (play.Result is null && waiting.BotLevel is null && play.Mode.Times.TurnTime >= TimeSpan.FromHours(1))
        {
            Send(queue, play, mover, waiting, PushKinds.FriendMove);
        }
    }

    private void SendNudge(Caller caller, SendPushMessage message)
    {
        var context = message.Context;
        Require.That(context is { PlayId.Length: > 0, Type.Length: > 0 }, "A push needs a play and a type.");
        Require.That(context.Type == PushKinds.Nudge, "Only a nudge can be sent.");
        var play = plays.Get(caller, context.PlayId);
        var sender = play.SideOf(caller);
        var receiver = play.OpponentOf(sender);
        Require.That(receiver.Player.Id == message.PlayerId, "A nudge goes to the opponent of the game.");
        Require.That(receiver.BotLevel is null, "A computer player needs no nudge.");
        Require.That(play.Result is null, "The game is over.");
        Require.That(play.ToMove() == receiver, "It is your move.");
        // Taken after every check, so a refused request uses up no nudge.
        if (!nudges.TryTake($"{sender.Player.Id}/{receiver.Player.Id}", out var secondsLeft))
        {
            throw new ApiException(
                ErrorNames.Player,
                ErrorTypes.TooMuch,
                $"You have nudged {receiver.Player.Name} often enough this hour.",
                StatusCodes.Status429TooManyRequests
            )
            {
                RetryAfter = TimeSpan.FromSeconds(secondsLeft),
            };
        }

        // The queue may drop this silently, as when the receiver never had a token; the sender
        // still gets the normal answer.
        Send(queue, play, sender, receiver, PushKinds.Nudge);
    }

    private static void Send(PushQueue queue, Play play, Side from, Side to, string type) =>
        queue.Send(
            to.Player.Id,
            from.Player.Name,
            WaitingText,
            new Dictionary<string, string> { [PushData.PlayId] = play.Id, [PushData.Type] = type }
        );
}
