/*
 * Sets up screenshots of the training menu and the board editor with its popups. The menu appears
 * three times under one key, told apart by Variant and by the page that Then opens. Samples that
 * need a signed-in player prepare with LaunchSamples.SignIn; the editor's popups get by with
 * arguments alone.
 */
using Toravel.Chess;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class TrainingSamples : IWindowSamples
{
    /// <summary>
    /// White to move, with a rook and three pawns against three pawns and no castling rights. The
    /// play settings get it both as text and as a parsed board, so the two agree as long as both
    /// use this constant.
    /// </summary>
    private const string Edited = "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 1";

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(ChooseTrainingScreenPresenter.Key) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = Pause,
            },
            WindowSample.Of(ChooseTrainingScreenPresenter.Key) with
            {
                Variant = "mates",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowPage(game, "Basic mates"),
            },
            WindowSample.Of(ChooseTrainingScreenPresenter.Key) with
            {
                Variant = "endgames",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowPage(game, "Endgames"),
            },
            WindowSample.Of(BoardEditorScreenPresenter.Key, () => new BoardEditorScreenPresenter.NavArgs(false, 0)) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = WaitForBoard,
            },
            WindowSample.Of(
                BoardEditorScreenPresenter.InvalidBoardStateKey,
                () =>
                    new NotificationMessage(Localization.GetString("Invalid state: the king is checked or checkmated"))
            ),
            WindowSample.Of(ImportFenPopupPresenter.Key, () => new ImportFenPopupPresenter.NavArgs(_ => true)),
            WindowSample.Of(
                BoardEditorPlaySettingsPresenter.Key,
                () =>
                    new BoardEditorPlaySettingsPresenter.NavArgs(
                        new PlayData { Fen = Edited, ContextType = PlayContextType.WithoutTimers },
                        GameColor.White,
                        Fen.ParseBoard(Edited)
                    )
            ),
        ];

    /// <summary>
    /// Advances the clock without awaiting anything, hence the completed task.
    /// </summary>
    private static Task Pause(ShotGame game)
    {
        game.Host.Advance(1);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The title is the untranslated message, looked up in the Training context; it must match the
    /// catalogue's key for a translated label to be found and clicked.
    /// </summary>
    private static Task ShowPage(ShotGame game, string title)
    {
        game.Host.Click(Localization.GetParticularString(LocalizationContext.Training, title));
        return Pause(game);
    }

    private static async Task WaitForBoard(ShotGame game)
    {
        // Single throws unless exactly one editor is in the scene; a board that is null or hidden
        // keeps the wait going.
        await game.Host.WaitUntil(
            () => Scene.FindAll<BoardEditorScreenPresenter>().Single().Board is { IsVisible: true },
            description: "board"
        );
        game.Host.Advance(1);
    }
}
