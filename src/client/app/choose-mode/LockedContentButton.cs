using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// A button that opens some content, unless a locker keeps that closed: then the button looks locked, and a tap
/// explains why instead of opening it. The lock is looked at when the button starts and when its content changes.
/// </summary>
[Injectable]
internal sealed class LockedContentButton(Button button) : PresenterBehaviour
{
    private ImmutableArray<IContentLocker> lockers = [];
    private ButtonStyle? normalStyle;
    private IContentLocker? locker;
    private IDisposable? popup;
    private bool isReady;

    [Inject]
    private readonly ContentLockers contentLockers = null!;

    /// <summary>Raised for a tap that nothing locks.</summary>
    public event Action? Click;

    public IDisposable SubscribeClicks(Action onClick)
    {
        Click += onClick;
        return Disposable.Create(() => Click -= onClick);
    }

    public ContentType ContentType
    {
        get;
        set
        {
            field = value;
            UpdateView();
        }
    }

    public bool IsLocked => locker is not null;

    /// <summary>Shown only while the content is locked.</summary>
    public SceneObject? LockOverlay { get; init; }

    /// <summary>Puts the button in front of the given content.</summary>
    public static LockedContentButton On(Button button, ContentType type)
    {
        var locked = new LockedContentButton(button) { ContentType = type };
        button.Owner.With(locked);
        return locked;
    }

    protected override void OnStart()
    {
        lockers = [.. contentLockers.All];
        normalStyle = button.Owner.Get<ButtonStyleBehaviour>()?.GetCurrentStyle();
        isReady = true;
        button.SubscribeClicks(OnClick).AddTo(this);
        UpdateView();
    }

    protected override void OnDestroy()
    {
        isReady = false;
        popup?.Dispose();
        base.OnDestroy();
    }

    private void UpdateView()
    {
        if (!isReady)
        {
            return;
        }

        locker = ContentType == ContentType.Undefined ? null : lockers.FirstOrDefault(IsLocking);
        if ((locker is null ? normalStyle : ButtonStyles.Locked) is { } style)
        {
            button.ApplyStyle(style);
        }

        LockOverlay?.Active = locker is not null;
    }

    private bool IsLocking(IContentLocker candidate) => candidate.IsLockContent(ContentType);

    private void OnClick()
    {
        if (!isReady)
        {
            return;
        }

        if (locker is { } current)
        {
            popup?.Dispose();
            popup = current.ShowLockPopup();
            return;
        }

        Click?.Invoke();
    }
}
