/*
 * Shows the news: a button with an unread badge, the popup it opens, and the rows of that popup's
 * list. The button and the popup both read the list held by INewsService, and each asks it to
 * update when the list is absent or expired. The popup turns the articles into NewsItemViewContent
 * rows, and NewsItemContentView draws each one and passes a tap back to the popup's Open with the
 * article's id. The unread dot and the badge follow the service's observables, so marking an
 * article as read changes both without a reload.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The news button of the main page, with the number of articles not yet read.</summary>
[Injectable]
internal sealed class NewsButtonPresenter(Button button, CounterPresenter badge) : PresenterBehaviour
{
    [Inject]
    private readonly INewsService news = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public static SceneObject Build()
    {
        var open = Ui.IconButton(Icons.Named("news")).Ref(out var button);
        var count = Ui.Badge().Ref(out var badge);
        return Ui.Overlay(open, count.Pin(Anchor.TopRight)).With(new NewsButtonPresenter(button, badge));
    }

    /// <summary>
    /// The badge follows UnreadNewsCount for as long as this presenter lives, and the service
    /// recomputes that count from the list. That is why the update below ignores its own result: a
    /// new list reaches the badge through the count.
    /// </summary>
    protected override void OnStart()
    {
        button.SubscribeClicks(OnClick).AddTo(this);
        news.UnreadNewsCount.SubscribeSafe(count => badge.Value = count).AddTo(this);
        if (news.News.HasNoValueOrExpired())
        {
            // The second empty handler swallows a failed update, so the button keeps working with
            // the count it already shows.
            news.News.Update().SubscribeSafe(_ => { }, _ => { }).AddTo(this);
        }
    }

    private void OnClick()
    {
        analytics.LogTap("news");
        navigation.ShowPopup(NewsPopup.Key, new DialogNavigationArgs());
    }
}

/// <summary>The list of articles, newest first; a tap opens one.</summary>
[Injectable]
internal sealed class NewsPopup(ItemsView list, ContentPresenter region) : PopupPresenter<DialogNavigationArgs?>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("NewsPopup");

    [Inject]
    private readonly INewsService news = null!;

    /// <summary>
    /// Holds the running update, and doubles as the sign that one is running: Show reads whether it
    /// is null to tell "still loading" from "nothing to show".
    /// </summary>
    private readonly SerialDisposable refresh = new();

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public static Window<DialogNavigationArgs?> Build()
    {
        var items = new ItemsView { ItemTemplate = new(NewsItemContentView.Build) };
        var articles = Ui.Column().Gap(Space.Medium).With(items);
        var states = Ui.Loadable(Ui.Scroll(articles), Ui.EmptyState(Icons.Named("news"), "No news for now"));
        return Ui.Popup("News", Ui.Overlay(states.Ref(out var region)).Height(1200))
            .AsWindow(new NewsPopup(items, region));
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        refresh.AddTo(this);
        // The busy state is only for a popup that has no value at all. An expired list stays
        // readable while its replacement is fetched.
        region.IsBusy = !news.News.HasValue;
        news.News.SubscribeSafe(Show).AddTo(this);
        if (news.News.HasNoValueOrExpired())
        {
            // The value handler is empty because a new list arrives through the subscription to
            // News above. Failure and completion both end in ShowAfterRefresh, so the busy state
            // is left either way.
            refresh.Disposable = news.News.Update().SubscribeSafe(_ => { }, _ => ShowAfterRefresh(), ShowAfterRefresh);
        }
    }

    // A refresh that fails, or that answers no list, publishes nothing new: show what is there.
    private void ShowAfterRefresh()
    {
        // This has to come before Show. With the subscription still held and no value in News,
        // Show would take its early return and the popup would stay busy.
        refresh.Disposable = null;
        Show(news.News.Value);
    }

    /// <summary>
    /// The base decides first, and if it refuses, the callback is not invoked. Otherwise the
    /// callback gets null as its result and its answer decides; without arguments the popup may
    /// close.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void Show(IReadOnlyList<NewsModel>? articles)
    {
        // A null list during the first fetch means "not yet", so the busy state stays. With no
        // update held, null is taken as final and falls through to the empty state.
        if (articles is null && refresh.Disposable is not null && !news.News.HasValue)
        {
            return;
        }

        region.IsBusy = false;
        // Null becomes an empty list here, so both give zero rows and the empty state. Rows keep
        // the order in which the service holds the articles.
        var rows = (articles ?? []).Select(article => new NewsItemViewContent(article, Open)).ToList();
        list.ItemsSource = rows;
        (region.IsEmpty, region.HasContent) = (rows.Count == 0, rows.Count > 0);
    }

    private void Open(string id)
    {
        analytics.LogTap("readMail");
        navigation.ShowPopup(NewsItemPopup.Key, new NewsItemPopup.NavArgs(id));
    }
}

/// <summary>
/// What one row needs: the article, and the action that gets its id on a tap. With a null action
/// the row is still drawn, but a tap does nothing.
/// </summary>
internal sealed record NewsItemViewContent(NewsModel News, Action<string>? OnClick);

/// <summary>One article of the list: picture, title, date and the start of its text, with a dot while unread.</summary>
[Injectable]
internal sealed class NewsItemContentView : ContentView<NewsItemViewContent>
{
    [Inject]
    private readonly LocalizationManager localization = null!;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    /// <summary>
    /// The subscription to the shown article's read flag. A view can be given another article, so
    /// there is at most one at a time.
    /// </summary>
    private readonly SerialDisposable reading = new();

    /// <summary>
    /// Title and Date must be set by whoever creates the view. The other parts may be null, and
    /// Initialize and Refresh then skip them.
    /// </summary>
    public required Label Title { get; init; }
    public required Label Date { get; init; }
    public Button? Button { get; init; }
    public Label? Description { get; init; }
    public SceneObject? ReadBadge { get; init; }
    public ImageLoader? SmallImage { get; init; }

    public static SceneObject Build()
    {
        var picture = Ui.Picture(null, 160, 160).Ref(out var image);
        var loader = image.Owner.Add(new TextureLoader());
        var unread = new SceneObject("Unread").Sized(24, 24).Filled(Theme.Good, Radius.Round);
        var texts = Ui.Column(
                Ui.Row(Ui.Value(Fonts.Heading).Ref(out var title).Wrapped().FlexibleWidth(), unread)
                    .AlignChildren(Anchor.TopLeft),
                Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var date),
                Ui.Value(Fonts.Label).Ref(out var description).Wrapped()
            )
            .Gap(Space.Tiny)
            .FlexibleWidth();
        var row = Ui.Row(picture, texts).Gap(Space.Large).Padded(Space.Medium);
        // The whole row is wrapped in the button, so a tap on the picture or the text opens the
        // article too.
        return Ui.Clickable(row.Filled(Theme.Raised, Radius.Tile), Radius.Tile)
            .Ref(out var button)
            .With(
                new NewsItemContentView
                {
                    Title = title,
                    Date = date,
                    Button = button,
                    Description = description,
                    ReadBadge = unread,
                    SmallImage = loader,
                }
            );
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Content is read at the time of the tap, not of the subscription. One subscription
        // therefore serves each article the view is later given.
        Button?.SubscribeClicks(() => Content?.OnClick?.Invoke(Content.News.NewsItem.Id));
    }

    protected override void Refresh(NewsItemViewContent? content)
    {
        // Dropped before anything else, so that the flag of the former article can't switch the
        // dot of the next one, nor that of a view left without content.
        reading.Disposable = null;
        if (content?.News is not { } news)
        {
            return;
        }

        var item = news.NewsItem;
        Title.Text = item.Title;
        Date.Text = item.CreatedAt.ToString("MMM dd", localization.CurrentCulture);
        Description?.Text = FirstSentence(item.Text);
        SmallImage?.Content = NewsImages.Small(item).AsTextureContent(images);
        if (ReadBadge is { } badge)
        {
            // The dot is active while the flag is false, so it goes out as soon as MarkAsRead is
            // called on this article, even with the list still open.
            reading.Disposable = news.IsRead.SubscribeSafe(isRead => badge.Active = !isRead);
        }
    }

    // The list shows how an article begins; its popup shows the whole.
    private static string FirstSentence(string text)
    {
        // The space after the full stop keeps "2.0" from ending a sentence. "Hello there. More"
        // has its match at 11, so the first 12 characters, "Hello there.", are kept. Text without
        // a match is returned whole.
        var end = text.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? text : text[..(end + 1)];
    }

    protected override void OnDestroy()
    {
        reading.Dispose();
        base.OnDestroy();
    }
}

internal static class NewsImages
{
    /// <summary>
    /// A null or empty address falls back on a picture from the game's resources, so callers always
    /// have something to load.
    /// </summary>
    public static string Small(INewsResult item) =>
        string.IsNullOrEmpty(item.ImageSmall) ? "res://News/Images/news-small" : item.ImageSmall;

    public static string Large(INewsResult item) =>
        string.IsNullOrEmpty(item.ImageLarge) ? "res://News/Images/news-large" : item.ImageLarge;
}
