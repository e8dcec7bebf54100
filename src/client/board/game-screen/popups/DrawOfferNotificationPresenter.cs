/*
 * Shows a draw offer as a toast with two buttons and a countdown, and reports one answer through
 * the message's callback. Build puts the view together, OnWindowCreated connects the inputs, and
 * UpdateView sets the countdown for the current message. Both buttons and the end of the countdown
 * lead to Answer, which lets only the first of them through.
 */
namespace Toravel.Pelorus;

/// <summary>The opponent's draw offer. It stays until it is answered, and declines by itself when it lapses.</summary>
[Injectable]
internal sealed class DrawOfferNotificationPresenter : NotificationPresenterBase<DrawOfferNotificationMessage>
{
    [Inject]
    private readonly AudioManager audio = null!;

    /// <summary>
    /// Set by the first answer and not cleared afterwards, so one instance gives a single answer.
    /// </summary>
    private bool isAnswered;

    [Inject]
    private readonly IServerGameTime serverGameTime = null!;

    public required Button AcceptButton { get; init; }
    public required Button RejectButton { get; init; }
    public required LeftTimePresenter LeftTime { get; init; }

    /// <summary>It lies over the header, clear of the board and of both clocks.</summary>
    public static Window<DrawOfferNotificationMessage?> Build()
    {
        var card = Ui.Row(
                Ui.Icon(Icons.Draw, 56, Theme.Ink),
                Ui.Column(
                        Ui.Text("Draw offered", Fonts.Heading, Theme.Ink),
                        Ui.Value(Fonts.Caption, Theme.Ink).Ref(out var time)
                    )
                    .Gap(-Space.Tiny)
                    .FlexibleWidth(),
                Ui.SmallButton("Decline").Ref(out var reject),
                Ui.SmallButton("Accept", style: ButtonStyles.Primary).Ref(out var accept)
            )
            .Padded(new(Space.Large, Space.Small))
            .AlignChildren(Anchor.Center)
            .With(new Panel { Color = Theme.Paper });
        // The spacer takes the room below the card and so keeps it at the top of the screen.
        var area = Ui.Column(card, Ui.Spacer()).Padded(new(Space.Margin, Space.Medium)).Stretch();
        // LeftTime is added to the object of the caption label, where the remaining time is shown.
        // With a LifeTime of 0, it is this countdown that ends an unanswered offer.
        return new SceneObject("DrawOffer")
            .With(area)
            .AsNotification(new ThemeTransition(area, Motion.Toast, Motion.Toast) { OutOffset = new(0, Space.Margin) })
            .AsWindow(
                new DrawOfferNotificationPresenter
                {
                    AcceptButton = accept,
                    RejectButton = reject,
                    LeftTime = time.Owner.Add(new LeftTimePresenter()),
                    LifeTime = 0,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        AcceptButton.SubscribeClicks(Accept).AddTo(this);
        RejectButton.SubscribeClicks(Reject).AddTo(this);
        // Running out of time reaches the callback as the same Reject that the button sends.
        LeftTime.Triggered += Reject;
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        audio.Play("invite-received");
    }

    protected override void UpdateView(DrawOfferNotificationMessage? message)
    {
        if (message is null)
        {
            LeftTime.Reset();
        }
        else
        {
            // The deadline is measured against the server's time, so a wrong clock on the device
            // does not shorten or stretch the offer.
            LeftTime.Setup(message.ValidUntil, serverGameTime, left => left.ToShortString());
        }
    }

    private void Accept()
    {
        audio.Play("invite-accepted");
        Answer(DrawAction.Accept);
    }

    private void Reject() => Answer(DrawAction.Reject);

    private void Answer(DrawAction action)
    {
        // The countdown can end while the toast is fading out.
        if (!isAnswered)
        {
            // Set before the callback runs, so if that leads back here the offer already counts as
            // answered. Without a message the toast just hides.
            isAnswered = true;
            Message?.CallBack(action);
            Hide();
        }
    }
}
