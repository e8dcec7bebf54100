namespace Toravel.Pelorus;

/// <summary>The fortune wheel's button of the main screen. The wheel itself tells when it may turn again.</summary>
[Injectable]
internal sealed class WheelButtonBehaviour(Button button) : PresenterBehaviour
{
    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public static SceneObject Build(float size) =>
        Ui.IconButton(Icons.Named("wheel"), size: size).Ref(out var button).With(new WheelButtonBehaviour(button));

    protected override void OnStart() => button.SubscribeClicks(OnClick).AddTo(this);

    private void OnClick()
    {
        analytics.LogTap("wheelMainScreen");
        navigation.ShowPopup(FortuneWheelPopupPresenter.Key, new DialogNavigationArgs(null)).AddTo(this);
    }
}

/// <summary>The main screen's button that offers coins for a video; the server pays them for the video it handed out.</summary>
[Injectable]
internal sealed class FreeCoinsButtonBehaviour(Button button) : PresenterBehaviour
{
    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public static SceneObject Build(float size)
    {
        var face = Ui.IconButton(Icons.Named("video-coins"), size: size).Ref(out var button);
        var coin = Ui.Icon(Icons.Coin, 44, Theme.Accent).Pin(Anchor.BottomRight, 6, -6);
        return Ui.Overlay(face, coin).Sized(size, size).With(new FreeCoinsButtonBehaviour(button));
    }

    protected override void OnStart() => button.SubscribeClicks(OnClick).AddTo(this);

    private void OnClick()
    {
        analytics.LogRewardCoinsMainScreen();
        navigation.ShowFreeCoinsPopup(closeOnReceived: true).AddTo(this);
    }
}
