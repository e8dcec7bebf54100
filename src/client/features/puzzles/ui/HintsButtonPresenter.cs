using System.Globalization;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Hints are unlimited, so the button shows the unlimited mark, but they can be locked for a while, and then the lock
/// shows in its place. The daily count is kept in its text all the same, under the count mark that unlimited hints
/// keep hidden.
/// </summary>
[Injectable]
internal sealed class HintsButtonPresenter : PresenterBehaviour
{
    private static readonly TimeSpan LockTime = TimeSpan.FromMinutes(1);

    [Inject]
    private readonly IHintsProvider provider = null!;

    private int? shownCount;
    private bool? shownAvailable;

    private readonly Marks marks;
    private readonly IScheduledResource resource;

    [Inject]
    private readonly IResourcesScheduler resourcesScheduler = null!;

    public HintsButtonPresenter(Marks marks)
    {
        this.marks = marks;
        resource = resourcesScheduler.Hints();
    }

    public static IObservable<long> EverySecond => Observable.Interval(TimeSpan.FromSeconds(1), MainThread.Scheduler);

    public Button Button => marks.Button;

    /// <summary>Hints are never used up; only the lock holds them back.</summary>
    public static bool Infinity => true;

    public bool Available { get; private set; } = true;

    public static SceneObject Build(out HintsButtonPresenter presenter)
    {
        var count = Ui.Value(Fonts.Badge).Centered().Ref(out var countText);
        var countMark = Ui.Overlay(count)
            .Filled(Theme.Deep, Radius.Round)
            .Sized(56, 44)
            .CenterAt(Anchor.TopLeft, 28)
            .Hidden();
        var unlimited = BoosterFace.InfinityTag();
        var video = Ui.Overlay(Ui.Center(Ui.Icon(Icons.Play, 32, Theme.Accent)))
            .Filled(Theme.Deep, Radius.Round)
            .Sized(60, 44)
            .CenterAt(Anchor.TopRight, -30)
            .Hidden();
        var root = Ui.Button("Hint", Icons.Hint).Ref(out var button).Holding(countMark, unlimited, video);
        presenter = new(new(button, root.GetAllInChildren<Image>()[0], countText, countMark, unlimited, video));
        return root.With(presenter);
    }

    /// <summary>Holds the hints back for a minute, and shows the lock at once.</summary>
    public void Lock()
    {
        resource.ScheduleIn(LockTime);
        Refresh(full: true);
    }

    protected override void OnStart()
    {
        Refresh(full: true);
        EverySecond.SubscribeSafe(_ => Refresh(full: false)).AddTo(this);
    }

    private void Refresh(bool full)
    {
        var count = provider.GetCount();
        if (full || count != shownCount)
        {
            shownCount = count;
            marks.CountText.Text = count.ToString(CultureInfo.CurrentCulture);
        }

        var available = resource.IsAvailable;
        if (full || available != shownAvailable)
        {
            shownAvailable = Available = available;
            marks.Lock.Sprite = available ? Icons.Hint : Icons.Lock;
            marks.Unlimited.Active = Infinity && available;
        }

        if (full)
        {
            marks.Count.Active = !Infinity;
            marks.Video.Active = false;
        }
    }

    /// <param name="Lock">The button's icon, which turns into a lock while hints are held back.</param>
    internal sealed record Marks(
        Button Button,
        Image Lock,
        Label CountText,
        SceneObject Count,
        SceneObject Unlimited,
        SceneObject Video
    );
}

internal static class HintsSchedule
{
    /// <summary>The lock that holds hints back for a while after one was used.</summary>
    public static IScheduledResource Hints(this IResourcesScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        return scheduler.Get("hints");
    }
}
