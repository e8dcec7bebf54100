using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Hints cost nothing, but can be locked for a while.</summary>
internal sealed class HintsButtonPresenter(Button button, Image mark) : PresenterBehaviour
{
    private static readonly TimeSpan LockTime = TimeSpan.FromMinutes(1);

    private readonly IScheduledResource resource = Hints;

    public static IScheduledResource Hints => ServiceLocator.Resolve<IResourcesScheduler>().Get("hints");

    public static IObservable<long> EverySecond => Observable.Interval(TimeSpan.FromSeconds(1), MainThread.Scheduler);

    public Button Button => button;
    public bool Available => resource.IsAvailable;

    public static SceneObject Build(out HintsButtonPresenter presenter)
    {
        var root = Ui.Button("Hint", Icons.Hint).Ref(out var button);
        presenter = new(button, root.GetAllInChildren<Image>().First());
        return root.With(presenter);
    }

    public void Lock()
    {
        resource.ScheduleIn(LockTime);
        ShowLock();
    }

    protected override void OnStart() => ShowLock();

    private void ShowLock()
    {
        if (!Available)
        {
            mark.Sprite = Icons.Lock;
            EverySecond.FirstAsync(_ => Available).SubscribeSafe(_ => mark.Sprite = Icons.Hint).AddTo(this);
        }
    }
}
