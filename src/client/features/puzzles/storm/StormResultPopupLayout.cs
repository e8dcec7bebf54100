namespace Toravel.Pelorus;

internal static class StormResultPopupLayout
{
    private const float HistoryHeight = 376;

    public static SceneObject Build()
    {
        var history = new ItemsView { ItemTemplate = new(StormHistoryContentView.Build) };
        var header = Ui.HeroHeader(
            Icons.Logo,
            Ui.Confetti(),
            Ui.Text("Storm is over", Fonts.Display).Centered(),
            Ui.Column(Ui.Text("Tap a missed puzzle to try it again", Fonts.Label).Centered())
                .Padded(new(Space.Huge, Space.Tiny, Space.Huge, 0))
        );
        var popup = Ui.Popup(
            header,
            Ui.Split(
                Figure(Icons.Check, "Solved", out var solved),
                Figure(Icons.Bolt, "Best series", out var series),
                Figure(Icons.Clock, "Per puzzle", out var time)
            ),
            Ui.Scroll(Ui.Grid(6, []).With(history)).Height(HistoryHeight),
            Ui.Well(
                Ui.Text("Reward", color: Theme.Muted),
                Ui.Value(Fonts.Heading, Theme.Accent).Rich().Aligned(TextAlign.End).Ref(out var reward).FlexibleWidth()
            ),
            Ui.PrimaryButton("Play again", Icons.Refresh).Ref(out var play)
        );
        return popup.With(new StormResultPopupPresenter(solved, series, time, reward, history, play));
    }

    private static SceneObject Figure(Sprite icon, string caption, out Label value) =>
        Ui.Column(
                Ui.Amount(icon, Fonts.Title, Theme.Text).Rich().Ref(out value),
                Ui.Text(caption, Fonts.Caption, Theme.Muted).Centered()
            )
            .Gap(Space.Tiny)
            .AlignChildren(Anchor.Center)
            .Padded(Space.Medium)
            .Filled(Theme.Raised, Radius.Card);
}
