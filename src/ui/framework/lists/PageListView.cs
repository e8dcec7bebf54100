using System.Collections;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>
/// Makes a horizontal list a pager, with one item to the viewport. The list should snap, and do so in about the 0.3 s
/// after which a swipe's page is read off its position.
/// </summary>
public sealed class PageListView : Component
{
    private static readonly TimeSpan SettleTime = TimeSpan.FromMilliseconds(300);

    private readonly BehaviorSubject<int> selectedIndex = new(-1);
    private int selected = -1;

    public PageListView() => DestroyToken.Register(EndPages);

    public required ListView ListView { get; init; }

    public IEnumerable? ItemsSource
    {
        get => ListView.ItemsSource;
        set => ListView.ItemsSource = value;
    }

    /// <summary>Setting it scrolls to the page. It is -1, with the first page shown, until one is chosen.</summary>
    public int SelectedIndex
    {
        get => selected;
        set
        {
            if (value != selected)
            {
                selected = value;
                if (!selectedIndex.IsDisposed)
                {
                    selectedIndex.OnNext(value);
                }
            }
        }
    }

    /// <summary>The present <see cref="SelectedIndex"/>, and then every change, until the pager is destroyed.</summary>
    public IObservable<int> SelectedIndexes => selectedIndex.AsObservable();

    protected override void OnStart()
    {
        // The viewport of a window that has only just been built has no width yet.
        Scene.Root.UpdateLayout();
        ListView.Layout.ItemSize = ListView.Layout.ItemSize.SetX(ListView.Viewport.Size.X);
        selectedIndex.Subscribe(ListView.ScrollTo, DestroyToken);
        Observable
            .FromEvent(handler => ListView.DragEnded += handler, handler => ListView.DragEnded -= handler)
            .Delay(SettleTime, MainThread.Scheduler)
            .Subscribe(_ => Host.Guard(this, static pager => pager.SelectPageInSight()), DestroyToken);
    }

    /// <summary>The pages' subscribers hear the end with the pager, which lets them go.</summary>
    private void EndPages()
    {
        selectedIndex.OnCompleted();
        selectedIndex.Dispose();
    }

    private void SelectPageInSight()
    {
        var lastPage = EnumerableExtensions.Count(ItemsSource!) - 1;
        SelectedIndex = (int)MathF.Round(lastPage * Math.Clamp(ListView.HorizontalNormalizedPosition, 0, 1));
    }
}
