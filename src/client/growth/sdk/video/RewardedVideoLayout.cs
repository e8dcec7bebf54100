/*
 * Puts together the page of a rewarded video and returns it without showing it, which is left to
 * Vantrel.showRewarded. Build makes the film and the controls, then hands them to a
 * RewardedVideoPlayer together with the closed callback, whose argument says whether the reward
 * was earned.
 */
namespace Toravel.Pelorus;

internal static class RewardedVideoLayout
{
    // Above every window, the toasts and the input blocker.
    private const int SortingOrder = 1000;
    private const float ControlSize = 104;

    public static SceneObject Build(Action<bool> closed)
    {
        var film = new KnightsTour();
        var countdown = Ui.Overlay(Ui.Value(Fonts.Title, Theme.Accent).Centered().Ref(out var seconds))
            .Filled(Theme.Deep, Radius.Round)
            .Sized(ControlSize, ControlSize);
        var page = Ui.Column(
            Ui.Row(countdown, Ui.Spacer(), Ui.RoundButton(Icons.Close, ControlSize).Ref(out var close)),
            Ui.Spacer(),
            Ui.Text("The knight's errand", Fonts.Display).Centered(),
            Ui.Paragraph("Two squares ahead, one aside", Fonts.Heading, Theme.Muted),
            Ui.Center(film.Root).Padded(Space.Margin),
            Ui.Spacer(),
            Ui.Paragraph("Watch to the end to get your reward"),
            Ui.ProgressBar(Theme.Accent).Ref(out var progress)
        );
        // Has to follow the page, because seconds, close and progress are set while the page is
        // built. Film must be the same object whose Root stands in the page.
        var player = new RewardedVideoPlayer(closed)
        {
            Film = film,
            Seconds = seconds,
            Progress = progress,
            Close = close,
        };
        return new SceneObject("RewardedVideo")
            .With(new Canvas { SortingOrder = SortingOrder }, player)
            .With(
                new SceneObject("Backdrop").Stretch().With(new Box { Gradient = Theme.Background }),
                page.Padded(Space.Huge).Stretch()
            );
    }
}
