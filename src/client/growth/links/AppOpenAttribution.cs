using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>One thing that opened the game: an app link, or the data of an opened push message.</summary>
internal interface IAppOpenAttributionMessage
{
    IReadOnlyDictionary<string, object> Data { get; }

    bool IsHandled { get; }

    /// <summary>Marks it handled and takes it out of the queue.</summary>
    void Handle();

    /// <summary>The link of its "link" or "deepLink" entry, on the game's scheme or its short-link host.</summary>
    IAppLink GetAppLink();
}

internal sealed class AppOpenAttributionEventArgs(IAppOpenAttributionMessage message) : EventArgs
{
    public IAppOpenAttributionMessage Message { get; } = message ?? throw new ArgumentNullException(nameof(message));
}

/// <summary>What opened the game and is not handled yet, newest first.</summary>
internal interface IAppOpenAttribution
{
    IReadOnlyCollection<IAppOpenAttributionMessage> Queue { get; }

    event EventHandler<AppOpenAttributionEventArgs>? Received;

    void Push(IReadOnlyDictionary<string, object> data);
}

/// <param name="shortLinkHost">The deployment's host of short links, which the messages' links may be on.</param>
internal sealed class AppOpenAttribution(string shortLinkHost) : DisposableObject, IAppOpenAttribution
{
    private readonly ILogger logger = LogManager.GetLogger(nameof(AppOpenAttribution));
    private ImmutableList<IAppOpenAttributionMessage> queue = [];

    public event EventHandler<AppOpenAttributionEventArgs>? Received;

    public IReadOnlyCollection<IAppOpenAttributionMessage> Queue => queue;

    public void Push(IReadOnlyDictionary<string, object> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (IsDisposed)
        {
            return;
        }

        logger.Debug("Push: {0}", Describe(data));
        var message = new Message(data, this, shortLinkHost);
        ImmutableInterlocked.Update(ref queue, list => list.Insert(0, message));
        Received?.Invoke(this, new(message));
    }

    internal static string Describe(IReadOnlyDictionary<string, object> data) =>
        string.Join(", ", data.Select(pair => $"{pair.Key}={pair.Value}"));

    private void Remove(Message message)
    {
        logger.Debug("Remove: {0}", Describe(message.Data));
        ImmutableInterlocked.Update(ref queue, list => list.Remove(message));
    }

    private sealed class Message(IReadOnlyDictionary<string, object> data, AppOpenAttribution parent, string host)
        : IAppOpenAttributionMessage
    {
        private AppOpenAttribution? parent = parent ?? throw new ArgumentNullException(nameof(parent));

        public IReadOnlyDictionary<string, object> Data { get; } =
            data ?? throw new ArgumentNullException(nameof(data));

        public bool IsHandled { get; private set; }

        public void Handle()
        {
            IsHandled = true;
            Interlocked.Exchange(ref parent, null)?.Remove(this);
        }

        public IAppLink GetAppLink()
        {
            var text =
                (Data.GetValueOrDefault("link") ?? Data.GetValueOrDefault("deepLink"))?.ToString()
                ?? throw new KeyNotFoundException("'link' or 'deepLink' keys were not present in the dictionary");
            return AppLink.Parse(text, host);
        }
    }
}

internal static class AppOpenAttributionExtensions
{
    public static bool TryGetAppLink(this IAppOpenAttributionMessage message, [NotNullWhen(true)] out IAppLink? link)
    {
        ArgumentNullException.ThrowIfNull(message);
        return AppLink.Try(message.GetAppLink, out link);
    }
}
