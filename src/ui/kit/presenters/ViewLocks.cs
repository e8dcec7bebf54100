using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>The locks held on a view.</summary>
/// <param name="apply">Told whether any is held, each time one is taken or released.</param>
internal sealed class ViewLocks(Component view, Action<bool> apply)
{
    private int count;

    public bool IsAnyHeld => count > 0;

    public IDisposable Take()
    {
        count++;
        apply(true);
        return Disposable.Create(() =>
        {
            if (!view.IsDestroyed)
            {
                apply(--count > 0);
            }
        });
    }
}
