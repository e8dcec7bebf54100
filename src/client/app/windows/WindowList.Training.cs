/*
 * Adds the training chooser, the board editor and its popups.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddTraining(WindowTable windows, IResources resources)
    {
        windows.Add(ChooseTrainingScreenPresenter.Key, ChooseTrainingScreenLayout.Build);
        windows.Add(BoardEditorScreenPresenter.Key, () => BoardEditorScreenLayout.Build(resources));
        // An invalid board is reported with the ordinary error toast under the editor's own key.
        windows.Add(BoardEditorScreenPresenter.InvalidBoardStateKey, ToastLayouts.Error);
        windows.Add(ImportFenPopupPresenter.Key, ImportFenPopupPresenter.Build);
        windows.Add(BoardEditorPlaySettingsPresenter.Key, BoardEditorPlaySettingsPresenter.Build);
    }
}
