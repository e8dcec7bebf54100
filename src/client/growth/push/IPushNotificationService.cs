using System.Reactive;

namespace Toravel.Pelorus;

internal interface IPushNotificationService : IInitializableService
{
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>A message arrived while the game was running.</summary>
    event EventHandler<NotificationMessageEventArgs>? MessageReceived;

    /// <summary>The player opened the game through a message's notification.</summary>
    event EventHandler<NotificationMessageEventArgs>? MessageOpened;

    bool HasToken { get; }

    PushNotificationToken? Token { get; }

    /// <summary>Completes when the request is over, whatever the answer.</summary>
    IObservable<Unit> RequestPermission();
}

internal static class PushNotificationServiceExtensions
{
    /// <summary>The current token, or else the next one.</summary>
    public static async Task<PushNotificationToken> GetTokenAsync(
        this IPushNotificationService service,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(service);
        var next = new TaskCompletionSource<PushNotificationToken>();
        service.TokenReceived += OnReceived;
        try
        {
            return service.Token ?? await next.Task.WaitAsync(cancellationToken);
        }
        finally
        {
            service.TokenReceived -= OnReceived;
        }

        void OnReceived(object? sender, TokenReceivedEventArgs received) => next.TrySetResult(received.Token);
    }
}
