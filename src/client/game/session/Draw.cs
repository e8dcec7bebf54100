/*
 * Carries draw offers between the game and the player's notifications. The opponent's messages
 * come in through Handle, which shows a toast whose callback leads to Answer; the player's own
 * offers start in Offer, and both ways out go through Send. The deadline of the received offer
 * decides whether Offer accepts or proposes, and a timer declares an own offer declined when no
 * refusal has come. Subscriptions, toasts and the timer share one disposable and end with this
 * object.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The toast of the opponent's draw offer. It reports the player's answer to the callback.</summary>
internal sealed record DrawOfferNotificationMessage(DateTime ValidUntil, Action<DrawAction> CallBack)
    : INotificationMessage;

/// <summary>The draw offers of one game, as the player makes, sees and answers them.</summary>
internal sealed class Draw : DisposableObject
{
    public static readonly WindowKey<DrawOfferNotificationMessage> OfferNotificationKey = new(
        "Notification.Draw.Offer"
    );

    /// <summary>
    /// Added to the time an offer has left, so that a reply given at the last moment can still
    /// arrive before the offer is shown as declined.
    /// </summary>
    private static readonly TimeSpan LapseDelay = TimeSpan.FromSeconds(1);

    private readonly IGameController game;
    private readonly INotificationService notifications;
    private readonly IGameTime time;
    private readonly CompositeDisposable disposables = [];
    /// <summary>
    /// Holds one timer at most: a newer offer replaces the timer of the earlier one.
    /// </summary>
    private readonly SerialDisposable ownOfferLapse = new();
    /// <summary>
    /// Null when no offer was received or the last one was rejected.
    /// </summary>
    private DateTime? receivedOfferValidUntil;

    public Draw(IGameController game, INotificationService notifications, IGameTime time)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.notifications = notifications ?? throw new ArgumentNullException(nameof(notifications));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        disposables.Add(ownOfferLapse);
        disposables.Add(game.OnDraw().SubscribeSafe(Handle));
    }

    /// <summary>Offers a draw, or accepts the opponent's offer while that still stands.</summary>
    public void Offer()
    {
        this.ThrowIfDisposed();
        // A comparison with null is false, so without a received offer this goes on to make a new
        // one.
        if (receivedOfferValidUntil > time.Now)
        {
            Send(DrawAction.Accept, _ => { }, failureKey: null);
        }
        else
        {
            Send(DrawAction.Offer, OnOfferSent, NotificationKeys.InfoCenter);
        }
    }

    /// <summary>Reacts to a message of the opponent. An acceptance is left to the game, which it ends.</summary>
    public void Handle(IDrawOfferData offerData)
    {
        ArgumentNullException.ThrowIfNull(offerData);
        if (IsDisposed)
        {
            return;
        }

        switch (offerData.Status)
        {
            case DrawAction.Reject:
                OnOfferDeclined();
                break;
            case DrawAction.Consider:
                receivedOfferValidUntil = offerData.ValidUntil;
                Show(OfferNotificationKey, new DrawOfferNotificationMessage(offerData.ValidUntil, Answer));
                break;
            // Named after the member at fault, which is what a caller looks for in the message.
#pragma warning disable CA2208
            case not (DrawAction.Undefined or DrawAction.Accept or DrawAction.Offer):
                // Undefined, Accept and Offer match no case and pass without effect; only values
                // outside the known ones end up here.
                throw new ArgumentOutOfRangeException(nameof(offerData.Status), offerData.Status, null);
#pragma warning restore CA2208
        }
    }

    protected override void DisposeManagedResources() => disposables.Dispose();

    private void OnOfferSent(IDrawOfferData offer)
    {
        // An offer with 20 seconds left is declared declined after 21. One that has already run
        // out gets no timer, though the toast below still appears.
        if (offer.ValidUntil - time.Now is var left && left > TimeSpan.Zero)
        {
            ownOfferLapse.Disposable = Observable
                .Timer(left + LapseDelay, MainThread.Scheduler)
                .SubscribeSafe(OnOfferDeclined);
        }

        Show(NotificationKeys.Info, new NotificationMessage(Localization.GetString("Draw offer sent")));
    }

    private void OnOfferDeclined()
    {
        // Cancels the timer when the refusal came first, so that the player is not told twice.
        ownOfferLapse.Disposable = null;
        Show(NotificationKeys.Error, new NotificationMessage(Localization.GetString("Draw offer declined")));
    }

    /// <summary>
    /// The deadline is cleared only once a rejection has gone through. If sending it fails, the
    /// offer still stands and Offer can accept it.
    /// </summary>
    private void Answer(DrawAction action) =>
        Send(
            action,
            _ => receivedOfferValidUntil = action == DrawAction.Reject ? null : receivedOfferValidUntil,
            NotificationKeys.Error
        );

    private void Send(DrawAction action, Action<IDrawOfferData> onSent, WindowKey<NotificationMessage>? failureKey)
    {
        if (!IsDisposed)
        {
            disposables.Add(game.SendDrawMessage(action).SubscribeSafe(onSent, OnFailure));
        }

        void OnFailure(Exception error)
        {
            // Accepting through Offer passes no key and so fails without a toast, as does an error
            // that has no message of its own.
            if (failureKey is not null && ErrorMessage.ForOfferDraw(error) is { } message)
            {
                Show(failureKey, message);
            }
        }
    }

    private void Show<TMessage>(WindowKey<TMessage> key, TMessage message)
        where TMessage : INotificationMessage => disposables.Add(notifications.Show(key, message));
}
