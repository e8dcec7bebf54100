namespace Toravel.Platform;

/// <summary>Returns a spawned copy to its pool at the end of the frame in which it was deactivated.</summary>
public sealed class ReleaseObjectOnDisable : Component
{
    protected override void OnDisable()
    {
        if (PooledObject.Of(Owner) is { PoolingState: PoolingState.Spawned } pooled)
        {
            pooled.ReleaseObjectDelayed();
        }
    }
}
