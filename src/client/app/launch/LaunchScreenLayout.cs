namespace Toravel.Pelorus;

internal static class LaunchScreenLayout
{
    public static Window<LaunchScreenViewModel> Build() =>
        new SceneObject("Launch")
            .With(
                Ui.Center(
                        Ui.Column(
                                Ui.Picture(Icons.Logo, 400, 400).With(new Breathing()),
                                // Untranslated: the game's name reads the same in every language.
                                Ui.Value(Fonts.Display, text: "Mirevale"),
                                Ui.Gap(Space.Huge),
                                Ui.Spinner(80)
                            )
                            .Gap(Space.Large)
                            .AlignChildren(Anchor.Center)
                    )
                    .Stretch()
                    .With(new AsideUnderPopups())
            )
            .Stretch()
            .AsScreen(new FadeTransition())
            .AsWindow(new LaunchScreenView());

    /// <summary>
    /// The logo and the name step aside while a popup is open, such as the welcome: through its scrim the logo's rim
    /// would show as an arc around the popup's own medallion.
    /// </summary>
    [Injectable]
    private sealed class AsideUnderPopups : Component
    {
        [Inject]
        private readonly GameWindows windows = null!;

        // A popup that opens or closes changes the scene, which asks for a frame.
        protected override IdleFrames WatchesIdleFrames => IdleFrames.None;

        protected override void OnLateUpdate() =>
            Owner.GetOrAddComponent<AlphaGroup>().Alpha = windows.Stage.Navigation.Popups.Count > 0 ? 0 : 1;
    }

    private sealed class Breathing : Component
    {
        protected override void OnStart() =>
            Owner.TweenScale(1.06f, 1.4f).WithEase(Easing.SmoothStep).WithLoops(Tween.Forever, LoopMode.Yoyo);
    }
}
