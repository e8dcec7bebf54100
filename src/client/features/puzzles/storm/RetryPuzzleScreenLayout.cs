/*
 * Builds the window of the retry screen: the bars come first, their controls are gathered into a
 * RetryPuzzleScreenView, and the presenter created for the screen drives the game through that
 * view.
 */
namespace Toravel.Pelorus;

/// <summary>The parts of the retry screen that its presenter drives.</summary>
internal sealed record RetryPuzzleScreenView(
    BoardViewport Viewport,
    Graphic LoadGraphic,
    GameMessagesPresenter Messages,
    PuzzleTaskView Task,
    HintsButtonPresenter Hints,
    Button ContinueButton,
    Button ExitButton
);

internal static class RetryPuzzleScreenLayout
{
    public static Window<RetryPuzzleScreenPresenter.NavArgs> Build()
    {
        var header = PuzzleBoardLayout.Header(out var title, out var exit);
        var task = PuzzleBoardLayout.Task(out var king, out var turn, out var steps);
        var top = PuzzleBoardLayout.Bar(header, Ui.Spacer(), task, Ui.Gap(Space.Large));
        // The hint button and Continue lie over each other in one place, so just one should be
        // visible: the presenter hides Continue at creation and swaps the two when the game
        // completes.
        var bottom = PuzzleBoardLayout.Bar(
            Ui.Spacer(),
            Ui.Overlay(
                HintsButtonPresenter.Build(out var hints),
                Ui.PrimaryButton("Continue", Icons.Play).Ref(out var proceed)
            ),
            PuzzleBoardLayout.PuzzleId(out var id)
        );
        var view = new RetryPuzzleScreenView(
            new() { Background = Color.Clear },
            new Box { Color = Theme.Sunken },
            new(),
            new(title, turn, king, steps, id),
            hints,
            proceed,
            exit
        );
        // The presenter is made in a callback because its lock needs the screen, which exists only
        // once Assemble calls back.
        return PuzzleBoardLayout.Assemble(
            RetryPuzzleScreenPresenter.Key.Name,
            top,
            view.Viewport,
            bottom,
            screen => new RetryPuzzleScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden() },
            GameScreenLayout.Layer("Loading", view.LoadGraphic),
            GameScreenLayout.Layer("Messages", view.Messages)
        );
    }
}
