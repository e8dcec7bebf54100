using System.Reactive.Concurrency;

namespace Toravel.Pelorus;

/// <summary>The base of toasts: it draws the content, and hides the window after a while or on a click.</summary>
internal abstract class NotificationPresenterBase<T> : WindowPresenterBase, IWindowArgsReader<T?>
    where T : class
{
    private IDisposable? lifeTimer;

    public Button? CloseButton { get; init; }

    /// <summary>In seconds. Zero keeps the toast until it is closed or replaced.</summary>
    public float LifeTime { get; init; } = 3;

    public T? Message { get; private set; }

    /// <summary>A question that stays over the screen however long its answer takes.</summary>
    protected virtual bool StaysUntilAnswered => false;

    public void Hide() => HideWindow();

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        CloseButton?.SubscribeClicks(Hide).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            Message = (T?)e.NavigationArgs;
            UpdateView(Message);
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (LifeTime > 0 && !StaysUntilAnswered)
        {
            lifeTimer ??= MainThread.Scheduler.Schedule(TimeSpan.FromSeconds(LifeTime), Hide).AddTo(this);
        }
    }

    protected abstract void UpdateView(T? message);
}

internal sealed class NotificationPresenter : NotificationPresenterBase<NotificationMessage>
{
    public required Label MessageText { get; init; }

    protected override void UpdateView(NotificationMessage? message) => MessageText.Text = message?.Body;
}

/// <summary>A toast that stays, with dots running behind its text, until its handle is disposed.</summary>
internal sealed class WaitNotificationPresenter : WindowPresenterBase<WaitNotificationMessage?>
{
    private const int MaxDots = 3;

    private double lastUpdate;
    private int dots;

    public required Label MessageText { get; init; }

    public float UpdateInterval { get; init; } = 1;

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            _ = NavigationArgs ?? throw new InvalidOperationException("WaitNotificationMessage is required");
            Draw();
        }
    }

    protected override void OnUpdate()
    {
        if (Frames.Time - lastUpdate >= UpdateInterval)
        {
            lastUpdate = Frames.Time;
            Draw();
        }
    }

    private void Draw()
    {
        dots = (dots + 1) % (MaxDots + 1);
        MessageText.Text = NavigationArgs?.Message is { } text ? text + new string('.', dots) : "";
    }
}
