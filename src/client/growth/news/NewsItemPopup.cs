/*
 * Shows news articles in a popup and lets the player step through them. Build lays out the
 * controls and hands them to the presenter; OnWindowCreated wires the buttons once, and
 * OnWindowShowing subscribes to the news list and refreshes it if needed. Each list that arrives
 * goes through Show, which picks the article named in the navigation arguments, and every change
 * of article goes through Select, which fills the controls and marks the article as read.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>One article at a time, with the way to the next and the previous. What it shows counts as read.</summary>
[Injectable]
internal sealed class NewsItemPopup : PopupPresenter<NewsItemPopup.NavArgs>
{
    public static readonly WindowKey<NewsItemPopup.NavArgs> Key = new("NewsItemPopup");

    [Inject]
    private readonly LocalizationManager localization = null!;

    [Inject]
    private readonly INewsService news = null!;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    /// <summary>
    /// Holds the running refresh; assigning a new one disposes the one before.
    /// </summary>
    private readonly SerialDisposable refresh = new();
    /// <summary>
    /// The list that SelectedIndex points into. Show replaces both together, so an index from an
    /// older list is not reused.
    /// </summary>
    private IReadOnlyList<NewsModel> articles = [];

    public required Label TitleText { get; init; }
    public required Label DateText { get; init; }
    public required Label BodyText { get; init; }
    public required ImageLoader LargeImage { get; init; }
    public required Button NextButton { get; init; }
    public required Button PreviousButton { get; init; }
    public required Label NavigationText { get; init; }

    /// <summary>
    /// Zero-based; -1 means that no article is selected.
    /// </summary>
    public int SelectedIndex { get; private set; } = -1;

    public static Window<NewsItemPopup.NavArgs> Build()
    {
        var picture = Ui.Picture(null, 768, 384).Ref(out var image);
        var loader = image.Owner.Add(new TextureLoader());
        return Ui.Popup(
                "News",
                Ui.Center(picture.With(new Clipper { CornerRadius = Radius.Tile })),
                Ui.Value(Fonts.Title).Ref(out var title).Wrapped(),
                Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var date),
                Ui.ScrollWhenTall(Ui.Value(Fonts.Body).Ref(out var body).Wrapped()).Height(420),
                Ui.Row(
                        Ui.IconButton(Icons.ChevronLeft).Ref(out var previous),
                        Ui.Value(Fonts.Label, Theme.Muted).Ref(out var position).Centered().FlexibleWidth(),
                        Ui.IconButton(Icons.ChevronRight).Ref(out var next)
                    )
                    .AlignChildren(Anchor.Center)
            )
            .AsWindow(
                new NewsItemPopup
                {
                    TitleText = title,
                    DateText = date,
                    BodyText = body,
                    LargeImage = loader,
                    NextButton = next,
                    PreviousButton = previous,
                    NavigationText = position,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Neither click handler checks the ends of the list; Select ignores an index past the last
        // article.
        NextButton.SubscribeClicks(() => Select(SelectedIndex + 1)).AddTo(this);
        PreviousButton.SubscribeClicks(() => Select(SelectedIndex - 1)).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        refresh.AddTo(this);
        // The subscription comes first, so a list fetched by the update below reaches Show through
        // it. The update's own result and error are ignored, and a failed refresh leaves the
        // articles on screen.
        news.News.SubscribeSafe(Show).AddTo(this);
        if (news.News.HasNoValueOrExpired())
        {
            refresh.Disposable = news.News.Update().SubscribeSafe(_ => { }, _ => { });
        }
    }

    /// <summary>
    /// The callback runs only when the base class allows leaving, and its answer can still hold the
    /// popup open. Without navigation arguments, leaving is allowed.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void Show(IReadOnlyList<NewsModel>? list)
    {
        articles = list ?? [];
        // FindIndex gives -1 for an id that is not in the list, and Math.Max turns that into the
        // first article. Each new list starts again from the requested id.
        var index = articles.ToList().FindIndex(article => article.NewsItem.Id == NavigationArgs?.NewsId);
        // Without this reset, Select would return early when the article has the same index in the
        // new list, and its refreshed text would not be drawn.
        SelectedIndex = -1;
        Select(articles.Count == 0 ? -1 : Math.Max(index, 0));
    }

    private void Select(int index)
    {
        // Accepts -1 up to the last index. With three articles, 3 is refused, and so is the index
        // already shown; -1 is let through even when repeated, so an empty list still clears the
        // position text.
        if (index < -1 || index >= articles.Count || (index == SelectedIndex && index >= 0))
        {
            return;
        }

        SelectedIndex = index;
        if (index < 0)
        {
            NavigationText.Text = "";
            return;
        }

        var article = articles[index];
        // The position is counted from one for the reader: index 0 of three articles shows "1/3".
        NavigationText.Text = string.Format(localization.CurrentCulture, "{0}/{1}", index + 1, articles.Count);
        Style(PreviousButton, index >= 1);
        Style(NextButton, index < articles.Count - 1);
        TitleText.Text = article.NewsItem.Title;
        DateText.Text = article.NewsItem.CreatedAt.ToString("MMM dd", localization.CurrentCulture);
        BodyText.Text = article.NewsItem.Text;
        LargeImage.Content = NewsImages.Large(article.NewsItem).AsTextureContent(images);
        // Stepping to an article marks it too, not only opening the popup on it.
        article.MarkAsRead();
    }

    private static void Style(Button button, bool isAvailable)
    {
        button.ApplyStyle(isAvailable ? ButtonStyles.Secondary : ButtonStyles.Unavailable);
        button.Interactable = isAvailable;
    }

    internal sealed class NavArgs : DialogNavigationArgs
    {
        public NavArgs(string newsId, DialogCallback<int?>? callback = null)
            : base(callback)
        {
            // An empty id is refused here, while an unknown one is accepted and leads to the first
            // article.
            ArgumentException.ThrowIfNullOrEmpty(newsId);
            NewsId = newsId;
        }

        public string NewsId { get; }
    }
}
