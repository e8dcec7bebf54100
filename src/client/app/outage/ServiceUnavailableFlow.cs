/*
 * Keeps the present outage notice, the availability flag, and one popup with the retry that waits
 * behind it. Show replaces both popup and retry, and Setup calls it only when no popup is held.
 * MarkAsAvailable runs the waiting retry, then closes the popup and clears the notice.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reactive.Subjects;

namespace Toravel.Pelorus;

[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "A service of the game, shared: its notices live as long as the game."
)]
internal sealed class ServiceUnavailableFlow(INavigationService navigation) : IServiceUnavailableFlow
{
    private readonly BehaviorSubject<ServiceTemporarilyUnavailableModel?> notices = new(null);
    private Action? retryAction;
    private IDisposable? popup;

    public IObservable<ServiceTemporarilyUnavailableModel?> Model => notices;

    public bool IsAvailable { get; private set; } = true;

    public void Setup(ServiceTemporarilyUnavailableModel? model)
    {
        SetModel(model);
        if (popup is null)
        {
            Show(retry: null);
        }
    }

    public void Show(Action? retry)
    {
        retryAction = retry;
        IsAvailable = false;
        popup?.Dispose();
        popup = navigation.ShowPopup(
            ServiceUnavailablePopupPresenter.Key,
            new DialogNavigationArgs(result => result == DialogResult.Retry && TryRetry())
        );
    }

    public void MarkAsAvailable()
    {
        TryRetry();
        popup?.Dispose();
        popup = null;
        SetModel(null);
        IsAvailable = true;
    }

    private bool TryRetry()
    {
        // The field is emptied before the call, so a retry runs once at most, whether the player
        // or the server comes first. False tells the popup that none was waiting.
        var retry = Interlocked.Exchange(ref retryAction, null);
        retry?.Invoke();
        return retry is not null;
    }

    private void SetModel(ServiceTemporarilyUnavailableModel? model)
    {
        if (model != notices.Value)
        {
            notices.OnNext(model);
        }
    }
}
