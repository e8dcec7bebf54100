using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A module that lets every move pass, and hears events until it is disposed.</summary>
internal abstract class GameModule : DisposableObject, IGameModule
{
    public virtual void PreProcessGameEvent(IGameController game, IGameEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (IsListening)
        {
            OnGameEvent(game, gameEvent);
        }
    }

    public virtual IObservable<IMoveRequest> PreProcessMove(IGameController game, IMoveRequest move)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(move);
        return Observable.Return(move);
    }

    protected virtual bool IsListening => !IsDisposed;

    protected abstract void OnGameEvent(IGameController game, IGameEvent gameEvent);
}

/// <summary>A module that can be switched off. It hears no events meanwhile.</summary>
internal abstract class EnabledGameModule : GameModule
{
    private IGameController? cachedGame;

    /// <summary>A change runs a hook, once the module has seen its game.</summary>
    public bool IsEnabled
    {
        get;
        set
        {
            this.ThrowIfDisposed();
            var changed = field != value;
            field = value;
            if (changed && cachedGame is { } game)
            {
                Action<IGameController> hook = value ? OnEnable : OnDisable;
                hook(game);
            }
        }
    } = true;

    protected override bool IsListening => base.IsListening && IsEnabled;

    public override void PreProcessGameEvent(IGameController game, IGameEvent gameEvent)
    {
        cachedGame = game;
        base.PreProcessGameEvent(game, gameEvent);
    }

    protected abstract void OnEnable(IGameController game);

    protected abstract void OnDisable(IGameController game);

    protected override void DisposeManagedResources() => cachedGame = null;
}
