namespace Toravel.Platform;

/// <summary>A component for which being disposed and being destroyed each bring about the other.</summary>
/// <param name="destroySceneObject">Whether disposal destroys the whole object or only this component.</param>
public abstract class DisposableComponent(bool destroySceneObject = true) : Component, IDisposableObject
{
    private int disposed;

    ~DisposableComponent()
    {
        if (TryMarkDisposed())
        {
            DisposeUnmanagedResources();
        }
    }

    public virtual bool IsDisposed => Volatile.Read(ref disposed) != 0;

    public virtual void Dispose()
    {
        if (TryMarkDisposed())
        {
            DisposeManagedResources();
            DestroyUnlessDestroyed();
            DisposeUnmanagedResources();
        }

        GC.SuppressFinalize(this);
    }

    protected override void OnDestroy() => Dispose();

    private protected sealed override void OnRetired() => Dispose();

    /// <summary>Also runs for a component that is destroyed without ever having woken.</summary>
    protected virtual void DisposeManagedResources() { }

    protected virtual void DisposeUnmanagedResources() { }

    private bool TryMarkDisposed() => Interlocked.Exchange(ref disposed, 1) == 0;

    private void DestroyUnlessDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (destroySceneObject && IsAttached)
        {
            Owner.Destroy();
        }
        else
        {
            Destroy();
        }
    }
}
