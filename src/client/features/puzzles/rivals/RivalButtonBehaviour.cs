namespace Toravel.Pelorus;

/// <summary>
/// A persona's ladder on the main screen: the persona of the level at hand, the time left and the rewards to claim.
/// It shows only while an event of its name runs and the game knows how to draw it.
/// </summary>
[Injectable]
internal sealed class RivalButtonBehaviour : RivalEventButton
{
    private const float Size = 120;

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IUserEventsStorage userEventsStorage = null!;

    public required ImageLoader Avatar { get; init; }

    public static SceneObject Build()
    {
        var avatar = PlayerCardLayout.Portrait(Size - 12, out var loader);
        var left = Ui.Value(Fonts.Caption).Centered().Ref(out var leftText);
        var leftRoot = Ui.Overlay(left.Stretch())
            .Filled(Theme.Shadow, Radius.Round)
            .Sized(Size, 40)
            .CenterAt(Anchor.Bottom, 0, 4);
        var content = Ui.Overlay(Ui.Center(avatar), leftRoot, Ui.Badge().Ref(out var counter)).Sized(Size, Size);
        var button = Ui.Clickable(content, Radius.Round).Ref(out var clickable).Sized(Size, Size);

        // The row stays awake while the button is hidden, to show it when the event starts.
        return Ui.Row(button)
            .Gap(0)
            .With(
                new RivalButtonBehaviour
                {
                    RivalName = RivalEvents.Persona,
                    Content = button,
                    Button = clickable,
                    Counter = counter,
                    LeftTime = leftText.Owner.Add(new LeftTimePresenter()),
                    LeftTimeRoot = leftRoot,
                    Avatar = loader,
                }
            );
    }

    protected override void OnRivalTaken(IRival current) =>
        Avatar.Content = current.CurrentLevel?.Player.ImageUrl.AsAvatarContent(avatars, images);

    protected override void OnButtonClick()
    {
        if (Data is not { } data)
        {
            return;
        }

        analytics.LogEventOpen(counters, data.Name);
        userEventsStorage[data.Name].IsInfoShown = true;
        Rival = Cache.GetOrAdd(data);
        navigation.ShowRivalPopup(new RivalPopupNavArgs(Rival)).AddTo(this);
    }
}
