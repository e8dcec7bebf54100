/*
 * Fetches the news articles in the player's language, keeps them as a list that expires, and
 * counts the unread ones. RequestAsync wraps each article of the answer in a NewsModel, which
 * reads its flag from the user's storage and writes it back in MarkAsRead. Each list the property
 * publishes goes through Count, which follows the flags of its models and sets UnreadNewsCount.
 * Fetches start from Initialize, from a change of user once initialized, or from a reader that
 * calls Update on News.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface INewsResult
{
    DateTime CreatedAt { get; }
    string Title { get; }
    string Text { get; }
    string? ImageSmall { get; }
    string? ImageLarge { get; }
    string Id { get; }
}

/// <summary>The game's clocks keep UTC, so an article's date is read in UTC, whatever offset it was written with.</summary>
internal sealed record NewsResult : NewsArticleRecord, INewsResult
{
    /// <summary>
    /// For example, an article written at 01:30 with offset +03:00 is dated 22:30 of the day
    /// before, and the list shows that day.
    /// </summary>
    DateTime INewsResult.CreatedAt => CreatedAt.UtcDateTime;
}

internal sealed record ArticleResult : NewsAnswer<NewsResult>;

/// <summary>One article, and whether this player has read it. The flag is kept in the player's "news" storage.</summary>
internal sealed class NewsModel : IDisposable
{
    private readonly IPropertyStorage storage;
    private readonly ObservableValue<bool> isRead;

    public NewsModel(INewsResult newsItem, IPropertyStorage storage)
    {
        ArgumentNullException.ThrowIfNull(newsItem);
        ArgumentNullException.ThrowIfNull(storage);
        (NewsItem, this.storage) = (newsItem, storage);
        // Key reads NewsItem.Id, so NewsItem must be assigned first. A missing entry reads as 0,
        // which is unread; MarkAsRead stores 1.
        isRead = new(storage.GetValueOrDefault(Key, 0) > 0);
    }

    public INewsResult NewsItem { get; }

    public IObservableValue<bool> IsRead => isRead;

    private string Key => $"ReadNews/{NewsItem.Id}";

    /// <summary>
    /// Later calls return early, so storage is written and saved only on the change from unread to
    /// read. Observers of IsRead, and through them the unread count, hear of it before the save.
    /// </summary>
    public void MarkAsRead()
    {
        if (isRead.Value)
        {
            return;
        }

        isRead.Value = true;
        storage.SetValue(Key, 1);
        storage.Save();
    }

    public void Dispose() => isRead.Dispose();
}

internal interface INewsService : IInitializableService
{
    IObservableValue<int> UnreadNewsCount { get; }

    IUpdatableUserProperty<IReadOnlyList<NewsModel>?> News { get; }

    /// <summary>Drops the list, so that the next reader fetches it, in the language of that moment.</summary>
    void Reset();
}

/// <summary>The makers' articles in the player's language, from the news endpoint, with the count not yet read.</summary>
internal sealed class NewsService : UserFeature, INewsService
{
    private const int InitRetries = 3;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly ILogger logger = LogManager.GetLogger(nameof(NewsService));
    private readonly IRestClient client;
    private readonly ILocalizationProvider localization;
    private readonly ObservableValue<int> unread = new(0);
    private readonly UpdatableUserProperty<IReadOnlyList<NewsModel>?> news;
    /// <summary>
    /// The subscription to the flags of the current list. Count replaces it with each list, so
    /// models of an earlier list no longer affect the count.
    /// </summary>
    private readonly SerialDisposable readFlags = new();
    private readonly SerialDisposable initRefresh = new();
    private readonly SerialDisposable signInRefresh = new();
    private readonly IDisposable values;

    public NewsService(ILocalUser user, ILocalizationProvider localization, IRestClient client)
        : base(user)
    {
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(client);
        (this.localization, this.client) = (localization, client);
        news = new(LocalUser.DefaultLifetime, RequestAsync);
        // Subscribed for the life of the service, so the count follows the list whoever asked for
        // the update.
        values = news.SubscribeSafe(Count);
    }

    public event EventHandler<InitializeServiceEventArgs>? Initialized;

    public bool IsInitialized { get; private set; }

    public IObservableValue<int> UnreadNewsCount => unread;

    public IUpdatableUserProperty<IReadOnlyList<NewsModel>?> News => news;

    public void Initialize()
    {
        this.ThrowIfDisposed();
        if (IsInitialized)
        {
            return;
        }

        // Nobody waits for the articles: a reader that finds none asks again.
        initRefresh.Disposable = news.Update()
            .OnErrorRetry(InitRetries + 1, RetryDelay)
            .SubscribeSafe(_ => { }, error => logger.Warn(error, "No news"));
        // Set without waiting for the fetch: the service reports success even if no articles ever
        // arrive, and a failure is only logged.
        IsInitialized = true;
        Initialized?.Invoke(this, InitializeServiceEventArgs.Succeeded());
    }

    public void Reset() => news.ResetValue();

    protected override void OnUserChanged()
    {
        // The former user's sign-in fetch is dropped before the list is reset, so its answer can't
        // fill the new user's list. A new fetch starts only after Initialize and with an
        // authorized user.
        signInRefresh.Disposable = null;
        news.ResetValue();
        if (IsInitialized && IsAuthorized)
        {
            signInRefresh.Disposable = news.Update().SubscribeSafe(_ => { }, error => logger.Warn(error, "No news"));
        }
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        initRefresh.Dispose();
        signInRefresh.Dispose();
        // The order matters: Count fills readFlags, so its subscription ends first, and unread is
        // disposed last because both subscriptions write to it.
        values.Dispose();
        readFlags.Dispose();
        news.Dispose();
        unread.Dispose();
    }

    private async Task<IReadOnlyList<NewsModel>?> RequestAsync(CancellationToken cancellationToken)
    {
        // Read at each request, so a fetch after Reset uses the language chosen by then.
        var language = localization.CurrentCulture.TwoLetterISOLanguageName;
        var answer = await client.Request(NewsPaths.Articles, language).SendAsync<ArticleResult>(cancellationToken);
        if (answer.Result?.Articles is not { } articles)
        {
            // An answer without articles gives null rather than an empty list; Count treats both
            // as nothing unread.
            return null;
        }

        var storage = User.Storage.Properties.Get("news");
        return [.. articles.Select(article => new NewsModel(article, storage))];
    }

    // An absent or empty list has nothing unread, whatever the one before had.
    private void Count(IReadOnlyList<NewsModel>? list)
    {
        readFlags.Disposable = null;
        // The pattern matches a list of at least one element, so null and empty both end here.
        // They need their own branch: CombineLatest over no sources yields no element, and the old
        // count would remain.
        if (list is not [_, ..])
        {
            unread.Value = 0;
            return;
        }

        // CombineLatest emits the flags of all models again whenever one changes. Flags of true,
        // false, false give 2; reading the second article gives 1.
        readFlags.Disposable = list.Select(model => (IObservable<bool>)model.IsRead)
            .CombineLatest()
            .SubscribeSafe(flags => unread.Value = flags.Count(isRead => !isRead));
    }
}
