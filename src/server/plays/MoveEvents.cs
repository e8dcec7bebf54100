/*
 * Takes a player's moves, finish claims and resignations from the "/game" socket and applies them
 * to the stored play. A single move and a batch share one path, which judges each move, ends the
 * play when a move decides it, then saves and tells the opponent once. Finish and resignation end
 * a play only while it has no result, and both then close the caller's seat.
 */
using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>Moving, resigning and asking for the result. Each may arrive twice, and then changes nothing.</summary>
internal sealed class MoveEvents(GameSocket socket, Plays plays, TimeProvider time, PushQueue pushes) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        socket.Events.On<MovePlayMessage>(
            GameEvents.Move,
            (caller, move) => Move(caller, move.PlayId, [move]),
            move => Plays.Scope(move.PlayId)
        );
        socket.Events.On<MovesPlayMessage>(
            GameEvents.Moves,
            (caller, batch) => Move(caller, batch.PlayId, batch.Moves),
            batch => Plays.Scope(batch.PlayId)
        );
        socket.Events.On<FinishPlayMessage>(GameEvents.Finish, Finish, message => Plays.Scope(message.PlayId));
        socket.Events.On<ResignPlayMessage>(GameEvents.Resign, Resign, message => Plays.Scope(message.PlayId));
    }

    private object Move(Caller caller, string playId, IReadOnlyList<PlayMoveData?> moves)
    {
        var play = plays.Get(caller, playId);
        // The count tells new moves from repeats: if a play holds 10 moves and a batch of three
        // repeats two of them, it grows to 11 and is saved and pushed once. A batch of repeats
        // alone only gets the answer.
        var before = play.Moves.Count;
        foreach (var move in moves)
        {
            Require.That(move is not null, "A move is missing.");
            var side = play.SideOf(caller, move.PlayerId);
            if (
                !play.HasMove(side, move.Fen, move.San)
                && play.MakeMove(side, move.Fen, move.San, TimeOf(play)) is { } result
            )
            {
                plays.End(play, result);
            }
        }

        var update = SocketNamespace.Written.Of(play.ToMoveUpdate());
        if (play.Moves.Count > before)
        {
            plays.Save(play);
            // Matchmaking hands a seat that is not taken to a player who searches again, so the
            // first move must mark it.
            plays.ChangeSeat(caller, playId, seat => seat with { IsTaken = true });
            socket.TellOpponent(play, caller, GameEvents.Move, update);
            PushRoutes.TellOfMove(pushes, play, play.SideOf(caller));
        }

        return update;
    }

    /// <summary>The server's clock counts, against a person as against a bot. A date that the client gives is not heeded.</summary>
    private DateTime TimeOf(Play play)
    {
        var now = time.Now();
        // A move is never dated before its turn began, even if the clock steps back, so no move
        // takes negative time.
        return now > play.TurnStart() ? now : play.TurnStart();
    }

    private object Finish(Caller caller, FinishPlayMessage message)
    {
        var play = plays.Get(caller, message.PlayId);
        if (play.Result is null)
        {
            // The refusal is thrown before anything changes, so a claim made too early leaves the
            // play running.
            plays.End(play, TimeOut(play) ?? throw GameError.InvalidValue("The play is still running."));
            socket.TellOpponent(play, caller, GameEvents.Finish, play.ToFinishUpdate());
        }

        return Close(play, caller);
    }

    private object Resign(Caller caller, ResignPlayMessage message)
    {
        var play = plays.Get(caller, message.PlayId);
        var winner = play.OpponentOf(play.SideOf(caller, message.PlayerId));
        if (play.Result is null)
        {
            // A clock that has run out outranks the resignation: whoever resigns after the
            // opponent's turn time has passed still wins.
            plays.End(play, TimeOut(play) ?? new(EndReasons.Surrendered, winner.Player.Id));
            socket.TellOpponent(play, caller, GameEvents.Resign, play.ToFinishUpdate());
        }

        return Close(play, caller);
    }

    /// <summary>The clock's result once it has run out, or all but run out as the client counts it.</summary>
    private PlayResult? TimeOut(Play play) =>
        play.Deadline() is { } deadline && deadline.At - PlayClock.Margin <= time.Now() ? deadline.Result : null;

    private object Close(Play play, Caller caller)
    {
        // Only the caller's seat closes, on a repeated request too; the opponent's waits for their
        // own.
        plays.ChangeSeat(caller, play.Id, seat => seat with { IsClosed = true });
        return play.ToFinishUpdate();
    }
}
