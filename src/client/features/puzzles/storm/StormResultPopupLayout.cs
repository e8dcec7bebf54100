/*
 * Builds the window shown when a storm run is over: three figures, a grid of the run's puzzles,
 * the reward and a button to play again. The layout only creates the parts, and the presenter it
 * attaches receives those that are to be filled in or listened to.
 */
namespace Toravel.Pelorus;

internal static class StormResultPopupLayout
{
    private const float HistoryHeight = 376;

    private static readonly FigureStyle Figures = new(Fonts.Title)
    {
        Rich = true,
        Gap = Space.Tiny,
        Padding = Space.Medium,
        Tile = Theme.Raised,
        Radius = Radius.Card,
    };

    public static Window<StormResultPopupPresenter.NavArgs> Build()
    {
        // The same object goes to the grid and to the presenter, so items that the presenter puts
        // in it appear as history tiles.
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
            Ui.FigureRow(
                Figures,
                out var figures,
                new("Solved", Icons.Check),
                new("Best series", Icons.Bolt),
                new("Per puzzle", Icons.Clock)
            ),
            Ui.Scroll(Ui.Grid(6, []).With(history)).Height(HistoryHeight),
            Ui.Well(
                Ui.Text("Reward", color: Theme.Muted),
                Ui.Value(Fonts.Heading, Theme.Accent).Rich().Aligned(TextAlign.End).Ref(out var reward).FlexibleWidth()
            ),
            Ui.PrimaryButton("Play again", Icons.Refresh).Ref(out var play)
        );
        // The figures are passed by position: solved, best series, then time per puzzle, as in the
        // row above.
        return popup.AsWindow(new StormResultPopupPresenter(figures[0], figures[1], figures[2], reward, history, play));
    }
}
