namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddTraining(WindowTable windows)
    {
        windows.Add(ChooseTrainingScreenPresenter.Key, ChooseTrainingScreenLayout.Build);
        windows.Add(BoardEditorScreenPresenter.Key, BoardEditorScreenLayout.Build);
        windows.Add(BoardEditorScreenPresenter.InvalidBoardStateKey, ToastLayouts.Error);
        windows.Add(ImportFenPopupPresenter.Key, ImportFenPopupPresenter.Build);
        windows.Add(BoardEditorPlaySettingsPresenter.Key, BoardEditorPlaySettingsPresenter.Build);
    }
}
