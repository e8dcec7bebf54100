/*
 * Carries a pooled copy through its spawn and release steps. The pool calls the four step methods
 * around its own work on the copy, and each records the new state before telling the handlers.
 * Release requests run the other way, from the copy to its pool, or to destruction when that pool
 * is gone.
 */
namespace Toravel.Platform;

public enum PoolingState
{
    /// <summary>
    /// A copy made ahead of demand is shelved in this state, so ReleaseObjectOnDisable, which acts
    /// only on Spawned, ignores that deactivation.
    /// </summary>
    Unknown,
    Spawning,
    Spawned,
    Releasing,
    Released,
}

public interface IPooledObjectEventsHandler
{
    void OnObjectSpawning();

    void OnObjectSpawned();

    void OnObjectReleasing();

    void OnObjectReleased();
}

/// <summary>Ties a copy to the pool that made it.</summary>
public sealed class PooledObject : Component
{
    public ObjectPool? ParentPool { get; set; }

    public PoolingState PoolingState { get; private set; }

    public bool DestroyIfPoolNotExists { get; set; } = true;

    public bool ReleaseObject() => ParentPool.IsAlive() ? ParentPool.ReleaseObject(this) : ReleaseWithoutPool();

    public void ReleaseObjectDelayed()
    {
        if (ParentPool.IsAlive())
        {
            ParentPool.ReleaseObjectDelayed(this);
        }
        else
        {
            // Runs at once, without waiting for the end of the frame.
            ReleaseWithoutPool();
        }
    }

    public void OnObjectSpawning() => Notify(PoolingState.Spawning, handler => handler.OnObjectSpawning());

    public void OnObjectSpawned() => Notify(PoolingState.Spawned, handler => handler.OnObjectSpawned());

    public void OnObjectReleasing() => Notify(PoolingState.Releasing, handler => handler.OnObjectReleasing());

    public void OnObjectReleased() => Notify(PoolingState.Released, handler => handler.OnObjectReleased());

    /// <summary>The object's live tie to a pool; without one it warns.</summary>
    internal static PooledObject? Of(SceneObject obj)
    {
        if (obj.Get<PooledObject>() is { IsDestroyed: false } pooled)
        {
            return pooled;
        }

        LogManager.Platform.Warn("The object \"{0}\" does not contain PoolObject script.", obj.Name);
        return null;
    }

    /// <summary>
    /// True means the object was told to destroy itself, false that it was left as it is.
    /// </summary>
    private bool ReleaseWithoutPool()
    {
        if (!DestroyIfPoolNotExists)
        {
            LogManager.Platform.Warn("The parent pool is not exists.");
            return false;
        }

        LogManager.Platform.Info("The parent pool is not exists - the object will be destroyed.");
        Owner.Destroy();
        return true;
    }

    private void Notify(PoolingState state, Action<IPooledObjectEventsHandler> tell)
    {
        // Set even when no handler hears the step. It reads Releasing by the time the pool
        // deactivates the copy, so ReleaseObjectOnDisable does not ask for a second release.
        PoolingState = state;
        // Only objects active in the hierarchy hear it: a cached copy is silent, and so is one being shelved.
        var handlers = Owner.ActiveInHierarchy ? Owner.GetAllInChildren<IPooledObjectEventsHandler>() : [];
        foreach (var handler in handlers)
        {
            tell(handler);
        }
    }
}
