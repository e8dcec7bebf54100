namespace Toravel.Pelorus;

/// <summary>The fortune wheel's button of the main screen. The wheel itself tells when it may turn again.</summary>
internal sealed class WheelButtonBehaviour(Button button) : PresenterBehaviour
{
    public static SceneObject Build(float size) =>
        Ui.IconButton(Icons.Named("wheel"), size: size).Ref(out var button).With(new WheelButtonBehaviour(button));

    protected override void OnStart() => button.SubscribeClicks(OnClick).AddTo(this);

    private void OnClick()
    {
        ServiceLocator.Resolve<IAnalyticsService>().LogTap("wheelMainScreen");
        ServiceLocator
            .Resolve<INavigationService>()
            .ShowPopup(FortuneWheelPopupPresenter.Key, new DialogNavigationArgs(null))
            .AddTo(this);
    }
}

/// <summary>The main screen's button that offers coins for a video; the server pays them for the video it handed out.</summary>
internal sealed class FreeCoinsButtonBehaviour(Button button) : PresenterBehaviour
{
    public static SceneObject Build(float size)
    {
        var face = Ui.IconButton(Icons.Named("video-coins"), size: size).Ref(out var button);
        var coin = Ui.Icon(Icons.Coin, 44, Theme.Accent).Pin(Anchor.BottomRight, 6, -6);
        return Ui.Overlay(face, coin).Sized(size, size).With(new FreeCoinsButtonBehaviour(button));
    }

    protected override void OnStart() => button.SubscribeClicks(OnClick).AddTo(this);

    private void OnClick()
    {
        ServiceLocator.Resolve<IAnalyticsService>().LogRewardCoinsMainScreen();
        ServiceLocator.Resolve<INavigationService>().ShowFreeCoinsPopup(closeOnReceived: true).AddTo(this);
    }
}
