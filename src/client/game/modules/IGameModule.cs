using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A pluggable behaviour of a game. No module may rely on running before or after another.</summary>
internal interface IGameModule : IDisposable
{
    /// <summary>Hears every event before it is published.</summary>
    void PreProcessGameEvent(IGameController game, IGameEvent gameEvent);

    /// <summary>Yields the move to go on with, yields nothing to drop it, or fails to refuse it.</summary>
    IObservable<IMoveRequest> PreProcessMove(IGameController game, IMoveRequest move);
}
