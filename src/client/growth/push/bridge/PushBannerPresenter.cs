namespace Toravel.Pelorus;

/// <summary>A message that the banner shows, and what a click on it does.</summary>
internal sealed record PushBannerMessage(IPushNotificationMessage Message, Action<IPushNotificationMessage> Open)
    : INotificationMessage;

/// <summary>
/// The game's own notification centre: a banner at the top of the window for a message that the player is to see in
/// the game, or that the system's centre did not take (<see cref="PushAlert"/>). It stays until opened or closed.
/// </summary>
internal sealed class PushBannerPresenter(Label title, Label body, Button open)
    : NotificationPresenterBase<PushBannerMessage>
{
    public static readonly WindowKey<PushBannerMessage> Key = new("Notification.Push");

    /// <summary>A new banner takes the place of the one shown.</summary>
    public const int Group = 9870;

    public static IDisposable Show(
        INotificationService notifications,
        IPushNotificationMessage message,
        Action<IPushNotificationMessage> open
    ) => notifications.Show(Key, new PushBannerMessage(message, open), Group);

    public static Window<PushBannerMessage?> Build()
    {
        var text = Ui.Row(
                Ui.Icon(Icons.Logo, 72),
                Ui.Column(
                        Ui.Value(Fonts.Heading, Theme.Ink).Ref(out var title),
                        Ui.Value(Fonts.Label, Theme.Ink).Wrapped().Ref(out var body)
                    )
                    .Gap(0)
                    .FlexibleWidth()
            )
            .AlignChildren(Anchor.Center);
        var card = Ui.Row(
                Ui.Clickable(text).Ref(out var open).FlexibleWidth(),
                Ui.IconButton(Icons.Close).Ref(out var close)
            )
            .Padded(Space.Medium)
            .AlignChildren(Anchor.Center)
            .With(new Panel { Color = Theme.Paper, CornerRadius = Radius.Card });
        var area = Ui.Column(card, Ui.Spacer()).Padded(Space.Margin).Stretch();
        return new SceneObject("PushBanner")
            .With(area)
            .AsNotification(new ThemeTransition(area, Motion.Toast, Motion.Toast) { OutOffset = new(0, -Space.Margin) })
            .AsWindow(new PushBannerPresenter(title, body, open) { LifeTime = 0, CloseButton = close });
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        open.SubscribeClicks(OnOpenClick).AddTo(this);
    }

    // The server writes its messages in English; one whose text the catalogue knows reads in the player's language.
    // The title is the sender's name, which stays as it is.
    public static (string Title, string? Body) Texts(IPushNotificationMessage message) =>
        (
            message.Notification.Title ?? Localization.GetString("Mirevale"),
            message.Notification.Body is { Length: > 0 } text ? Localization.GetString(text) : null
        );

    protected override void UpdateView(PushBannerMessage? message) =>
        (title.Text, body.Text) = message is null ? (Localization.GetString("Mirevale"), null) : Texts(message.Message);

    private void OnOpenClick()
    {
        if (Message is { } shown)
        {
            Hide();
            shown.Open(shown.Message);
        }
    }
}
