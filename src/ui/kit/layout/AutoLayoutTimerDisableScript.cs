using System.Reactive.Concurrency;

namespace Toravel.UI.Kit;

/// <summary>Lets a group arrange its children for a moment, then freezes it so that they can be moved.</summary>
public sealed class AutoLayoutTimerDisableScript(LayoutGroup layoutGroup, SizeFitter? contentSizeFitter = null)
    : PresenterBehaviour
{
    public int Seconds { get; init; } = 1;

    /// <summary>Thaws the layout. A timer that is still running freezes it at its own time.</summary>
    public void Refresh()
    {
        SetLayoutEnabled(true);
        StartTimer();
    }

    protected override void OnStart() => StartTimer();

    private void StartTimer()
    {
        MainThread.Scheduler.Schedule(TimeSpan.FromSeconds(Seconds), () => SetLayoutEnabled(false)).AddTo(this);
        Enabled = false;
    }

    private void SetLayoutEnabled(bool isEnabled)
    {
        contentSizeFitter?.Enabled = isEnabled;
        layoutGroup.Enabled = isEnabled;
    }
}
