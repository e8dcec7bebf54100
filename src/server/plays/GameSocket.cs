using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>The namespace "/game". An event of one play is pushed as its name, "/" and the play's id.</summary>
internal sealed class GameSocket(SocketHub hub)
{
    public SocketNamespace Events { get; } = hub.Open(GameEvents.Namespace);

    public void Tell(Play play, Side side, string eventName, object payload) =>
        Events.Push(side.Player.Id, GameEvents.For(eventName, play.Id), payload);

    public void TellOpponent(Play play, Caller caller, string eventName, object payload) =>
        Tell(play, play.OpponentOf(play.SideOf(caller)), eventName, payload);
}
