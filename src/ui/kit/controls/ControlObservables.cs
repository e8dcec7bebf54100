using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.UI.Kit;

public static class ButtonAsObservable
{
    public static IObservable<Unit> OnClickAsObservable(this Button button) => button.OnClickAsObservable(Unit.Default);

    /// <summary>Sends <paramref name="state"/> on every click, and completes when the button is destroyed.</summary>
    public static IObservable<T> OnClickAsObservable<T>(this Button button, T state)
    {
        ArgumentNullException.ThrowIfNull(button);
        return new OperatorObservable<T>(observer => new CompositeDisposable(
            button.SubscribeClicks(() => observer.OnNext(state)),
            button.DestroyToken.Register(observer.OnCompleted)
        ));
    }
}

public static class ToggleAsObservable
{
    /// <summary>Sends the current value at once and then every change, until the toggle is destroyed.</summary>
    public static IObservable<bool> OnValueChangedAsObservable(this Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        return new OperatorObservable<bool>(observer =>
        {
            observer.OnNext(toggle.IsOn);
            toggle.ValueChanged += observer.OnNext;
            return new CompositeDisposable(
                Disposable.Create(() => toggle.ValueChanged -= observer.OnNext),
                toggle.DestroyToken.Register(observer.OnCompleted)
            );
        });
    }

    /// <summary>Sends <paramref name="state"/> in place of each value, the current one included.</summary>
    public static IObservable<T> OnValueChangedAsObservable<T>(this Toggle toggle, T state, bool isOnOnly = false) =>
        toggle.OnValueChangedAsObservable().Where(isOn => isOn || !isOnOnly).Select(_ => state);
}
