using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>A panel with a title and a message, which fades in and out.</summary>
internal sealed class LessonMessagePresenter(Label? titleText, Label messageText, AlphaGroup group) : PresenterBehaviour
{
    private readonly SerialDisposable transition = new();
    private SingleAssignmentDisposable? cancel;

    /// <summary>Whether the panel shows, or is fading in.</summary>
    public bool IsShown { get; private set; }

    /// <returns>Hides the panel, then calls <paramref name="onHide"/>.</returns>
    public IDisposable Show(string message, string? title = null, Action? onHide = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        Detach();
        titleText?.Text = title ?? "";
        messageText.Text = message;
        IsShown = true;
        transition.Disposable = group.Fade(true, disableOnInvisible: true).SubscribeSafe();
        var shown = new SingleAssignmentDisposable();
        shown.Disposable = Disposable.Create(() =>
        {
            // A message that a newer one has replaced goes quietly.
            if (ReferenceEquals(cancel, shown))
            {
                cancel = null;
                Hide();
                onHide?.Invoke();
            }
        });
        cancel = shown;
        return shown;
    }

    public void Hide()
    {
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        transition.Disposable = group.Fade(false, disableOnInvisible: true).SubscribeSafe();
    }

    /// <summary>Hides the panel at once, without a word to the one who showed it.</summary>
    public void HideNow()
    {
        Detach();
        transition.Disposable = null;
        (IsShown, group.Alpha, group.Owner.Active) = (false, 0, false);
    }

    protected override void OnStart() => transition.AddTo(this);

    protected override void OnDestroy()
    {
        Detach();
        base.OnDestroy();
    }

    private void Detach() => cancel = null;
}
