/*
 * Shows a running event as a card on the main screen and opens its popup on a tap. OnStart hides
 * the card, subscribes Draw to the current list of events and asks for a new list if needed. Draw
 * picks the event, keeps it in a field and shows or hides the card; Open reads that same field, so
 * a tap leads to the event on display.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The running event on the main screen: its points so far. It opens the event's popup.</summary>
[Injectable]
internal sealed class EventButtonPresenter(
    Button button,
    Label titleText,
    Label pointsText,
    ElasticProgressPresenter progress
) : PresenterBehaviour
{
    private const int Attempts = 10;

    private readonly SerialDisposable update = new();
    private IEventData? shown;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly GameWindows windows = null!;

    [Inject]
    private readonly IServerGameTime serverGameTime = null!;

    [Inject(optional: true)]
    private readonly IUserEvents? userEvents = null;

    /// <summary>
    /// The Ref calls fill their variables while the tree is built, so the presenter has to be
    /// created last in the chain.
    /// </summary>
    public static SceneObject Build() =>
        Ui.Clickable(
                Ui.Column(
                        Ui.Row(
                            Ui.Icon(Icons.Bolt, 56, Theme.Accent),
                            Ui.Value(Fonts.Heading).Ref(out var title).FlexibleWidth()
                        ),
                        Ui.Spacer(),
                        Ui.Row(
                            Ui.Text("Points", Fonts.Caption, Theme.Muted).FlexibleWidth(),
                            Ui.Value(Fonts.Label).Ref(out var points)
                        ),
                        Ui.ProgressBar(Theme.Accent).Ref(out var progress)
                    )
                    .Gap(Space.Tiny)
                    .Padded(Space.Large)
                    .With(new Panel { Gradient = Theme.Lesson })
            )
            .Ref(out var button)
            .With(new EventButtonPresenter(button, title, points, progress));

    protected override void OnStart()
    {
        base.OnStart();
        // Hidden until Draw finds an event; without the optional event service it stays so and
        // nothing is subscribed.
        Owner.Active = false;
        if (userEvents is not { } events)
        {
            return;
        }

        update.AddTo(this);
        button.SubscribeClicks(Open).AddTo(this);
        events.Current.ObserveOn(MainThread.Scheduler).SubscribeSafe(Draw).AddTo(this);
        if (events.Current.HasNoValueOrExpired())
        {
            // The answer and a final error are both ignored here, because Draw is fed only by the
            // subscription to Current.
            update.Disposable = Observable
                .Defer(events.Current.Update)
                .OnErrorRetry(Attempts, TimeSpan.FromSeconds(2))
                .SubscribeSafe(_ => { }, _ => { });
        }
    }

    private void Draw(IReadOnlyList<IEventData>? events)
    {
        var time = serverGameTime;
        // Takes the first running event whose popup is in the window table, so that Open has a
        // window to go to. A null list gives no event and hides the card.
        shown = events?.FirstOrDefault(item => item.IsActive(time) && windows.Table.Contains(item.GetPopupKey()));
        Owner.Active = shown is not null;
        if (shown is not null)
        {
            titleText.Text = Ui.Translate(EventTitles.Of(shown));
            var max = shown.GetMaxPoints();
            // The text caps the points at the highest step: 120 collected of 100 reads "100 /
            // 100".
            pointsText.Text = string.Format(
                CultureInfo.CurrentCulture,
                "{0} / {1}",
                Math.Min(shown.CollectedPoints, max),
                max
            );
            progress.SetValue(shown.GetProgress(shown.CollectedPoints), elastic: false);
        }
    }

    private void Open()
    {
        if (shown is not null)
        {
            analytics.LogTap("event");
            navigation.ShowPopup(shown.GetPopupKey(), shown).AddTo(this);
        }
    }
}

/// <summary>The events that the game has windows for, with their shown names.</summary>
internal static class EventTitles
{
    public const string KnightRally = "Knight Rally";

    /// <summary>
    /// Only the knight rally has a fixed title, matched without regard to case; another event shows
    /// its own name with a capital first letter.
    /// </summary>
    public static string Of(IEventData data) =>
        string.Equals(data.Name, UserEvents.KnightRally, StringComparison.OrdinalIgnoreCase)
            ? KnightRally
            : data.GetEventName();
}
