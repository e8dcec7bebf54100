using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>A component that owns its subscriptions and ends them when it is destroyed.</summary>
public abstract class PresenterBehaviour : Component
{
    private readonly CompositeDisposable disposables = [];
    private bool isMonitoring;

    /// <summary>After the presenter's destruction the disposable is disposed at once.</summary>
    public void RegisterDisposable(IDisposable disposable)
    {
        ArgumentNullException.ThrowIfNull(disposable);
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }

        disposables.Add(disposable);
        if (!IsAwake && !isMonitoring)
        {
            isMonitoring = true;
            DestroyToken.Register(DestroyIfNeverWoken);
        }
    }

    /// <summary>Ends everything registered so far. More can be registered afterwards.</summary>
    public void ClearDisposables() => disposables.Clear();

    protected override void OnDestroy() => disposables.Dispose();

    // The scene tells only woken components of their destruction.
    private void DestroyIfNeverWoken()
    {
        if (!IsAwake)
        {
            OnDestroy();
        }
    }
}

public static class PresenterBehaviourExtensions
{
    /// <summary>Ties a subscription to the presenter. A window presenter's also end when the window hides.</summary>
    public static T AddTo<T>(this T disposable, PresenterBehaviour presenter)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(presenter);
        presenter.RegisterDisposable(disposable);
        return disposable;
    }

    public static IDisposable SubscribeClicks(this Button button, Action onClick)
    {
        button.Clicked += onClick;
        return Disposable.Create(() => button.Clicked -= onClick);
    }
}
