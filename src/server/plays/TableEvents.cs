/*
 * Tracks who has a play open, and relays joins, leaves and messages to the opponent. Handlers for
 * client messages look the play up by caller, which throws for anyone without a side in it. Open
 * plays live in memory in Presence, while the lost-connection mark is saved with the play.
 * Plays.End reads both: the first to close seats, the second to excuse a loss on time.
 */
using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>Who sits at a play's table, and the stickers and phrases that they send each other.</summary>
internal sealed class TableEvents(GameSocket socket, Plays plays, Presence presence) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        socket.Events.On<PlayMessage>(GameEvents.Join, Join);
        socket.Events.On<PlayMessage>(
            GameEvents.Leave,
            (caller, message) => Leave(caller, plays.Get(caller, message.PlayId))
        );
        socket.Events.On<ActMessage>(GameEvents.Act, Pass);
        socket.Events.PlayerLeft += OnDisconnected;
    }

    private object Join(Caller caller, PlayMessage message)
    {
        var play = plays.Get(caller, message.PlayId);
        plays.ChangeSeat(caller, play.Id, seat => seat with { IsTaken = true });
        // Presence and the mark change before the answer is built, so that its count and record
        // include this arrival.
        presence.Join(caller.PlayerId, play);
        MarkConnection(play, caller, isLost: false);
        var answer = new JoinPlayResult<PlayView>(play.ToRecord(), caller.PlayerId, CountPresent(play));
        socket.TellOpponent(play, caller, GameEvents.Join, answer);
        return answer;
    }

    private LeavePlayResult Leave(Caller caller, Play play)
    {
        presence.Leave(caller.PlayerId, play);
        var answer = new LeavePlayResult(caller.PlayerId, CountPresent(play));
        socket.TellOpponent(play, caller, GameEvents.Leave, answer);
        return answer;
    }

    private void OnDisconnected(string playerId)
    {
        var caller = new Caller(playerId);
        // LeaveAll has already dropped the player's whole set, so Leave here serves to recount and
        // tell the opponent. Only this path marks the connection as lost; a deliberate leave does
        // not.
        foreach (var play in presence.LeaveAll(playerId).Select(plays.Get))
        {
            Leave(caller, play);
            MarkConnection(play, caller, isLost: true);
        }
    }

    private void MarkConnection(Play play, Caller caller, bool isLost)
    {
        // A finished play keeps the mark that its ending settled, and an unchanged mark costs no
        // save.
        if (play.Result is null && play.SideOf(caller).IsConnectionUnstable != isLost)
        {
            play.SideOf(caller).IsConnectionUnstable = isLost;
            plays.Save(play);
        }
    }

    /// <summary>
    /// A bot is always present: its lone opponent counts 2 after joining and 1 after leaving.
    /// </summary>
    private int CountPresent(Play play) =>
        play.Sides().Count(side => side.BotLevel is not null || presence.HasOpen(side.Player.Id, play));

    private object? Pass(Caller caller, ActMessage act)
    {
        var play = plays.Get(caller, act.PlayId);
        Require.That(
            act
                is { Type: StickerMessage.Kind, Sticker: not null }
                    or { Type: PhraseMessage.Kind, PackId: not null, Id: not null },
            "That is no sticker or phrase."
        );
        // Checked whatever the type, because the whole message is passed on, fields of the other
        // kind included.
        Require.Line(act.Sticker?.Id, "sticker id");
        Require.Line(act.Sticker?.InstantPath, "sticker path");
        Require.Line(act.PackId, "pack id");
        socket.TellOpponent(
            play,
            caller,
            GameEvents.Act,
            act with
            {
                PlayerId = play.VoiceOf(caller, act.PlayerId).Player.Id,
            }
        );
        return null;
    }
}
