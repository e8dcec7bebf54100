/*
 * Shows a toast about one play, with a player's picture and name, a text and a button. The message
 * carries the play and the player, UpdateView puts them on the card, and a click opens the game as
 * the local user and hides the toast. Build makes the scene and passes the presenter the parts it
 * updates.
 */
namespace Toravel.Pelorus;

/// <param name="player">Whose picture and name are shown.</param>
internal sealed class PlayNotificationMessage(IPlayData play, IBasePlayerData player, string? message)
    : INotificationMessage
{
    /// <summary>
    /// Play and player are checked when the message is created, so the view needs null checks only
    /// for the message itself.
    /// </summary>
    public IPlayData Play { get; } = play ?? throw new ArgumentNullException(nameof(play));

    public IBasePlayerData Player { get; } = player ?? throw new ArgumentNullException(nameof(player));

    public string? Message { get; set; } = message;
}

/// <summary>News of one of the player's games, with a button that opens it.</summary>
[Injectable]
internal sealed class PlayNotificationPresenter(PlayerView playerView, Label messageText, Button playButton)
    : NotificationPresenterBase<PlayNotificationMessage>
{
    public static readonly WindowKey<PlayNotificationMessage> Key = new("Notification.Play");

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public static Window<PlayNotificationMessage?> Build()
    {
        var card = Ui.Row(
                PlayerCardLayout.Portrait(112, out var avatar),
                Ui.Column(
                        Ui.Value(Fonts.Heading, Theme.Ink).Having(new PlayerText()).Ref(out var name),
                        Ui.Value(Fonts.Label, Theme.Ink).Wrapped().Ref(out var text)
                    )
                    .Gap(0)
                    .FlexibleWidth(),
                Ui.SmallButton("Play", style: ButtonStyles.Primary).Ref(out var play)
            )
            .Padded(Space.Medium)
            .AlignChildren(Anchor.Center)
            .With(new Panel { Color = Theme.Paper });
        // Groups picture and name, so UpdateView can fill both by setting one Content.
        var player = card.Add(new PlayerView { Avatar = avatar, NameText = name });
        // The spacer takes the height left under the card, which keeps the card at the top of the
        // stretched area.
        var area = Ui.Column(card, Ui.Spacer()).Padded(Space.Margin).Stretch();
        return new SceneObject("PlayToast")
            .With(area)
            .AsNotification(new ThemeTransition(area, Motion.Toast, Motion.Toast) { OutOffset = new(0, Space.Margin) })
            .AsWindow(new PlayNotificationPresenter(player, text, play) { LifeTime = 6 });
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Subscribed once per window; the handler reads the current Message at each click, so a
        // changed message needs no new subscription.
        playButton.SubscribeClicks(OnPlayButtonClick).AddTo(this);
    }

    protected override void UpdateView(PlayNotificationMessage? message) =>
        (playerView.Content, messageText.Text) = (message?.Player, message?.Message);

    private void OnPlayButtonClick()
    {
        // Without a message the click does nothing. Otherwise the local player must be loaded,
        // since its value is taken as not null.
        if (Message?.Play is { } play)
        {
            var player = localUser.Player.Value!;
            navigation.NavigateToGame(play, player);
            Hide();
        }
    }
}
