namespace Toravel.Pelorus;

internal static class LaunchScreenLayout
{
    public static SceneObject Build() =>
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
            )
            .Stretch()
            .AsScreen(new FadeTransition())
            .With(new LaunchScreenView());

    private sealed class Breathing : Component
    {
        protected override void OnStart() =>
            Owner.TweenScale(1.06f, 1.4f).WithEase(Easing.SmoothStep).WithLoops(Tween.Forever, LoopMode.Yoyo);
    }
}
