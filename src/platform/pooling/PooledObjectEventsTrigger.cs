namespace Toravel.Platform;

/// <summary>Offers a copy's pooling steps as events, for a template to wire up.</summary>
public sealed class PooledObjectEventsTrigger : Component, IPooledObjectEventsHandler
{
    public event Action? ObjectSpawning;

    public event Action? ObjectSpawned;

    public event Action? ObjectReleasing;

    public event Action? ObjectReleased;

    public void OnObjectSpawning() => ObjectSpawning?.Invoke();

    public void OnObjectSpawned() => ObjectSpawned?.Invoke();

    public void OnObjectReleasing() => ObjectReleasing?.Invoke();

    public void OnObjectReleased() => ObjectReleased?.Invoke();
}
