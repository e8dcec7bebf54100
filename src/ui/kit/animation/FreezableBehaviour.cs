namespace Toravel.UI.Kit;

/// <summary>
/// The base of a widget that can be frozen: while any handle of <see cref="Freeze"/> is held, its changes show at
/// once, without their animation.
/// </summary>
public abstract class FreezableBehaviour : Component
{
    private int freezeCounter;

    public bool IsFrozen => freezeCounter > 0;

    /// <returns>A handle that unfreezes once, however often it is disposed.</returns>
    public IDisposable Freeze()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        freezeCounter++;
        return new FreezeDisposable(this);
    }

    public void Unfreeze() => freezeCounter--;

    private sealed class FreezeDisposable(FreezableBehaviour behaviour) : IDisposable
    {
        private FreezableBehaviour? behaviour = behaviour;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref behaviour, null) is { IsDestroyed: false } frozen)
            {
                frozen.Unfreeze();
            }
        }
    }
}
